/*
 * Lays a dim full-screen panel with a centred card over the canvas and returns its root object
 * switched off, so the caller decides when the prompt appears. Both buttons act only through the
 * GameStater passed in; opening the policy and handling the acceptance are left to its two click
 * methods.
 */
using System.Numerics;
using Quiverfall.Engine.Scenes;
using Quiverfall.Engine.UI;
using Quiverfall.Game.Bot;
using Quiverfall.Game.Menus;
using Quiverfall.Game.Startup;
using static Quiverfall.Content.Scenes.UiParts;

namespace Quiverfall.Content.Scenes.Menu;

/// <summary>The privacy prompt of a first launch: a short text, a button to read the policy and one to accept it. Built hidden.</summary>
public static class PrivacyScreenBuilder
{
    public const string Text =
        "Quiverfall keeps your progress and settings on this computer\n" +
        "and records how levels are played, so we can make the game better.\n" +
        "Please read our privacy policy and accept it to start playing.";

    private static readonly Vector2 Centre = new(0.5f, 0.5f), Top = new(0.5f, 1f), Bottom = new(0.5f, 0f);

    public static SceneObject Build(World world, Transform canvas, GameStater starter)
    {
        var screen = Full(world, "PrivacyScreen", canvas);
        Panel(screen.SceneObject, MenuColors.Dim, blocksPointer: true);
        var card = Rect(world, "Card", screen.Transform, Centre, Vector2.Zero, new Vector2(760f, 440f));
        // Shrinks the card as one piece, so the title, text and buttons inside it keep their
        // layout.
        card.SceneObject.AddComponent<ShrinkToFit>();
        Panel(card.SceneObject, MenuColors.Card);
        Label(world, card.Transform, "Title", "Privacy Policy", 48, MenuColors.Title, Top, new Vector2(0f, -26f), new Vector2(700f, 64f));
        var body = Label(world, card.Transform, "Text", Text, 26, MenuColors.Body, Centre, new Vector2(0f, 20f), new Vector2(700f, 200f));
        body.Alignment = TextAnchor.MiddleCenter;
        // The two buttons are 300 wide and centred 170 either side of the middle, so they span
        // -320 to -20 and 20 to 320, a 40-unit gap within the 760-wide card.
        var link = Button(world, card.Transform, "PrivacyPolicyBtn", "Read the policy", MenuColors.Info, Bottom, new Vector2(-170f, 40f), new Vector2(300f, 72f), 28);
        // Takes its object name from GameBot, so builder and bot share one constant.
        var accept = Button(world, card.Transform, GameBot.PrivacyAcceptName, "Accept", MenuColors.Go, Bottom, new Vector2(170f, 40f), new Vector2(300f, 72f), 30);
        link.OnClick.AddListener(starter.OnPrivacyPolicyClick);
        accept.OnClick.AddListener(starter.OnPrivacyAcceptClick);
        screen.SceneObject.AddComponent<ScreenKeys>().EnterButton = accept;
        FocusScopeOn(screen.SceneObject, modal: true, first: accept);
        // Hidden last, once the handlers, Enter key and focus scope are attached.
        screen.SceneObject.SetActive(false);
        return screen.SceneObject;
    }
}
