/*
 * Picks the data folder from the request, then XDG_DATA_HOME, then the user's home; it only works
 * out the path and creates nothing.
 */
namespace Quiverfall.App;

/// <summary>Where preferences, analytics, settings and logs live.</summary>
public static class DataDirectory
{
    public static string Resolve(string? requested)
    {
        if (!string.IsNullOrWhiteSpace(requested)) return Path.GetFullPath(requested);
        string? xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        // A relative XDG_DATA_HOME is passed over, as it would depend on the working directory.
        if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, "quiverfall");
        string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return Path.Combine(home, ".local", "share", "quiverfall");
    }
}
