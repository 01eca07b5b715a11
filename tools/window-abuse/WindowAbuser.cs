using Quiverfall.Engine.Scenes;
using Quiverfall.Engine.UI;
using Raylib = Raylib_cs.Raylib;

namespace Quiverfall.Tools.WindowAbuse;

/// <summary>
/// Runs at the end of every frame of a windowed game: resizes the window every few frames, takes the focus away
/// and gives it back, toggles fullscreen now and then, and clicks once more, in the same frame, every button the
/// bot clicked. It checks that every button on screen (the part of it a scroll view shows) lies inside the window a frame after each resize, and that
/// the gold goes up at most once between two level loads (a reward pressed twice pays once).
/// </summary>
public sealed class WindowAbuser : IFrameSystem
{
    private static readonly (int Width, int Height)[] Sizes = [(640, 360), (1920, 1080), (800, 600), (1280, 720), (360, 640), (1024, 768), (2560, 1080)];

    private readonly World _world;
    private readonly int _resizeEvery, _focusEvery, _fullscreenEvery;
    private readonly HashSet<Button> _watched = [];
    private readonly List<Button> _clickedThisFrame = [];
    private int _frame, _size, _goldRaises, _lastGold = int.MinValue;
    private bool _checkLayout, _replaying;

    public WindowAbuser(World world, int resizeEvery, int focusEvery, int fullscreenEvery)
    {
        _world = world;
        _resizeEvery = resizeEvery;
        _focusEvery = focusEvery;
        _fullscreenEvery = fullscreenEvery;
        world.Scenes.SceneLoaded += (_, mode) =>
        {
            if (mode == LoadSceneMode.Single) _goldRaises = 0;
        };
    }

    public int Resizes { get; private set; }
    public int FocusLosses { get; private set; }
    public int FullscreenToggles { get; private set; }
    public int DoubleClicks { get; private set; }
    public int LayoutsChecked { get; private set; }
    public List<string> Faults { get; } = [];

    public void RunPhase(World world, FramePhase phase)
    {
        _frame++;
        var clicked = _clickedThisFrame.ToArray();
        _clickedThisFrame.Clear();
        _replaying = true;
        foreach (var button in clicked)
        {
            button.OnPointerClick(new PointerEventData());
            DoubleClicks++;
        }
        _replaying = false;
        WatchButtons();
        CheckGold();
        if (_checkLayout) CheckLayout();
        _checkLayout = false;

        if (_resizeEvery > 0 && _frame % _resizeEvery == 0)
        {
            var (w, h) = Sizes[_size++ % Sizes.Length];
            if (Raylib.IsWindowFullscreen()) Raylib.ToggleFullscreen();
            Raylib.SetWindowSize(w, h);
            Resizes++;
            // The host takes the new size at the start of the next frame; the layout is checked at that frame's end.
            _checkLayout = true;
        }
        if (_focusEvery > 0 && _frame % _focusEvery == 0)
        {
            world.SetApplicationPaused(true);
            FocusLosses++;
        }
        else if (_focusEvery > 0 && _frame % _focusEvery == 3)
        {
            world.SetApplicationPaused(false);
        }
        if (_fullscreenEvery > 0 && _frame % _fullscreenEvery == 0)
        {
            Raylib.ToggleFullscreen();
            FullscreenToggles++;
        }
    }

    private void WatchButtons()
    {
        foreach (var button in Buttons())
        {
            if (_watched.Add(button)) button.OnClick.AddListener(() => { if (!_replaying && !_clickedThisFrame.Contains(button)) _clickedThisFrame.Add(button); });
        }
        _watched.RemoveWhere(b => !b.SceneObject.Exists());
    }

    private void CheckGold()
    {
        var data = Quiverfall.Game.Data.GameDataHandler.instance;
        if (data is null || !data.SceneObject.Exists()) return;
        int gold = data.CurrentGold;
        if (_lastGold != int.MinValue && gold > _lastGold && ++_goldRaises > 1) Faults.Add($"frame {_frame}: gold rose twice between two level loads ({_lastGold} after the first raise, then {gold})");
        _lastGold = gold;
    }

    private void CheckLayout()
    {
        var screen = _world.Screen;
        LayoutsChecked++;
        foreach (var button in Buttons())
        {
            if (!button.SceneObject.ActiveInHierarchy) continue;
            if (VisiblePart(button) is not { } r) continue;
            if (r.X < -0.5f || r.Y < -0.5f || r.X + r.Width > screen.Width + 0.5f || r.Y + r.Height > screen.Height + 0.5f)
            {
                Faults.Add($"frame {_frame}: button '{button.SceneObject.Name}' lies at {r} outside the {screen.Width}x{screen.Height} window");
            }
        }
    }

    /// <summary>
    /// The part of a button that can be seen: what a scroll view's mask cuts off is only out of view until the list
    /// is scrolled, so it is not a button off the window. Null when nothing of it shows.
    /// </summary>
    private static Rect? VisiblePart(Button button)
    {
        if (button.SceneObject.GetComponent<RectTransform>()?.ScreenRect is not { } r) return null;
        float xMin = r.XMin, yMin = r.YMin, xMax = r.XMax, yMax = r.YMax;
        for (var t = button.Transform.Parent; t is not null; t = t.Parent)
        {
            if (t.SceneObject.GetComponent<RectMask2D>() is null || t.SceneObject.GetComponent<RectTransform>() is not { } mask) continue;
            var m = mask.ScreenRect;
            xMin = MathF.Max(xMin, m.XMin);
            yMin = MathF.Max(yMin, m.YMin);
            xMax = MathF.Min(xMax, m.XMax);
            yMax = MathF.Min(yMax, m.YMax);
        }
        return xMax > xMin && yMax > yMin ? new Rect(xMin, yMin, xMax - xMin, yMax - yMin) : null;
    }

    private IEnumerable<Button> Buttons()
    {
        var found = new List<Button>();
        foreach (var scene in _world.Scenes.LoadedScenes.Append(_world.Scenes.PersistentScene))
        {
            foreach (var root in scene.Roots) Collect(root.Transform, found);
        }
        return found;
    }

    private static void Collect(Transform t, List<Button> found)
    {
        if (t.SceneObject.GetComponent<Button>() is { } b) found.Add(b);
        for (int i = 0; i < t.ChildCount; i++) Collect(t.GetChild(i), found);
    }
}
