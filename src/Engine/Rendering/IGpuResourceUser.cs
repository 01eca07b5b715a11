namespace Quiverfall.Engine.Rendering;

/// <summary>
/// A component that draws with GPU objects: it names the CPU-side objects (meshes, sprites, anything a backend
/// uploaded for it) that must stay on the GPU while it exists. What no live component names is released.
/// </summary>
public interface IGpuResourceUser
{
    void CollectGpuResources(ICollection<object> inUse);
}
