using System.Numerics;
using Quiverfall.Engine.Scenes;

namespace Quiverfall.Content.Scenes;

/// <summary>A lit box or sphere of the placeholder scene, drawn by the placeholder view.</summary>
public sealed class PlaceholderShape : Component
{
    public bool IsSphere;
    public Vector3 Size = Vector3.One;
    public Vector4 Colour = new(0.8f, 0.8f, 0.8f, 1f);
    public Vector3 SpinDegreesPerSecond;

    protected override void Update()
    {
        if (SpinDegreesPerSecond != Vector3.Zero) Transform.Rotate(SpinDegreesPerSecond * World.Time.DeltaTime);
    }
}
