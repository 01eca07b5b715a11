using Quiverfall.Engine.Audio.Raylib;
using Quiverfall.Engine.Scenes;

namespace Quiverfall.Engine.Audio;

/// <summary>
/// One call at start-up: the world's <see cref="AudioMixer"/> and <see cref="AudioSystem"/>. With a device asked
/// for and none there, the game runs silently with one warning; sources keep their playing state either way.
/// </summary>
public static class AudioSetup
{
    public static AudioSystem Install(World world, bool withDevice)
    {
        var mixer = new AudioMixer();
        IAudioBackend backend = new SilentAudioBackend();
        if (withDevice)
        {
            var device = RaylibAudioBackend.TryOpen();
            if (device is not null) backend = device;
            else world.Log.Warning("No audio device: the game runs silently.");
        }
        var system = new AudioSystem(mixer, backend);
        world.SetService(mixer);
        world.SetService(system);
        world.AddSystem(system, FramePhase.Physics, AudioSystem.Order);
        world.SuspensionChanged += backend.SetPaused;
        return system;
    }
}
