using System.Numerics;

namespace Quiverfall.Engine.Rendering;

/// <summary>
/// A flat band through a list of points, turned to face the camera, with widths and colours blended from the
/// first point to the last. Its material colour multiplies the line colour and its emission is added.
/// </summary>
public sealed class LineRenderer : Renderer
{
    [Quiverfall.Engine.Scenes.Authored] private Vector3[] _positions = new Vector3[2];
    [Quiverfall.Engine.Scenes.Authored] private int _positionCount = 2;

    public float startWidth = 0.1f;
    public float endWidth = 0.1f;
    public float widthMultiplier = 1f;
    public Color startColor = Color.White;
    public Color endColor = Color.White;

    /// <summary>Points are world positions; otherwise they are in this object's local space.</summary>
    public bool useWorldSpace = true;

    public int positionCount
    {
        get => _positionCount;
        set
        {
            if (value < 0) throw new ArgumentOutOfRangeException(nameof(value));
            if (value > _positions.Length) Array.Resize(ref _positions, value);
            _positionCount = value;
        }
    }

    public void SetPosition(int index, Vector3 position)
    {
        if ((uint)index >= (uint)_positionCount) throw new ArgumentOutOfRangeException(nameof(index), $"Line '{Name}' has {_positionCount} points.");
        _positions[index] = position;
    }

    public Vector3 GetPosition(int index)
    {
        if ((uint)index >= (uint)_positionCount) throw new ArgumentOutOfRangeException(nameof(index), $"Line '{Name}' has {_positionCount} points.");
        return _positions[index];
    }

    public void SetPositions(ReadOnlySpan<Vector3> positions)
    {
        positionCount = positions.Length;
        positions.CopyTo(_positions);
    }

    /// <summary>Both widths at once, as the game's scripts set them.</summary>
    public void SetWidth(float start, float end)
    {
        startWidth = start;
        endWidth = end;
    }

    /// <summary>
    /// The band's corners for a viewer at <paramref name="eye"/>: two per point (left, right), in world space.
    /// Returns the number of corners written; <paramref name="corners"/> needs twice the point count.
    /// </summary>
    public int BuildBand(Vector3 eye, Span<Vector3> corners)
    {
        int n = _positionCount;
        if (n < 2 || corners.Length < n * 2) return 0;
        var toWorld = useWorldSpace ? Matrix4x4.Identity : Transform.LocalToWorldMatrix;
        for (int i = 0; i < n; i++)
        {
            var p = Vector3.Transform(_positions[i], toWorld);
            var prev = Vector3.Transform(_positions[Math.Max(0, i - 1)], toWorld);
            var next = Vector3.Transform(_positions[Math.Min(n - 1, i + 1)], toWorld);
            var tangent = next - prev;
            if (tangent.LengthSquared() < 1e-12f) tangent = Vector3.UnitZ;
            var side = Vector3.Cross(tangent, eye - p);
            if (side.LengthSquared() < 1e-12f) side = Vector3.Cross(tangent, Vector3.UnitY);
            if (side.LengthSquared() < 1e-12f) side = Vector3.UnitX;
            side = Vector3.Normalize(side);
            float t = n == 1 ? 0f : (float)i / (n - 1);
            float half = (startWidth + (endWidth - startWidth) * t) * widthMultiplier * 0.5f;
            corners[i * 2] = p - side * half;
            corners[i * 2 + 1] = p + side * half;
        }
        return n * 2;
    }

    private protected override void Register(RenderWorld render) => render.Lines.Add(this);

    private protected override void Unregister(RenderWorld render) => render.Lines.Remove(this);
}
