using Quiverfall.Engine.Platform;
using Quiverfall.Engine.Scenes;
using Quiverfall.Engine.UI;
using Quiverfall.Game.Core;
using Quiverfall.Game.Data;
using Quiverfall.Game.Menus;

namespace Quiverfall.Game.Bot;

/// <summary>
/// The bot's visit to the shop: it picks the cheapest locked item that gold can buy, opens its list, walks the list
/// to it, buys it and equips it, then leaves by the back button. One press a call, each on a real button.
/// </summary>
public sealed class BotShopping
{
    /// <summary>The bot visits the shop after the first level and then after every this many levels.</summary>
    public const int EveryLevels = 3;
    public const string ShopButtonName = "ShopBtn";
    public const string SkinTabName = "SkinPanalButton";

    private int _visitedAfter = -1;
    private BtnShopDataSet? _bought;

    /// <summary>A visit is due after levels 1, 4, 7..., once each.</summary>
    public bool IsDue(int levelsEnded) => levelsEnded >= 1 && (levelsEnded - 1) % EveryLevels == 0 && _visitedAfter != levelsEnded;

    /// <summary>The next button to press in the open shop; the back button ends the visit.</summary>
    public Button? NextPress(ShopMenuHandler shop, Transform screen, int levelsEnded, Log log)
    {
        var lists = shop.ShopItemData.ShopItemsDatas;
        ref var ui = ref shop.ShopUiRefrence;
        if (ui.CashLowBase.Exists() && ui.CashLowBase.ActiveSelf) return Named(ui.CashLowBase.Transform, "CashLowOkBtn");
        var target = _bought ?? Cheapest(lists);
        bool done = target is null || (!target.IsLocked && lists[(int)target.BtnType].SelectedSkinInUseIndex == target.BtnId);
        if (done)
        {
            _visitedAfter = levelsEnded;
            _bought = null;
            return ui.BackBtn;
        }
        int list = (int)target!.BtnType;
        if (shop.SelectedDatasIndex != list)
        {
            return target.BtnType switch
            {
                ShopItemTypes.Bow => ui.BowPanalButton,
                ShopItemTypes.Arrow => ui.ArrowPanalButton,
                _ => Named(screen, SkinTabName),
            };
        }
        if (!ReferenceEquals(lists[list].SelectedShopBtns, target)) return ButtonOf(VisibleToward(lists[list], target, ScrollOf(ref ui, target.BtnType)));
        if (!target.IsLocked) return First(ui.BtnEquip);
        if (_bought is not null)
        {
            // The press bought nothing: leave rather than press again.
            _visitedAfter = levelsEnded;
            _bought = null;
            return ui.BackBtn;
        }
        _bought = target;
        log.Debug($"Bot: buys {lists[list].nameOfItem} {target.BtnId} for {target.BtnPrice} gold at frame {shop.World.Time.FrameCount}");
        return First(ui.BtnBuy);
    }

    /// <summary>The cheapest locked item sold for gold that the player can pay.</summary>
    private static BtnShopDataSet? Cheapest(ShopItemsSettings[] lists)
    {
        int gold = SingleInstance.TryGet(GameDataHandler.instance, out var data) ? data.GetGoldValue() : 0;
        BtnShopDataSet? best = null;
        foreach (var list in lists)
        {
            foreach (var button in list.ShopBtns)
            {
                bool forGold = button.BuyBtnType is ShopItemBuyCase.CashAndRewardUnlock or ShopItemBuyCase.CashAndTry;
                if (!button.IsLocked || !forGold || button.BtnPrice > gold) continue;
                if (best is null || button.BtnPrice < best.BtnPrice) best = button;
            }
        }
        return best;
    }

    private static ScrollRect? ScrollOf(ref ShopUiRefrences ui, ShopItemTypes list) => list switch
    {
        ShopItemTypes.Bow => ui.BowscrollRect,
        ShopItemTypes.Arrow => ui.ArrowscrollRect,
        _ => ui.SkinscrollRect,
    };

    /// <summary>The target when it shows inside its list's view; else the shown button nearest it, whose press scrolls the list on.</summary>
    private static BtnShopDataSet VisibleToward(in ShopItemsSettings list, BtnShopDataSet target, ScrollRect? scroll)
    {
        if (!scroll.Exists()) return target;
        var view = RectTransform.Of(scroll.SceneObject).ScreenRect;
        BtnShopDataSet? nearest = null;
        foreach (var button in list.ShopBtns)
        {
            var centre = RectTransform.Of(button.SceneObject).ScreenRect.Center;
            if (centre.X < view.XMin || centre.X > view.XMax || centre.Y < view.YMin || centre.Y > view.YMax) continue;
            if (ReferenceEquals(button, target)) return target;
            if (nearest is null || Math.Abs(button.BtnId - target.BtnId) < Math.Abs(nearest.BtnId - target.BtnId)) nearest = button;
        }
        return nearest ?? target;
    }

    private static Button? ButtonOf(BtnShopDataSet item) => item.SceneObject.GetComponent<Button>();

    private static Button? First(Button[]? buttons) => buttons is { Length: > 0 } ? buttons[0] : null;

    private static Button? Named(Transform root, string name)
    {
        for (int i = 0; i < root.ChildCount; i++)
        {
            var child = root.GetChild(i);
            if (child.SceneObject.Name == name) return child.SceneObject.GetComponent<Button>();
            var found = Named(child, name);
            if (found is not null) return found;
        }
        return null;
    }
}
