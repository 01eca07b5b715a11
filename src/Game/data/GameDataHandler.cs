/*
 * Loads the player's progress from the preferences store in Start, or seeds it on a first run,
 * then serves it to other code through the static instance. Changes are written to the store
 * together with the cached fields, so store and cache agree as long as callers use these methods
 * rather than the public fields. Gold is always worked out from the stored value, while arrows and
 * level are read back from the cache and so depend on Start having run.
 */
using Quiverfall.Engine.Platform;
using Quiverfall.Engine.Scenes;
using Quiverfall.Game.Core;

namespace Quiverfall.Game.Data;

/// <summary>
/// The player's lasting progress: gold, arrows carried into a level, the level to play next, and which variant of
/// every shop item is unlocked and selected. Everything is an integer in the preferences store; a few values are
/// cached here for quick reads.
/// </summary>
public sealed class GameDataHandler : Component
{
    public static GameDataHandler? instance;
    public static string ini_system_values = "IniSystemsValues";

    public string RateUs = "https://quiverfall.example/rate";
    public string MoreGames = "https://quiverfall.example/games";
    public string PrivacyPolicy = "https://quiverfall.example/privacy";
    public int StartingGold = 10000;
    public int CurrentGold;
    public static string GoldValue = "Gold_";
    /// <summary>
    /// Stays -1 until Start loads or seeds the level.
    /// </summary>
    public int CurrentLevelNumber = -1;
    public int MaxLevels = 1;
    public static string LevelNumber = "_Level";
    /// <summary>
    /// Must be filled before Start, which loops over its items to load or seed their variants.
    /// </summary>
    public ShopItemsInfo ShopDatas = new() { shopItemsData = [] };
    public static string SelectedShopData = "_Selected";
    public int StartingArrows = 7;
    public int CurrentArrows;
    public static string ArrowsValue = "Arrows_";

    private PreferencesStore Prefs => World.Prefs;

    protected override void Awake()
    {
        // Leaves the slot alone when another live instance of this world already holds it.
        SingleInstance.Claim(ref instance, this);
        SceneObject.DontDestroyOnLoad();
    }

    protected override void Start()
    {
        // A non-zero marker means the store was seeded before, so saved values are loaded and not
        // overwritten.
        if (Prefs.GetInt(ini_system_values) != 0)
        {
            CurrentLevelNumber = Prefs.GetInt(LevelNumber);
            var items = ShopDatas.shopItemsData;
            for (int i = 0; i < items.Length; i++) items[i].selectedItemColor = Prefs.GetInt(items[i].nameOfItem + SelectedShopData);
            CurrentArrows = Prefs.GetInt(ArrowsValue);
        }
        else
        {
            Prefs.SetInt(ini_system_values, 1);
            Prefs.SetInt(GoldValue, StartingGold);
            CurrentLevelNumber = 1;
            Prefs.SetInt(LevelNumber, 1);
            // Walks a snapshot, because SetSelectItemDataOf writes into the live array's elements
            // during the loop.
            foreach (var item in ShopDatas.shopItemsData.ToArray())
            {
                // Locks every variant before variant 0 is unlocked; the other way round, this loop
                // would lock variant 0 again.
                for (int v = 0; v < item.numberOfItemColors; v++) Prefs.SetInt(ItemKey(item.nameOfItem, v), 0);
                SetUnlockItemDataOf(item.nameOfItem, 0);
                SetSelectItemDataOf(item.nameOfItem, 0);
            }
            Prefs.SetInt(ArrowsValue, StartingArrows);
            CurrentArrows = Prefs.GetInt(ArrowsValue);
        }
        CurrentGold = Prefs.GetInt(GoldValue);
    }

    protected override void OnDestroy() => SingleInstance.Release(ref instance, this);

    /// <summary>
    /// Joins name and index, so "Bows" and 3 give "Bows3"; the stored value is 1 for unlocked and 0
    /// for locked. Changing the format would orphan saved unlocks.
    /// </summary>
    public static string ItemKey(string nameOfItem, int index) => nameOfItem + index.ToString(System.Globalization.CultureInfo.InvariantCulture);

    public void AddGoldValue(int GoldValueX)
    {
        Prefs.SetInt(GoldValue, Prefs.GetInt(GoldValue) + GoldValueX);
        CurrentGold = Prefs.GetInt(GoldValue);
    }

    /// <summary>
    /// Does not check the balance, so the result can go below zero; CheckAndSubGoldValue tests
    /// first.
    /// </summary>
    public void SubGoldValue(int GoldValueX)
    {
        Prefs.SetInt(GoldValue, Prefs.GetInt(GoldValue) - GoldValueX);
        CurrentGold = Prefs.GetInt(GoldValue);
    }

    /// <summary>Pays a price when the balance covers it; otherwise changes nothing and returns false.</summary>
    public bool CheckAndSubGoldValue(int GoldValueX)
    {
        // A price equal to the balance passes: 100 - 100 is 0, while 100 - 101 is -1 and is
        // refused.
        if (Prefs.GetInt(GoldValue) - GoldValueX < 0) return false;
        SubGoldValue(GoldValueX);
        return true;
    }

    public int GetGoldValue()
    {
        CurrentGold = Prefs.GetInt(GoldValue);
        return CurrentGold;
    }

    public void AddArrowValue(int ArrowValueX)
    {
        Prefs.SetInt(ArrowsValue, Prefs.GetInt(ArrowsValue) + ArrowValueX);
        CurrentArrows = Prefs.GetInt(ArrowsValue);
    }

    public int GetArrowValue() => CurrentArrows;

    public int GetCurrentLevel() => CurrentLevelNumber;

    public void SetCurrentLevel(int LevelNumberX)
    {
        CurrentLevelNumber = LevelNumberX;
        Prefs.SetInt(LevelNumber, LevelNumberX);
    }

    /// <summary>
    /// Counts from the cached level, so it needs Start first: before that, -1 + 1 would store level
    /// 0.
    /// </summary>
    public void GotoNextLevel() => SetCurrentLevel(CurrentLevelNumber + 1);

    public int GetItemDataOf(string NameOfItem, int Index) => Prefs.GetInt(ItemKey(NameOfItem, Index));

    public void SetUnlockItemDataOf(string NameOfItem, int Index) => Prefs.SetInt(ItemKey(NameOfItem, Index), 1);

    /// <summary>
    /// The joined key, such as "Bows_Selected", must match the one SetSelectItemDataOf writes and
    /// Start reads.
    /// </summary>
    public int GetSelectedItemDataOf(string NameOfItem) => Prefs.GetInt(PrefsKeys.Join(NameOfItem, SelectedShopData));

    public void SetSelectItemDataOf(string NameOfItem, int SelectedIndex)
    {
        Prefs.SetInt(NameOfItem + SelectedShopData, SelectedIndex);
        var items = ShopDatas.shopItemsData;
        for (int i = 0; i < items.Length; i++)
        {
            // Writes through the array index because the items are structs; changing a local copy
            // would leave the cache stale. An unknown name is still stored but matches no cached
            // item.
            if (items[i].nameOfItem == NameOfItem) items[i].selectedItemColor = SelectedIndex;
        }
    }

    public void OpenLink_RateUs() => World.Application.OpenUrl(RateUs);
    public void OpenLink_MoreGames() => World.Application.OpenUrl(MoreGames);
    public void OpenLink_PrivacyPolicy() => World.Application.OpenUrl(PrivacyPolicy);
    public void ExitGame() => World.Application.Quit();
}
