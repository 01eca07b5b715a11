using System.Text.RegularExpressions;
using Quiverfall.App;
using Quiverfall.Content.Scenes;
using Quiverfall.Engine.Platform;
using Quiverfall.Engine.Scenes;
using Quiverfall.Game.Bot;
using Quiverfall.Game.Core;
using Quiverfall.Game.Data;
using Quiverfall.Game.Gameplay;
using Quiverfall.Game.Menus;
using EngineWorld = Quiverfall.Engine.Scenes.World;

namespace Quiverfall.Game.Tests.Bot;

/// <summary>The bot's visit to the shop between levels, through the real menu and shop buttons.</summary>
public class BotShoppingTests
{
    [Fact]
    public void AfterTheFirstLevelTheBotDeclinesTheBoxBuysAndEquipsTheCheapestItemAndTheNextLevelFiresIt()
    {
        var log = new Log { WriteToConsole = false, KeepRecent = 4096 };
        var prefs = new PreferencesStore(log);
        // The reward box half full: the first win opens it, and the bot, with no video ready, says no thanks.
        prefs.SetFloat(WinScreenRewardsScript.FillUpValueString, 0.5f);
        var world = new EngineWorld(log, prefs, randomSeed: 7);
        using var scope = new ShutsDown(world);
        GameInstaller.Install(world, new GameSetup { Bot = true, BotLevels = 2 });
        world.Scenes.LoadSceneNow(SceneCatalog.FirstScene);
        PlayerItemSelector? archer = null;
        GameManager? firstLevel = null;
        for (int i = 0; i < 40_000 && !world.QuitRequested; i++)
        {
            world.Step(1f / 60);
            var game = GameManager.instance.Exists() && ReferenceEquals(GameManager.instance.World, world) ? GameManager.instance : null;
            if (game is null) continue;
            firstLevel ??= game;
            if (!ReferenceEquals(game, firstLevel)) archer ??= world.FindComponent<PlayerItemSelector>();
        }
        Assert.True(world.QuitRequested, "the bot did not play two levels");
        Assert.Equal(0, world.ExceptionCount);

        // The cheapest item for gold on a fresh install is the 800-gold arrow.
        var data = GameDataHandler.instance!;
        Assert.Equal(1, data.GetItemDataOf(ItemLists.Arrows, 1));
        Assert.Equal(1, data.GetSelectedItemDataOf(ItemLists.Arrows));
        Assert.NotNull(archer);
        Assert.Equal(1, archer!.SelectedArrowIndex);
        Assert.Same(archer.AllArrowPrefabs[1], archer.myPlayerAnimatorEventsHandler!.SelectedArrow);

        // Gold is the start plus the rewards the bot left the win screens with, less what it paid.
        string[] lines = log.Recent.Select(e => e.Message).ToArray();
        int paid = lines.Select(l => Regex.Match(l, @"leaves the win screen with its reward of (\d+) gold")).Where(m => m.Success).Sum(m => int.Parse(m.Groups[1].Value));
        int spent = lines.Select(l => Regex.Match(l, @"buys \w+ \d+ for (\d+) gold")).Where(m => m.Success).Sum(m => int.Parse(m.Groups[1].Value));
        Assert.Equal(800, spent);
        Assert.True(paid > 0);
        Assert.Equal(data.StartingGold + paid - spent, data.GetGoldValue());
        Assert.Contains(lines, l => l == ShopMenuHandler.PurchasedLog);
        Assert.Contains(lines, l => l == "& Box Is Filled &");
        Assert.Equal(1, world.Prefs.GetInt(WinScreenRewardsScript.RewardsListValueString));
        Assert.Equal(0.5f, world.Prefs.GetFloat(WinScreenRewardsScript.FillUpValueString));
    }
}
