using Quiverfall.Engine.Scenes;
using Quiverfall.Engine.UI;

namespace Quiverfall.Game.Menus;

/// <summary>
/// The shop's action buttons, labels, panels and lists. Every button and label entry is an array: all buttons of a
/// kind are treated alike and all labels of a kind show the same text.
/// </summary>
public struct ShopUiRefrences
{
    public Button? BackBtn;
    public Button[] BtnBuy;
    public Text[] BtnBuyText;
    public Button[] BtnEquip;
    public Text[] BtnEquipText;
    public SceneObject? PlayTextImage;
    public SceneObject? HandObject;
    public string OnEquipString;
    public string OnEquippedString;
    public Button[] BtnRewardRewardUnlock;
    public Text[] BtnRewardTextRewardUnlock;
    public Button[] BtnRewardTry;
    public Text[] BtnRewardTextTry;
    public Button[] BtnRewardRewardUnlockOnly;
    public Text[] BtnRewardTextRewardUnlockOnly;
    public Button[] BtnLevelUnlockOnly;
    public Text[] BtnTextLevelUnlockOnly;
    public Button? BowPanalButton;
    public Button? ArrowPanalButton;
    public SceneObject? BowPanal;
    public SceneObject? BowShowObjectsBase;
    public SceneObject? ArrowPanal;
    public SceneObject? ArrowsShowObjectsBase;
    public RectTransform? SkincontentPanel;
    public ScrollRect? SkinscrollRect;
    public float Skinanchorpos_offset;
    public RectTransform? BowcontentPanel;
    public ScrollRect? BowscrollRect;
    public float Bowanchorpos_offset;
    public RectTransform? ArrowcontentPanel;
    public ScrollRect? ArrowscrollRect;
    public float Arrowanchorpos_offset;
    public SceneObject? CashLowBase;
    public SceneObject? NoVideoBase;
}
