using Quiverfall.Content.Sounds;
using Quiverfall.Game.Actors;
using Quiverfall.Game.Tests.Gameplay;

namespace Quiverfall.Game.Tests.Actors;

/// <summary>The gameplay scene's slow-motion sound plays its whole clip however soon the slow motion ends.</summary>
public class SlowMotionSoundTests
{
    [Theory]
    [InlineData(3)]
    [InlineData(600)]
    public void The_sound_stays_for_its_clip_whether_the_arrow_lands_early_or_late(int slowFrames)
    {
        var level = new LevelOnRail(2);
        Assert.True(level.WaitAtPoint(0));
        var checker = EnemyTargetChecker.instance!;
        var sound = checker.SlowMoAudioObject!;
        int clipFrames = (int)MathF.Ceiling(SoundLibrary.Shared.SlowMotion.Length * 60f);
        Assert.False(sound.ActiveSelf);

        checker.SlowDownTime();
        Assert.True(sound.ActiveSelf);
        int frames = 0;
        for (; frames < 2000 && sound.ActiveSelf; frames++)
        {
            // The arrow lands: time comes back to normal speed.
            if (frames == slowFrames) level.World.Time.TimeScale = 1f;
            level.Step();
        }
        Assert.InRange(frames, clipFrames, clipFrames + 5);
    }
}
