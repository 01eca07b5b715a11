using System.Numerics;

namespace Quiverfall.Content.Props;

/// <summary>
/// Boxes (centre, size, square to the piece's axes) that hold the round and slanting shapes of a mesh, so the
/// colliders of a piece cover what it draws: a ball, a rod cut into short lengths, a four-sided roof in slabs.
/// </summary>
public static class CoverBoxes
{
    /// <summary>The box round a ball drawn by <see cref="ShapeKit.Ball"/> with the same centre, size and turn.</summary>
    public static (Vector3 Center, Vector3 Size) Ball(Vector3 center, Vector3 size, Vector3 euler = default)
    {
        var m = ShapeKit.Placement(Vector3.Zero, size, euler);
        // A sphere of radius one half, placed: its reach along each axis comes from that axis's column.
        var reach = new Vector3(
            MathF.Sqrt(m.M11 * m.M11 + m.M21 * m.M21 + m.M31 * m.M31),
            MathF.Sqrt(m.M12 * m.M12 + m.M22 * m.M22 + m.M32 * m.M32),
            MathF.Sqrt(m.M13 * m.M13 + m.M23 * m.M23 + m.M33 * m.M33));
        return (center, reach);
    }

    /// <summary>A rod from one point to another cut into <paramref name="pieces"/> lengths, each in its own box: a slanting rod leaves little empty room in them.</summary>
    public static IEnumerable<(Vector3 Center, Vector3 Size)> Rod(Vector3 from, Vector3 to, float radius, int pieces = 1)
    {
        for (int i = 0; i < pieces; i++)
        {
            var a = Vector3.Lerp(from, to, i / (float)pieces);
            var b = Vector3.Lerp(from, to, (i + 1) / (float)pieces);
            yield return ((a + b) * 0.5f, Vector3.Abs(b - a) + new Vector3(radius * 2f));
        }
    }

    /// <summary>A four-sided roof standing on <paramref name="baseCenter"/>, <paramref name="halfSide"/> from its middle to each eave, in slabs that narrow as it rises.</summary>
    public static IEnumerable<(Vector3 Center, Vector3 Size)> Roof(Vector3 baseCenter, float halfSide, float height, int slabs)
    {
        float step = height / slabs;
        for (int i = 0; i < slabs; i++)
        {
            float width = 2f * halfSide * (1f - i / (float)slabs);
            yield return (baseCenter + new Vector3(0f, step * (i + 0.5f), 0f), new Vector3(width, step, width));
        }
    }
}
