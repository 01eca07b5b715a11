using System.Numerics;
using Quiverfall.Engine.Scenes;

namespace Quiverfall.Engine.UI;

/// <summary>
/// The root of a UI drawn over the screen. Its rectangle covers the screen; with <see cref="CanvasScaleMode.ScaleWithScreenSize"/>
/// the scale factor is the geometric blend of width ÷ reference width and height ÷ reference height
/// (<see cref="MatchWidthOrHeight"/> 0 follows the width, 1 the height, 0.5 both equally), so a layout made for
/// 1280x720 keeps its proportions on other windows; on a window wider than the reference or narrower than 4:3 the
/// factor is held down so the canvas stays at least the reference height and 4:3 wide. Canvases draw by <see cref="SortingOrder"/>, higher on top.
/// </summary>
public sealed class Canvas : Component
{
    [Authored] private int _sortingOrder;

    public CanvasScaleMode ScaleMode = CanvasScaleMode.ScaleWithScreenSize;
    public Vector2 ReferenceResolution = new(1280f, 720f);
    public float MatchWidthOrHeight = 0.5f;

    public int SortingOrder
    {
        get => _sortingOrder;
        set
        {
            if (_sortingOrder == value) return;
            _sortingOrder = value;
            World.GetService<UISystem>()?.SortCanvases();
        }
    }

    /// <summary>Screen pixels per canvas unit, as of the last screen update.</summary>
    public float ScaleFactor { get; private set; } = 1f;

    /// <summary>Order of registration, to keep canvases of equal sorting order stable.</summary>
    internal int RegistrationIndex;

    public RectTransform RectTransform => RectTransform.Of(SceneObject);

    /// <summary>True when no canvas sits above this one; only root canvases follow the screen.</summary>
    public bool IsRootCanvas => Transform.Parent?.SceneObject.GetComponentInParent<Canvas>() is null;

    public static float ComputeScaleFactor(CanvasScaleMode mode, Vector2 reference, float match, int screenWidth, int screenHeight)
    {
        if (mode == CanvasScaleMode.ConstantPixelSize || reference.X <= 0f || reference.Y <= 0f) return 1f;
        float logWidth = MathF.Log2(screenWidth / reference.X);
        float logHeight = MathF.Log2(screenHeight / reference.Y);
        float blended = MathF.Pow(2f, logWidth + (logHeight - logWidth) * Math.Clamp(match, 0f, 1f));
        // Past 16:9 the blend makes the canvas shorter than the layouts were made for, and taller than 4:3 narrower
        // than the narrowest they were checked at: cards and buttons would hang off the window's edges.
        float tallest = screenHeight / reference.Y;
        float widest = screenWidth / (reference.Y * NarrowestAspect);
        return MathF.Min(blended, MathF.Min(tallest, widest));
    }

    /// <summary>The narrowest shape, width over height, a screen-following canvas keeps in reference units.</summary>
    public const float NarrowestAspect = 4f / 3f;

    /// <summary>
    /// Fits the canvas to a screen of this size; <paramref name="interfaceScale"/> enlarges or shrinks a canvas that
    /// follows the screen's size on top of that (a player's choice of interface size), and leaves a constant-pixel one alone.
    /// </summary>
    public void FitScreen(int screenWidth, int screenHeight, float interfaceScale = 1f)
    {
        if (!IsRootCanvas) return;
        float scale = ComputeScaleFactor(ScaleMode, ReferenceResolution, MatchWidthOrHeight, screenWidth, screenHeight);
        if (ScaleMode == CanvasScaleMode.ScaleWithScreenSize && interfaceScale > 0f && float.IsFinite(interfaceScale)) scale *= interfaceScale;
        var rect = RectTransform;
        var t = Transform;
        var wantedSize = new Vector2(screenWidth / scale, screenHeight / scale);
        var wantedScale = new Vector3(scale, scale, 1f);
        if (ScaleFactor == scale && t.LocalScale == wantedScale && rect.SizeDelta == wantedSize && rect.AnchorMin == Vector2.Zero && rect.AnchorMax == Vector2.Zero
            && t.Position == new Vector3(screenWidth * 0.5f, screenHeight * 0.5f, 0f))
        {
            return;
        }
        ScaleFactor = scale;
        t.LocalScale = wantedScale;
        rect.Place(Vector2.Zero, Vector2.Zero, new Vector2(0.5f, 0.5f), Vector2.Zero, wantedSize);
        t.Position = new Vector3(screenWidth * 0.5f, screenHeight * 0.5f, 0f);
        rect.ApplyTree();
    }

    protected override void OnEnable()
    {
        var ui = World.GetService<UISystem>();
        if (ui is null) return;
        ui.Register(this);
        FitScreen(World.Screen.Width, World.Screen.Height, ui.InterfaceScale);
    }

    protected override void OnDisable() => World.GetService<UISystem>()?.Unregister(this);
}
