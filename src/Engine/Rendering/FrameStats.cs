namespace Quiverfall.Engine.Rendering;

/// <summary>What the last gathering found: how much was looked at, culled and handed to the backend.</summary>
public struct FrameStats
{
    public int Candidates;
    public int Culled;
    public int Opaque;
    public int Transparent;
    public int Batches;
    public int InstancedBatches;
    public int Outlines;
    public int OutlineBatches;
    public int Lines;
    public int Particles;
    public int Shadows;
    public int Triangles;

    /// <summary>The draw calls the backend will issue for meshes (instanced batches count once).</summary>
    public readonly int MeshDrawCalls => Batches + Transparent + OutlineBatches;
}
