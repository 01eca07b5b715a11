using Quiverfall.Engine.Scenes;

namespace Quiverfall.Engine.Rendering;

/// <summary>
/// A segmented figure: rigid mesh parts that hang on the bones of a rig, all drawn with this renderer's
/// materials, so one material array change re-skins the whole body. Part i hangs on <see cref="bones"/>[i] and
/// takes the material slot <see cref="materialSlots"/>[i] (slot 0 when the array is shorter).
/// </summary>
public sealed class SkinnedMeshRenderer : Renderer, IGpuResourceUser
{
    public Transform[] bones = Array.Empty<Transform>();
    public MeshData[] partMeshes = Array.Empty<MeshData>();
    public int[] materialSlots = Array.Empty<int>();

    /// <summary>Culling radius around the renderer's own position; figures are small, so one sphere will do.</summary>
    public float boundsRadius = 1.5f;

    public void AddPart(Transform bone, MeshData mesh, int materialSlot = 0)
    {
        int n = bones.Length;
        Array.Resize(ref bones, n + 1);
        Array.Resize(ref partMeshes, n + 1);
        Array.Resize(ref materialSlots, n + 1);
        bones[n] = bone;
        partMeshes[n] = mesh;
        materialSlots[n] = materialSlot;
    }

    public int SlotOfPart(int part) => part < materialSlots.Length ? materialSlots[part] : 0;

    void IGpuResourceUser.CollectGpuResources(ICollection<object> inUse)
    {
        foreach (var part in partMeshes)
        {
            if (part is not null) inUse.Add(part);
        }
    }

    private protected override void Register(RenderWorld render) => render.SkinnedRenderers.Add(this);

    private protected override void Unregister(RenderWorld render) => render.SkinnedRenderers.Remove(this);
}
