using Quiverfall.Engine.Mathematics;

namespace Quiverfall.Engine.Tests.Mathematics;

public class ReseedableRandomTests
{
    // A pooled burst reseeded on each take must spray exactly as a fresh copy seeded by a new Random does.
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(42)]
    [InlineData(-7)]
    [InlineData(int.MaxValue)]
    [InlineData(int.MinValue)]
    public void ReseedingGivesTheSequenceOfASeededRandom(int seed)
    {
        var reused = new ReseedableRandom(12345);
        for (int i = 0; i < 100; i++) reused.NextDouble();
        reused.Reseed(seed);
        var expected = new Random(seed);
        for (int i = 0; i < 500; i++) Assert.Equal(expected.NextDouble(), reused.NextDouble());
    }
}
