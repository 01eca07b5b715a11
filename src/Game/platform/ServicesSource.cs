using Quiverfall.Engine.Timing;

namespace Quiverfall.Game.Platform;

/// <summary>
/// Where the remote configuration and the game analytics remote values come from: services.json, or the
/// http(s) address its remoteConfigUrl names. Loads run off the main thread and report their result, and the
/// problems they found, from a worker through a ticket, so both land at a frame fixed by the frame the load
/// began in; a missing file or an unreachable address gives every default.
/// </summary>
public sealed class ServicesSource
{
    public static readonly TimeSpan UrlTimeout = TimeSpan.FromSeconds(5);

    private static readonly HttpClient Http = new() { Timeout = UrlTimeout };

    private readonly string _path;
    private readonly ServiceProblems _problems;
    private readonly MainThreadDispatcher _mainThread;

    public ServicesSource(string path, ServiceProblems problems, MainThreadDispatcher mainThread)
    {
        _path = path;
        _problems = problems;
        _mainThread = mainThread;
    }

    public string FileName => Path.GetFileName(_path);

    public ServiceProblems Problems => _problems;

    /// <summary>The file as it is now, read on the calling thread (for the settings needed at start-up).</summary>
    public ServicesDocument ReadFile() => ServicesFile.Read(_path, _problems);

    /// <summary>
    /// Loads the values to use (the file's, or the remote document's when the file names an address) on a worker
    /// thread; <paramref name="landed"/> gets them, or the failure, on a worker thread once the ticket taken here
    /// lands, while the main thread waits. The returned task is over when the load is; call on the main thread.
    /// </summary>
    public Task Load(string what, Action<ServicesDocument?, Exception?> landed)
    {
        var ticket = _mainThread.Expect(what);
        return Task.Run(async () =>
        {
            var found = new List<string>();
            ServicesDocument? document = null;
            Exception? failure = null;
            try
            {
                document = await LoadNowAsync(new ServiceProblems(found.Add)).ConfigureAwait(false);
            }
            catch (Exception e)
            {
                failure = e;
            }
            finally
            {
                ticket.CallBackOnWorker(() =>
                {
                    foreach (var problem in found) _problems.Report(problem);
                    landed(document, failure);
                });
            }
        });
    }

    private async Task<ServicesDocument> LoadNowAsync(ServiceProblems problems)
    {
        var local = ServicesFile.Read(_path, problems);
        if (local.RemoteConfigUrl is not { } url) return local;
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            problems.Report($"{FileName}: remoteConfigUrl '{url}' is not an http or https address; every remote value takes its default.");
            return ServicesDocument.Empty;
        }
        try
        {
            string text = await Http.GetStringAsync(uri).ConfigureAwait(false);
            return ServicesFile.Parse(text, url, problems);
        }
        catch (Exception e) when (e is HttpRequestException or TaskCanceledException or IOException)
        {
            problems.Report($"{FileName}: remoteConfigUrl '{url}' could not be fetched ({e.Message}); every remote value takes its default.");
            return ServicesDocument.Empty;
        }
    }
}
