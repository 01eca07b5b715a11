using System.Globalization;
using Quiverfall.Engine.Rendering;
using Quiverfall.Engine.Scenes;
using Quiverfall.Engine.UI;
using Quiverfall.Game.Core;

namespace Quiverfall.Game.Options;

/// <summary>
/// The window rows of the settings panel: the window's size, stepped through the sizes that fit the screen, and
/// fullscreen on or off. A choice is stored at once and handed to the window, which takes it up before the next
/// frame; without a window it is only stored. The rows follow a change made elsewhere (F11) while they show.
/// </summary>
public sealed class WindowSettings : Component
{
    public Button? SizeBtn;
    public Text? SizeText;
    public Button? FullscreenBtn;
    public Text? FullscreenText;
    /// <summary>Tinted <see cref="OnColor"/> or <see cref="OffColor"/>, as the vibration switch beside it is.</summary>
    public Image? FullscreenImage;
    public Color OnColor = Color.White;
    public Color OffColor = Color.White;

    private (int Width, int Height) _shownSize;
    private bool _shownFullscreen;
    private bool _shownOnce;

    protected override void Awake()
    {
        SizeBtn?.OnClick.AddListener(NextSize);
        FullscreenBtn?.OnClick.AddListener(ToggleFullscreen);
    }

    protected override void OnEnable() => Refresh();

    protected override void Update()
    {
        var screen = World.Screen;
        if (screen.WindowedSize != _shownSize || screen.WillBeFullscreen != _shownFullscreen) Refresh();
    }

    /// <summary>The next size that fits the screen, round to the smallest.</summary>
    public void NextSize()
    {
        var screen = World.Screen;
        var (width, height) = DisplaySettings.NextOfferedSize(screen.WindowedSize, screen.MonitorSize);
        DisplaySettings.ChooseWindowSize(World, width, height);
        Refresh();
    }

    public void ToggleFullscreen()
    {
        DisplaySettings.ChooseFullscreen(World, !World.Screen.WillBeFullscreen);
        Refresh();
    }

    public void Refresh()
    {
        var screen = World.Screen;
        if (_shownOnce && screen.WindowedSize == _shownSize && screen.WillBeFullscreen == _shownFullscreen) return;
        _shownOnce = true;
        _shownSize = screen.WindowedSize;
        _shownFullscreen = screen.WillBeFullscreen;
        if (SizeText.Exists()) SizeText.Content = string.Create(CultureInfo.InvariantCulture, $"{_shownSize.Width} x {_shownSize.Height}");
        if (FullscreenText.Exists()) FullscreenText.Content = _shownFullscreen ? "On" : "Off";
        if (FullscreenImage.Exists()) FullscreenImage.Color = _shownFullscreen ? OnColor : OffColor;
    }
}
