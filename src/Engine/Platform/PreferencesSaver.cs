using Quiverfall.Engine.Scenes;

namespace Quiverfall.Engine.Platform;

/// <summary>Saves the preferences at the end of any frame that changed them, and at quit.</summary>
public sealed class PreferencesSaver(PreferencesStore store) : IFrameSystem, IShutdownSystem
{
    public void RunPhase(World world, FramePhase phase)
    {
        if (store.IsDirty) store.Save();
    }

    public void Shutdown(World world) => store.Save();
}
