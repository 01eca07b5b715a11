namespace Quiverfall.Engine.Physics;

/// <summary>A component told when a trigger volume and another collider start to overlap (on either side).</summary>
public interface ITriggerEnterHandler
{
    void OnTriggerEnter(Collider other);
}
