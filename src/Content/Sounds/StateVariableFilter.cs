namespace Quiverfall.Content.Sounds;

/// <summary>
/// A two-pole filter (trapezoidal state-variable form) that stays stable while its cutoff moves every sample,
/// which the sweeps of whooshes and explosions need.
/// </summary>
internal struct StateVariableFilter
{
    private float _ic1, _ic2, _a1, _a2, _a3, _k;
    private readonly int _rate;

    public StateVariableFilter(int rate, float cutoff, float q)
    {
        _rate = rate;
        _ic1 = _ic2 = 0f;
        _a1 = _a2 = _a3 = _k = 0f;
        Tune(cutoff, q);
    }

    public float Low { get; private set; }
    public float Band { get; private set; }
    public float High { get; private set; }

    public void Tune(float cutoff, float q)
    {
        float fc = Math.Clamp(cutoff, 10f, _rate * 0.45f);
        float g = MathF.Tan(MathF.PI * fc / _rate);
        _k = 1f / MathF.Max(0.05f, q);
        _a1 = 1f / (1f + g * (g + _k));
        _a2 = g * _a1;
        _a3 = g * _a2;
    }

    public void Process(float x)
    {
        float v3 = x - _ic2;
        float v1 = _a1 * _ic1 + _a2 * v3;
        float v2 = _ic2 + _a2 * _ic1 + _a3 * v3;
        _ic1 = 2f * v1 - _ic1;
        _ic2 = 2f * v2 - _ic2;
        Low = v2;
        Band = v1;
        High = x - _k * v1 - v2;
    }
}
