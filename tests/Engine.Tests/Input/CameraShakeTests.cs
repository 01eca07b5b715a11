/*
 * Checks that a camera kick weakens evenly to nothing and that a weaker kick leaves it alone.
 */
using Quiverfall.Engine.Input;

namespace Quiverfall.Engine.Tests.Input;

public class CameraShakeTests
{
    [Fact]
    public void A_kick_fades_out_over_its_duration_and_a_weaker_one_does_not_cut_it_short()
    {
        var shake = new CameraShake();
        shake.Kick(1f, 0.3f);
        shake.Advance(0.1f);
        // A third of the duration has passed: 1 - 0.1 / 0.3 = 2/3. The kick of 0.2 below is under
        // that and is ignored, longer duration included.
        Assert.Equal(2f / 3f, shake.CurrentStrength, 4);
        Assert.NotEqual(System.Numerics.Vector3.Zero, shake.Offset);
        shake.Kick(0.2f, 1f);
        Assert.Equal(2f / 3f, shake.CurrentStrength, 4);
        shake.Advance(0.25f);
        Assert.Equal(0f, shake.CurrentStrength);
        shake.Advance(0.01f);
        Assert.Equal(System.Numerics.Vector3.Zero, shake.Offset);
    }
}
