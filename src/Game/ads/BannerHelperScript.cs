using System.Collections.Concurrent;
using System.Globalization;
using Quiverfall.Engine.Scenes;
using Quiverfall.Game.Core;

namespace Quiverfall.Game.Ads;

/// <summary>Placed on a screen: sets the banner state when the screen is shown and when it is hidden.</summary>
public sealed class BannerHelperScript : Component
{
    public BannerType OnEnableBannerType;
    public BannerType OnDisableBannerType;

    protected override void OnEnable() => Send(OnEnableBannerType);

    protected override void OnDisable() => Send(OnDisableBannerType);

    private void Send(BannerType type)
    {
        if (!SingleInstance.TryGet(AdsScript.Instance, out var ads)) return;
        World.Log.Debug(LineFor(Name, type));
        ads.ShowBanner(type, AdScreenPosition.Top, AdScreenPosition.Bottom);
    }

    // A screen's lines for the banner states, made once and kept: an end screen coming up makes no new text.
    private const int MostKeptScreens = 256;
    private static readonly BannerType[] States = Enum.GetValues<BannerType>();
    private static readonly int StateSlots = (int)States.Max() + 1;
    private static readonly ConcurrentDictionary<string, string?[]> Lines = new();

    private static string LineFor(string screen, BannerType type)
    {
        if (!Lines.TryGetValue(screen, out var lines))
        {
            lines = new string?[StateSlots];
            foreach (var state in States)
            {
                if (state >= 0) lines[(int)state] = LineOf(screen, state);
            }
            if (Lines.Count < MostKeptScreens) Lines.TryAdd(screen, lines);
        }
        return (uint)type < (uint)lines.Length && lines[(int)type] is { } kept ? kept : LineOf(screen, type);
    }

    private static string LineOf(string screen, BannerType type) =>
        "<color=yellow>Banner Call Send By " + screen + " , With Value : " + ((int)type).ToString(CultureInfo.InvariantCulture) + "</color>";
}
