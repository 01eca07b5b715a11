using Quiverfall.Engine.Scenes;

namespace Quiverfall.Engine.Rendering;

/// <summary>
/// The highlight silhouette around a model: every renderer under this object is drawn again slightly grown
/// along its normals, back faces only, in <see cref="outlineColor"/>. The game only switches it on and off.
/// </summary>
public sealed class Outline : Component
{
    public Color outlineColor = new(1f, 0.25f, 0.1f);

    /// <summary>How far the silhouette stands out, in world units.</summary>
    public float outlineWidth = 0.03f;

    private readonly List<Renderer> _renderers = new();
    private bool _collected;

    /// <summary>The renderers this outline draws around, found once; call <see cref="Refresh"/> after adding parts.</summary>
    public IReadOnlyList<Renderer> Renderers
    {
        get
        {
            if (!_collected) Refresh();
            return _renderers;
        }
    }

    public void Refresh()
    {
        _renderers.Clear();
        SceneObject.GetComponentsInChildren(_renderers, includeInactive: true);
        _renderers.RemoveAll(static r => r is LineRenderer);
        _collected = true;
    }

    protected override void OnEnable() => RenderWorld.For(World).Outlines.Add(this);

    protected override void OnDisable() => RenderWorld.For(World).Outlines.Remove(this);
}
