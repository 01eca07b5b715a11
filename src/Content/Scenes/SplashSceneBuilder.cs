using System.Numerics;
using Quiverfall.Content.Missions;
using Quiverfall.Content.Scenes.Menu;
using Quiverfall.Engine.Rendering;
using Quiverfall.Engine.Scenes;
using Quiverfall.Engine.UI;
using Quiverfall.Game.Actors;
using Quiverfall.Game.Gameplay;
using Quiverfall.Game.Startup;

namespace Quiverfall.Content.Scenes;

/// <summary>
/// The start-up scene: the managers that live for the whole run (player data, mission tables, audio, loading
/// screen, the services), the start-up driver with its privacy prompt, and a title card to look at meanwhile.
/// </summary>
public sealed class SplashSceneBuilder : ISceneBuilder
{
    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    public void Build(Scene scene, World world)
    {
        var managers = world.CreateObject("GameManagers");
        var data = managers.AddComponent<Quiverfall.Game.Data.GameDataHandler>();
        data.ShopDatas = ShopCatalog.Items();
        data.MaxLevels = 20;

        var missions = managers.AddComponent<MissionDataHandler>();
        var library = MissionLibrary.Shipped(out var fault);
        if (library is not null)
        {
            // ToSet turns each table row into a mission set, in table order. With no library both
            // arrays keep the value the component gave them.
            missions.AllMissionsSet = library.Tables.Missions.Select(ToSet).ToArray();
            missions.AllRepatingMissionsSet = library.Tables.Repeating.Select(ToSet).ToArray();
        }

        AudioManagersBuilder.AddTo(world, managers);

        var loading = managers.AddComponent<LoadingScreen>();
        // The overlay builder takes the component and the component keeps the overlay, so the
        // component has to be added first.
        loading.LoadScreenObject = LoadingOverlayBuilder.Build(world, managers.Transform, loading);

        ServiceObjectsBuilder.AddTo(world);

        var canvas = world.CreateObject("SplashCanvas").AddComponent<Canvas>();
        TitleCard(world, canvas.Transform);
        if (fault is not null)
        {
            // Without its missions the game has nothing to play: say why on the overlay instead of opening the menu.
            canvas.SceneObject.AddComponent<MissionFaultNotice>().Fault = fault.Message;
            // Leaving here skips the GameStater and its privacy screen, while the managers,
            // services and title card made above stay.
            return;
        }
        var starter = world.CreateObject("GameStater").AddComponent<GameStater>();
        starter.PrivacyScreen = PrivacyScreenBuilder.Build(world, canvas.Transform, starter);
    }

    private static void TitleCard(World world, Transform canvas)
    {
        var back = UiParts.Full(world, "Backdrop", canvas).SceneObject.AddComponent<Image>();
        back.Color = MenuColors.Backdrop;
        back.RaycastTarget = false;
        // As wide as the title needs and no wider, so it stays inside the narrowest canvas a large interface size makes.
        UiParts.Label(world, canvas, "Title", "QUIVERFALL", 72, MenuColors.Title, Centre, new Vector2(0f, 110f), new Vector2(600f, 100f));
        var ring = UiParts.Rect(world, "Spinner", canvas, Centre, new Vector2(0f, -40f), new Vector2(72f, 72f)).SceneObject;
        var image = ring.AddComponent<Image>();
        image.Sprite = SpriteShapes.Ring(96, 12f);
        image.Type = ImageType.Filled;
        image.FillMethod = FillMethod.Radial360;
        image.FillAmount = 0.3f;
        image.Color = MenuColors.Title;
        image.RaycastTarget = false;
        ring.AddComponent<AutoRotater>().RotateObjcets = [new AutoRotaterData { ObjectToSpin = ring, ObjectSpinSpeed = new Vector3(0, 0, -6f) }];
    }

    private static MissionDataSets ToSet(LevelTableEntry e) => new(e.Name, e.Map, e.Mission);
}
