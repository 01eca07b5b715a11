namespace Quiverfall.Game.Core;

/// <summary>Which network showed an interstitial, for its analytics event.</summary>
public enum AdsType
{
    Admob = 0,
    Mediation = 1,
}
