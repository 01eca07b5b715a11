namespace Quiverfall.Game.Core;

/// <summary>Whether an interstitial event reports the request to show or the impression.</summary>
public enum AdsCall
{
    ShowCall = 0,
    Impression = 1,
}
