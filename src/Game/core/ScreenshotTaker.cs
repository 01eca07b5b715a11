/*
 * Polls F12 in the end-of-frame phase and hands a fresh file path to the ScreenCapture service
 * together with a callback. Install registers the services and the frame system. When the callback
 * reports a saved picture it shows a toast, which RunPhase later counts down and hides. The
 * callback takes its world from the field that RunPhase fills, so it does nothing before the first
 * frame has run.
 */
using System.Globalization;
using System.Numerics;
using Quiverfall.Engine.Input;
using Quiverfall.Engine.Rendering;
using Quiverfall.Engine.Scenes;
using Quiverfall.Engine.UI;

namespace Quiverfall.Game.Core;

/// <summary>
/// F12 anywhere saves the screen as a PNG in the data folder's "screenshots" folder, named by the moment and never
/// over an earlier one, and shows a short "Saved" note once the picture is taken (so the note is not in it).
/// </summary>
public sealed class ScreenshotTaker : IFrameSystem
{
    public const string FolderName = "screenshots";
    public const string SavedText = "Saved";
    public const float ToastSeconds = 1.5f;

    private readonly string _folder;
    private readonly Func<DateTime> _now;
    private readonly Action<string, bool> _onTaken;
    private World? _world;
    private SceneObject? _toast;
    /// <summary>
    /// Seconds until the toast is hidden; at zero or below no countdown is running.
    /// </summary>
    private float _toastLeft;

    public ScreenshotTaker(string dataDirectory, Func<DateTime>? now = null)
    {
        _folder = Path.Combine(dataDirectory, FolderName);
        _now = now ?? (() => DateTime.Now);
        _onTaken = Taken;
    }

    /// <summary>The file the last press asked for, taken or still waiting.</summary>
    public string? LastPath { get; private set; }

    public bool ToastShown => _toast.Exists() && _toast.ActiveSelf;

    public static ScreenshotTaker Install(World world, string dataDirectory)
    {
        // Keeps a ScreenCapture that is already registered, so other users of the service and this
        // taker share one Pending state.
        if (world.GetService<ScreenCapture>() is null) world.SetService(new ScreenCapture());
        var taker = new ScreenshotTaker(dataDirectory);
        world.SetService(taker);
        world.AddSystem(taker, FramePhase.EndOfFrame, 0);
        return taker;
    }

    public void RunPhase(World world, FramePhase phase)
    {
        _world = world;
        if (_toastLeft > 0f)
        {
            // Unscaled time lets the toast run out even while game time is slowed or stopped; at
            // 60 frames a second it stays for about 90 frames.
            _toastLeft -= world.Time.UnscaledDeltaTime;
            if (_toastLeft <= 0f && _toast.Exists()) _toast.SetActive(false);
        }
        var input = world.GetService<InputState>();
        var capture = world.GetService<ScreenCapture>();
        // A press while a capture is pending is ignored, so LastPath goes on naming the file being
        // waited for.
        if (input is null || capture is null || !input.GetKeyDown(Key.F12) || capture.Pending) return;
        try
        {
            // Runs on each accepted press and does nothing if the folder exists, so a folder
            // deleted during play is made again. An I/O or access error drops the press with a
            // warning and leaves LastPath as it was.
            Directory.CreateDirectory(_folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            world.Log.Warning($"Screenshots cannot be saved in {_folder}: {e.Message}");
            return;
        }
        LastPath = NextPath(_folder, _now());
        capture.Request(LastPath, _onTaken);
    }

    /// <summary>"quiverfall-<date>-<time>.png", with "-2", "-3" and so on when that name is taken.</summary>
    public static string NextPath(string folder, DateTime moment)
    {
        string stem = "quiverfall-" + moment.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        string path = Path.Combine(folder, stem + ".png");
        // The stamp has whole seconds, so a second capture within the same second finds its name
        // taken and tries n = 2. Only files already on disk count.
        for (int n = 2; File.Exists(path); n++) path = Path.Combine(folder, stem + "-" + n.ToString(CultureInfo.InvariantCulture) + ".png");
        return path;
    }

    private void Taken(string path, bool saved)
    {
        // A failed save ends here, so the note appears only for a picture reported as saved.
        if (!saved || _world is null) return;
        _world.Log.Debug($"Screenshot saved: {path}");
        ShowToast(_world);
    }

    private void ShowToast(World world)
    {
        // Builds the toast on first use or after it was destroyed, and otherwise reuses it. A new
        // picture while it is showing restarts the full time.
        if (!_toast.Exists()) _toast = BuildToast(world);
        _toast.SetActive(true);
        _toastLeft = ToastSeconds;
    }

    private static SceneObject BuildToast(World world)
    {
        var root = world.CreateObject("ScreenshotToast");
        // Lets the toast outlast a scene change, so one note object can serve the whole run.
        root.DontDestroyOnLoad();
        var canvas = root.AddComponent<Canvas>();
        canvas.SortingOrder = 1000;
        var box = RectTransform.Of(world.CreateObject("Box", root.Transform)).Place(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 40f), new Vector2(200f, 56f));
        var back = box.SceneObject.AddComponent<Image>();
        back.Sprite = SpriteShapes.RoundedRect(48, 48, 12f);
        back.Type = ImageType.Sliced;
        back.Color = new Color(0.08f, 0.1f, 0.16f, 0.85f);
        // Keeps the note from catching clicks meant for controls beneath it; the label does the
        // same.
        back.RaycastTarget = false;
        var label = RectTransform.Of(world.CreateObject("Text", box.Transform)).Stretch().SceneObject.AddComponent<Text>();
        label.Content = SavedText;
        label.FontSize = 30;
        label.Alignment = TextAnchor.MiddleCenter;
        label.Color = Color.White;
        label.RaycastTarget = false;
        return root;
    }
}
