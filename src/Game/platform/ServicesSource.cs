namespace Quiverfall.Game.Platform;

/// <summary>
/// Where the remote configuration and the game analytics remote values come from: services.json, or the
/// http(s) address its remoteConfigUrl names. Loads run off the main thread; a missing file or an unreachable
/// address gives every default.
/// </summary>
public sealed class ServicesSource
{
    public static readonly TimeSpan UrlTimeout = TimeSpan.FromSeconds(5);

    private static readonly HttpClient Http = new() { Timeout = UrlTimeout };

    private readonly string _path;
    private readonly ServiceProblems _problems;

    public ServicesSource(string path, ServiceProblems problems)
    {
        _path = path;
        _problems = problems;
    }

    public string FileName => Path.GetFileName(_path);

    public ServiceProblems Problems => _problems;

    /// <summary>The file as it is now, read on the calling thread (for the settings needed at start-up).</summary>
    public ServicesDocument ReadFile() => ServicesFile.Read(_path, _problems);

    /// <summary>The values to use: the file's, or the remote document's when the file names an address.</summary>
    public Task<ServicesDocument> LoadAsync() => Task.Run(LoadNowAsync);

    private async Task<ServicesDocument> LoadNowAsync()
    {
        var local = ReadFile();
        if (local.RemoteConfigUrl is not { } url) return local;
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            _problems.Report($"{FileName}: remoteConfigUrl '{url}' is not an http or https address; every remote value takes its default.");
            return ServicesDocument.Empty;
        }
        try
        {
            string text = await Http.GetStringAsync(uri).ConfigureAwait(false);
            return ServicesFile.Parse(text, url, _problems);
        }
        catch (Exception e) when (e is HttpRequestException or TaskCanceledException or IOException)
        {
            _problems.Report($"{FileName}: remoteConfigUrl '{url}' could not be fetched ({e.Message}); every remote value takes its default.");
            return ServicesDocument.Empty;
        }
    }
}
