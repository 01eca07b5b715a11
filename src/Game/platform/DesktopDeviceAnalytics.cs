namespace Quiverfall.Game.Platform;

/// <summary>The device analytics SDK on the desktop: its events go to analytics/device.jsonl.</summary>
public sealed class DesktopDeviceAnalytics : IDeviceAnalytics
{
    public const string FileName = "device.jsonl";

    private readonly JsonLinesFile _file;

    public DesktopDeviceAnalytics(JsonLinesFile file)
    {
        _file = file;
    }

    public void LogEvent(string name, IReadOnlyDictionary<string, object> values) => _file.Append(name, values);

    public void Flush() => _file.Flush();
}
