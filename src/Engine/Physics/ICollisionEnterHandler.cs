namespace Quiverfall.Engine.Physics;

/// <summary>A component told when its object's solid collider starts touching another solid collider.</summary>
public interface ICollisionEnterHandler
{
    void OnCollisionEnter(Collision collision);
}
