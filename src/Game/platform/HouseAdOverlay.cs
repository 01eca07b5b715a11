using System.Numerics;
using Quiverfall.Engine.Input;
using Quiverfall.Engine.Rendering;
using Quiverfall.Engine.Scenes;
using Quiverfall.Engine.UI;

namespace Quiverfall.Game.Platform;

/// <summary>
/// The full-window advert: a house advert's picture and line over the whole window, with a countdown and a close
/// control. While it is up the game underneath is suspended, as a phone suspends an app under a full-screen
/// advert, and its countdown runs on the real frame time. An interstitial can be closed after
/// <see cref="InterstitialCloseSeconds"/>; a rewarded video can be closed at any time but rewards only once its
/// <see cref="RewardedSeconds"/> have run; an app-open advert can be closed at once. One advert at a time.
/// </summary>
public sealed class HouseAdOverlay : IFrameSystem
{
    public const float InterstitialCloseSeconds = 5f;
    public const float RewardedSeconds = 15f;
    public const int SortingOrder = 5000;
    public const string CloseButtonName = "HouseAdClose";
    public const string RewardEarnedText = "Reward earned";

    private static readonly string[] CloseIn = Countdown("Close in {0} s", (int)InterstitialCloseSeconds);
    private static readonly string[] RewardIn = Countdown("Reward in {0} s", (int)RewardedSeconds);
    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    /// <summary>How far down the badge, the countdown and the close control reach, in canvas units.</summary>
    private const float TopRowHeight = 100f;
    private const float CardRoomBottom = 20f;

    // The game's components sleep under the advert, so the overlay fits its own parts to a changed window.
    private readonly ShrinkToFit[] _fits = new ShrinkToFit[3];

    private readonly World _world;
    private SceneObject? _root;
    private Image _picture = null!;
    private Text _line = null!;
    private Text _countdown = null!;
    private Text _closeCaption = null!;
    private Button _close = null!;
    private Action? _onReward;
    private Action? _onClosed;
    private float _elapsed;

    public HouseAdOverlay(World world) => _world = world;

    public bool IsUp { get; private set; }
    public HouseAdFormat Format { get; private set; }
    public HouseAdvert? Advert { get; private set; }
    public bool RewardEarned { get; private set; }

    /// <summary>Real seconds the advert has been up.</summary>
    public float Elapsed => _elapsed;

    public bool CanClose => IsUp && (Format != HouseAdFormat.Interstitial || _elapsed >= InterstitialCloseSeconds);

    /// <summary>The close control; it is shown only while the advert can be closed.</summary>
    public Button? CloseButton => _root is null ? null : _close;

    /// <summary>The countdown's text as shown.</summary>
    public string CountdownText => _root is null ? "" : _countdown.Content;

    /// <summary>
    /// Puts the advert up and suspends the game. <paramref name="onReward"/> runs once, when a rewarded video's
    /// countdown ends; <paramref name="onClosed"/> runs once the game has resumed after the close.
    /// </summary>
    public void Present(HouseAdFormat format, HouseAdvert advert, Action? onReward, Action onClosed)
    {
        if (IsUp) throw new InvalidOperationException("A house advert is already up; one is shown at a time.");
        Build();
        Format = format;
        Advert = advert;
        RewardEarned = false;
        _elapsed = 0f;
        _onReward = onReward;
        _onClosed = onClosed;
        _picture.Sprite = advert.Picture();
        _line.Content = advert.Line;
        _closeCaption.Content = format == HouseAdFormat.AppOpen ? "Continue to the game" : "Close";
        IsUp = true;
        Refresh();
        _root!.SetActive(true);
        _world.Suspend();
        _world.Log.Debug("House advert up: " + format + " '" + advert.Name + "' at frame " + _world.Time.FrameCount.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    public void RunPhase(World world, FramePhase phase)
    {
        if (!IsUp) return;
        _elapsed += world.Time.UnscaledDeltaTime;
        foreach (var fit in _fits) fit.Fit();
        if (Format == HouseAdFormat.Rewarded && !RewardEarned && _elapsed >= RewardedSeconds)
        {
            RewardEarned = true;
            var reward = _onReward;
            _onReward = null;
            reward?.Invoke();
        }
        Refresh();
        if (CanClose && world.GetService<InputState>() is { } input && input.GetKeyDown(Key.Escape)) Close();
    }

    /// <summary>What the close control does: takes the advert down when it may be closed, and resumes the game.</summary>
    public void Close()
    {
        if (!CanClose) return;
        IsUp = false;
        _root!.SetActive(false);
        var closed = _onClosed;
        _onClosed = null;
        _onReward = null;
        _world.Resume();
        _world.Log.Debug("House advert closed after " + _elapsed.ToString("0.0", System.Globalization.CultureInfo.InvariantCulture) + " s");
        closed?.Invoke();
    }

    private void Refresh()
    {
        string countdown = Format switch
        {
            HouseAdFormat.Interstitial => CanClose ? "" : CloseIn[SecondsLeft(InterstitialCloseSeconds)],
            HouseAdFormat.Rewarded => RewardEarned ? RewardEarnedText : RewardIn[SecondsLeft(RewardedSeconds)],
            _ => "",
        };
        _countdown.Content = countdown;
        bool closable = CanClose;
        if (_close.SceneObject.ActiveSelf != closable) _close.SceneObject.SetActive(closable);
    }

    // The frame times add up to a hair under a whole second; that hair must not show as one more second.
    private int SecondsLeft(float length) => Math.Clamp((int)MathF.Ceiling(length - _elapsed - 1e-3f), 0, (int)length);

    private static string[] Countdown(string format, int seconds)
    {
        var texts = new string[seconds + 1];
        for (int i = 0; i <= seconds; i++) texts[i] = string.Format(System.Globalization.CultureInfo.InvariantCulture, format, i);
        return texts;
    }

    /// <summary>Makes the overlay's objects, hidden, once.</summary>
    public void Build()
    {
        if (_root is not null && !_root.IsDestroyed) return;
        var world = _world;
        _root = HouseUi.Canvas(world, "HouseAdOverlay", SortingOrder);
        var back = RectTransform.Of(world.CreateObject("Backdrop", _root.Transform)).Stretch();
        var backImage = back.SceneObject.AddComponent<Image>();
        backImage.Color = new Color(0.03f, 0.04f, 0.06f, 0.96f);
        backImage.RaycastTarget = true;

        // The top row is split in rooms, the badge's, the countdown's and the close control's, and the card keeps
        // to the room under it: each shrinks on its own where a small window or a large interface size needs it.
        var cardRoom = RectTransform.Of(world.CreateObject("CardRoom", _root.Transform)).Stretch(bottom: CardRoomBottom, top: TopRowHeight);
        var card = HouseUi.Rect(world, "Card", cardRoom.Transform, Centre, Vector2.Zero, new Vector2(860f, 540f));
        _fits[0] = card.SceneObject.AddComponent<ShrinkToFit>();
        HouseUi.Panel(card, new Color(0.14f, 0.17f, 0.22f), blocksPointer: false);
        _picture = HouseUi.Picture(HouseUi.Rect(world, "Picture", card.Transform, new Vector2(0.5f, 1f), new Vector2(0f, -30f), new Vector2(760f, 428f)));
        _picture.RectTransform.Pivot = new Vector2(0.5f, 1f);
        _line = HouseUi.Label(HouseUi.Rect(world, "Line", card.Transform, new Vector2(0.5f, 0f), new Vector2(0f, 42f), new Vector2(820f, 60f)), 28, Color.White);

        var badge = HouseUi.Rect(world, "Badge", _root.Transform, new Vector2(0f, 1f), new Vector2(90f, -44f), new Vector2(120f, 48f));
        HouseUi.Panel(badge, new Color(0.95f, 0.78f, 0.35f), blocksPointer: false);
        HouseUi.Label(RectTransform.Of(world.CreateObject("Caption", badge.Transform)).Stretch(), 26, new Color(0.1f, 0.1f, 0.1f)).Content = "Ad";

        var countdown = HouseUi.Rect(world, "Countdown", TopRoom(world, "CountdownRoom", 0.375f, 0.625f), new Vector2(0.5f, 1f), new Vector2(0f, -44f), new Vector2(300f, 48f));
        _fits[1] = countdown.SceneObject.AddComponent<ShrinkToFit>();
        _fits[1].Margin = 8f;
        _countdown = HouseUi.Label(countdown, 32, new Color(0.95f, 0.9f, 0.75f));
        var closeGroup = HouseUi.Rect(world, "CloseGroup", TopRoom(world, "CloseRoom", 0.625f, 1f), new Vector2(1f, 1f), Vector2.Zero, new Vector2(470f, TopRowHeight));
        _fits[2] = closeGroup.SceneObject.AddComponent<ShrinkToFit>();
        _fits[2].Margin = 0f;
        var close = HouseUi.Rect(world, CloseButtonName, closeGroup.Transform, new Vector2(1f, 1f), new Vector2(-170f, -44f), new Vector2(300f, 56f));
        HouseUi.Panel(close, new Color(0.85f, 0.25f, 0.2f), blocksPointer: true);
        _close = close.SceneObject.AddComponent<Button>();
        _closeCaption = HouseUi.Label(RectTransform.Of(world.CreateObject("Caption", close.Transform)).Stretch(), 26, Color.White);
        _close.OnClick.AddListener(Close);
    }

    /// <summary>A slice of the top row between two fractions of the window's width.</summary>
    private Transform TopRoom(World world, string name, float from, float to)
    {
        var room = RectTransform.Of(world.CreateObject(name, _root!.Transform));
        room.Place(new Vector2(from, 1f), new Vector2(to, 1f), new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(0f, TopRowHeight));
        return room.Transform;
    }
}
