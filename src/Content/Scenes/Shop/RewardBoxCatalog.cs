using Quiverfall.Content.Scenes.Menu;
using Quiverfall.Engine.Rendering;
using Quiverfall.Engine.UI;
using Quiverfall.Game.Core;
using Quiverfall.Game.Menus;

namespace Quiverfall.Content.Scenes.Shop;

/// <summary>
/// The reward box's prizes: the sequence offered by every second win, then the extras drawn at random. The box
/// is full after wins 2, 4, 6..., so the sequence's items are the ones the shop labels as those levels' rewards.
/// </summary>
public static class RewardBoxCatalog
{
    private static Sprite? _coins;

    public static WinScreenRewardsItemsData[] AllRewards() =>
        Checked(
        [
            Item("Golden Arrow", WinScreenRewardsType.Arrow, 4),
            Coins("Coins 500", 500),
            Item("Knight", WinScreenRewardsType.Skin, 4),
            Item("Elven Bow", WinScreenRewardsType.Bow, 5),
            Coins("Coins 1000", 1000),
            Item("Shadow", WinScreenRewardsType.Skin, 3),
            Item("Horn Bow", WinScreenRewardsType.Bow, 4),
            Item("Fire Arrow", WinScreenRewardsType.Arrow, 3),
            Coins("Coins 1500", 1500),
        ]);

    public static WinScreenRewardsItemsData[] ExtraRewards() =>
        Checked(
        [
            Coins("Coins 300", 300),
            Coins("Coins 750", 750),
            Item("Hunter Arrow", WinScreenRewardsType.Arrow, 1),
            Item("Recurve Bow", WinScreenRewardsType.Bow, 1),
        ]);

    /// <summary>The shop list a prize kind draws from; none for coins.</summary>
    public static ShopItemTypes? ListOf(WinScreenRewardsType kind) => kind switch
    {
        WinScreenRewardsType.Skin => ShopItemTypes.Skin,
        WinScreenRewardsType.Bow => ShopItemTypes.Bow,
        WinScreenRewardsType.Arrow => ShopItemTypes.Arrow,
        _ => null,
    };

    /// <summary>Every item prize must name an item of its list; a wrong id is a content fault, named here.</summary>
    public static WinScreenRewardsItemsData[] Checked(WinScreenRewardsItemsData[] rewards)
    {
        foreach (var reward in rewards)
        {
            if (ListOf(reward.RewardTypeIs) is not { } list) continue;
            int count = ShopItemsCatalog.Of(list).Count;
            if (reward.RewardsId < 0 || reward.RewardsId >= count)
                throw new InvalidOperationException($"Reward box prize '{reward.RewardsName}': {reward.RewardTypeIs} id {reward.RewardsId} is not an item of the {ShopItemsCatalog.NameOf(list)} list (0 to {count - 1}).");
        }
        return rewards;
    }

    private static WinScreenRewardsItemsData Item(string name, WinScreenRewardsType kind, int id) => new()
    {
        RewardsName = name,
        RewardTypeIs = kind,
        RewardsId = id,
        RewardsImage = ListOf(kind) is { } list && id >= 0 && id < ItemPictures.CountOf(list) ? ItemPictures.Of(list, id) : null,
    };

    private static WinScreenRewardsItemsData Coins(string name, int amount) => new()
    {
        RewardsName = name,
        RewardTypeIs = WinScreenRewardsType.Coins,
        RewardsIfCoinsAmmount = amount,
        RewardsImage = CoinsPicture,
    };

    /// <summary>A heap of gold coins: overlapping discs with a darker rim.</summary>
    public static Sprite CoinsPicture => _coins ??= Sprite.Create("CoinStash", ItemPictures.Size, ItemPictures.Size, (x, y) =>
    {
        float size = ItemPictures.Size;
        ReadOnlySpan<(float X, float Y, float R)> coins = [(0.3f, 0.7f, 0.17f), (0.7f, 0.7f, 0.17f), (0.5f, 0.72f, 0.18f), (0.4f, 0.5f, 0.17f), (0.62f, 0.5f, 0.17f), (0.5f, 0.3f, 0.18f)];
        var colour = new Color(0f, 0f, 0f, 0f);
        foreach (var (cx, cy, r) in coins)
        {
            float dx = (x + 0.5f) / size - cx, dy = (y + 0.5f) / size - cy;
            float d = MathF.Sqrt(dx * dx + dy * dy);
            if (d > r) continue;
            colour = d > r * 0.8f ? new Color(0.75f, 0.5f, 0.08f) : new Color(1f, 0.82f, 0.25f);
        }
        return colour;
    });
}
