/*
 * Builds the reward box row on the win card and a hidden full-screen pop-up, then joins them
 * through one WinScreenRewardsScript. The row, with its chest mark and fill bar, hangs from the
 * card, while the pop-up goes under the win screen's parent, or under the win screen itself when
 * it has none. The script sits on the row, gets references to the filler, the buttons and the
 * prize display, and takes its two prize lists from RewardBoxCatalog. The bar and glow sprites are
 * kept in static fields and shared by later builds.
 */
using System.Numerics;
using Quiverfall.Content.Scenes.Shop;
using Quiverfall.Engine.Rendering;
using Quiverfall.Engine.Scenes;
using Quiverfall.Engine.UI;
using Quiverfall.Game.Menus;
using static Quiverfall.Content.Scenes.UiParts;

namespace Quiverfall.Content.Scenes.Rewards;

/// <summary>
/// The reward box on the win screen's card: a small chest with its fill bar, and the pop-up over the whole screen
/// that shows the prize with its claim-by-video and no-thanks buttons.
/// </summary>
public static class WinRewardBoxBuilder
{
    public const string ClaimName = "ClaimRewardButton";
    public const string NoThanksName = "ClaimNoThanks";

    private static readonly Vector2 Centre = new(0.5f, 0.5f), Top = new(0.5f, 1f), Bottom = new(0.5f, 0f), Left = new(0f, 0.5f);
    private static readonly Color Gold = new(1f, 0.84f, 0.3f);
    private static readonly Color Track = new(1f, 1f, 1f, 0.18f);
    /// <summary>
    /// Filled by ??= during the first Build and reused afterwards, so each shape is drawn once.
    /// </summary>
    private static Sprite? _bar, _glow;

    public static WinScreenRewardsScript Build(World world, SceneObject winScreen, Transform card, Vector2 position)
    {
        var box = Rect(world, "WinRewardBox", card, Centre, position, new Vector2(460f, 44f));
        var chest = Rect(world, "BoxIcon", box.Transform, Left, Vector2.Zero, new Vector2(44f, 38f));
        Panel(chest.SceneObject, new Color(0.62f, 0.38f, 0.16f));
        Label(world, chest.Transform, "Mark", "?", 28, Gold);
        var track = Rect(world, "BoxTrack", box.Transform, Left, new Vector2(58f, 0f), new Vector2(400f, 24f));
        var trackImage = track.SceneObject.AddComponent<Image>();
        trackImage.Sprite = _bar ??= SpriteShapes.RoundedRect(48, 24, 10f);
        trackImage.Type = ImageType.Sliced;
        trackImage.Color = Track;
        trackImage.RaycastTarget = false;
        // A plain bar: a filled image stretches its whole sprite, which would squash the track's round ends.
        var filler = Full(world, "BoxFiller", track.Transform).Stretch(3f, 3f, 3f, 3f).SceneObject.AddComponent<Image>();
        // The 3-unit inset leaves the track showing as a border, so the filler is 394 by 18 units;
        // a FillAmount of 0.5 shows 197 of its width.
        filler.Type = ImageType.Filled;
        filler.FillMethod = FillMethod.Horizontal;
        filler.Color = Gold;
        filler.FillAmount = 0f;
        filler.RaycastTarget = false;
        Label(world, box.Transform, "BoxCaption", "Reward box", 18, new Color(0.8f, 0.85f, 1f), Top, new Vector2(29f, 18f), new Vector2(400f, 22f));

        // Beside the win screen rather than in it, so it covers whatever the win screen gains later (the replay button).
        var popUp = Full(world, "RewardsPopUp", winScreen.Transform.Parent ?? winScreen.Transform).SceneObject;
        // Takes pointer hits over the whole area, so the buttons underneath can't be pressed while
        // the pop-up is open.
        Panel(popUp, new Color(0f, 0f, 0f, 0.7f), blocksPointer: true);
        var popCard = Rect(world, "Card", popUp.Transform, Centre, Vector2.Zero, new Vector2(540f, 470f));
        popCard.SceneObject.AddComponent<ShrinkToFit>();
        Panel(popCard.SceneObject, new Color(0.1f, 0.13f, 0.2f, 1f));
        Label(world, popCard.Transform, "Title", "REWARD BOX", 46, Gold, Top, new Vector2(0f, -20f), new Vector2(500f, 60f));
        var glow = Rect(world, "PictureGlow", popCard.Transform, Centre, new Vector2(0f, 40f), new Vector2(200f, 200f)).SceneObject.AddComponent<Image>();
        glow.Sprite = _glow ??= SpriteShapes.Circle(96);
        glow.Color = Gold.WithAlpha(0.25f);
        glow.RaycastTarget = false;
        var picture = Rect(world, "RewardsToShowImage", popCard.Transform, Centre, new Vector2(0f, 40f), new Vector2(160f, 160f)).SceneObject.AddComponent<Image>();
        picture.PreserveAspect = true;
        picture.RaycastTarget = false;
        var caption = Label(world, popCard.Transform, "RewardsToShowText", "", 28, Color.White, Centre, new Vector2(0f, -80f), new Vector2(500f, 44f));
        // Centres 250 units apart and widths of 230 leave a 20-unit gap between the two buttons
        // and 30 units to each side of the 540-wide card.
        var claim = Button(world, popCard.Transform, ClaimName, "Claim (video)", new Color(0.2f, 0.5f, 0.92f), Bottom, new Vector2(-125f, 30f), new Vector2(230f, 70f), 28);
        var noThanks = Button(world, popCard.Transform, NoThanksName, "No thanks", new Color(0.32f, 0.35f, 0.42f), Bottom, new Vector2(125f, 30f), new Vector2(230f, 70f), 28);
        popUp.SetActive(false);

        // Placed on the box rather than the pop-up, so the script's own object isn't switched off
        // along with the pop-up.
        var script = box.SceneObject.AddComponent<WinScreenRewardsScript>();
        script.BoxFiller = filler;
        script.ClaimRewardButton = claim;
        script.ClaimNoThanks = noThanks;
        script.RewardsPopUp = popUp;
        script.RewardsToShowImage = picture;
        script.RewardsToShowText = caption;
        // Both lists pass the catalog's id check, so a prize id outside its shop list throws here
        // and Build never returns.
        script.AllRewardsList = RewardBoxCatalog.AllRewards();
        script.ExtraRewardsList = RewardBoxCatalog.ExtraRewards();
        box.SceneObject.AddComponent<WinBoxFillUpOnShow>();
        return script;
    }
}
