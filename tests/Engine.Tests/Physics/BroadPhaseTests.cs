using System.Numerics;
using Quiverfall.Engine.Physics;

namespace Quiverfall.Engine.Tests.Physics;

/// <summary>
/// The broad phase hands over exactly the pairs a check of every pair would find, in that check's order, however
/// the bodies stand: contacts and their events must not depend on the sweep.
/// </summary>
public class BroadPhaseTests
{
    [Theory]
    [InlineData(1, 12, 6f)]
    [InlineData(2, 40, 10f)]
    [InlineData(3, 80, 4f)]
    [InlineData(4, 1, 4f)]
    public void Pairs_come_in_the_order_of_a_check_of_every_pair(int seed, int count, float spread)
    {
        var scene = new PhysicsScene();
        var random = new Random(seed);
        var colliders = new List<Collider>();
        for (int i = 0; i < count; i++)
        {
            var at = new Vector3(random.NextSingle() * spread, random.NextSingle() * 2f, random.NextSingle() * spread);
            var box = scene.Box($"Body {i}", at, new Vector3(0.5f + random.NextSingle()));
            colliders.Add(box);
            var body = box.SceneObject.AddComponent<Rigidbody>();
            // Some kinematic solids: two of them together are never a pair.
            body.IsKinematic = i % 4 == 0;
        }
        scene.Physics.SyncTransforms();
        const float dt = 0.02f;
        var broadPhase = new BroadPhase();

        broadPhase.Find(colliders, dt);

        var expected = new List<long>();
        var reach = broadPhase.Reach;
        var passive = broadPhase.Passive;
        for (int i = 0; i < colliders.Count; i++)
        {
            for (int j = i + 1; j < colliders.Count; j++)
            {
                if (passive[i] && passive[j]) continue;
                if (reach[i].Overlaps(reach[j])) expected.Add(((long)i << 32) | (uint)j);
            }
        }
        Assert.Equal(expected, broadPhase.Pairs.ToArray());
    }
}
