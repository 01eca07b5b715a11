using System.Numerics;
using Quiverfall.Engine.Rendering;
using Quiverfall.Engine.Scenes;
using Quiverfall.Engine.UI;
using Quiverfall.Game.Menus;
using Quiverfall.Game.Replay;
using static Quiverfall.Content.Scenes.UiParts;

namespace Quiverfall.Content.Scenes.Hud;

/// <summary>
/// The kill-shot replay: a "Replay" button in the top corner of the win screen's card, the replay's own camera (hidden), and a
/// layer over the replay with a hint and a button back to the win screen.
/// </summary>
public static class KillCamReplayBuilder
{
    public const string ReplayName = "ReplayBtn";
    public const string OverlayName = "ReplayOverlay";
    public const string BackName = "ReplayBackBtn";

    public static KillCamReplay Build(World world, Transform canvas, EndScreens screens)
    {
        var replay = canvas.SceneObject.AddComponent<KillCamReplay>();
        replay.WinScreen = screens.WinScreen;
        // Inside the card's top-right corner, beside the title, so it reads as one of the card's choices at every window size.
        var card = screens.WinScreen.Transform.Find("Card") ?? screens.WinScreen.Transform;
        replay.ReplayBtn = Button(world, card, ReplayName, "Replay", HudColors.Info, new Vector2(1f, 1f), new Vector2(-18f, -20f), new Vector2(124f, 46f), 22);

        var overlay = Full(world, OverlayName, canvas);
        var hint = Label(world, overlay.Transform, "Hint", "Kill-cam replay - drag to turn, wheel to zoom", 26, Color.White, new Vector2(0.5f, 1f), new Vector2(0f, -40f), new Vector2(800f, 44f));
        hint.OutlineWidth = 2f;
        hint.SceneObject.AddComponent<ShrinkToFit>();
        replay.BackBtn = Button(world, overlay.Transform, BackName, "Back", HudColors.Go, new Vector2(0.5f, 0f), new Vector2(0f, 50f), new Vector2(220f, 66f));
        FocusScopeOn(overlay.SceneObject, modal: true, first: replay.BackBtn);
        var keys = overlay.SceneObject.AddComponent<ScreenKeys>();
        keys.EscapeButton = replay.BackBtn;
        keys.EnterButton = replay.BackBtn;
        overlay.SceneObject.SetActive(false);
        replay.Overlay = overlay.SceneObject;

        var cameraObject = world.CreateObject("ReplayCamera");
        cameraObject.Tag = Camera.MainCameraTag;
        var camera = cameraObject.AddComponent<Camera>();
        camera.fieldOfView = 50f;
        camera.depth = 100f;
        cameraObject.SetActive(false);
        replay.ReplayCamera = camera;
        return replay;
    }
}
