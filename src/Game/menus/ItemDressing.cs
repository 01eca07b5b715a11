using Quiverfall.Engine.Rendering;
using Quiverfall.Engine.Scenes;
using Quiverfall.Game.Data;

namespace Quiverfall.Game.Menus;

/// <summary>What the gameplay and the menu item selectors do alike: read a stored selection, put a skin on, show one item of a set.</summary>
internal static class ItemDressing
{
    /// <summary>The stored selected variant of a list, 0 without the player data store.</summary>
    public static int SelectedIndexOf(string list) =>
        GameDataHandler.instance.Exists() ? GameDataHandler.instance.GetSelectedItemDataOf(list) : 0;

    /// <summary>Gives the character and its backpack the skin's material (each renderer its own array).</summary>
    public static void ApplySkin(List<Material> scratch, Material skin, Renderer? character, Renderer? backpack)
    {
        if (character.Exists()) Dress(character, skin, scratch);
        if (backpack.Exists()) Dress(backpack, skin, scratch);
    }

    // A renderer of one slot takes the skin in it, as a level dresses its archer, with nothing made; one of more
    // slots is given a single slot.
    private static void Dress(Renderer renderer, Material skin, List<Material> scratch)
    {
        if (renderer.MaterialCount == 1)
        {
            renderer.SharedMaterial = skin;
            return;
        }
        scratch.Clear();
        scratch.Add(skin);
        renderer.SharedMaterials = scratch.ToArray();
    }

    /// <summary>Hides every item and shows the one of this index, if there is one.</summary>
    public static void ShowOnly(SceneObject?[] items, int index)
    {
        for (int i = 0; i < items.Length; i++) items[i]?.SetActive(false);
        if (index >= 0 && index < items.Length) items[index]?.SetActive(true);
    }
}
