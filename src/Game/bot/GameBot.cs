using System.Numerics;
using Quiverfall.Engine.Input;
using Quiverfall.Engine.Rendering;
using Quiverfall.Engine.Scenes;
using Quiverfall.Engine.UI;
using Quiverfall.Game.Ads;
using Quiverfall.Game.Core;
using Quiverfall.Game.Gameplay;
using Quiverfall.Game.Menus;
using Quiverfall.Game.Platform;
using Quiverfall.Game.Replay;
using Quiverfall.Game.Startup;

namespace Quiverfall.Game.Bot;

/// <summary>
/// The built-in player. It looks at the scene like a player looks at the screen and acts only through the pointer:
/// it accepts the privacy prompt, presses play on the main menu and on the level list, and in a level a tap draws
/// the bow, a held drag aims (the touch kit turns it into "Mouse X"/"Mouse Y"), letting go shoots, and presses on
/// the end screens' buttons move on. Target choice is <see cref="BotTargetChooser"/>'s. It takes the double reward
/// or the revive only when a rewarded video is ready. With a level limit it quits a few seconds after that many
/// end screens.
/// </summary>
public sealed class GameBot : IFrameSystem
{
    public const float QuitAfterEndSeconds = 3f;
    public const float ButtonAfterEndSeconds = 1.5f;
    /// <summary>Seconds a video offer may take before the bot takes the plain way on after all.</summary>
    public const float VideoPatienceSeconds = 45f;
    /// <summary>Pointer pixels moved per pixel of crosshair error each frame, and the most in one frame.</summary>
    public const float AimGain = 0.35f;
    public const float MaxDragPerFrame = 30f;
    public const int PatienceFrames = 360;
    public const int CooldownFrames = 20;
    /// <summary>Frames a menu screen shows before the bot presses on it, and between two presses that did nothing.</summary>
    public const int MenuPressFrames = 30;
    public const string RateUsLaterName = "LaterBtn";
    public const string PrivacyAcceptName = "PrivacyAcceptBtn";
    public const string LevelPlayName = "LevelPlayBtn";
    /// <summary>The note of a win screen, followed by the gold it offers.</summary>
    public const string WonEndScreenLead = "Bot: end screen of a win, reward in gold ";
    public const string LostEndScreenLine = "Bot: end screen of a loss";

    private readonly World _world;
    private readonly ScriptedInputSource _input;
    private readonly BotSettings _settings;
    private readonly BotTargetChooser _targets;
    private readonly BotShopping _shopping = new();
    private Vector2 _pointer;
    private bool _held;
    private BotShotStep _step;
    private int _heldFrames;
    private int _cooldown;
    private double _endShownAt = -1;
    private bool _endCounted;
    private bool _clicked;
    private bool _videoTried;
    private bool _boxVideoTried;
    private bool _boxAnswered;
    private double _boxShownAt;
    private int _shots;
    private int _lastArrows = int.MaxValue;
    private int _phaseFrames;
    private object? _screenSeen;

    public GameBot(World world, ScriptedInputSource input, BotSettings settings)
    {
        _world = world;
        _input = input;
        _settings = settings;
        _targets = new BotTargetChooser(world);
    }

    public BotPlan Plan { get; set; } = BotPlan.Win;

    /// <summary>End screens seen so far.</summary>
    public int LevelsEnded { get; private set; }

    public BotPhase Phase
    {
        get => _phase;
        private set
        {
            if (_phase == value) return;
            _phase = value;
            _world.Log.Debug("Bot: ", PhaseNames[(int)value]);
        }
    }

    private static readonly string[] PhaseNames = Enum.GetNames<BotPhase>();
    private BotPhase _phase;

    public BotShotStep ShotStep => _step;

    /// <summary>Installs the bot when the settings ask for it and the input is scripted; null otherwise.</summary>
    public static GameBot? Install(World world)
    {
        var settings = world.GetService<BotSettings>();
        if (settings is null || !settings.Enabled) return null;
        if (world.GetService<InputState>()?.Source is not ScriptedInputSource input) return null;
        var bot = new GameBot(world, input, settings);
        world.Log.Debug("Bot: " + PhaseNames[(int)bot.Phase]);
        world.SetService(bot);
        world.AddSystem(bot, FramePhase.EndOfFrame, 100);
        world.AddSystem(bot, FramePhase.WhileSuspended, 100);
        return bot;
    }

    public void RunPhase(World world, FramePhase phase)
    {
        if (HandleAdvert(world)) return;
        var game = Live(GameManager.instance);
        var menus = Live(MenuManager.instance);
        var screen = (object?)game ?? menus?.OpenScreen;
        if (!ReferenceEquals(screen, _screenSeen))
        {
            _screenSeen = screen;
            _phaseFrames = 0;
            if (screen is MenuItemSet shown) _world.Log.Debug($"Bot: sees the {shown.MenuItemIs} screen at frame {_world.Time.FrameCount}");
        }
        _phaseFrames++;
        if (game is not null) PlayLevel(game);
        else if (menus is not null) UseMenu(menus);
        else
        {
            Release();
            // Between two scenes (a map loaded, its gameplay not yet) the bot keeps the phase it was in.
            var starter = Live(_world.FindComponent<GameStater>());
            if (starter is null) return;
            Phase = BotPhase.Starting;
            AcceptPrivacy(starter);
        }
    }

    private T? Live<T>(T? component) where T : Component =>
        component.Exists() && ReferenceEquals(component.World, _world) ? component : null;

    private void AcceptPrivacy(GameStater starter)
    {
        if (!starter.PrivacyScreen.Exists() || !starter.PrivacyScreen.ActiveInHierarchy) return;
        PressNamed(starter.PrivacyScreen.Transform, PrivacyAcceptName);
    }

    private void UseMenu(MenuManager menus)
    {
        Release();
        var open = menus.OpenScreen;
        if (open is null) return;
        Phase = open.MenuItemIs == MenuItemType.Levels ? BotPhase.LevelList : BotPhase.Menu;
        bool shopDue = _shopping.IsDue(LevelsEnded);
        switch (open.MenuItemIs)
        {
            case MenuItemType.MainMenu:
                if (shopDue) PressNamed(open.Transform, BotShopping.ShopButtonName);
                else PressButton(open.BtnNext);
                break;
            case MenuItemType.Levels:
                if (shopDue) PressButton(open.BtnBack);
                else PressNamed(open.Transform, LevelPlayName);
                break;
            case MenuItemType.Shop:
                if (!MenuPressDue) break;
                if (Live(ShopMenuHandler.instance) is { } shop) PressButton(_shopping.NextPress(shop, open.Transform, LevelsEnded, _world.Log));
                else PressButton(open.BtnBack);
                break;
            case MenuItemType.Empty:
                break;
            default:
                PressButton(open.BtnBack);
                break;
        }
    }

    private void PlayLevel(GameManager game)
    {
        if (_lastArrows != int.MaxValue && game.NumberOfArrows < _lastArrows) _shots++;
        _lastArrows = game.NumberOfArrows;
        if (HandleEndScreens(game))
        {
            Phase = BotPhase.EndScreen;
            return;
        }
        Phase = BotPhase.Fighting;
        var player = Live(ControllerManager.instance);
        if (player is null || game.gameplayState != GameplayState.OnGoing || player.Moving || player.MoveIndex == 0
            || !player.ControllerHudBase.Exists() || !player.ControllerHudBase.ActiveSelf)
        {
            Release();
            _targets.Forget();
            return;
        }
        Shoot(player, game);
    }

    /// <summary>
    /// A full-window advert: an interstitial is closed as soon as its close control shows, a rewarded video only
    /// once its reward is earned (the bot asked for it to be paid), an app-open advert at once.
    /// </summary>
    private bool HandleAdvert(World world)
    {
        var overlay = world.GetService<HouseAdServer>()?.Overlay;
        if (overlay is null || !overlay.IsUp) return false;
        Release();
        var close = overlay.CloseButton;
        bool watched = overlay.Format != HouseAdFormat.Rewarded || overlay.RewardEarned;
        if (watched && close is not null && close.SceneObject.ActiveInHierarchy && _input.PendingSteps == 0)
            Click(close.SceneObject.GetComponent<RectTransform>()!.ScreenRect.Center);
        return true;
    }

    private bool HandleEndScreens(GameManager game)
    {
        ref var ui = ref game.AllGameplayUiRefrences;
        bool won = ui.WinScreen.Exists() && ui.WinScreen.ActiveInHierarchy;
        bool lost = ui.LoseScreen.Exists() && ui.LoseScreen.ActiveInHierarchy;
        if (!won && !lost)
        {
            // A revived level has not ended after all.
            if (_endCounted && game.gameplayState == GameplayState.OnGoing) LevelsEnded--;
            _endCounted = false;
            _clicked = false;
            _videoTried = false;
            _boxVideoTried = false;
            _boxAnswered = false;
            _endShownAt = -1;
            return game.gameplayState != GameplayState.OnGoing;
        }
        Release();
        if (!_endCounted)
        {
            _endCounted = true;
            LevelsEnded++;
            _endShownAt = _world.Time.RealTime;
            // A line kept for each reward, so the level's end makes no new text: the level is the one just finished.
            if (won) _world.Log.Debug(WonEndScreenLead, NumberTexts.Of(game.TotalKillsRewards));
            else _world.Log.Debug(LostEndScreenLine);
        }
        double shown = _world.Time.RealTime - _endShownAt;
        if (_settings.Levels is { } limit && LevelsEnded >= limit)
        {
            if (_settings.WatchReplay && won) WatchReplay(shown);
            if (shown >= QuitAfterEndSeconds) _world.RequestQuit();
            return true;
        }
        // The rate-us prompt sits over the win screen: answer "Later" first.
        if (game.RateUsSreen.Exists() && game.RateUsSreen.ActiveInHierarchy)
        {
            var later = game.RateUsSreen.Transform.Find(RateUsLaterName) ?? FindDeep(game.RateUsSreen.Transform, RateUsLaterName);
            if (later is not null && _world.Time.FrameCount % 30 == 0) Click(later.SceneObject.GetComponent<RectTransform>()!.ScreenRect.Center);
            return true;
        }
        if (shown < ButtonAfterEndSeconds) return true;
        if (won && AnswerRewardBox(shown)) return true;
        var offer = won ? ui.BtnWinClaimNext : ui.BtnLoseRevive;
        if (!_videoTried && VideoReady() && offer.Exists() && offer.SceneObject.ActiveInHierarchy)
        {
            ClickButton(offer);
            _videoTried = true;
            _world.Log.Debug(won ? "Bot: asks for the double reward" : "Bot: asks for the revive");
            return true;
        }
        if (!_clicked && (!_videoTried || shown >= VideoPatienceSeconds))
        {
            var button = won ? ui.BtnWinNext : ui.BtnLoseNext;
            if (button.Exists() && button.SceneObject.ActiveInHierarchy)
            {
                ClickButton(button);
                _clicked = true;
                if (won) LogLeavingWin(game);
            }
        }
        return true;
    }

    /// <summary>The reward box's pop-up over the win screen: claim by video when one is ready, else no thanks. True while it shows.</summary>
    private bool AnswerRewardBox(double shown)
    {
        var box = Live(WinScreenRewardsScript.instance);
        if (box is null || !box.RewardsPopUp.Exists() || !box.RewardsPopUp.ActiveInHierarchy) return false;
        var claim = box.ClaimRewardButton;
        if (!_boxVideoTried && VideoReady() && claim.Exists() && claim.SceneObject.ActiveInHierarchy)
        {
            ClickButton(claim);
            _boxVideoTried = true;
            _world.Log.Debug("Bot: claims the reward box's prize: " + (box.RewardsToShowText.Exists() ? box.RewardsToShowText.Content : box.CurrentReward.RewardsName));
            _boxShownAt = shown;
            return true;
        }
        if (!_boxAnswered && (!_boxVideoTried || shown - _boxShownAt >= VideoPatienceSeconds) && box.ClaimNoThanks.Exists())
        {
            ClickButton(box.ClaimNoThanks);
            LogLeavingWin(Live(GameManager.instance));
            _boxAnswered = true;
        }
        return true;
    }

    private void LogLeavingWin(GameManager? game)
    {
        if (game is not null) _world.Log.Debug("Bot: leaves the win screen with its reward of " + game.TotalKillsRewards.ToString(System.Globalization.CultureInfo.InvariantCulture) + " gold");
    }

    /// <summary>Opens the replay half a second into the win screen, then drags its camera round for a moment.</summary>
    private void WatchReplay(double shown)
    {
        var replay = Live(_world.FindComponent<KillCamReplay>());
        if (replay is null) return;
        if (!replay.Playing)
        {
            if (shown >= 0.5 && replay.ReplayBtn.Exists() && replay.ReplayBtn.SceneObject.ActiveInHierarchy && !_held && _input.PendingSteps == 0)
                ClickButton(replay.ReplayBtn);
            return;
        }
        if (_input.PendingSteps > 0) return;
        if (!_held)
        {
            Press(ScreenCentre());
            return;
        }
        if (shown < 2.2) Drag(new Vector2(6f, 1.5f));
        else Release();
    }

    private static bool VideoReady() =>
        SingleInstance.TryGet(RemoteValues.Instance, out var remote)
        && (remote.MaxRewardedCallBack == AdCallBack.Loaded || remote.AdmobRewardedCallBack == AdCallBack.Loaded);

    private void Shoot(ControllerManager player, GameManager game)
    {
        if (_step == BotShotStep.Cooldown)
        {
            if (_cooldown > 0)
            {
                _cooldown--;
                Release();
                return;
            }
            _step = BotShotStep.Free;
        }
        if (Plan == BotPlan.MissThenWait && _shots >= 1)
        {
            Release();
            return;
        }
        if (!player.WeaponDrawn)
        {
            // A tap draws; the release of the next hold shoots.
            if (!player.CanShoot || _step == BotShotStep.Holding)
            {
                Release();
                return;
            }
            Press(ScreenCentre());
            return;
        }
        switch (_step)
        {
            case BotShotStep.Free:
                _step = BotShotStep.ReadyToHold;
                return;
            case BotShotStep.ReadyToHold:
                Press(ScreenCentre());
                return;
        }
        _heldFrames++;
        if (!_targets.Choose(player, Plan, _heldFrames, _shots, out var point, out var collider))
        {
            Drag(new Vector2(MathF.Sin(_world.Time.FrameCount * 0.02f) * 3f, 0f));
            return;
        }
        var camera = Camera.GetMain(_world);
        var aim = ScreenAimSystem.instance;
        if (camera is null || !aim.Exists() || !aim.IsActiveForAim) return;
        var screenTarget = camera.WorldToScreenPoint(point);
        var cross = aim.ScreenPostions;
        var lazer = _targets.AimLine();
        // The camera sits well beside the bow, so the line's far end can lie over the target on screen while the
        // line itself passes it: steer by the line's nearest point to the target instead of its end.
        if (Plan == BotPlan.Win && lazer is not null && lazer.LazerStartPos.Exists())
            cross = camera.WorldToScreenPoint(NearestOnSegment(lazer.LazerStartPos.Transform.Position, lazer.LazerEndPos, point));
        var error = new Vector2(screenTarget.X - cross.X, screenTarget.Y - cross.Y);
        bool onIt = lazer is not null && (Plan != BotPlan.Win ? error.Length() < 6f : ReferenceEquals(lazer.LastHit, collider));
        // A target the aim cannot settle on (out of the turning range, half hidden) still gets a shot in the end.
        if ((onIt && _heldFrames > 8) || _heldFrames > PatienceFrames)
        {
            Release();
            if (game.UnlimitedArrows) _shots++;
            _step = BotShotStep.Cooldown;
            _cooldown = CooldownFrames;
            _targets.Forget();
            return;
        }
        var step = error * AimGain;
        if (step.Length() > MaxDragPerFrame) step = Vector2.Normalize(step) * MaxDragPerFrame;
        Drag(new Vector2(step.X, step.Y));
    }

    private static Vector3 NearestOnSegment(Vector3 a, Vector3 b, Vector3 p)
    {
        var ab = b - a;
        float lengthSquared = ab.LengthSquared();
        if (lengthSquared < 1e-8f) return a;
        return a + ab * Math.Clamp(Vector3.Dot(p - a, ab) / lengthSquared, 0f, 1f);
    }

    private Vector2 ScreenCentre() => new(_world.Screen.Width * 0.5f, _world.Screen.Height * 0.45f);

    private void Press(Vector2 at)
    {
        _pointer = at;
        _input.MoveTo(at).SetMouseButton(MouseButton.Left, true);
        _held = true;
        _step = BotShotStep.Holding;
        _heldFrames = 0;
    }

    private void Drag(Vector2 by)
    {
        if (!_held) return;
        float w = _world.Screen.Width, h = _world.Screen.Height;
        _pointer = Vector2.Clamp(_pointer + by, new Vector2(w * 0.1f, h * 0.05f), new Vector2(w * 0.9f, h * 0.95f));
        _input.MoveTo(_pointer);
    }

    private void Release()
    {
        if (_step == BotShotStep.Holding) _step = BotShotStep.Free;
        if (!_held) return;
        _input.SetMouseButton(MouseButton.Left, false);
        _held = false;
    }

    private static Transform? FindDeep(Transform parent, string name)
    {
        for (int i = 0; i < parent.ChildCount; i++)
        {
            var child = parent.GetChild(i);
            if (child.SceneObject.Name == name) return child;
            var found = FindDeep(child, name);
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>Presses a menu button once its screen has settled, and again only if the first press changed nothing.</summary>
    private bool MenuPressDue => _phaseFrames >= MenuPressFrames && _phaseFrames % MenuPressFrames == 0;

    private void PressButton(Button? button)
    {
        if (!MenuPressDue) return;
        if (!button.Exists() || !button.SceneObject.ActiveInHierarchy) return;
        ClickButton(button);
    }

    private void PressNamed(Transform screen, string name)
    {
        var found = FindDeep(screen, name);
        if (found is not null) PressButton(found.SceneObject.GetComponent<Button>());
    }

    private void ClickButton(Button button) => Click(button.SceneObject.GetComponent<RectTransform>()!.ScreenRect.Center);

    private void Click(Vector2 at)
    {
        _input.MoveTo(at).SetMouseButton(MouseButton.Left, true);
        _input.Enqueue(static s => { }).Enqueue(static s => s.SetMouseButton(MouseButton.Left, false));
    }
}
