using System.Numerics;
using Quiverfall.Engine.Rendering;
using Quiverfall.Engine.Scenes;
using Quiverfall.Engine.UI;
using Quiverfall.Game.Core;

namespace Quiverfall.Game.Platform;

/// <summary>
/// The banner strips in the window: the full-width banner and the 300 x 250 square banner, each at the top or
/// the bottom. They are drawn under the game's own screens, so they never cover a control of the HUD or the
/// menus, and they do not take the pointer. The last view shown in a slot owns it.
/// </summary>
public sealed class HouseBanners
{
    /// <summary>Above the 3D view, below every screen of the game (whose canvases sort from 0 up).</summary>
    public const int SortingOrder = -100;
    public const float StripHeight = 56f;
    public static readonly Vector2 SquareSize = new(300f, 250f);

    private readonly World _world;
    private readonly Slot[] _slots = new Slot[2];
    private SceneObject? _root;

    public HouseBanners(World world) => _world = world;

    /// <summary>Whether the banner of that size is on screen, and the view that shows it.</summary>
    public bool IsShown(DirectAdSize size) => _slots[(int)size].Owner is not null;

    public object? Owner(DirectAdSize size) => _slots[(int)size].Owner;

    public AdScreenPosition Position(DirectAdSize size) => _slots[(int)size].Position;

    /// <summary>The strip's rectangle in screen pixels, when it is shown.</summary>
    public Rect? ScreenRect(DirectAdSize size) => _slots[(int)size] is { Owner: not null, Rect: { } rect } ? rect.ScreenRect : null;

    public void Show(object owner, DirectAdSize size, AdScreenPosition position, HouseAdvert advert)
    {
        Build();
        ref var slot = ref _slots[(int)size];
        slot.Owner = owner;
        slot.Position = position;
        Place(slot.Rect!, size, position);
        slot.Picture!.Sprite = advert.Picture();
        slot.Line!.Content = size == DirectAdSize.SmartBanner ? advert.Line : advert.Headline;
        slot.Rect!.SceneObject.SetActive(true);
    }

    public void Hide(object owner, DirectAdSize size)
    {
        ref var slot = ref _slots[(int)size];
        if (!ReferenceEquals(slot.Owner, owner)) return;
        slot.Owner = null;
        slot.Rect?.SceneObject.SetActive(false);
    }

    private static void Place(RectTransform rect, DirectAdSize size, AdScreenPosition position)
    {
        float y = position == AdScreenPosition.Top ? 1f : 0f;
        if (size == DirectAdSize.SmartBanner)
        {
            rect.Place(new Vector2(0f, y), new Vector2(1f, y), new Vector2(0.5f, y), Vector2.Zero, new Vector2(0f, StripHeight));
            return;
        }
        var anchor = new Vector2(0.5f, y);
        rect.Place(anchor, anchor, anchor, Vector2.Zero, SquareSize);
    }

    /// <summary>Makes the strips' objects, hidden, once.</summary>
    public void Build()
    {
        if (_root is not null && !_root.IsDestroyed) return;
        _root = HouseUi.Canvas(_world, "HouseAdBanners", SortingOrder);
        _root.SetActive(true);
        _slots[(int)DirectAdSize.SmartBanner] = BuildStrip("SimpleBanner", wide: true);
        _slots[(int)DirectAdSize.MediumRectangle] = BuildStrip("SquareBanner", wide: false);
    }

    private Slot BuildStrip(string name, bool wide)
    {
        var rect = RectTransform.Of(_world.CreateObject(name, _root!.Transform));
        rect.SceneObject.SetActive(false);
        var back = rect.SceneObject.AddComponent<Image>();
        back.Color = new Color(0.98f, 0.96f, 0.9f, 1f);
        back.RaycastTarget = false;
        Image picture;
        Text line;
        if (wide)
        {
            picture = HouseUi.Picture(HouseUi.Rect(_world, "Picture", rect.Transform, new Vector2(0f, 0.5f), new Vector2(14f, 0f), new Vector2(90f, 50f)));
            var lineRect = RectTransform.Of(_world.CreateObject("Line", rect.Transform)).Stretch(left: 120f, right: 70f);
            line = HouseUi.Label(lineRect, 22, new Color(0.12f, 0.12f, 0.15f), TextAnchor.MiddleLeft);
        }
        else
        {
            picture = HouseUi.Picture(HouseUi.Rect(_world, "Picture", rect.Transform, new Vector2(0.5f, 1f), new Vector2(0f, -30f), new Vector2(280f, 158f)));
            line = HouseUi.Label(HouseUi.Rect(_world, "Line", rect.Transform, new Vector2(0.5f, 0f), new Vector2(0f, 12f), new Vector2(284f, 48f)), 26, new Color(0.12f, 0.12f, 0.15f));
        }
        var badge = HouseUi.Rect(_world, "Badge", rect.Transform, new Vector2(1f, 1f), new Vector2(-22f, -14f), new Vector2(36f, 22f));
        HouseUi.Panel(badge, new Color(0.95f, 0.78f, 0.35f), blocksPointer: false);
        HouseUi.Label(RectTransform.Of(_world.CreateObject("Caption", badge.Transform)).Stretch(), 14, new Color(0.1f, 0.1f, 0.1f)).Content = "Ad";
        return new Slot { Rect = rect, Picture = picture, Line = line };
    }

    private struct Slot
    {
        public RectTransform? Rect;
        public Image? Picture;
        public Text? Line;
        public object? Owner;
        public AdScreenPosition Position;
    }
}
