using Quiverfall.Engine.Animation;
using Quiverfall.Engine.Rendering;
using Quiverfall.Engine.Scenes;
using Quiverfall.Game.Core;
using Quiverfall.Game.Data;
using Quiverfall.Game.Gameplay;

namespace Quiverfall.Game.Menus;

/// <summary>
/// Dresses the gameplay archer in the equipped skin, bow and arrow, and hands the bow and arrow to the shooting
/// logic, so the chosen arrow is the one fired. Every array is indexed by item id.
/// </summary>
public sealed class PlayerItemSelector : Component
{
    public SkinnedMeshRenderer? myCharacterSkin;
    public MeshRenderer? myBackPackSkin;
    public Material[] AllSkins = [];
    public int SelectedSkinIndex;
    public string nameOfCharacter = ItemLists.Characters;
    public List<Material> NewMats = new();
    /// <summary>
    /// The length of this array decides which bow ids are accepted; the rigs below may be fewer.
    /// </summary>
    public BowStringScript[] AllBowsInHand = [];
    public Animator[] AllBowsRiggsInHand = [];
    public int SelectedBowIndex;
    public string nameOfBow = ItemLists.Bows;
    public ArrowScript[] AllArrowPrefabs = [];
    public SceneObject[] AllArrowsInHand = [];
    public int SelectedArrowIndex;
    public string nameOfArrow = ItemLists.Arrows;
    public PlayerAnimatorEventsHandler? myPlayerAnimatorEventsHandler;

    // Dressed with the load, so the level's first frame finds the archer ready; a selector made in play is
    // dressed as it starts, and dressing it again in the same items changes nothing.
    protected override void Awake() => DressInChosenItems();

    protected override void Start() => DressInChosenItems();

    private void DressInChosenItems()
    {
        SelectSkinById(ShopTryOut.ItemToWear(World.Prefs, nameOfCharacter, RetriveSelectedDataOf(nameOfCharacter)));
        SelectArrowById(ShopTryOut.ItemToWear(World.Prefs, nameOfArrow, RetriveSelectedDataOf(nameOfArrow)));
        SelectBowById(ShopTryOut.ItemToWear(World.Prefs, nameOfBow, RetriveSelectedDataOf(nameOfBow)));
    }

    public int RetriveSelectedDataOf(string nameOf) => ItemDressing.SelectedIndexOf(nameOf);

    public void SelectSkinById(int Index)
    {
        if (Index < 0 || Index >= AllSkins.Length) return;
        SelectedSkinIndex = Index;
        ItemDressing.ApplySkin(NewMats, AllSkins[Index], myCharacterSkin, myBackPackSkin);
    }

    public void SelectArrowById(int Index)
    {
        if (Index < 0 || Index >= AllArrowPrefabs.Length) return;
        SelectedArrowIndex = Index;
        // One index picks both the prefab handed over and the model in the hand, so the two arrow
        // arrays must keep the same order.
        if (myPlayerAnimatorEventsHandler.Exists()) myPlayerAnimatorEventsHandler.SelectedArrow = AllArrowPrefabs[Index];
        ItemDressing.ShowOnly(AllArrowsInHand, Index);
    }

    public void SelectBowById(int Index)
    {
        if (Index < 0 || Index >= AllBowsInHand.Length) return;
        SelectedBowIndex = Index;
        // The bow in hand already stays out: only the others are put away.
        for (int i = 0; i < AllBowsRiggsInHand.Length; i++) AllBowsRiggsInHand[i]?.SceneObject.SetActive(i == Index);
        if (!myPlayerAnimatorEventsHandler.Exists()) return;
        myPlayerAnimatorEventsHandler.SelectedBow = AllBowsInHand[Index];
        myPlayerAnimatorEventsHandler.RiggedBowAnimator = Index < AllBowsRiggsInHand.Length ? AllBowsRiggsInHand[Index] : null;
    }

    /// <summary>
    /// Steps on and wraps: with 3 skins, index 2 leads to (2 + 1) % 3 = 0. The empty case avoids a
    /// remainder by zero, and the 0 it passes is then refused by the range check.
    /// </summary>
    public void TestNextSkin() => SelectSkinById(AllSkins.Length == 0 ? 0 : (SelectedSkinIndex + 1) % AllSkins.Length);

    public void TestNextBow() => SelectBowById(AllBowsInHand.Length == 0 ? 0 : (SelectedBowIndex + 1) % AllBowsInHand.Length);

    public void TestNextArrow() => SelectArrowById(AllArrowPrefabs.Length == 0 ? 0 : (SelectedArrowIndex + 1) % AllArrowPrefabs.Length);
}
