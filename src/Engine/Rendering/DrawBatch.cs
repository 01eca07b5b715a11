namespace Quiverfall.Engine.Rendering;

/// <summary>A run of draw items with the same mesh and material; drawn instanced when it is long enough.</summary>
public readonly record struct DrawBatch(int Start, int Count, bool Instanced);
