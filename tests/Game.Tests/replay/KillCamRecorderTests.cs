/*
 * Checks how the kill cam records a shot frame by frame and decides whether to keep it. BeginShot
 * starts a recording of the arrow and its enemy, each end-of-frame turn adds a frame, and once the
 * arrow is used a tail of further frames follows. When the tail ends, the recording becomes Last
 * if the enemy is dead and is dropped otherwise. The tests call the recorder's phase themselves,
 * so the world does not advance between frames.
 */
using System.Numerics;
using Quiverfall.Engine.Mathematics;
using Quiverfall.Engine.Rendering;
using Quiverfall.Engine.Scenes;
using Quiverfall.Game.Actors;
using Quiverfall.Game.Gameplay;
using Quiverfall.Game.Replay;

namespace Quiverfall.Game.Tests.Replay;

/// <summary>The recorder on a bare scene: an arrow with one mesh and an enemy figure of three bones, moved by hand.</summary>
public sealed class KillCamRecorderTests
{
    private sealed class Rig
    {
        public readonly World World = new() { RethrowExceptions = true };
        public readonly KillCamRecorder Recorder = new();
        public readonly ArrowScript Arrow;
        public readonly EnemyAi Enemy;
        public readonly Transform[] Bones = new Transform[3];

        public Rig()
        {
            World.Log.WriteToConsole = false;
            var arrowObject = World.CreateObject("Arrow");
            arrowObject.AddComponent<MeshRenderer>().mesh = ProceduralMeshes.Box(new Vector3(0.05f, 0.05f, 0.8f), Color.White, "Shaft");
            Arrow = arrowObject.AddComponent<ArrowScript>();
            // Far longer than any test here runs, so that this timer does not interfere with the
            // arrow.
            Arrow.SaftyDelTimerValue = 1000f;
            var enemyObject = World.CreateObject("Enemy");
            enemyObject.Transform.Position = new Vector3(0f, 0f, 20f);
            Enemy = enemyObject.AddComponent<EnemyAi>();
            var figure = World.CreateObject("Figure", enemyObject.Transform).AddComponent<SkinnedMeshRenderer>();
            var parent = enemyObject.Transform;
            for (int i = 0; i < Bones.Length; i++)
            {
                Bones[i] = World.CreateObject($"Bone{i}", parent).Transform;
                Bones[i].LocalPosition = new Vector3(0f, 0.5f, 0f);
                figure.AddPart(Bones[i], ProceduralMeshes.Box(new Vector3(0.3f, 0.5f, 0.3f), Color.White, $"Piece{i}"));
                // Each bone hangs from the one before, so the bones sit 0.5 apart and turning
                // Bones[1] also carries Bones[2] along.
                parent = Bones[i];
            }
            // One real step lets the new objects settle before recording; later frames are driven
            // by Frame alone.
            World.Step(1f / 60);
        }

        /// <summary>A frame of flight: the arrow forward, the figure bending; then the recorder's end-of-frame turn.</summary>
        public void Frame(int n)
        {
            Arrow.Transform.Position += new Vector3(0f, 0f, 0.05f);
            Bones[1].LocalRotation = QuaternionMath.Euler(n * 0.7f, n * 0.3f, 0f);
            Recorder.RunPhase(World, FramePhase.EndOfFrame);
        }
    }

    [Fact]
    public void RecordingAFrameAllocatesNothing()
    {
        var rig = new Rig();
        rig.Recorder.BeginShot(rig.Arrow, rig.Enemy);
        // Five frames run before measuring, so the cost of starting a shot and of first calls
        // stays out of the count.
        for (int i = 0; i < 5; i++) rig.Frame(i);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 5; i < 205; i++) rig.Frame(i);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0L, allocated);
        Assert.Equal(205, rig.Recorder.Current.FrameCount);
        // One part for the arrow's mesh and three for the bones.
        Assert.Equal(4, rig.Recorder.Current.PartCount);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void AShotIsKeptOnlyWhenItsEnemyDiedByTheEndOfTheTail(bool dies, bool kept)
    {
        var rig = new Rig();
        rig.Recorder.BeginShot(rig.Arrow, rig.Enemy);
        for (int i = 0; i < 10; i++) rig.Frame(i);
        rig.Arrow.IsUsed = true;
        rig.Enemy.IsDead = dies;
        // Runs one frame longer than the recording should last, which shows that it stops by
        // itself.
        for (int i = 10; i < 10 + KillCamRecorder.TailFrames + 2; i++) rig.Frame(i);
        Assert.False(rig.Recorder.Recording);
        Assert.Equal(kept, rig.Recorder.Last is not null);
        // Ten frames of flight, the one in which the used arrow is noticed, then the tail.
        if (kept) Assert.Equal(11 + KillCamRecorder.TailFrames, rig.Recorder.Last!.FrameCount);
    }

    [Fact]
    public void AMissAfterAKillLeavesTheKillAsTheLastAndANewLevelForgetsIt()
    {
        var rig = new Rig();
        rig.Recorder.BeginShot(rig.Arrow, rig.Enemy);
        rig.Frame(0);
        rig.Enemy.IsDead = true;
        rig.Arrow.IsUsed = true;
        for (int i = 1; i < 60; i++) rig.Frame(i);
        var kill = rig.Recorder.Last!;
        // The number and one position are read out before the next shot, so a miss that overwrote
        // the kept recording would show up as a difference.
        int shot = kill.Shot;
        var bone = kill.Position(0, 2);

        // The same arrow and enemy fly again, so both flags are reset; left set, the second shot
        // would look like a finished kill.
        rig.Enemy.IsDead = false;
        rig.Arrow.IsUsed = false;
        rig.Recorder.BeginShot(rig.Arrow, rig.Enemy);
        // Starting at 100, and later at 200, bends the figure differently from the first shot, so
        // the two recordings hold different poses.
        for (int i = 0; i < 20; i++) rig.Frame(100 + i);
        rig.Arrow.IsUsed = true;
        for (int i = 0; i < 60; i++) rig.Frame(200 + i);
        Assert.Equal(shot, rig.Recorder.Last!.Shot);
        Assert.Equal(bone, rig.Recorder.Last.Position(0, 2));

        rig.Recorder.Forget();
        Assert.Null(rig.Recorder.Last);
    }
}
