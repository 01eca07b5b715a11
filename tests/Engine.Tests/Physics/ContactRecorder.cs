using Quiverfall.Engine.Physics;
using Quiverfall.Engine.Scenes;

namespace Quiverfall.Engine.Tests.Physics;

/// <summary>Writes down every contact its object hears of, and can switch colliders off as it hears.</summary>
internal sealed class ContactRecorder : Component, ITriggerEnterHandler, ICollisionEnterHandler
{
    public readonly List<Collider> Triggers = new();
    public readonly List<Collision> Collisions = new();
    public bool SwitchOwnCollidersOff;

    public void OnTriggerEnter(Collider other)
    {
        Triggers.Add(other);
        if (!SwitchOwnCollidersOff) return;
        var own = SceneObject.GetComponent<Collider>();
        if (own is not null) own.Enabled = false;
    }

    public void OnCollisionEnter(Collision collision) => Collisions.Add(collision);
}
