/*
 * A two-step routine body that one object can run repeatedly: Restart rewinds it and sets the
 * time, then Step first hands out the wait and afterwards counts the finish.
 */
using Quiverfall.Engine.Timing;

namespace Quiverfall.Engine.Tests.Timing;

/// <summary>A kept routine body: waits its seconds, then counts a finish.</summary>
public sealed class CountdownBody : ReusableRoutine
{
    private float _seconds;

    public int Finished { get; private set; }

    public CountdownBody Restart(float seconds)
    {
        Rewind();
        _seconds = seconds;
        return this;
    }

    protected override bool Step(int step, out object? wait)
    {
        wait = null;
        if (step == 0)
        {
            wait = WaitForSeconds.Of(_seconds);
            return true;
        }
        // Reached on the step after the wait; returning false ends the run.
        Finished++;
        return false;
    }
}
