/*
 * Plays the game from its first scene to a level's start screen and checks the opening camera
 * shot. The test steps until the start screen is active, then projects the archer's head, feet and
 * shoulders into screen coordinates for 60 frames and compares them with the picture and the start
 * banner.
 */
using System.Numerics;
using Quiverfall.App;
using Quiverfall.Content.Scenes;
using Quiverfall.Engine.Platform;
using Quiverfall.Engine.Rendering;
using Quiverfall.Engine.Scenes;
using Quiverfall.Game.Actors;
using Quiverfall.Game.Data;
using Quiverfall.Game.Gameplay;

namespace Quiverfall.Content.Tests.Scenes;

public class OpeningShotTests
{
    [Theory]
    [InlineData(1, 1280, 720)]
    [InlineData(1, 960, 720)]
    [InlineData(4, 960, 720)]
    public void From_the_first_frame_of_the_start_screen_the_archer_stands_whole_in_the_picture_clear_of_the_banner(int level, int width, int height)
    {
        var world = Start(level, width, height);
        GameManager? game = null;
        // Waits at most 2000 frames, about 33 simulated seconds; if the start screen never shows,
        // game stays null and the assertion below fails.
        for (int i = 0; i < 2000 && game is null; i++)
        {
            world.Step(1f / 60);
            var g = GameManager.instance;
            if (g.Exists() && g.AllGameplayUiRefrences.StartScreen.Exists() && g.AllGameplayUiRefrences.StartScreen.ActiveSelf) game = g;
        }
        Assert.NotNull(game);
        var cinematic = CiniCameraController.instance!;
        var camera = cinematic.myPlayerCamera!;
        var archer = ControllerManager.instance!.SelectedPlayerGfx!.Transform;
        var head = archer.Find("Hips/Spine/Chest/Head")!;
        var feet = archer.Find("Hips/ThighL/ShinL/FootL")!;
        var band = game!.AllGameplayUiRefrences.StartScreen!.Transform.Find("Band")!.SceneObject.GetComponent<Quiverfall.Engine.UI.RectTransform>()!;
        // Checks before stepping, so the very first frame of the start screen is covered too.
        for (int frame = 0; frame < 60; frame++)
        {
            var plate = band.ScreenRect;
            foreach (var part in new[] { head, feet, archer.Find("Hips/Spine/Chest/ShoulderL")!, archer.Find("Hips/Spine/Chest/ShoulderR")! })
            {
                var p = camera.WorldToScreenPoint(part.Position);
                // The depth must be positive as well, because a point behind the camera can still
                // project to coordinates inside the picture.
                Assert.True(p.Z > 0f && p.X > 0f && p.X < width && p.Y > 0f && p.Y < height, $"frame {frame}: {part.SceneObject.Name} at {p} is out of a {width}x{height} picture");
                Assert.False(plate.Contains(new Vector2(p.X, p.Y)), $"frame {frame}: the start banner {plate} covers the archer's {part.SceneObject.Name} at {p}");
            }
            world.Step(1f / 60);
        }
        // This world doesn't rethrow exceptions, so any it caught along the way show up only in
        // this count.
        Assert.Equal(0, world.ExceptionCount);
    }

    private static World Start(int level, int width, int height)
    {
        var log = new Log { WriteToConsole = false };
        var prefs = new PreferencesStore(log);
        // Stored before the world is created, so the game starts with this level and these arrows
        // as a returning player's data.
        prefs.SetInt(GameDataHandler.ini_system_values, 1);
        prefs.SetInt(GameDataHandler.LevelNumber, level);
        prefs.SetInt(GameDataHandler.ArrowsValue, 7);
        var world = new World(log, prefs, randomSeed: 7);
        GameInstaller.Install(world, new GameSetup { Bot = true, BotLevels = 1 });
        world.Screen.Resize(width, height);
        world.Scenes.LoadSceneNow(SceneCatalog.FirstScene);
        return world;
    }
}
