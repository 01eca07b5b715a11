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
        World.Log.Debug("<color=yellow>Banner Call Send By " + Name + " , With Value : "
            + ((int)type).ToString(CultureInfo.InvariantCulture) + "</color>");
        ads.ShowBanner(type, AdScreenPosition.Top, AdScreenPosition.Bottom);
    }
}
