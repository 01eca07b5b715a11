/*
 * Checks that particle buffers are passed on between the bursts of one world, and how the pool
 * picks among its free ones. The first test runs a whole burst from an inactive template, destroys
 * it and watches the world's pool; the second fills a pool by hand.
 */
using System.Numerics;
using Quiverfall.Engine.Rendering;
using Quiverfall.Engine.Scenes;

namespace Quiverfall.Engine.Tests.Rendering;

public class ParticleBufferPoolTests
{
    [Fact]
    public void A_burst_made_after_another_went_takes_over_its_buffer_and_throws_a_full_burst()
    {
        var world = new World { RethrowExceptions = true };
        var template = world.CreateObject("Sparks");
        template.SetActive(false);
        template.AddComponent<ParticleSystem>().ApplyPreset(ParticleKind.Sparks);
        var buffers = RenderWorld.For(world).ParticleBuffers;

        var first = world.Instantiate(template);
        first.SetActive(true);
        world.Step(1f / 60);
        int thrown = first.GetComponent<ParticleSystem>()!.ParticleCount;
        Assert.True(thrown > 0);
        // Destruction is carried out in the next step, so the buffer is back in the pool only
        // after it.
        world.Destroy(first);
        world.Step(1f / 60);
        Assert.Equal(1, buffers.FreeCount);

        var second = world.Instantiate(template);
        // Counting starts after Instantiate, so only what activation allocates on this thread must
        // stay under 640 bytes.
        long before = GC.GetAllocatedBytesForCurrentThread();
        second.SetActive(true);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        var burst = second.GetComponent<ParticleSystem>()!;

        Assert.Equal(0, buffers.FreeCount);
        Assert.True(allocated < 64 * 10, $"the second burst allocated {allocated} bytes");
        Assert.Equal(burst.burstCount, burst.ParticleCount);
        foreach (var p in burst.Particles) Assert.Equal(0f, p.Age);
    }

    /// <summary>
    /// With 16, 64 and 32 free, a wish for 20 skips 16 as too short and takes 32 before 64. With
    /// only 16 free, a new array of exactly 20 is made.
    /// </summary>
    [Theory]
    [InlineData(new[] { 16, 64, 32 }, 20, 32)]
    [InlineData(new[] { 16 }, 20, 20)]
    [InlineData(new[] { 48, 24 }, 24, 24)]
    public void The_smallest_free_buffer_that_fits_is_handed_out(int[] free, int wanted, int expectedLength)
    {
        var pool = new ParticleBufferPool();
        foreach (int size in free) pool.Return(new Particle[size]);
        Assert.Equal(expectedLength, pool.Rent(wanted).Length);
    }
}
