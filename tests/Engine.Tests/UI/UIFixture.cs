/*
 * Builds the world that the UI tests run in and gives them short ways to add elements and play
 * frames. The constructor sizes the screen, installs scripted input and the UI, and adds one
 * canvas. Tests then add elements with Rect or Button, change Pointer, and call Step to let the
 * world see the change. Nothing advances between calls to Step, so a test decides exactly which
 * frame sees which input.
 */
using System.Numerics;
using Quiverfall.Engine.Input;
using Quiverfall.Engine.Scenes;
using Quiverfall.Engine.UI;

namespace Quiverfall.Engine.Tests.UI;

/// <summary>A world with scripted input, the UI without drawing, and one canvas over a screen of the given size.</summary>
internal sealed class UIFixture
{
    public UIFixture(int width = 1280, int height = 720)
    {
        World = new World { RethrowExceptions = true };
        World.Log.WriteToConsole = false;
        World.Screen.Resize(width, height);
        Pointer = new ScriptedInputSource();
        Input = InputSetup.Install(World, Pointer);
        UI = UISetup.Install(World, withBackend: false);
        Canvas = World.CreateObject("Canvas").AddComponent<Canvas>();
    }

    public World World { get; }
    public ScriptedInputSource Pointer { get; }
    public InputState Input { get; }
    public UISystem UI { get; }
    public Canvas Canvas { get; }

    /// <summary>
    /// A null parent means the canvas. Both anchors are the same point and the pivot is the centre,
    /// so position is the offset of the rectangle's centre from the anchor, and size is its full
    /// size, not an addition to a stretched span.
    /// </summary>
    public RectTransform Rect(string name, Transform? parent, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var obj = World.CreateObject(name, parent ?? Canvas.Transform);
        return RectTransform.Of(obj).Place(anchor, anchor, new Vector2(0.5f, 0.5f), position, size);
    }

    /// <summary>
    /// The image shares the button's object: it gives the pointer something to hit and is the
    /// graphic whose tint follows the button's state.
    /// </summary>
    public (Button Button, Image Image) Button(string name, Vector2 position, Vector2 size, Transform? parent = null)
    {
        var rect = Rect(name, parent, new Vector2(0.5f, 0.5f), position, size);
        var image = rect.SceneObject.AddComponent<Image>();
        var button = rect.SceneObject.AddComponent<Button>();
        return (button, image);
    }

    /// <summary>
    /// The time step is fixed at 1/60 second, so 60 frames are one simulated second whatever the
    /// machine's speed.
    /// </summary>
    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) World.Step(1f / 60);
    }

    /// <summary>Presses at a screen point for one frame and releases in the next.</summary>
    public void Click(Vector2 screenPoint)
    {
        Pointer.MoveTo(screenPoint).SetMouseButton(MouseButton.Left, true);
        Step();
        // The pointer stays at the point after the release, so the element there is still hovered
        // when the method returns.
        Pointer.SetMouseButton(MouseButton.Left, false);
        Step();
    }
}
