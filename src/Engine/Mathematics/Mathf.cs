/*
 * Stateless arithmetic for blending, stepping and angles, so calls need no set order. LerpAngle
 * and MoveTowardsAngle get a signed shortest turn from DeltaAngle, which relies on WrapAngle, then
 * work on plain numbers. Their results are not wrapped again.
 */
namespace Quiverfall.Engine.Mathematics;

/// <summary>Scalar helpers with the clamping rules gameplay code expects (Lerp clamps t, angles in degrees).</summary>
public static class Mathf
{
    public const float Deg2Rad = MathF.PI / 180f;
    public const float Rad2Deg = 180f / MathF.PI;
    public const float Epsilon = 1e-6f;

    public static float Clamp(float value, float min, float max) => value < min ? min : value > max ? max : value;
    public static int Clamp(int value, int min, int max) => value < min ? min : value > max ? max : value;
    public static float Clamp01(float value) => value < 0f ? 0f : value > 1f ? 1f : value;
    public static float Lerp(float a, float b, float t) => a + (b - a) * Clamp01(t);
    public static float LerpUnclamped(float a, float b, float t) => a + (b - a) * t;

    /// <summary>
    /// Ends closer than Epsilon give 0 instead of a division by nearly zero. The ends may come in
    /// descending order, since both differences then change sign.
    /// </summary>
    public static float InverseLerp(float a, float b, float value) =>
        MathF.Abs(b - a) < Epsilon ? 0f : Clamp01((value - a) / (b - a));

    public static float MoveTowards(float current, float target, float maxDelta) =>
        MathF.Abs(target - current) <= maxDelta ? target : current + MathF.Sign(target - current) * maxDelta;

    /// <summary>Wraps an angle in degrees into (-180, 180].</summary>
    public static float WrapAngle(float degrees)
    {
        // The remainder keeps its sign and lies within (-360, 360), so one correction is enough:
        // 540 leaves 180 and stays, -190 becomes 170.
        degrees %= 360f;
        if (degrees > 180f) degrees -= 360f;
        else if (degrees <= -180f) degrees += 360f;
        return degrees;
    }

    public static float DeltaAngle(float current, float target) => WrapAngle(target - current);

    /// <summary>
    /// From 350 to 10 the turn is +20, so halfway gives 360, not 180.
    /// </summary>
    public static float LerpAngle(float a, float b, float t) => a + DeltaAngle(a, b) * Clamp01(t);

    public static float MoveTowardsAngle(float current, float target, float maxDelta) =>
        MoveTowards(current, current + DeltaAngle(current, target), maxDelta);

    /// <summary>
    /// The tolerance grows with the larger magnitude above 1 and is a flat 1e-6 below it.
    /// </summary>
    public static bool Approximately(float a, float b) =>
        MathF.Abs(b - a) < MathF.Max(1e-6f * MathF.Max(MathF.Abs(a), MathF.Abs(b)), 1e-6f);

    /// <summary>Decibels for a linear gain; 0 gives negative infinity (silence).</summary>
    public static float LinearToDecibels(float linear) =>
        linear <= 0f ? float.NegativeInfinity : 20f * MathF.Log10(linear);

    public static float DecibelsToLinear(float decibels) =>
        float.IsNegativeInfinity(decibels) ? 0f : MathF.Pow(10f, decibels / 20f);
}
