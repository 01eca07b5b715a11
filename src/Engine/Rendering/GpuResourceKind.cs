namespace Quiverfall.Engine.Rendering;

/// <summary>What a GPU object is, for counting what is alive.</summary>
public enum GpuResourceKind
{
    Mesh,
    Texture,
}
