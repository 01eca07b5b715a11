using System.Numerics;

namespace Quiverfall.Engine.Physics;

/// <summary>A contact that began in a physics step, waiting to be told to both sides.</summary>
internal struct ContactEvent
{
    public Collider A;
    public Collider B;
    public bool IsTrigger;
    public Vector3 Point;
    public Vector3 Normal;           // from B towards A
    public Vector3 RelativeVelocity; // A's minus B's
}
