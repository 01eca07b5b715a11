namespace Quiverfall.Engine.Timing;

/// <summary>
/// The game's two clocks, latched once per frame: real time, and scaled time that follows the time scale
/// (0 stops it). Everything in a frame reads the same values.
/// </summary>
public sealed class Clock
{
    private float _timeScale = 1f;

    /// <summary>Scaled seconds of the current frame.</summary>
    public float DeltaTime { get; private set; }

    /// <summary>Real seconds of the current frame, clamped to <see cref="MaximumDeltaTime"/>.</summary>
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Scaled seconds since the start.</summary>
    public double ScaledTime { get; private set; }

    /// <summary>Real seconds since the start.</summary>
    public double RealTime { get; private set; }

    /// <summary>Frames begun since the start; the first frame is 1.</summary>
    public int FrameCount { get; private set; }

    /// <summary>The longest real frame the game lets through; longer frames are cut to it.</summary>
    public float MaximumDeltaTime { get; set; } = 0.1f;

    /// <summary>The length of one physics step in scaled seconds.</summary>
    public float FixedDeltaTime { get; set; } = 0.02f;

    /// <summary>Frames per second the window host aims for; 0 or less means as fast as it can.</summary>
    public int TargetFrameRate { get; set; } = 60;

    public float TimeScale
    {
        get => _timeScale;
        set
        {
            if (float.IsNaN(value) || value < 0f) throw new ArgumentOutOfRangeException(nameof(value), value, "The time scale must be 0 or more.");
            _timeScale = value;
        }
    }

    /// <summary>Real seconds that passed while the world was suspended; the two clocks above did not move meanwhile.</summary>
    public double SuspendedTime { get; private set; }

    /// <summary>A frame of a suspended world: only the real frame time is given; the clocks and the frame count stand still.</summary>
    internal void AdvanceSuspended(float realDelta)
    {
        if (float.IsNaN(realDelta) || realDelta < 0f) realDelta = 0f;
        UnscaledDeltaTime = MathF.Min(realDelta, MaximumDeltaTime);
        DeltaTime = 0f;
        SuspendedTime += UnscaledDeltaTime;
    }

    internal void Advance(float realDelta)
    {
        if (float.IsNaN(realDelta) || realDelta < 0f) realDelta = 0f;
        UnscaledDeltaTime = MathF.Min(realDelta, MaximumDeltaTime);
        DeltaTime = UnscaledDeltaTime * _timeScale;
        RealTime += UnscaledDeltaTime;
        ScaledTime += DeltaTime;
        FrameCount++;
    }
}
