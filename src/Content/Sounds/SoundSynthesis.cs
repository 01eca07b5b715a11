using Quiverfall.Engine.Scenes;

namespace Quiverfall.Content.Sounds;

/// <summary>
/// Makes the sound library on a worker and hands it over to the main thread, which waits for it when it first
/// needs a clip. A recipe that fails there does not take the game down: the main thread logs the failure once for
/// each world and the game runs on silent clips.
/// </summary>
public sealed class SoundSynthesis
{
    private static readonly Lazy<SoundSynthesis> SharedSynthesis = new(() => new SoundSynthesis(static () => new SoundLibrary()));
    private readonly Task<SoundLibrary> _work;

    public SoundSynthesis(Func<SoundLibrary> synthesize) => _work = Task.Run(synthesize);

    /// <summary>The process's synthesis of the game's recipes, started on first use.</summary>
    public static SoundSynthesis Shared => SharedSynthesis.Value;

    /// <summary>Starts the process's synthesis, so it runs while the rest of the game comes up.</summary>
    public static void StartShared() => _ = Shared;

    /// <summary>The library a world plays: its own synthesis when it has one as a service, else the process's.</summary>
    public static SoundLibrary For(World world) => (world.GetService<SoundSynthesis>() ?? Shared).LibraryFor(world);

    internal SoundLibrary LibraryOrThrow() => _work.GetAwaiter().GetResult();

    /// <summary>Waits for the library; a failed synthesis is logged in <paramref name="world"/> once and gives silence.</summary>
    public SoundLibrary LibraryFor(World world)
    {
        try
        {
            return _work.GetAwaiter().GetResult();
        }
        catch (Exception e)
        {
            if (world.GetService<SilentSoundsNotice>() is null)
            {
                world.SetService(new SilentSoundsNotice());
                world.Log.Error($"The sounds could not be synthesized; the game runs silent: {e}");
            }
            return SoundLibrary.Silent;
        }
    }

    /// <summary>Marks a world that was told its sounds failed, so it is told once.</summary>
    private sealed class SilentSoundsNotice;
}
