using Quiverfall.Engine.Scenes;

namespace Quiverfall.Engine.Rendering;

/// <summary>The directional sun: it shines along its transform's forward axis. The first enabled one lights the scene.</summary>
public sealed class Light : Component
{
    public Color color = new(1f, 0.96f, 0.88f);
    public float intensity = 1f;

    protected override void OnEnable() => RenderWorld.For(World).Lights.Add(this);

    protected override void OnDisable() => RenderWorld.For(World).Lights.Remove(this);
}
