using System.Text;

namespace Quiverfall.Engine.Scenes;

/// <summary>Told when a scene has been built, before its load is logged; may add to the load's log line.</summary>
public interface ISceneLoadListener
{
    void SceneBuilt(World world, Scene scene, LoadSceneMode mode);

    void AppendLoadReport(StringBuilder line);
}
