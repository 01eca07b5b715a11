using System.Numerics;
using Quiverfall.Engine.Scenes;

namespace Quiverfall.Engine.Rendering;

/// <summary>Draws one mesh at its object's placement with its first material.</summary>
public sealed class MeshRenderer : Renderer, IGpuResourceUser
{
    public MeshData? mesh;

    /// <summary>Never moves after the scene is built, so the static batcher may merge it into a bigger mesh.</summary>
    public bool isStatic;

    private int _boundsVersion = -1;
    private int _boundsMeshVersion = -1;
    private MeshData? _boundsMesh;
    private Vector3 _worldCenter;
    private float _worldRadius;

    /// <summary>Set by the static batcher once this renderer's mesh is part of a merged one.</summary>
    public bool IsMergedIntoBatch { get; internal set; }

    void IGpuResourceUser.CollectGpuResources(ICollection<object> inUse)
    {
        if (mesh is not null) inUse.Add(mesh);
    }

    private protected override void Register(RenderWorld render) => render.MeshRenderers.Add(this);

    private protected override void Unregister(RenderWorld render) => render.MeshRenderers.Remove(this);

    /// <summary>A sphere around the mesh in world space, rebuilt only when the placement or the mesh changed.</summary>
    public void GetWorldBounds(out Vector3 center, out float radius)
    {
        var m = mesh;
        var t = Transform;
        if (m is not null && (t.Version != _boundsVersion || !ReferenceEquals(m, _boundsMesh) || m.Version != _boundsMeshVersion))
        {
            var world = t.LocalToWorldMatrix;
            _worldCenter = Vector3.Transform(m.BoundsCenter, world);
            var s = t.LossyScale;
            _worldRadius = m.BoundsRadius * MathF.Max(MathF.Abs(s.X), MathF.Max(MathF.Abs(s.Y), MathF.Abs(s.Z)));
            _boundsVersion = t.Version;
            _boundsMesh = m;
            _boundsMeshVersion = m.Version;
        }
        center = _worldCenter;
        radius = _worldRadius;
    }
}
