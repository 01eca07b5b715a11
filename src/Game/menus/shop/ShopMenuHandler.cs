/*
 * Runs the shop around one open list, named by SelectedDatasIndex, and that list's highlighted
 * button. Awake restores locks, video counts and equipped ids from storage, then Start wires the
 * action buttons. A click on an item leads to ChangeItemSkins, which highlights and previews it
 * and shows the actions that fit; equip, buy and video rewards then change the stored data and
 * call ChangeItemSkins again to refresh the screen. A video request is remembered in _videoFor
 * until its reward arrives. The lists are structs inside an array, so code that changes one must
 * hold it by ref.
 */
using System.Collections;
using System.Globalization;
using Quiverfall.Engine.Platform;
using Quiverfall.Engine.Scenes;
using Quiverfall.Engine.Timing;
using Quiverfall.Engine.UI;
using Quiverfall.Game.Ads;
using Quiverfall.Game.Audio;
using Quiverfall.Game.Core;
using Quiverfall.Game.Data;

namespace Quiverfall.Game.Menus;

/// <summary>
/// The shop: three lists of item buttons (skins, bows, arrows), the actions that fit the highlighted item, the panel
/// switching, and the unlock rules (gold, counted rewarded videos, a level's reward, a try-out for one level).
/// The player data store keeps what is unlocked and equipped; the menu's item selector shows the previews.
/// </summary>
public sealed class ShopMenuHandler : Component
{
    public const string InvalidIdLog = "Btn Shop invalid Id";
    public const string TestPurchaseLog = "<<>> Test Purchasing <<>>";
    public const string NotEnoughCashLog = "<color=red>!! Not Enough Cash To buy this skin !!</color>";
    public const string PurchasedLog = "<color=green>!! Skin Purchased !!</color>";
    public const string TryOutLog = ">>>>>> Un Commnet Code After Adding Ads, And Add Line To Start Game After Try Btn Is Pressed <<<<<<";
    public const string RewardEventText = "Shop Item On Reward : ";
    public const string TryEventText = "Shop Item On Try : ";
    /// <summary>
    /// Used when no count is stored under an item's reward key.
    /// </summary>
    public const int DefaultRewardUnlockValue = 3;

    public static ShopMenuHandler? instance;
    public static string ValueSet = "#_ValueSet";
    public static string HasRewardUnlockValue = "#_HasRewardUnlockValue_";
    /// <summary>
    /// Serves two keys: alone it is the flag that a try-out is running, and with a list's name in
    /// front it holds the id of the tried item. ShopTryOut reads both.
    /// </summary>
    public static string HasActiveTry = "#_Active_Try_Give_";

    public ShopUiRefrences ShopUiRefrence;
    public ShopItemDatas ShopItemData;
    public MainMenuPlayerItemSelector? mainMenuPlayerItemSelector;
    public LevelSelectionScript? levelSelectionScript;
    public bool TestBuyMode;
    /// <summary>
    /// Position of the open list in ShopItemsDatas, in ShopItemTypes order. ChangeItemSkins writes
    /// to this list, so set the index before calling it.
    /// </summary>
    public int SelectedDatasIndex;

    /// <summary>The item a rewarded video was asked for, and whether for a try-out: the reward goes to it, whatever is highlighted when it arrives.</summary>
    private (int List, int Id, bool Try)? _videoFor;

    private PreferencesStore Prefs => World.Prefs;

    /// <summary>
    /// Needs GameDataHandler.instance to be set already: without it each item reads as locked and
    /// id 0 as equipped.
    /// </summary>
    protected override void Awake()
    {
        SingleInstance.Claim(ref instance, this);
        var lists = Lists;
        // The video counts are seeded from the buttons only while ValueSet is absent from the
        // preferences. Later loads skip this, or the videos a player has already watched would be
        // forgotten.
        if (Prefs.GetInt(ValueSet, -1) == -1)
        {
            Prefs.SetInt(ValueSet, 1);
            foreach (var list in lists)
            {
                for (int i = 0; i < list.ShopBtns.Length; i++) Prefs.SetInt(RewardKey(list.nameOfItem, i), list.ShopBtns[i].RewardUnlockValue);
            }
            Prefs.SetInt(HasActiveTry, 0);
        }
        for (int l = 0; l < lists.Length; l++)
        {
            // ChangeItemSkins below works on the open list, so each list is opened in turn while
            // it is restored; the index goes back to 0 after the loop.
            SelectedDatasIndex = l;
            // Taken by ref because the list is a struct: the equipped id and try-out mark set
            // below would otherwise land in a copy.
            ref var list = ref lists[l];
            for (int i = 0; i < list.ShopBtns.Length; i++)
            {
                var button = list.ShopBtns[i];
                if (IsUnlocked(list.nameOfItem, i)) button.DoLockBtnShop(false);
                else
                {
                    button.DoLockBtnShop(true);
                    // A locked item shows the videos still to watch, which can be fewer than the
                    // count set on the button.
                    button.RewardUnlockValue = Prefs.GetInt(RewardKey(list.nameOfItem, i), DefaultRewardUnlockValue);
                }
            }
            list.SelectedSkinInUseIndex = EquippedId(list.nameOfItem);
            EndTryOut(ref list);
            if (EquippedButton(list) is { } equipped) ChangeItemSkins(equipped);
        }
        SelectedDatasIndex = 0;
    }

    protected override void OnDestroy() => SingleInstance.Release(ref instance, this);

    protected override void Start()
    {
        ref var ui = ref ShopUiRefrence;
        if (ui.BackBtn.Exists()) ui.BackBtn.OnClick.AddListener(() => OnBtnCloseClick(true));
        Listen(ui.BtnEquip, OnEquipItemSkin);
        Listen(ui.BtnBuy, OnBtnBuyItemSkin);
        Listen(ui.BtnRewardRewardUnlock, OnRewardItemSkin);
        Listen(ui.BtnRewardRewardUnlockOnly, OnRewardItemSkin);
        Listen(ui.BtnRewardTry, OnTryItemSkin);
        // Interactable is separate from being shown: ChangeItemSkins may still make these buttons
        // visible, but they do not respond without a network.
        if (World.Application.InternetReachability == NetworkReachability.NotReachable)
        {
            SetInteractable(ui.BtnRewardRewardUnlock, false);
            SetInteractable(ui.BtnRewardRewardUnlockOnly, false);
            SetInteractable(ui.BtnRewardTry, false);
        }
        if (ui.BowPanalButton.Exists()) ui.BowPanalButton.OnClick.AddListener(() => ShopPanalChanger(ShopItemTypes.Bow));
        if (ui.ArrowPanalButton.Exists()) ui.ArrowPanalButton.OnClick.AddListener(() => ShopPanalChanger(ShopItemTypes.Arrow));
        // Awake handled the skin list before the others, so the shared labels and action buttons
        // were last set for another list's item. Selecting the equipped skin again makes them fit
        // the skin list.
        if (EquippedButton(Lists[(int)ShopItemTypes.Skin]) is { } skin) ChangeItemSkins(skin);
    }

    /// <summary>
    /// An unset array is replaced by an empty one and kept. The array itself is returned, so
    /// changes made through a ref to an element reach the stored list.
    /// </summary>
    private ShopItemsSettings[] Lists => ShopItemData.ShopItemsDatas ??= [];

    /// <summary>
    /// A ref to the array element, not a copy; SelectedDatasIndex must be inside the array.
    /// </summary>
    private ref ShopItemsSettings Open => ref Lists[SelectedDatasIndex];

    public void OnClickShopBtn(BtnShopDataSet ShopItemBtnx)
    {
        if (ShopItemBtnx.BtnId == -1)
        {
            World.Log.Debug(InvalidIdLog);
            return;
        }
        ChangeItemSkins(ShopItemBtnx);
    }

    /// <summary>
    /// Highlights and previews an item without equipping it: only SelectedShopBtns changes, and
    /// SelectedSkinInUseIndex is just compared. The button goes into the open list whatever its own
    /// type is, which ShopPanalChanger relies on.
    /// </summary>
    public void ChangeItemSkins(BtnShopDataSet BtnShopX)
    {
        ref var list = ref Open;
        // The old button is cleared before the new one is lit. When both are the same button, the
        // opposite order would leave it dark.
        if (list.SelectedShopBtns.Exists()) list.SelectedShopBtns.SelectBtnShop(false);
        list.SelectedShopBtns = BtnShopX;
        BtnShopX.SelectBtnShop(true);
        Preview(BtnShopX);

        ref var ui = ref ShopUiRefrence;
        // Everything is hidden first, so the cases below need to show only what fits and nothing
        // stays over from the previous item.
        SetTexts(ui.BtnBuyText, "0");
        SetShown(ui.BtnEquip, !BtnShopX.IsLocked);
        SetShown(ui.BtnBuy, false);
        SetShown(ui.BtnRewardRewardUnlock, false);
        SetShown(ui.BtnRewardTry, false);
        SetShown(ui.BtnRewardRewardUnlockOnly, false);
        SetShown(ui.BtnLevelUnlockOnly, false);

        if (!BtnShopX.IsLocked)
        {
            bool equipped = list.SelectedSkinInUseIndex == BtnShopX.BtnId;
            // An equipped skin shows play art in place of the label, because pressing equip again
            // opens the levels. Equipped bows and arrows keep a text, since for them the second
            // press goes back.
            bool playArt = equipped && BtnShopX.BtnType == ShopItemTypes.Skin;
            SetTextsShown(ui.BtnEquipText, !playArt);
            if (!playArt) SetTexts(ui.BtnEquipText, equipped ? ui.OnEquippedString : ui.OnEquipString);
            SetActive(ui.PlayTextImage, playArt);
            SetActive(ui.HandObject, playArt);
            return;
        }

        // Once the player is past the item's level, it can be had by videos instead. With level 5,
        // a current level of 5 still shows the level label and 6 switches it. The change is
        // written to the button, so it lasts as long as the button does.
        if (BtnShopX.BuyBtnType == ShopItemBuyCase.NonUnlockable && BtnShopX.LevelRewardUnlockNumber < CurrentLevel())
            BtnShopX.BuyBtnType = ShopItemBuyCase.RewardUnlock;
        string price = BtnShopX.BtnPrice.ToString(CultureInfo.InvariantCulture);
        string videos = BtnShopX.RewardUnlockValue.ToString(CultureInfo.InvariantCulture);
        switch (BtnShopX.BuyBtnType)
        {
            case ShopItemBuyCase.CashAndRewardUnlock:
                SetTexts(ui.BtnBuyText, price);
                SetShown(ui.BtnBuy, true);
                SetTexts(ui.BtnRewardTextRewardUnlock, videos);
                SetShown(ui.BtnRewardRewardUnlock, true);
                break;
            case ShopItemBuyCase.CashAndTry:
                SetTexts(ui.BtnBuyText, price);
                SetShown(ui.BtnBuy, true);
                SetShown(ui.BtnRewardTry, true);
                break;
            case ShopItemBuyCase.RewardUnlock:
                SetTexts(ui.BtnRewardTextRewardUnlockOnly, videos);
                SetShown(ui.BtnRewardRewardUnlockOnly, true);
                break;
            case ShopItemBuyCase.NonUnlockable:
                SetTexts(ui.BtnTextLevelUnlockOnly, LevelRewardText(BtnShopX.LevelRewardUnlockNumber));
                SetShown(ui.BtnLevelUnlockOnly, true);
                break;
        }
    }

    /// <summary>The label of an item that a level's win reward gives: "关卡 5 奖励" ("level 5 reward").</summary>
    public static string LevelRewardText(int level) => "关卡 " + level.ToString(CultureInfo.InvariantCulture) + " 奖励";

    public void ShopPanalChanger(ShopItemTypes PanalBtnType)
    {
        ClickSound(ClickType.ShopPanalChanger);
        ref var ui = ref ShopUiRefrence;
        SetInteractable(ui.BowPanalButton, true);
        SetInteractable(ui.ArrowPanalButton, true);
        SetActive(ui.BowPanal, false);
        SetActive(ui.BowShowObjectsBase, false);
        SetActive(ui.ArrowPanal, false);
        SetActive(ui.ArrowsShowObjectsBase, false);
        // The skin type matches neither branch, so both panels stay hidden and both panel buttons
        // stay usable.
        if (PanalBtnType == ShopItemTypes.Arrow)
        {
            SetInteractable(ui.ArrowPanalButton, false);
            SetActive(ui.ArrowPanal, true);
            SetActive(ui.ArrowsShowObjectsBase, true);
        }
        else if (PanalBtnType == ShopItemTypes.Bow)
        {
            SetInteractable(ui.BowPanalButton, false);
            SetActive(ui.BowPanal, true);
            SetActive(ui.BowShowObjectsBase, true);
        }
        // Set before the calls below, which write to the list it names. That list briefly holds
        // buttons of other lists; each call clears the highlight of the one before, and the last
        // leaves the list with its own button.
        SelectedDatasIndex = (int)PanalBtnType;
        var lists = Lists;
        // Through list P each time: the preview ends wearing all three equipped items and list P highlights its own.
        ChangeIfAny(EquippedButton(lists[(int)ShopItemTypes.Bow]));
        ChangeIfAny(EquippedButton(lists[(int)ShopItemTypes.Arrow]));
        ChangeIfAny(EquippedButton(lists[(int)ShopItemTypes.Skin]));
        ChangeIfAny(EquippedButton(lists[(int)PanalBtnType]));
    }

    public void OnBtnCloseClick(bool IsFromShop)
    {
        // Done before the panel changes, while the index still names this list, so a highlighted
        // but unequipped item does not stay selected in it.
        ChangeIfAny(EquippedButton(Open));
        ShopPanalChanger(IsFromShop ? ShopItemTypes.Skin : ShopItemTypes.Bow);
    }

    public void KeepItemInShop(ShopItemTypes ItemType, int ItemSkinIndex)
    {
        // Opening the panel ends by highlighting the equipped item, so the requested one has to be
        // chosen afterwards. An index outside the list leaves the equipped item highlighted.
        ShopPanalChanger(ItemType);
        SelectedDatasIndex = (int)ItemType;
        var buttons = Open.ShopBtns;
        if (ItemSkinIndex >= 0 && ItemSkinIndex < buttons.Length) ChangeItemSkins(buttons[ItemSkinIndex]);
    }

    /// <summary>
    /// One button with two meanings: the first press equips the highlighted item, and a press on
    /// the item already equipped leaves the shop, to the levels for a skin or by the back button
    /// for a bow or arrow.
    /// </summary>
    public void OnEquipItemSkin()
    {
        ref var list = ref Open;
        var button = list.SelectedShopBtns;
        if (!button.Exists() || button.IsLocked) return;
        if (list.SelectedSkinInUseIndex == button.BtnId)
        {
            if (button.BtnType != ShopItemTypes.Skin)
            {
                // Invoking the button's event runs the same listeners as a real press, including
                // the close handler added in Start.
                ShopUiRefrence.BackBtn?.OnClick.Invoke();
                return;
            }
            if (SingleInstance.TryGet(MenuManager.instance, out var menus)) menus.OpenMenu(MenuItemType.Levels);
            if (levelSelectionScript.Exists()) levelSelectionScript.SetLevelSelectionValues();
            ClickSound(ClickType.PlayBtn);
            return;
        }
        if (SingleInstance.TryGet(GameDataHandler.instance, out var data)) data.SetSelectItemDataOf(list.nameOfItem, button.BtnId);
        // The id is read back from the data store, so the menu shows what was stored. It has to
        // precede ChangeItemSkins, which compares it to choose the equip label.
        list.SelectedSkinInUseIndex = EquippedId(list.nameOfItem);
        ChangeItemSkins(button);
        ClickSound(ClickType.ShopEquip);
    }

    public void OnBtnBuyItemSkin()
    {
        ClickSound(ClickType.ShopBuy_Video);
        ref var list = ref Open;
        var button = list.SelectedShopBtns;
        // Stops a second press from charging for an item that is already unlocked.
        if (!button.Exists() || !button.IsLocked) return;
        string message;
        if (TestBuyMode) message = TestPurchaseLog;
        else
        {
            // The gold call is reached only when the data handler exists, and a missing handler
            // ends the same way as too little gold. Nothing is unlocked unless the call returns
            // true.
            if (!SingleInstance.TryGet(GameDataHandler.instance, out var data) || !data.CheckAndSubGoldValue(button.BtnPrice))
            {
                World.Log.Debug(NotEnoughCashLog);
                if (ShopUiRefrence.CashLowBase.Exists() && !ShopUiRefrence.CashLowBase.ActiveSelf) ShopUiRefrence.CashLowBase.SetActive(true);
                return;
            }
            RefreshHeaderGold();
            message = PurchasedLog;
        }
        Unlock(list.nameOfItem, button.BtnId);
        // Must come before ChangeItemSkins, which reads IsLocked to decide between the equip
        // button and the buying actions. A purchase does not equip the item, so the player is
        // offered equip next.
        button.DoLockBtnShop(false);
        ChangeItemSkins(button);
        World.Log.Debug(message);
    }

    public void OnRewardItemSkin() => AskVideo(tryOut: false);

    public void OnTryItemSkin()
    {
        ClickSound(ClickType.ShopBuy_Video);
        AskVideo(tryOut: true);
    }

    /// <summary>A completed shop video: one more video towards the item it was asked for (the last one unlocks and equips it), or that item's try-out.</summary>
    public void OnRewardItemSkin_GiveReward()
    {
        // With no request on record, the reward counts as a video towards the highlighted item. If
        // nothing is highlighted the id becomes -1, which the range check below rejects.
        var (listIndex, id, tryOut) = _videoFor ?? (SelectedDatasIndex, Open.SelectedShopBtns?.BtnId ?? -1, false);
        // A request is used up by one reward.
        _videoFor = null;
        var lists = Lists;
        if (listIndex < 0 || listIndex >= lists.Length || id < 0 || id >= lists[listIndex].ShopBtns.Length) return;
        if (tryOut)
        {
            OnTryItemSkin_GiveReward(listIndex, id);
            return;
        }
        ref var list = ref lists[listIndex];
        var button = list.ShopBtns[id];
        string key = RewardKey(list.nameOfItem, id);
        int left = Prefs.GetInt(key, DefaultRewardUnlockValue);
        // With 3 stored, the first video writes 2 and the second writes 1; the third finds 1 and
        // unlocks the item. A count of 1 or less therefore unlocks at once.
        if (left >= 2)
        {
            Prefs.SetInt(key, left - 1);
            button.RewardUnlockValue = Prefs.GetInt(key, DefaultRewardUnlockValue);
        }
        else
        {
            Unlock(list.nameOfItem, id);
            if (SingleInstance.TryGet(GameDataHandler.instance, out var data)) data.SetSelectItemDataOf(list.nameOfItem, id);
            list.SelectedSkinInUseIndex = EquippedId(list.nameOfItem);
            button.DoLockBtnShop(false);
        }
        // The labels follow: on the rewarded item when its list is open, else on whatever the open list highlights.
        if (listIndex == SelectedDatasIndex) ChangeItemSkins(button);
        else ChangeIfAny(Open.SelectedShopBtns);
    }

    /// <summary>Marks the try-out of the highlighted item of the open list and starts the next level wearing it.</summary>
    public void OnTryItemSkin_GiveReward()
    {
        if (Open.SelectedShopBtns is { } button) OnTryItemSkin_GiveReward(SelectedDatasIndex, button.BtnId);
    }

    private void OnTryItemSkin_GiveReward(int listIndex, int id)
    {
        // ShopTryOut needs both values: the shared flag says a try-out is running, and the list's
        // own key says which item. They are written before the routine starts, so the level finds
        // them.
        Prefs.SetInt(HasActiveTry, 1);
        Prefs.SetInt(Lists[listIndex].nameOfItem + HasActiveTry, id);
        StartRoutine(TryOutStarts());
    }

    private IEnumerator TryOutStarts()
    {
        // The try-out leaves the shop after a short pause in real seconds; the Levels menu is
        // opened before its play button is pressed.
        yield return new WaitForRealSeconds(0.05f);
        World.Log.Debug(TryOutLog);
        if (SingleInstance.TryGet(MenuManager.instance, out var menus)) menus.OpenMenu(MenuItemType.Levels);
        if (levelSelectionScript.Exists()) levelSelectionScript.PlayButton();
    }

    /// <summary>
    /// Skins scroll sideways, while bows and arrows scroll up and down, so each offset is applied
    /// on that one axis.
    /// </summary>
    public void Skin_SnapTo(RectTransform target) => SnapTo(ShopUiRefrence.SkincontentPanel, ShopUiRefrence.SkinscrollRect, target, new(ShopUiRefrence.Skinanchorpos_offset, 0f), horizontal: true);

    public void Bow_SnapTo(RectTransform target) => SnapTo(ShopUiRefrence.BowcontentPanel, ShopUiRefrence.BowscrollRect, target, new(0f, ShopUiRefrence.Bowanchorpos_offset), horizontal: false);

    public void Arrow_SnapTo(RectTransform target) => SnapTo(ShopUiRefrence.ArrowcontentPanel, ShopUiRefrence.ArrowscrollRect, target, new(0f, ShopUiRefrence.Arrowanchorpos_offset), horizontal: false);

    /// <summary>The shop keys of one item: rewarded videos still needed to unlock it.</summary>
    public static string RewardKey(string list, int id) => list + id.ToString(CultureInfo.InvariantCulture) + HasRewardUnlockValue;

    /// <summary>
    /// A try-out lasts one level: the gameplay dressed the archer in it, so by the time the shop loads again it is
    /// over. The list remembers that it had one; the equipped item stays what the player equipped.
    /// </summary>
    private void EndTryOut(ref ShopItemsSettings list)
    {
        // A list without a tried id returns early and leaves the shared flag set, so a list
        // checked later can still find its own try-out. The list that has one clears both values.
        if (Prefs.GetInt(HasActiveTry) == 0 || Prefs.GetInt(list.nameOfItem + HasActiveTry) == 0) return;
        list.IsInHasActiveTry = true;
        Prefs.SetInt(HasActiveTry, 0);
        Prefs.SetInt(list.nameOfItem + HasActiveTry, 0);
    }

    private void AskVideo(bool tryOut)
    {
        var button = Open.SelectedShopBtns;
        if (!button.Exists()) return;
        // Stored before the ad is requested, so the reward can find it whenever it arrives. A
        // later request replaces it.
        _videoFor = (SelectedDatasIndex, button.BtnId, tryOut);
        string text = (tryOut ? TryEventText : RewardEventText) + Open.nameOfItem + " " + button.BtnId.ToString(CultureInfo.InvariantCulture);
        if (SingleInstance.TryGet(AdsScript.Instance, out var ads)) ads.ShowRewardedVideo(VideoType.ShopItemReward, text);
    }

    private void Preview(BtnShopDataSet button)
    {
        var rect = RectTransform.Of(button.SceneObject);
        var selector = mainMenuPlayerItemSelector;
        // Chosen by the button's own type, not by the open list, so ShopPanalChanger can dress the
        // preview in items from all three lists while one is open.
        switch (button.BtnType)
        {
            case ShopItemTypes.Arrow:
                if (selector.Exists()) selector.SelectArrowById(button.BtnId);
                Arrow_SnapTo(rect);
                break;
            case ShopItemTypes.Bow:
                if (selector.Exists()) selector.SelectBowById(button.BtnId);
                Bow_SnapTo(rect);
                break;
            default:
                if (selector.Exists()) selector.SelectSkinById(button.BtnId);
                Skin_SnapTo(rect);
                break;
        }
    }

    private static void SnapTo(RectTransform? content, ScrollRect? scroll, RectTransform target, System.Numerics.Vector2 offset, bool horizontal)
    {
        if (!content.Exists() || !scroll.Exists()) return;
        // Layout runs first because the positions read below depend on it.
        UISystem.Layout(scroll.Transform);
        var view = scroll.Transform;
        // Both points are put in the scroll view's space and subtracted. A content x of -100, a
        // target x of 200 and an offset of 50 give -350. Content and target move together when
        // scrolled, so the result does not depend on where the list stood.
        var a = view.InverseTransformPoint(content.Transform.Position);
        var b = view.InverseTransformPoint(target.Transform.Position);
        var anchored = new System.Numerics.Vector2(a.X - (b.X + offset.X), a.Y - (b.Y + offset.Y));
        content.AnchoredPosition = horizontal ? anchored with { Y = 0f } : anchored with { X = 0f };
    }

    /// <summary>The list's equipped button; an id outside the list (an old save) shows item 0 and leaves the stored id alone.</summary>
    private static BtnShopDataSet? EquippedButton(in ShopItemsSettings list)
    {
        var buttons = list.ShopBtns;
        // A list without buttons gives null, which callers skip. With 5 buttons, id 7 falls back
        // to item 0.
        if (buttons is null || buttons.Length == 0) return null;
        int id = list.SelectedSkinInUseIndex;
        return buttons[id >= 0 && id < buttons.Length ? id : 0];
    }

    private void ChangeIfAny(BtnShopDataSet? button)
    {
        if (button.Exists()) ChangeItemSkins(button);
    }

    /// <summary>
    /// Any stored value but 0 counts as unlocked.
    /// </summary>
    private static bool IsUnlocked(string list, int id) =>
        SingleInstance.TryGet(GameDataHandler.instance, out var data) && data.GetItemDataOf(list, id) != 0;

    private static int EquippedId(string list) =>
        SingleInstance.TryGet(GameDataHandler.instance, out var data) ? data.GetSelectedItemDataOf(list) : 0;

    private static void Unlock(string list, int id)
    {
        if (SingleInstance.TryGet(GameDataHandler.instance, out var data)) data.SetUnlockItemDataOf(list, id);
    }

    /// <summary>
    /// Without player data the level counts as 1.
    /// </summary>
    private static int CurrentLevel() => SingleInstance.TryGet(GameDataHandler.instance, out var data) ? data.CurrentLevelNumber : 1;

    private static void RefreshHeaderGold()
    {
        if (SingleInstance.TryGet(HeaderManager.instance, out var header)) header.SetCashTextValues();
    }

    private static void ClickSound(ClickType click)
    {
        if (SingleInstance.TryGet(Audio_Manager.instance, out var audio)) audio.OnClickSound(click);
    }

    /// <summary>
    /// Missing arrays and missing entries are skipped, here and in the helpers below, so a layout
    /// may leave out some controls. Each call adds the action again, so it belongs in one-time
    /// setup such as Start.
    /// </summary>
    private static void Listen(Button[]? buttons, Action action)
    {
        if (buttons is null) return;
        foreach (var button in buttons)
        {
            if (button.Exists()) button.OnClick.AddListener(action);
        }
    }

    private static void SetInteractable(Button? button, bool value)
    {
        if (button.Exists()) button.Interactable = value;
    }

    private static void SetInteractable(Button[]? buttons, bool value)
    {
        if (buttons is null) return;
        foreach (var button in buttons) SetInteractable(button, value);
    }

    /// <summary>
    /// Switches the button's whole scene object, so its children go with it; Interactable is left
    /// as it was.
    /// </summary>
    private static void SetShown(Button[]? buttons, bool shown)
    {
        if (buttons is null) return;
        foreach (var button in buttons)
        {
            if (button.Exists()) button.SceneObject.SetActive(shown);
        }
    }

    private static void SetTexts(Text[]? labels, string text)
    {
        if (labels is null) return;
        foreach (var label in labels)
        {
            if (label.Exists()) label.Content = text;
        }
    }

    private static void SetTextsShown(Text[]? labels, bool shown)
    {
        if (labels is null) return;
        foreach (var label in labels)
        {
            if (label.Exists()) label.SceneObject.SetActive(shown);
        }
    }

    private static void SetActive(SceneObject? obj, bool active)
    {
        if (obj.Exists()) obj.SetActive(active);
    }
}
