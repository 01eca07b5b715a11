namespace Quiverfall.Game.Gameplay;

/// <summary>One pivot's allowed range and present angle in degrees (0 is centre), and its degrees per unit of input.</summary>
public struct RangeVars
{
    public float Min;
    public float Max;
    public float Current;
    public float RotationSensitivity;

    public RangeVars(float min, float max, float sensitivity)
    {
        Min = min;
        Max = max;
        Current = 0f;
        RotationSensitivity = sensitivity;
    }
}
