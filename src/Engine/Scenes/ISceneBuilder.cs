namespace Quiverfall.Engine.Scenes;

/// <summary>Makes the objects of one scene. Creation callbacks wait until the whole scene is built.</summary>
public interface ISceneBuilder
{
    void Build(Scene scene, World world);
}
