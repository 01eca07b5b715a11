/*
 * Holds the draw list of one frame at a time, rebuilt by each Gather call from the renderer lists
 * of the RenderWorld. GatherOutlines runs first and stamps outlined renderers with the current
 * frame number; the mesh and skinned passes read that stamp when Add builds an item's sort key.
 * Sorting then brings equal keys together, and the batch builders cut the sorted arrays into runs
 * that refer to items by index. The public spans are views of the reused buffers, so their
 * contents hold only until the next Gather.
 */
using System.Numerics;
using Quiverfall.Engine.Scenes;

namespace Quiverfall.Engine.Rendering;

/// <summary>
/// Turns the live renderers into one frame's draw list for a camera: culls by bounding sphere, takes the world
/// matrices, sorts opaque items by material and mesh (and transparent ones back to front) and groups equal
/// neighbours into batches. Outlined models sort after everything else, from <see cref="OutlinedBatchStart"/> on,
/// so the backend can draw their hulls before them and let the models cover the hulls inside the silhouette,
/// drawing each model once. Buffers grow to the largest frame and are reused, so steady frames allocate nothing.
/// </summary>
public sealed class FrameGatherer
{
    /// <summary>Runs this long or longer are drawn in one instanced call.</summary>
    public const int InstancingThreshold = 4;

    private readonly RenderWorld _render;
    private DrawItem[] _opaque = new DrawItem[256];
    private DrawItem[] _transparent = new DrawItem[32];
    private DrawBatch[] _batches = new DrawBatch[64];
    private OutlineItem[] _outlines = new OutlineItem[16];
    private DrawBatch[] _outlineBatches = new DrawBatch[16];
    private int _outlineBatchCount;
    /// <summary>
    /// These counts mark how much of each buffer belongs to the current frame; entries past them
    /// are leftovers of earlier, larger frames.
    /// </summary>
    private int _opaqueCount, _transparentCount, _batchCount, _outlineCount, _outlinedBatchStart;
    /// <summary>
    /// Raised by every Gather and compared with a renderer's OutlinedFrame, so marks from earlier
    /// frames lapse without being cleared.
    /// </summary>
    private int _frame;
    private FrameStats _stats;

    /// <summary>Set in opaque sort keys of outlined models; material ids stay far below it.</summary>
    private const long OutlinedKey = 1L << 62;

    internal FrameGatherer(RenderWorld render) => _render = render;

    public ReadOnlySpan<DrawItem> Opaque => _opaque.AsSpan(0, _opaqueCount);
    public ReadOnlySpan<DrawItem> Transparent => _transparent.AsSpan(0, _transparentCount);
    public ReadOnlySpan<DrawBatch> Batches => _batches.AsSpan(0, _batchCount);
    public ReadOnlySpan<OutlineItem> Outlines => _outlines.AsSpan(0, _outlineCount);

    /// <summary>Runs of <see cref="Outlines"/> with the same hull; drawn instanced when long enough.</summary>
    public ReadOnlySpan<DrawBatch> OutlineBatches => _outlineBatches.AsSpan(0, _outlineBatchCount);

    /// <summary>The first batch of outlined models; the batches before it are everything else that is opaque.</summary>
    public int OutlinedBatchStart => _outlinedBatchStart;
    public FrameStats Stats => _stats;

    public void Gather(Camera camera)
    {
        // Only the counts go back to zero; the arrays keep their grown capacity and are
        // overwritten from the start.
        _opaqueCount = _transparentCount = _batchCount = _outlineCount = _outlineBatchCount = 0;
        _stats = default;
        _frame++;
        var frustum = new CameraFrustum(camera);
        var eye = camera.Transform.Position;
        // Has to come after the frame number is raised and before the renderer passes, which
        // compare each OutlinedFrame with it.
        GatherOutlines(frustum);

        var meshes = _render.MeshRenderers;
        meshes.Compact();
        for (int i = 0; i < meshes.Count; i++)
        {
            var r = meshes[i];
            if (r is null || r.IsMergedIntoBatch || !r.IsActiveAndEnabled) continue;
            AddMeshRenderer(r, frustum, eye);
        }

        var skinned = _render.SkinnedRenderers;
        skinned.Compact();
        for (int i = 0; i < skinned.Count; i++)
        {
            var r = skinned[i];
            if (r is null || !r.IsActiveAndEnabled || r.MaterialCount == 0) continue;
            _stats.Candidates++;
            // One sphere around the renderer's own position decides for all its parts, so
            // boundsRadius has to reach every part in any pose; a part outside it vanishes with
            // the rest. Candidates and Culled therefore count whole figures, not parts.
            if (!frustum.Intersects(r.Transform.Position, r.boundsRadius)) { _stats.Culled++; continue; }
            // The shorter array ends the loop, and a part with no mesh or with a missing or
            // inactive bone is left out while the others are still drawn.
            for (int p = 0; p < r.bones.Length && p < r.partMeshes.Length; p++)
            {
                var bone = r.bones[p];
                var mesh = r.partMeshes[p];
                if (mesh is null || !bone.Exists() || !bone.SceneObject.ActiveInHierarchy) continue;
                Add(mesh!, r.MaterialForSlot(r.SlotOfPart(p))!, bone.LocalToWorldMatrix, eye, r.OutlinedFrame == _frame);
            }
        }

        // Lines, particles and shadows are only compacted and counted here; their totals are taken
        // without culling.
        _render.Lines.Compact();
        _render.Particles.Compact();
        _render.Shadows.Compact();
        _stats.Lines = _render.Lines.Count;
        _stats.Particles = _render.Particles.Count;
        _stats.Shadows = _render.Shadows.Count;

        // Both sorts must precede BuildBatches, because a batch stores positions in the sorted
        // array. The sort is not stable, so items with equal keys may come out in any order.
        _opaque.AsSpan(0, _opaqueCount).Sort(BySortKey);
        _transparent.AsSpan(0, _transparentCount).Sort(BySortKey);
        BuildBatches();
        BuildOutlineBatches();
        _stats.Opaque = _opaqueCount;
        _stats.Transparent = _transparentCount;
        _stats.Batches = _batchCount;
        _stats.Outlines = _outlineCount;
        _stats.OutlineBatches = _outlineBatchCount;
    }

    private void AddMeshRenderer(MeshRenderer r, in CameraFrustum frustum, Vector3 eye)
    {
        var mesh = r.mesh;
        var material = r.SharedMaterial;
        if (mesh is null || material is null) return;
        _stats.Candidates++;
        r.GetWorldBounds(out var center, out var radius);
        if (!frustum.Intersects(center, radius)) { _stats.Culled++; return; }
        Add(mesh, material, r.Transform.LocalToWorldMatrix, eye, r.OutlinedFrame == _frame);
    }

    private void Add(MeshData mesh, Material material, in Matrix4x4 world, Vector3 eye, bool outlined)
    {
        _stats.Triangles += mesh.TriangleCount;
        if (material.Transparent)
        {
            if (_transparentCount == _transparent.Length) Array.Resize(ref _transparent, _transparent.Length * 2);
            float d = Vector3.DistanceSquared(world.Translation, eye);
            // The negated squared distance makes an ascending sort put the farthest first: at
            // distance 3 the key is -9216, at distance 2 it is -4096, so the farther item is drawn
            // earlier. Distance is taken to the item's origin, not to the centre of its bounds.
            _transparent[_transparentCount++] = new DrawItem { Mesh = mesh, Material = material, World = world, SortKey = -(long)(d * 1024f) };
            return;
        }
        if (_opaqueCount == _opaque.Length) Array.Resize(ref _opaque, _opaque.Length * 2);
        // The key holds the outlined flag in bit 62, the material id from bit 32 up and the mesh
        // id in the low 32 bits. Material 3 with mesh 7 gives 3 * 2^32 + 7. The uint cast keeps
        // the mesh id from spilling into the material's bits.
        _opaque[_opaqueCount++] = new DrawItem { Mesh = mesh, Material = material, World = world, SortKey = (outlined ? OutlinedKey : 0L) | ((long)material.Id << 32) | (uint)mesh.Id };
    }

    /// <summary>
    /// A renderer listed by two active outlines gets a hull from each, but its mark is the same, so
    /// the model itself is still added once.
    /// </summary>
    private void GatherOutlines(in CameraFrustum frustum)
    {
        var outlines = _render.Outlines;
        outlines.Compact();
        for (int i = 0; i < outlines.Count; i++)
        {
            var o = outlines[i];
            if (o is null || !o.IsActiveAndEnabled) continue;
            var renderers = o.Renderers;
            for (int k = 0; k < renderers.Count; k++)
            {
                var r = renderers[k];
                if (r.IsDestroyed || !r.IsActiveAndEnabled) continue;
                r.OutlinedFrame = _frame;
                if (r is MeshRenderer mr && mr.mesh is not null)
                {
                    mr.GetWorldBounds(out var center, out var radius);
                    if (!frustum.Intersects(center, radius)) continue;
                    AddOutline(mr.mesh, mr.SharedMaterial, mr.Transform.LocalToWorldMatrix, o);
                }
                else if (r is SkinnedMeshRenderer sr)
                {
                    if (sr.MaterialCount == 0 || !frustum.Intersects(sr.Transform.Position, sr.boundsRadius)) continue;
                    for (int p = 0; p < sr.bones.Length && p < sr.partMeshes.Length; p++)
                    {
                        if (sr.partMeshes[p] is null || !sr.bones[p].Exists() || !sr.bones[p].SceneObject.ActiveInHierarchy) continue;
                        AddOutline(sr.partMeshes[p], sr.MaterialForSlot(sr.SlotOfPart(p)), sr.bones[p].LocalToWorldMatrix, o);
                    }
                }
            }
        }
    }

    private void AddOutline(MeshData mesh, Material? material, in Matrix4x4 world, Outline o)
    {
        if (_outlineCount == _outlines.Length) Array.Resize(ref _outlines, _outlines.Length * 2);
        float scale = new Vector3(world.M11, world.M12, world.M13).Length();
        // The scale is the length of the world matrix's first row, so a uniform scale is assumed.
        // Bounds radius 0.5 at scale 2 gives radius 1, and a width of 0.05 then gives Grow 1.05.
        // The lower limits keep the division finite for an empty or flattened mesh.
        float radius = MathF.Max(mesh.BoundsRadius * MathF.Max(scale, 1e-4f), 1e-4f);
        _outlines[_outlineCount++] = new OutlineItem
        {
            Mesh = mesh, Material = material, World = world, Color = o.outlineColor, Width = o.outlineWidth,
            Grow = 1f + o.outlineWidth / radius, SortKey = mesh.Id,
        };
    }

    private void BuildOutlineBatches()
    {
        // The key is the mesh id alone, so SameHullAs decides where a run ends within one mesh. An
        // item must count as the same hull as itself, or the loop below would not advance.
        _outlines.AsSpan(0, _outlineCount).Sort(ByOutlineKey);
        int i = 0;
        while (i < _outlineCount)
        {
            int start = i;
            while (i < _outlineCount && _outlines[i].SameHullAs(_outlines[start])) i++;
            int count = i - start;
            // Makes room for the worst case, one batch per item, so the lines below can write
            // without checking again.
            if (_outlineBatchCount + count > _outlineBatches.Length) Array.Resize(ref _outlineBatches, Math.Max(_outlineBatches.Length * 2, _outlineBatchCount + count));
            if (count >= InstancingThreshold) _outlineBatches[_outlineBatchCount++] = new DrawBatch(start, count, true);
            else for (int k = start; k < i; k++) _outlineBatches[_outlineBatchCount++] = new DrawBatch(k, 1, false);
        }
    }

    /// <summary>
    /// Five items of one key followed by two of another give (0, 5, instanced), then (5, 1) and (6,
    /// 1) drawn singly.
    /// </summary>
    private void BuildBatches()
    {
        int i = 0;
        _outlinedBatchStart = -1;
        while (i < _opaqueCount)
        {
            int start = i;
            var key = _opaque[i].SortKey;
            // The flag outranks every material id, so the first key that carries it begins the
            // outlined tail; the index noted is that of the batch about to be added.
            if (_outlinedBatchStart < 0 && (key & OutlinedKey) != 0) _outlinedBatchStart = _batchCount;
            while (i < _opaqueCount && _opaque[i].SortKey == key) i++;
            int count = i - start;
            if (count >= InstancingThreshold) AddBatch(new DrawBatch(start, count, true));
            else for (int k = start; k < i; k++) AddBatch(new DrawBatch(k, 1, false));
        }
        // With nothing outlined the start equals the batch count, which leaves the outlined range
        // empty.
        if (_outlinedBatchStart < 0) _outlinedBatchStart = _batchCount;
    }

    private void AddBatch(DrawBatch batch)
    {
        if (_batchCount == _batches.Length) Array.Resize(ref _batches, _batches.Length * 2);
        _batches[_batchCount++] = batch;
        // Counts opaque batches only; instanced outline batches do not pass through here.
        if (batch.Instanced) _stats.InstancedBatches++;
    }

    // One delegate for every frame: a comparer object would be wrapped in a fresh delegate by each sort.
    private static readonly Comparison<DrawItem> BySortKey = static (x, y) => x.SortKey.CompareTo(y.SortKey);
    private static readonly Comparison<OutlineItem> ByOutlineKey = static (x, y) => x.SortKey.CompareTo(y.SortKey);
}
