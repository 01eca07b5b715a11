/*
 * Checks the saved gold, arrows, level and shop items across first and later starts. Start builds
 * a new world around a given preferences store, so two calls with the same store act as two
 * launches of one installation, and only what was written to the store passes between them.
 */
using Quiverfall.Engine.Platform;
using Quiverfall.Engine.Scenes;
using Quiverfall.Game.Core;
using Quiverfall.Game.Data;

namespace Quiverfall.Game.Tests.Data;

public class GameDataHandlerTests
{
    /// <summary>
    /// The shop lists are set before the step, so they are in place when the store's first frame
    /// runs.
    /// </summary>
    private static GameDataHandler Start(PreferencesStore prefs, params ShopItemsData[] items)
    {
        var world = new World(new Log { WriteToConsole = false }, prefs) { RethrowExceptions = true };
        var store = world.CreateObject("GameData").AddComponent<GameDataHandler>();
        store.ShopDatas = new ShopItemsInfo { shopItemsData = items };
        world.Step(1f / 60);
        return store;
    }

    private static ShopItemsData[] Items() =>
        [new(ItemLists.Characters, 6), new(ItemLists.Bows, 6), new(ItemLists.Arrows, 6), new("Empty", 0)];

    [Fact]
    public void FirstRunGivesTheStartingValuesAndASecondStartKeepsEverything()
    {
        var prefs = new PreferencesStore(new Log { WriteToConsole = false });
        var first = Start(prefs, Items());
        Assert.Same(first, GameDataHandler.instance);
        Assert.Equal(10000, first.GetGoldValue());
        Assert.Equal(7, first.GetArrowValue());
        Assert.Equal(1, first.GetCurrentLevel());
        foreach (var list in new[] { ItemLists.Characters, ItemLists.Bows, ItemLists.Arrows })
        {
            Assert.Equal(1, first.GetItemDataOf(list, 0));
            for (int v = 1; v < 6; v++) Assert.Equal(0, first.GetItemDataOf(list, v));
            Assert.Equal(0, first.GetSelectedItemDataOf(list));
        }
        // Even a list of no items gets its first entry unlocked and a selection key.
        Assert.Equal(1, first.GetItemDataOf("Empty", 0));
        Assert.True(prefs.HasKey("Empty_Selected"));

        first.SubGoldValue(500);
        first.AddArrowValue(3);
        first.GotoNextLevel();
        first.SetUnlockItemDataOf(ItemLists.Bows, 4);
        first.SetSelectItemDataOf(ItemLists.Bows, 4);

        var second = Start(prefs, Items());
        // 10000 less 500 gold, and 7 plus 3 arrows, read back through the second start.
        Assert.Equal(9500, second.GetGoldValue());
        Assert.Equal(10, second.GetArrowValue());
        Assert.Equal(2, second.GetCurrentLevel());
        Assert.Equal(1, second.GetItemDataOf(ItemLists.Bows, 4));
        // Index 1 is the bows list; its selectedItemColor has to be filled from the stored
        // selection.
        Assert.Equal(4, second.ShopDatas.shopItemsData[1].selectedItemColor);
    }

    /// <summary>
    /// A price equal to the gold is paid and leaves 0, one above it takes nothing, and a price of 0
    /// succeeds without a change.
    /// </summary>
    [Theory]
    [InlineData(50, 50, true, 0)]
    [InlineData(50, 51, false, 50)]
    [InlineData(50, 0, true, 50)]
    public void CheckAndSubGoldValueOnlySpendsWhatIsThere(int gold, int price, bool paid, int left)
    {
        var store = Start(new PreferencesStore(new Log { WriteToConsole = false }));
        // Brings the gold to the wanted amount: from 10000, taking 9950 leaves 50.
        store.SubGoldValue(store.GetGoldValue() - gold);
        Assert.Equal(paid, store.CheckAndSubGoldValue(price));
        Assert.Equal(left, store.GetGoldValue());
        Assert.Equal(left, store.CurrentGold);
    }

    [Fact]
    public void AnItemAddedAfterInstallReadsAsLockedAndTheLevelCountsPastTheEnd()
    {
        var prefs = new PreferencesStore(new Log { WriteToConsole = false });
        Start(prefs, Items());
        // The store has already been through its first run, so item 0 of the new list stays
        // locked, unlike item 0 of the lists present at the first start.
        var later = Start(prefs, [.. Items(), new ShopItemsData("Quivers", 3)]);
        Assert.Equal(0, later.GetItemDataOf("Quivers", 0));
        Assert.Equal(0, later.GetSelectedItemDataOf("Quivers"));
        // The level isn't capped or wrapped at MaxLevels: 40 past it, the next level is stored as
        // 41 past it.
        later.SetCurrentLevel(later.MaxLevels + 40);
        later.GotoNextLevel();
        Assert.Equal(later.MaxLevels + 41, prefs.GetInt(GameDataHandler.LevelNumber));
    }
}
