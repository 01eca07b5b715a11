/*
 * Tests the connectivity probe by stepping a small world at 60 frames a second with a fake ping
 * service. The nested Probe builds the world, Ask starts a check and collects its answer, and Step
 * moves the frames that the check needs to notice a reply or a time-out. The probe looks at the
 * ping in waits of 0.05 s, so an answer is seen a few frames after it arrives. The result also
 * goes to the static TestAdsScript.CheckingPing, which outlives a single test.
 */
using Quiverfall.Engine.Platform;
using Quiverfall.Engine.Scenes;
using Quiverfall.Game.Ads;
using Quiverfall.Game.Platform;

namespace Quiverfall.Game.Tests.Ads;

/// <summary>The connectivity probe: one ping at a time, a time-out counted on scaled time, a strict threshold.</summary>
public sealed class InternetConnectivityTests
{
    /// <summary>
    /// Owns one world with a single connectivity component. Every answer is appended to a list, so
    /// a missing or repeated callback shows up as a wrong count.
    /// </summary>
    private sealed class Probe : IDisposable
    {
        public Probe(FakeAnswer answer, int roundTrip, int threshold = 120)
        {
            Log = new Log { WriteToConsole = false };
            World = new World(Log) { RethrowExceptions = true };
            Ping = new FakePing { Answer = answer, RoundTrip = roundTrip };
            World.SetService<IPing>(Ping);
            // The threshold is set inside the batch, so it is in place before the first frame
            // below. Connectivity is null until this callback has run.
            World.CreateAsBatch(() =>
            {
                Connectivity = World.CreateObject("Probe").AddComponent<InternetConnectivity>();
                Connectivity.ping = threshold;
            });
            World.Step(1f / 60);
        }

        public Log Log { get; }
        public World World { get; }
        public FakePing Ping { get; }
        public InternetConnectivity Connectivity { get; private set; } = null!;
        public List<(bool Good, int Time)> Answers { get; } = new();

        public void Dispose() => World.Shutdown();

        public void Ask() => Connectivity.CheckInternetConnection((good, p) => Answers.Add((good, p.time)));

        public void Step(int frames)
        {
            for (int i = 0; i < frames; i++) World.Step(1f / 60);
        }
    }

    /// <summary>
    /// The comparison is strict: 119 against 120 is good and 120 against 120 is not. With a
    /// threshold of 0 even a round trip of 0 fails.
    /// </summary>
    [Theory]
    [InlineData(80, 120, true)]
    [InlineData(119, 120, true)]
    [InlineData(120, 120, false)]
    [InlineData(0, 0, false)]
    [InlineData(3, 0, false)]
    public void AnAnswerInTimeIsGoodOnlyBelowTheThreshold(int roundTrip, int threshold, bool good)
    {
        using var probe = new Probe(FakeAnswer.Late, roundTrip, threshold);
        probe.Ask();
        probe.Step(6);
        probe.Ping.AnswerNow();
        // One 0.05 s wait is three frames, so four frames are enough for the probe to see the
        // answer.
        probe.Step(4);

        // The measured time is passed on even when the verdict is false; -1 is kept for a
        // time-out.
        Assert.Equal([(good, roundTrip)], probe.Answers);
        Assert.Equal(roundTrip, TestAdsScript.CheckingPing);
        Assert.False(probe.Connectivity.busy);
        Assert.Equal(0f, probe.Connectivity.tempTime);
    }

    [Fact]
    public void ASecondRequestWhileOneRunsIsDroppedUnanswered()
    {
        using var probe = new Probe(FakeAnswer.Late, 20);
        probe.Ask();
        probe.Ask();
        probe.Step(3);
        probe.Ping.AnswerNow();
        probe.Step(4);

        // One ping target and one answer for two requests: the second caller's callback is not
        // queued for later.
        Assert.Single(probe.Ping.Targets);
        Assert.Equal([(true, 20)], probe.Answers);
    }

    [Fact]
    public void AnUnansweredPingTimesOutFalseAndThePausedGameHoldsTheProbe()
    {
        using var probe = new Probe(FakeAnswer.Never, 20);
        probe.Ask();
        probe.World.Time.TimeScale = 0f;
        // 600 frames are 10 s of stepping, but at time scale 0 they add nothing to the time-out
        // count.
        probe.Step(600);
        Assert.True(probe.Connectivity.busy);
        Assert.Empty(probe.Answers);

        probe.World.Time.TimeScale = 1f;
        // One frame's time is counted per 0.05 s wait: three frames at 60 a second, so a second of time-out takes three.
        probe.Step(175);
        Assert.Empty(probe.Answers);
        // 175 frames hold 58 waits, about 0.97 s counted. 185 frames hold 61 waits, about 1.02 s,
        // which is past the one-second time-out.
        probe.Step(10);
        Assert.Equal([(false, -1)], probe.Answers);
        Assert.Equal(-1, TestAdsScript.CheckingPing);
    }

    [Fact]
    public async Task APingFinishedOnAWorkerThreadIsPickedUpByTheProbe()
    {
        using var probe = new Probe(FakeAnswer.FromWorkerThread, 40);
        probe.Ask();
        // Waiting for the worker first makes the outcome independent of thread timing; only the
        // probe's own polling is left to step.
        await probe.Ping.WorkerDone;
        probe.Step(4);

        Assert.Equal([(true, 40)], probe.Answers);
    }

    [Fact]
    public void AnAnswerAfterTheTimeOutStillCountsAsTimedOut()
    {
        using var probe = new Probe(FakeAnswer.Late, 20);
        probe.Connectivity.timeOut = 0.05f;
        probe.Ask();
        // Each three-frame wait counts 1/60 s, so 0.05 s is used up after three or four waits, 12
        // frames at most. The answer below therefore comes too late.
        probe.Step(20);
        probe.Ping.AnswerNow();
        probe.Step(4);

        Assert.Equal([(false, -1)], probe.Answers);
    }

    /// <summary>
    /// No override gives the default target silently, and surrounding spaces are trimmed. A host
    /// name, an IPv6 address or the short form 127.1 falls back to the default with one warning.
    /// </summary>
    [Theory]
    [InlineData(null, InternetConnectivity.PingTarget, false)]
    [InlineData("127.0.0.1", "127.0.0.1", false)]
    [InlineData(" 127.0.0.1 ", "127.0.0.1", false)]
    [InlineData("localhost", InternetConnectivity.PingTarget, true)]
    [InlineData("::1", InternetConnectivity.PingTarget, true)]
    [InlineData("127.1", InternetConnectivity.PingTarget, true)]
    public void TheTargetOverrideMustBeAnIPv4Address(string? overridden, string expected, bool warns)
    {
        var log = new Log { WriteToConsole = false };
        Assert.Equal(expected, InternetConnectivity.Target(overridden, log));
        Assert.Equal(warns ? 1 : 0, log.WarningCount);
    }

    [Fact]
    public void TheProbePingsTheOverriddenTargetOfThisMachine()
    {
        using var probe = new Probe(FakeAnswer.AtOnce, 5);
        probe.Ask();
        // The expected target is worked out from the same environment variable, so the test holds
        // on machines with and without an override.
        Assert.Equal(InternetConnectivity.Target(Environment.GetEnvironmentVariable(InternetConnectivity.PingTargetVariable), null), probe.Ping.Targets.Single());
    }
}
