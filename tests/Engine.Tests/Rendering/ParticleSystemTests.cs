/*
 * Throws one burst with a chosen radius and shade variation and checks where its particles start
 * and how they are tinted.
 */
using System.Numerics;
using Quiverfall.Engine.Rendering;
using Quiverfall.Engine.Scenes;

namespace Quiverfall.Engine.Tests.Rendering;

public class ParticleSystemTests
{
    [Theory]
    [InlineData(0f)]
    [InlineData(0.15f)]
    public void A_burst_starts_within_its_emit_radius_and_every_particle_takes_its_own_shade(float radius)
    {
        var world = new World { RethrowExceptions = true };
        var obj = world.CreateObject("Burst");
        obj.Transform.Position = new Vector3(2f, 1f, -3f);
        var burst = obj.AddComponent<ParticleSystem>();
        burst.ApplyPreset(ParticleKind.Blood);
        burst.emitRadius = radius;
        burst.shadeVariation = 0.25f;
        // The component was added to an active object, so anything it may have emitted under the
        // earlier settings is dropped before Play throws the burst under test.
        burst.Clear();
        burst.Play();

        var particles = burst.Particles.ToArray();
        Assert.Equal(burst.burstCount, particles.Length);
        Assert.All(particles, p => Assert.InRange(Vector3.Distance(p.Position, obj.Transform.Position), 0f, radius + 1e-5f));
        // A variation of 0.25 keeps the shade between 1 - 0.25 and 1 + 0.25.
        Assert.All(particles, p => Assert.InRange(p.Shade, 0.75f - 1e-5f, 1.25f + 1e-5f));
        Assert.True(particles.Select(p => p.Shade).Distinct().Count() > particles.Length / 2, "the drops should not share one tone");
        // For radius 0.15, over half must start more than 0.0375 from the centre.
        if (radius > 0f) Assert.True(particles.Count(p => Vector3.Distance(p.Position, obj.Transform.Position) > radius * 0.25f) > particles.Length / 2, "the burst starts in one clump");
        var c = burst.ColorOf(particles[0]);
        // ColorAt knows only the progress; ColorOf also multiplies red by the particle's shade and
        // leaves alpha as it is.
        var flat = burst.ColorAt(particles[0].Progress);
        Assert.Equal(flat.r * particles[0].Shade, c.r, 5);
        Assert.Equal(flat.a, c.a, 5);
    }
}
