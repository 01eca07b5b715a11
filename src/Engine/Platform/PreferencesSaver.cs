using Quiverfall.Engine.Scenes;

namespace Quiverfall.Engine.Platform;

/// <summary>
/// Saves the preferences at the end of any frame that changed them, and at quit; at quit it also says when this
/// run's preferences could not be kept.
/// </summary>
public sealed class PreferencesSaver(PreferencesStore store) : IFrameSystem, IShutdownSystem
{
    public void RunPhase(World world, FramePhase phase)
    {
        if (store.HasChangesToSave) store.Save();
    }

    public void Shutdown(World world)
    {
        if (store.IsMemoryOnly)
        {
            world.Log.Warning($"Quitting: preferences were kept in memory only this run, because {store.MemoryOnlyReason}; nothing of them was saved.");
            return;
        }
        if (!store.Save()) world.Log.Warning($"Quitting: preferences could not be saved to '{store.FilePath}'; the changes of this run since the last save are lost.");
    }
}
