/*
 * Shows one skin, bow and arrow on the menu character, and the same bow and arrow among the shop's
 * display models. Start reads the three stored selections through ItemDressing and hands each to
 * its Select method; a preview calls the same methods with another index. The indexes kept here
 * are not written back to the player data.
 */
using Quiverfall.Engine.Rendering;
using Quiverfall.Engine.Scenes;
using Quiverfall.Game.Core;
using Quiverfall.Game.Data;

namespace Quiverfall.Game.Menus;

/// <summary>
/// Dresses the menu and shop character in a skin, bow and arrow (the equipped ones at start, previews from the
/// shop); it only changes what is shown.
/// </summary>
public sealed class MainMenuPlayerItemSelector : Component
{
    public SkinnedMeshRenderer? myCharacterSkin;
    public MeshRenderer? myBackPackSkin;
    public Material[] AllSkins = [];
    public int SelectedSkinIndex;
    public string nameOfCharacter = ItemLists.Characters;
    public List<Material> NewMats = new();
    public SceneObject[] AllShopBows = [];
    public SceneObject[] AllCharacterBows = [];
    public int SelectedBowIndex;
    public string nameOfBow = ItemLists.Bows;
    public SceneObject[] AllShopArrows = [];
    public SceneObject[] AllCharacterArrows = [];
    public int SelectedArrowIndex;
    public string nameOfArrow = ItemLists.Arrows;

    protected override void Start()
    {
        SelectSkinById(RetriveSelectedDataOf(nameOfCharacter));
        SelectArrowById(RetriveSelectedDataOf(nameOfArrow));
        SelectBowById(RetriveSelectedDataOf(nameOfBow));
    }

    public int RetriveSelectedDataOf(string nameOf) => ItemDressing.SelectedIndexOf(nameOf);

    public void SelectSkinById(int Index)
    {
        // AllSkins is indexed directly below, so an index outside it is dropped and the current
        // skin and SelectedSkinIndex stay.
        if (Index < 0 || Index >= AllSkins.Length) return;
        SelectedSkinIndex = Index;
        ItemDressing.ApplySkin(NewMats, AllSkins[Index], myCharacterSkin, myBackPackSkin);
    }

    public void SelectBowById(int Index)
    {
        // The index is kept unchecked; ShowOnly copes with one outside the set by hiding
        // everything, so index 5 among 3 bows shows none.
        SelectedBowIndex = Index;
        ItemDressing.ShowOnly(AllShopBows, Index);
        ItemDressing.ShowOnly(AllCharacterBows, Index);
    }

    public void SelectArrowById(int Index)
    {
        SelectedArrowIndex = Index;
        ItemDressing.ShowOnly(AllShopArrows, Index);
        ItemDressing.ShowOnly(AllCharacterArrows, Index);
    }
}
