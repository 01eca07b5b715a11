using System.Numerics;
using Quiverfall.Engine.Rendering;

namespace Quiverfall.Content.Items;

/// <summary>
/// How one bow is drawn: the upper limb as (height, depth) points from the riser to the nock, mirrored below; the
/// limb's colour and taper; riser, grip and tip colours; and whether cams ride the tips.
/// </summary>
internal sealed record BowShape(
    string Name,
    Vector2[] Limb,
    float LimbWidth,
    float TipWidth,
    float LimbDepth,
    Color LimbColor,
    Color RiserColor,
    Color GripColor,
    Color TipColor,
    Color StringColor,
    float RiserHeight,
    bool Cams = false,
    Color? BandColor = null);
