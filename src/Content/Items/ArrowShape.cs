using Quiverfall.Engine.Rendering;

namespace Quiverfall.Content.Items;

/// <summary>How one arrow is drawn: shaft, head and fletching, each with its own form and colour.</summary>
internal sealed record ArrowShape(
    string Name,
    float Length,
    float ShaftRadius,
    Color ShaftColor,
    ArrowHead Head,
    float HeadLength,
    float HeadWidth,
    Color HeadColor,
    int Vanes,
    float VaneLength,
    float VaneHeight,
    Color VaneColor,
    Color NockColor,
    Color? Emission = null);
