using Quiverfall.Engine.Physics;
using Quiverfall.Engine.Rendering;
using Quiverfall.Engine.Scenes;
using Quiverfall.Game.Audio;

namespace Quiverfall.Game.Actors;

/// <summary>
/// An explosive prop: at its first hit it breaks into its pieces and throws them, kills every enemy with a hit box
/// in its radius (as explosive kills), sets off every other explosive there in the same frame, shakes the phone and
/// goes. It marks itself used before it looks around, so a chain cannot loop.
/// </summary>
public sealed class ExplosiveScript : Component
{
    public const string NoVibrationLog = "<color=yellow> Cannont Use Mobile Vibration, Vibration Manager Not Found </color>";

    public float ExplotionRadius = 5f;
    public float ExplosionForce = 5f;
    public float ExplosionForceUpwards = 0.25f;
    public LayerMask layer = LayerMask.Everything;
    public SceneObject? ExplosionFX;
    public SceneObject[] BrokenParts = [];
    public bool BrokenPartsShouldDestroy;
    public float TimeDelayBrokenPartsShouldDestroy;
    public bool IsUsed;
    public Outline? HighlighterEffectScript;

    // Room for a crowd of ragdolls and another barrel or two in the sphere, so the blast itself makes no garbage.
    private readonly List<Collider> _found = new(64);
    private AutoDisablerOrDestroyer?[] _enders = [];

    protected override void OnEnable() => CombatRegistry.For(World).Explosives.Add(this);

    // Each piece's remover is made with the level, switched off, and switched on when the barrel goes: the
    // countdown starts then, with the delay set then, as for a remover added at that moment.
    protected override void Start()
    {
        if (!BrokenPartsShouldDestroy) return;
        _enders = new AutoDisablerOrDestroyer?[BrokenParts.Length];
        for (int i = 0; i < BrokenParts.Length; i++)
        {
            var piece = BrokenParts[i];
            if (!piece.Exists() || piece.GetComponent<AutoDisablerOrDestroyer>() is not null) continue;
            var ender = piece.AddComponent<AutoDisablerOrDestroyer>();
            ender.Enabled = false;
            ender.IsToDestroy = true;
            _enders[i] = ender;
        }
    }

    protected override void OnDisable() => CombatRegistry.For(World).Explosives.Remove(this);

    public void ExplodeObject()
    {
        if (IsUsed) return;
        IsUsed = true;
        if (HighlighterEffectScript.Exists()) HighlighterEffectScript.Enabled = false;
        SceneObject.Tag = "Untagged";
        SeprateBrokenParts();
        var centre = Transform.Position;
        if (ExplosionFX.Exists()) World.Spawner.Spawn(ExplosionFX, centre, Transform.Rotation);
        PhysicsWorld.For(World).OverlapSphere(centre, ExplotionRadius, _found, layer, QueryTriggerInteraction.Collide);
        for (int i = 0; i < _found.Count; i++)
        {
            var obj = _found[i].SceneObject;
            if (obj.IsDestroyed) continue;
            var hitBox = obj.GetComponent<EnemyHitBox>();
            if (hitBox is not null)
            {
                hitBox.GetDamage(true);
                Push(obj.GetComponent<Rigidbody>());
            }
            var other = obj.GetComponent<ExplosiveScript>();
            if (other is not null) other.ExplodeObject();
        }
        _found.Clear();
        if (VibrationManager.instance.Exists()) VibrationManager.instance.VibrateOnExplotion();
        else World.Log.Debug(NoVibrationLog);
        World.Destroy(SceneObject);
    }

    public void SeprateBrokenParts()
    {
        for (int i = 0; i < BrokenParts.Length; i++)
        {
            var piece = BrokenParts[i];
            if (!piece.Exists()) continue;
            piece.Transform.SetParent(null, keepWorldPlacement: true);
            if (BrokenPartsShouldDestroy) GiveRemover(piece, i < _enders.Length ? _enders[i] : null);
            var body = piece.GetComponent<Rigidbody>();
            if (body is null) continue;
            body.IsKinematic = false;
            Push(body);
        }
    }

    private void GiveRemover(SceneObject piece, AutoDisablerOrDestroyer? readied)
    {
        if (readied.Exists() && !readied.Enabled && ReferenceEquals(readied.SceneObject, piece))
        {
            readied.IsToDestroy = true;
            readied.DelayToCheck = TimeDelayBrokenPartsShouldDestroy;
            readied.Enabled = true;
            return;
        }
        AddRemover(piece, TimeDelayBrokenPartsShouldDestroy);
    }

    // Apart from the readied path, so the closure is made only when a piece has no remover waiting.
    private static void AddRemover(SceneObject piece, float delay)
    {
        // The piece is active, so the countdown starts as the component arrives: its delay must be there first.
        piece.AddComponent<AutoDisablerOrDestroyer>(ender =>
        {
            ender.IsToDestroy = true;
            ender.DelayToCheck = delay;
        });
    }

    private void Push(Rigidbody? body)
    {
        if (body.Exists()) body.AddExplosionForce(ExplosionForce, Transform.Position, ExplotionRadius, ExplosionForceUpwards, ForceMode.Impulse);
    }
}
