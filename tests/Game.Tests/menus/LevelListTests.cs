/*
 * Opens the real menu scene at a chosen level and checks the level buttons, the ad request before
 * play and the delayed load. Open goes to the menu directly, past the privacy prompt, and hands
 * back the rig with the list. The list orders its buttons from the highest level to the lowest, so
 * index 0 is the top and the last entry is the bottom.
 */
using Quiverfall.Engine.UI;
using Quiverfall.Game.Core;
using Quiverfall.Game.Menus;

namespace Quiverfall.Game.Tests.Menus;

/// <summary>The level list of the real menu scene: which buttons are made and how they look, and the play button.</summary>
public sealed class LevelListTests
{
    private static (FrontDoorRig Rig, LevelSelectionScript List) Open(int level, int? totalLevels = null)
    {
        var rig = new FrontDoorRig(level: level);
        rig.Step();
        rig.World.Scenes.LoadSceneNow((int)SceneNames.MainMenu);
        var list = rig.Menus!.levelSelectionScript!;
        // Set between the scene load and the first frames, because the list makes its buttons
        // during those frames. Null keeps the number authored in the scene.
        if (totalLevels is { } t) list.TotalLevels = t;
        rig.Step(2);
        return (rig, list);
    }

    /// <summary>
    /// The bottom is the odd number of the level's pair: 12 gives 11 and 25 gives 25. With few
    /// levels left above, the top grows to the level plus 20, or plus 21 where that makes it even:
    /// 12 gives 32, 25 gives 46. Level 7 keeps its top of 20 and level 24 its 50.
    /// </summary>
    [Theory]
    [InlineData(1, null, 20, 1)]
    [InlineData(2, null, 20, 1)]
    [InlineData(7, null, 20, 7)]
    [InlineData(12, null, 32, 11)]
    [InlineData(120, null, 140, 119)]
    [InlineData(25, 30, 46, 25)]
    [InlineData(24, 50, 50, 23)]
    [InlineData(1, 0, 22, 1)]
    public void The_list_runs_from_the_top_level_down_to_the_pair_of_the_level_to_play(int level, int? authoredTotal, int top, int bottom)
    {
        var (_, list) = Open(level, authoredTotal);
        Assert.Equal(top, list.TotalLevels);
        var numbers = list.allLevelButtons.Select(b => b.LevelNoText!.Content).ToArray();
        Assert.Equal(Enumerable.Range(bottom, top - bottom + 1).Reverse().Select(n => n.ToString("00")).ToArray(), numbers);
        Assert.Equal(list.allLevelButtons.Count, list.LevelButtonParent!.ChildCount);
        Assert.Equal("LevelButton (" + top + ")", list.LevelButtonParent.GetChild(0).SceneObject.Name);
        foreach (var button in list.allLevelButtons)
        {
            int n = int.Parse(button.LevelNoText!.Content);
            // One comparison with the level to play decides the look: equal is selected and glows,
            // lower is unlocked, higher is locked.
            var (sprite, locked, glow) = n == level ? (list.SelectedSprite, false, true) : n < level ? (list.UnlockedSprite, false, false) : (list.LockedSprite, true, false);
            Assert.Same(sprite, button.LevelImage!.Sprite);
            Assert.Equal(locked, button.LockImage!.ActiveSelf);
            Assert.Equal(glow, button.LevelBtnGlow!.ActiveSelf);
        }
    }

    [Theory]
    [InlineData(1, false)]
    [InlineData(4, false)]
    [InlineData(5, true)]
    [InlineData(10, true)]
    [InlineData(15, true)]
    [InlineData(16, false)]
    public void Every_fifth_level_asks_for_an_interstitial_before_it_loads(int level, bool asked)
    {
        var (rig, list) = Open(level);
        // The request is recognised by its effect: AdTimeExtra takes over AdTime's 20. It starts
        // far away, at -100, so that 20 cannot be there beforehand.
        rig.Ab.AdTime = 20f;
        rig.Ab.AdTimeExtra = -100f;
        rig.Step();
        list.PlayButton();
        Assert.Equal(asked, rig.Ab.AdTimeExtra == 20f);
    }

    [Fact]
    public void Play_closes_the_list_behind_the_overlay_and_loads_the_level_after_three_real_seconds()
    {
        var (rig, list) = Open(level: 2);
        var play = list.GetComponentsInChildren<Button>().Single(b => b.Name == Game.Bot.GameBot.LevelPlayName);
        rig.Click(play);
        Assert.Equal(MenuItemType.Empty, rig.Menus!.DisplayedScreen);
        Assert.True(rig.Overlay.ActiveSelf);
        // With game time stopped, the load can come only if the delay counts real time. The test
        // stops 0.1 s short of the delay, then steps 0.1 s past it.
        rig.World.Time.TimeScale = 0f;
        rig.StepSeconds(LevelSelectionScript.PlayDelaySeconds - 0.1f);
        Assert.DoesNotContain("MapJungle", rig.Loaded);
        rig.StepSeconds(0.2f);
        Assert.Equal("MapJungle", rig.Loaded[^1]);
    }

    [Fact]
    public void Coming_back_from_a_level_opens_the_list_with_its_entry_playing_and_the_overlay_gone()
    {
        var rig = new FrontDoorRig(level: 3);
        rig.Step();
        // Sets the state a level can leave behind, the overlay showing and time stopped, which
        // opening the menu has to undo.
        rig.Overlay.SetActive(true);
        rig.World.Time.TimeScale = 0f;
        rig.World.Scenes.LoadSceneNow((int)SceneNames.MainMenu);
        rig.Step();
        var list = rig.Menus!.levelSelectionScript!;
        // The rig cleared IsLoadedFromSplash and the menu is loaded directly, so it opens on the
        // level list and not on the main menu.
        Assert.Equal(MenuItemType.Levels, rig.Menus.DisplayedScreen);
        Assert.Equal(3, list.UnlockedLevel);
        Assert.Equal("03", list.allLevelButtons[^1].LevelNoText!.Content);
        // The entry runs from the lowest level up, one button after another.
        Assert.True(list.allLevelButtons[^1]._animation!.IsPlaying);
        Assert.False(list.allLevelButtons[0]._animation!.IsPlaying);
        Assert.False(rig.Overlay.ActiveSelf);
        Assert.Equal(1f, rig.World.Time.TimeScale);
    }
}
