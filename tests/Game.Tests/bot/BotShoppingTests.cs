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
        int paid = RewardsPaid(lines);
        int spent = lines.Select(l => Regex.Match(l, @"buys \w+ \d+ for (\d+) gold")).Where(m => m.Success).Sum(m => int.Parse(m.Groups[1].Value));
        Assert.Equal(800, spent);
        Assert.True(paid > 0);
        Assert.Equal(data.StartingGold + paid - spent, data.GetGoldValue());
        Assert.Contains(lines, l => l == ShopMenuHandler.PurchasedLog);
        Assert.Contains(lines, l => l == "& Box Is Filled &");
        Assert.Contains(lines, l => l.StartsWith("Bot: leaves the win screen", StringComparison.Ordinal) || l.StartsWith("Bot: claims the reward box's prize", StringComparison.Ordinal));
        Assert.Equal(1, world.Prefs.GetInt(WinScreenRewardsScript.RewardsListValueString));
        Assert.Equal(0.5f, world.Prefs.GetFloat(WinScreenRewardsScript.FillUpValueString));
    }

    /// <summary>
    /// The gold the win screens paid, read from the bot's notes and the video rewards: the shown reward when the bot
    /// left plainly, twice it for a watched double-reward video, and the reward plus a coin prize for a watched box video.
    /// </summary>
    private static int RewardsPaid(string[] lines)
    {
        int paid = 0, reward = 0;
        string? asked = null;
        foreach (var line in lines)
        {
            var end = Regex.Match(line, "^" + Regex.Escape(GameBot.WonEndScreenLead) + @"(\d+)$");
            if (end.Success)
            {
                reward = int.Parse(end.Groups[1].Value);
                asked = null;
            }
            else if (line == "Bot: asks for the double reward") asked = "double";
            else if (line.StartsWith("Bot: claims the reward box's prize: ", StringComparison.Ordinal)) asked = line;
            else if (line == "Rewarded Video Type: Win Claim Reward" && asked == "double") paid += 2 * reward;
            else if (line == "Rewarded Video Type: Win Box Reward" && asked is not null && asked != "double")
            {
                var coins = Regex.Match(asked, @"COINS STASH OF (\d+)");
                paid += reward + (coins.Success ? int.Parse(coins.Groups[1].Value) : 0);
            }
            else
            {
                var plain = Regex.Match(line, @"leaves the win screen with its reward of (\d+) gold");
                if (plain.Success) paid += int.Parse(plain.Groups[1].Value);
            }
        }
        return paid;
    }
}
