/*
 * Measures physics queries and steps on three worlds that Setup builds once, before any timing.
 * The level world is only queried, by rays and sphere overlaps that start from points prepared in
 * advance, so drawing random numbers stays out of the measured time. The resting world repeats the
 * level's colliders and adds 50 sleeping bodies, while the pile world holds 50 bodies over a bare
 * ground. Both stepped worlds carry their state from one call to the next. The benchmarks return a
 * count, so their work has a used result.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Quiverfall.Engine.Physics;
using Quiverfall.Engine.Scenes;

namespace Quiverfall.Benchmarks.Physics;

/// <summary>
/// Queries against a level of 500 static colliders (boxes, spheres, capsules scattered over 100 x 100 units), one
/// physics step of 50 bodies tumbling on the ground, and one step of the same level with 50 bodies lying asleep in
/// it (what a step costs when nothing moves). Every call should allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class PhysicsBenchmarks
{
    private const int ColliderCount = 500;
    private readonly List<Collider> _results = new();
    private World _level = null!;
    private PhysicsWorld _levelPhysics = null!;
    private World _pile = null!;
    private PhysicsWorld _pilePhysics = null!;
    private PhysicsWorld _restingPhysics = null!;
    private Vector3[] _origins = null!;
    private Vector3[] _directions = null!;
    private readonly List<Rigidbody> _bodies = new();

    [GlobalSetup]
    public void Setup()
    {
        // A fixed seed gives the same layout and the same rays on each run, which keeps results
        // comparable.
        var random = new Random(7);
        _level = new World();
        _levelPhysics = PhysicsWorld.Install(_level);
        Scatter(_level, random);
        _origins = new Vector3[1000];
        _directions = new Vector3[1000];
        for (int i = 0; i < 1000; i++)
        {
            _origins[i] = new Vector3(random.NextSingle() * 100f - 50f, 1.5f, random.NextSingle() * 100f - 50f);
            // Height varies by at most 0.1 against 0.5 sideways before normalizing, so most rays
            // run nearly level among the props.
            var d = new Vector3(random.NextSingle() - 0.5f, (random.NextSingle() - 0.5f) * 0.2f, random.NextSingle() - 0.5f);
            _directions[i] = Vector3.Normalize(d);
        }
        // No benchmark steps this world, so the placed transforms are brought into the physics
        // here, before the first query.
        _levelPhysics.SyncTransforms();

        var resting = new World();
        _restingPhysics = PhysicsWorld.Install(resting);
        // A fresh generator with the level's seed, used by Scatter first in both cases, yields the
        // same props as the level.
        Scatter(resting, new Random(7));
        for (int i = 0; i < 50; i++)
        {
            var obj = resting.CreateObject("Resting" + i);
            // Ten columns and five rows, 9 units apart: body 23 lands at x -18, z -27. Height 0.4
            // is half the box, so it sits exactly on the ground's top at y 0.
            obj.Transform.Position = new Vector3((i % 10) * 9f - 45f, 0.4f, (i / 10) * 9f - 45f);
            obj.AddComponent<BoxCollider>().Size = new Vector3(0.8f, 0.8f, 0.8f);
            obj.AddComponent<Rigidbody>().Sleep();
        }
        for (int i = 0; i < 20; i++) _restingPhysics.Simulate(0.02f);

        _pile = new World();
        _pilePhysics = PhysicsWorld.Install(_pile);
        AddBox(_pile, new Vector3(0f, -0.5f, 0f), new Vector3(60f, 1f, 60f));
        for (int i = 0; i < 50; i++)
        {
            var obj = _pile.CreateObject("Body" + i);
            // Rows of ten stacked upward in one plane: body 23 starts at x -2.5, y 3.4. Ten is
            // even, so a column holds only boxes or only spheres.
            obj.Transform.Position = new Vector3((i % 10) * 1.5f - 7f, 1f + (i / 10) * 1.2f, 0f);
            if (i % 2 == 0) obj.AddComponent<BoxCollider>().Size = new Vector3(0.8f, 0.8f, 0.8f);
            else obj.AddComponent<SphereCollider>().Radius = 0.4f;
            _bodies.Add(obj.AddComponent<Rigidbody>());
        }
        for (int i = 0; i < 20; i++) _pilePhysics.Simulate(0.02f);
    }

    private static void Scatter(World world, Random random)
    {
        AddBox(world, new Vector3(0f, -0.5f, 0f), new Vector3(100f, 1f, 100f));
        // Starts at 1 because the ground is the first of the 500 colliders.
        for (int i = 1; i < ColliderCount; i++)
        {
            var obj = world.CreateObject("Prop" + i);
            obj.Transform.Position = new Vector3(random.NextSingle() * 100f - 50f, random.NextSingle() * 4f, random.NextSingle() * 100f - 50f);
            obj.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(random.NextSingle() * 6f, 0f, 0f);
            obj.Layer = i % 8;
            switch (i % 3)
            {
                case 0: obj.AddComponent<BoxCollider>().Size = new Vector3(1f, 2f, 1f); break;
                case 1: obj.AddComponent<SphereCollider>().Radius = 0.5f; break;
                // Every second capsule is a trigger (2, 8, 14 and so on). The ray casts ask to
                // ignore triggers and the overlaps ask to include them.
                default: obj.AddComponent<CapsuleCollider>().IsTrigger = i % 2 == 0; break;
            }
        }
    }

    private static void AddBox(World world, Vector3 position, Vector3 size)
    {
        var obj = world.CreateObject("Ground");
        obj.Transform.Position = position;
        obj.AddComponent<BoxCollider>().Size = size;
    }

    [Benchmark(Description = "1,000 ray casts, 500 colliders")]
    public int Raycasts()
    {
        int hits = 0;
        for (int i = 0; i < _origins.Length; i++)
        {
            if (_levelPhysics.Raycast(_origins[i], _directions[i], out _, 40f, -1, QueryTriggerInteraction.Ignore)) hits++;
        }
        return hits;
    }

    [Benchmark(Description = "100 sphere overlaps, 500 colliders")]
    public int SphereOverlaps()
    {
        int found = 0;
        // Uses the first 100 prepared origins and one shared result list, so no new list is made
        // per query.
        for (int i = 0; i < 100; i++) found += _levelPhysics.OverlapSphere(_origins[i], 5f, _results, -1, QueryTriggerInteraction.Collide);
        return found;
    }

    /// <summary>Bodies are woken each time so the step measures 50 active bodies, not a sleeping pile.</summary>
    [Benchmark(Description = "one step, 50 active bodies")]
    public int Step()
    {
        foreach (var body in _bodies) body.WakeUp();
        _pilePhysics.Simulate(0.02f);
        return _pilePhysics.StepCount;
    }

    [Benchmark(Description = "one step, 50 bodies asleep among 500 colliders")]
    public int RestingStep()
    {
        _restingPhysics.Simulate(0.02f);
        return _restingPhysics.StepCount;
    }
}
