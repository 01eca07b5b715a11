using System.Numerics;
using Quiverfall.Engine.Input;
using Quiverfall.Engine.Physics;
using Quiverfall.Engine.Rendering;
using Quiverfall.Engine.Scenes;
using Quiverfall.Engine.UI;
using Quiverfall.Game.Actors;
using Quiverfall.Game.Core;
using Quiverfall.Game.Gameplay;
using Quiverfall.Game.Platform;

namespace Quiverfall.Game.Bot;

/// <summary>
/// The built-in player. It looks at the scene like a player looks at the screen and acts only through the pointer:
/// a tap draws the bow, a held drag aims (the touch kit turns it into "Mouse X"/"Mouse Y"), letting go shoots, and
/// presses on the end screens' buttons move on. It aims the crosshair onto the nearest visible enemy's head, or
/// onto a barrel that would take enemies with it. With a level limit it quits a few seconds after that many end
/// screens.
/// </summary>
public sealed class GameBot : IFrameSystem
{
    public const float QuitAfterEndSeconds = 3f;
    public const float ButtonAfterEndSeconds = 1.5f;
    /// <summary>Pointer pixels moved per pixel of crosshair error each frame, and the most in one frame.</summary>
    public const float AimGain = 0.35f;
    public const float MaxDragPerFrame = 30f;
    public const int PatienceFrames = 360;
    public const string RateUsLaterName = "LaterBtn";
    public const int BlindFrames = 120;

    private readonly World _world;
    private readonly ScriptedInputSource _input;
    private readonly BotSettings _settings;
    private readonly List<EnemyAi> _enemies = new();
    private readonly List<ExplosiveScript> _explosives = new();
    private readonly List<Collider> _near = new();
    private Vector2 _pointer;
    private bool _held;
    private int _heldFrames;
    private int _cooldown;
    private double _endShownAt = -1;
    private bool _endCounted;
    private bool _clicked;
    private int _shots;
    private int _lastArrows = int.MaxValue;
    private Collider? _aimAt;
    private Vector3 _aimPoint;

    public GameBot(World world, ScriptedInputSource input, BotSettings settings)
    {
        _world = world;
        _input = input;
        _settings = settings;
    }

    public BotPlan Plan { get; set; } = BotPlan.Win;

    /// <summary>End screens seen so far.</summary>
    public int LevelsEnded { get; private set; }

    /// <summary>Installs the bot when the settings ask for it and the input is scripted; null otherwise.</summary>
    public static GameBot? Install(World world)
    {
        var settings = world.GetService<BotSettings>();
        if (settings is null || !settings.Enabled) return null;
        if (world.GetService<InputState>()?.Source is not ScriptedInputSource input) return null;
        var bot = new GameBot(world, input, settings);
        world.SetService(bot);
        world.AddSystem(bot, FramePhase.EndOfFrame, 100);
        world.AddSystem(bot, FramePhase.WhileSuspended, 100);
        return bot;
    }

    public void RunPhase(World world, FramePhase phase)
    {
        if (HandleAdvert(world)) return;
        var game = GameManager.instance;
        if (!game.Exists() || !ReferenceEquals(game.World, _world))
        {
            Release();
            return;
        }
        if (_lastArrows != int.MaxValue && game.NumberOfArrows < _lastArrows) _shots++;
        _lastArrows = game.NumberOfArrows;
        if (HandleEndScreens(game)) return;
        var player = ControllerManager.instance;
        if (!player.Exists() || !ReferenceEquals(player.World, _world) || game.gameplayState != GameplayState.OnGoing || player.Moving || player.MoveIndex == 0
            || !player.ControllerHudBase.Exists() || !player.ControllerHudBase.ActiveSelf)
        {
            Release();
            _aimAt = null;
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
            _endCounted = false;
            _clicked = false;
            _endShownAt = -1;
            return game.gameplayState != GameplayState.OnGoing;
        }
        Release();
        if (!_endCounted)
        {
            _endCounted = true;
            LevelsEnded++;
            _endShownAt = _world.Time.RealTime;
        }
        double shown = _world.Time.RealTime - _endShownAt;
        if (_settings.Levels is { } limit && LevelsEnded >= limit)
        {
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
        if (!_clicked && shown >= ButtonAfterEndSeconds)
        {
            var button = won ? ui.BtnWinNext : ui.BtnLoseNext;
            if (button.Exists() && button.SceneObject.ActiveInHierarchy)
            {
                Click(button.SceneObject.GetComponent<RectTransform>()!.ScreenRect.Center);
                _clicked = true;
            }
        }
        return true;
    }

    private void Shoot(ControllerManager player, GameManager game)
    {
        if (_cooldown > 0)
        {
            _cooldown--;
            Release();
            return;
        }
        if (Plan == BotPlan.MissThenWait && _shots >= 1)
        {
            Release();
            return;
        }
        if (!player.WeaponDrawn)
        {
            // A tap draws; the release of the next hold shoots.
            if (!player.CanShoot)
            {
                Release();
                return;
            }
            if (_held)
            {
                Release();
                return;
            }
            Press(ScreenCentre());
            _cooldown = 0;
            return;
        }
        if (!_held)
        {
            if (_heldFrames == -1)
            {
                Press(ScreenCentre());
                return;
            }
            _heldFrames = -1;
            return;
        }
        _heldFrames++;
        if (!ChooseTarget(player, out var point, out var collider))
        {
            Drag(new Vector2(MathF.Sin(_world.Time.FrameCount * 0.02f) * 3f, 0f));
            return;
        }
        var camera = Camera.GetMain(_world);
        var aim = ScreenAimSystem.instance;
        if (camera is null || !aim.Exists() || !aim.IsActiveForAim) return;
        var screenTarget = camera.WorldToScreenPoint(point);
        var cross = aim.ScreenPostions;
        var lazer = AimLine();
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
            _cooldown = 20;
            _aimAt = null;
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

    private bool ChooseTarget(ControllerManager player, out Vector3 point, out Collider? collider)
    {
        point = default;
        collider = null;
        if (_aimAt is not null && _aimAt.Exists() && StillWorth(_aimAt))
        {
            point = _aimPoint;
            collider = _aimAt;
            return true;
        }
        _aimAt = null;
        var from = player.EnemyLookAtPos.Exists() ? player.EnemyLookAtPos.Transform.Position : player.Transform.Position;
        _enemies.Clear();
        foreach (var e in EnemyAiRegistry(_world)) _enemies.Add(e);
        EnemyAi? best = null;
        float bestDistance = float.MaxValue;
        foreach (var enemy in _enemies)
        {
            if (enemy.IsDead || !enemy.SceneObject.ActiveInHierarchy) continue;
            var head = Head(enemy);
            if (head is null || (_heldFrames < BlindFrames && !Visible(from, head))) continue;
            float d = Vector3.Distance(from, head.Bounds.Center);
            if (d < bestDistance)
            {
                bestDistance = d;
                best = enemy;
            }
        }
        if (best is null) return false;
        var bestHead = Head(best)!;
        if (Plan == BotPlan.Win)
        {
            var barrel = BarrelNear(from, best);
            if (barrel is not null)
            {
                _aimAt = barrel;
                _aimPoint = barrel.Bounds.Center;
            }
        }
        if (_aimAt is null)
        {
            _aimAt = bestHead;
            _aimPoint = bestHead.Bounds.Center;
            if (Plan != BotPlan.Win) _aimPoint += best.Transform.Right * 2.5f + Vector3.UnitY * -1.5f;
        }
        point = _aimPoint;
        collider = _aimAt;
        return true;
    }

    private static bool StillWorth(Collider c)
    {
        var hitBox = c.SceneObject.GetComponent<EnemyHitBox>();
        if (hitBox is not null) return hitBox.myEnemyAi.Exists() && !hitBox.myEnemyAi.IsDead;
        var barrel = c.SceneObject.GetComponent<ExplosiveScript>();
        return barrel is not null && !barrel.IsUsed;
    }

    // A barrel in plain view whose blast would catch the chosen enemy and at least one more, or the enemy alone
    // now and then, so barrels get their turn.
    private Collider? BarrelNear(Vector3 from, EnemyAi enemy)
    {
        _explosives.Clear();
        foreach (var e in ExplosiveRegistry(_world)) _explosives.Add(e);
        foreach (var barrel in _explosives)
        {
            if (barrel.IsUsed || !barrel.SceneObject.ActiveInHierarchy) continue;
            var c = barrel.SceneObject.GetComponent<Collider>();
            if (c is null || !Visible(from, c)) continue;
            int caught = 0;
            bool catchesChosen = false;
            PhysicsWorld.For(_world).OverlapSphere(barrel.Transform.Position, barrel.ExplotionRadius * 0.8f, _near, 1 << EnemyHitBoxLayer, QueryTriggerInteraction.Collide);
            foreach (var hit in _near)
            {
                var hb = hit.SceneObject.GetComponent<EnemyHitBox>();
                if (hb is null || !hb.IsHead || !hb.myEnemyAi.Exists() || hb.myEnemyAi.IsDead) continue;
                caught++;
                if (ReferenceEquals(hb.myEnemyAi, enemy)) catchesChosen = true;
            }
            _near.Clear();
            if (catchesChosen && (caught >= 2 || _shots % 3 == 2)) return c;
        }
        return null;
    }

    private const int EnemyHitBoxLayer = 8;

    private bool Visible(Vector3 from, Collider target)
    {
        var to = target.Bounds.Center;
        var direction = to - from;
        var mask = AimLine()?.mask ?? Engine.Physics.LayerMask.Everything;
        return PhysicsWorld.For(_world).Raycast(from, direction, out var hit, direction.Length() + 1f, mask, QueryTriggerInteraction.Collide)
            && (ReferenceEquals(hit.Collider, target) || ReferenceEquals(hit.Collider.SceneObject.GetComponent<EnemyHitBox>()?.myEnemyAi, target.SceneObject.GetComponent<EnemyHitBox>()?.myEnemyAi) && target.SceneObject.GetComponent<EnemyHitBox>() is not null);
    }

    private static Collider? Head(EnemyAi enemy)
    {
        foreach (var hb in enemy.myBodyPartsHitBoxs)
        {
            if (hb.Exists() && hb.IsHead) return hb.SceneObject.GetComponent<Collider>();
        }
        return null;
    }

    private ArrowLazerScript? _lazer;

    private ArrowLazerScript? AimLine()
    {
        if (_lazer is null || !_lazer.Exists()) _lazer = _world.FindComponent<ArrowLazerScript>(includeInactive: true);
        return _lazer;
    }

    private static List<EnemyAi> EnemyAiRegistry(World world) => CombatRegistry.For(world).Enemies;

    private static List<ExplosiveScript> ExplosiveRegistry(World world) => CombatRegistry.For(world).Explosives;

    private Vector2 ScreenCentre() => new(_world.Screen.Width * 0.5f, _world.Screen.Height * 0.45f);

    private void Press(Vector2 at)
    {
        _pointer = at;
        _input.MoveTo(at).SetMouseButton(MouseButton.Left, true);
        _held = true;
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

    private void Click(Vector2 at)
    {
        _input.MoveTo(at).SetMouseButton(MouseButton.Left, true);
        _input.Enqueue(static s => { }).Enqueue(static s => s.SetMouseButton(MouseButton.Left, false));
    }
}
