/*
 * Loads the same scenes three times in one world and holds the later loads against the first. One
 * test counts the roots of the template scene; the other collects meshes by reference, so a mesh
 * rebuilt with equal content still counts as new. Both install the game before loading and shut
 * the world down at the end.
 */
using Quiverfall.App;
using Quiverfall.Content.Scenes;
using Quiverfall.Engine.Platform;
using Quiverfall.Engine.Rendering;
using Quiverfall.Engine.Scenes;
using Quiverfall.Game.Core;

namespace Quiverfall.Content.Tests.Scenes;

/// <summary>Loading a scene again and again must not leave anything behind: templates outlive every scene load.</summary>
public class SceneReloadTests
{
    public static TheoryData<int[]> Loads() => new()
    {
        new[] { (int)SceneNames.MapFactory, (int)SceneNames.Controller },
        new[] { (int)SceneNames.MapJungle, (int)SceneNames.Controller },
        new[] { (int)SceneNames.MainMenu },
    };

    /// <param name="scenes">One load: the first scene single, the rest added to it.</param>
    [Theory]
    [MemberData(nameof(Loads))]
    public void LoadingAgainMakesNoNewTemplates(int[] scenes)
    {
        var log = new Log { WriteToConsole = false };
        var world = new World(log, new PreferencesStore(log)) { RethrowExceptions = true };
        GameInstaller.Install(world, new GameSetup());
        var counts = new List<int>();
        for (int load = 0; load < 3; load++)
        {
            // The first scene replaces what the previous round loaded, and the rest join it.
            for (int i = 0; i < scenes.Length; i++) world.Scenes.LoadSceneNow(scenes[i], i == 0 ? LoadSceneMode.Single : LoadSceneMode.Additive);
            world.Step(1f / 60);
            // Counted after a frame, so templates made during the first update are included.
            counts.Add(world.Scenes.TemplateScene.Roots.Count);
        }
        Assert.Equal(counts[0], counts[1]);
        Assert.Equal(counts[0], counts[2]);
        world.Shutdown();
    }

    // A map's scenery is held the same way by the warm-load tests; its mission's merge is made for the mission it plays.
    [Fact]
    public void TheMenuLoadedAgainDrawsTheMeshesItsFirstLoadMade()
    {
        var log = new Log { WriteToConsole = false };
        var world = new World(log, new PreferencesStore(log)) { RethrowExceptions = true };
        GameInstaller.Install(world, new GameSetup());
        HashSet<MeshData>? first = null;
        for (int load = 0; load < 3; load++)
        {
            world.Scenes.LoadSceneNow((int)SceneNames.MainMenu);
            world.Step(1f / 60);
            var meshes = DrawnMeshes(world);
            // The first load sets the reference and passes against itself; loads two and three are
            // the real test.
            first ??= meshes;
            var rebuilt = meshes.Where(m => !first.Contains(m)).Select(m => m.Name).ToList();
            Assert.True(rebuilt.Count == 0, $"load {load + 1} built {rebuilt.Count} meshes again: {string.Join(", ", rebuilt)}");
            // With no mesh outside the first set, an equal count means the sets are identical, so
            // a mesh that went missing fails here.
            Assert.Equal(first.Count, meshes.Count);
        }
        world.Shutdown();
    }

    /// <summary>
    /// Inactive objects are included, so panels that are built but hidden are held to the same
    /// rule.
    /// </summary>
    private static HashSet<MeshData> DrawnMeshes(World world)
    {
        var meshes = new HashSet<MeshData>(ReferenceEqualityComparer.Instance);
        foreach (var scene in world.Scenes.LoadedScenes)
        foreach (var root in scene.Roots)
        {
            foreach (var renderer in root.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
                if (renderer.mesh is { } mesh) meshes.Add(mesh);
            foreach (var skinned in root.GetComponentsInChildren<SkinnedMeshRenderer>(includeInactive: true))
                foreach (var mesh in skinned.partMeshes) meshes.Add(mesh);
        }
        return meshes;
    }
}
