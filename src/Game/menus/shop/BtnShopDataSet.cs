/*
 * Shows one shop item as a button and reports its clicks to the shop menu. Start writes the name
 * and hooks the click; from then on the shop menu drives the button through DoLockBtnShop and
 * SelectBtnShop. Both record their state and end in ApplyLook, which alone paints the base image
 * and the name label. IsLocked outranks IsSelected when the look is chosen.
 */
using Quiverfall.Engine.Rendering;
using Quiverfall.Engine.Scenes;
using Quiverfall.Engine.UI;
using Quiverfall.Game.Core;

namespace Quiverfall.Game.Menus;

/// <summary>One item button of a shop list: what the item is, what it costs and how it looks locked, unlocked and selected.</summary>
public sealed class BtnShopDataSet : Component
{
    public static readonly Color LockedLabelColor = new(0f, 0f, 0f, 1f);
    public static readonly Color UnlockedLabelColor = new(1f, 1f, 1f, 1f);

    public ShopItemTypes BtnType = ShopItemTypes.Skin;
    /// <summary>
    /// The default of -1 marks a button that was not set up; the shop menu logs a click on it and
    /// does nothing more.
    /// </summary>
    public int BtnId = -1;
    public string BtnName = "BtnName";
    public int BtnPrice = 999;
    public int RewardUnlockValue = 3;
    public int LevelRewardUnlockNumber;
    public ShopItemBuyCase BuyBtnType = ShopItemBuyCase.CashAndRewardUnlock;
    public Text? BtnNameText;
    public Image? BtnBaseImage;
    public SceneObject? BtnLockImageBase;
    public SceneObject? BtnGlowImage;
    public Sprite? SelectedImage;
    public Sprite? UnLockedImage;
    public Sprite? LockedImage;
    public Color SelectedColor = new(1f, 0.8f, 0.3f, 1f);
    public Color UnLockedColor = new(0.3f, 0.5f, 0.8f, 1f);
    public Color LockedColor = new(0.55f, 0.55f, 0.6f, 1f);
    public bool IsSelected;
    public bool IsLocked = true;

    private bool _listening;

    protected override void Start() => ShopBtnSetValues();

    public void ShopBtnSetValues()
    {
        if (BtnNameText.Exists()) BtnNameText.Content = BtnName;
        // Repeated calls refresh the name but must not add the click twice. Without a Button
        // component the flag stays false, so a later call tries again.
        if (_listening) return;
        var button = SceneObject.GetComponent<Button>();
        if (button is null) return;
        button.OnClick.AddListener(OnBtnClick);
        _listening = true;
    }

    public void OnBtnClick()
    {
        if (SingleInstance.TryGet(ShopMenuHandler.instance, out var shop)) shop.OnClickShopBtn(this);
    }

    public void DoLockBtnShop(bool LockValue)
    {
        IsLocked = LockValue;
        if (BtnLockImageBase.Exists()) BtnLockImageBase.SetActive(LockValue);
        // Unlocking overwrites the price, and locking again leaves it at 0.
        if (!LockValue) BtnPrice = 0;
        ApplyLook(LockValue ? LockedImage : UnLockedImage, LockValue ? LockedColor : UnLockedColor, !LockValue);
    }

    public void SelectBtnShop(bool SelectX)
    {
        IsSelected = SelectX;
        if (BtnGlowImage.Exists()) BtnGlowImage.SetActive(SelectX);
        // A locked item keeps its locked look even while highlighted; only the glow shows the
        // selection.
        if (IsLocked) ApplyLook(LockedImage, LockedColor, false);
        else if (SelectX) ApplyLook(SelectedImage, SelectedColor, true);
        else ApplyLook(UnLockedImage, UnLockedColor, true);
    }

    /// <summary>A state's sprite when it has one, else the plain tint; the name label is white on an unlocked button and black on a locked one.</summary>
    private void ApplyLook(Sprite? sprite, Color tint, bool unlocked)
    {
        if (BtnBaseImage.Exists())
        {
            if (sprite is not null)
            {
                BtnBaseImage.Sprite = sprite;
                // White leaves the sprite's own colours unchanged, clearing a tint left by an
                // earlier state.
                BtnBaseImage.Color = Color.White;
            }
            else BtnBaseImage.Color = tint;
        }
        if (BtnNameText.Exists()) BtnNameText.Color = unlocked ? UnlockedLabelColor : LockedLabelColor;
    }
}
