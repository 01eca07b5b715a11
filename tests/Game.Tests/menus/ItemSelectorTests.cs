/*
 * Checks which skin, bow and arrow two item selectors put on, the one of the gameplay archer and
 * the one of the menu character. Rig stores the selected indices first; Gameplay or Menu then adds
 * a selector and fills its arrays. The tests step the world once before they assert, because the
 * selector dresses the character from the store during that step. Later selections by id take
 * effect within the call and need no step.
 */
using Quiverfall.Engine.Animation;
using Quiverfall.Engine.Platform;
using Quiverfall.Engine.Rendering;
using Quiverfall.Engine.Scenes;
using Quiverfall.Game.Actors;
using Quiverfall.Game.Core;
using Quiverfall.Game.Data;
using Quiverfall.Game.Gameplay;
using Quiverfall.Game.Menus;

namespace Quiverfall.Game.Tests.Menus;

/// <summary>The gameplay archer and the menu character dressed from the stored selection, three of everything.</summary>
public class ItemSelectorTests
{
    private const float Frame = 1f / 60;
    private const int Count = 3;

    private sealed class Rig
    {
        public readonly World World = new(new Log { WriteToConsole = false }) { RethrowExceptions = true };
        public readonly GameDataHandler Data;
        public readonly Material[] Skins = Enumerable.Range(0, Count).Select(i => new Material($"Skin {i}", Color.White)).ToArray();
        public readonly SkinnedMeshRenderer Body;
        public readonly MeshRenderer Backpack;

        public Rig(int skin = 0, int bow = 0, int arrow = 0)
        {
            // The player data gets a frame to start before the selections are written, and they
            // are written before a selector exists to read them.
            Data = World.CreateObject("Managers").AddComponent<GameDataHandler>();
            World.Step(Frame);
            Data.SetSelectItemDataOf(ItemLists.Characters, skin);
            Data.SetSelectItemDataOf(ItemLists.Bows, bow);
            Data.SetSelectItemDataOf(ItemLists.Arrows, arrow);
            Body = World.CreateObject("Body").AddComponent<SkinnedMeshRenderer>();
            Backpack = World.CreateObject("Backpack").AddComponent<MeshRenderer>();
            // The body starts with three materials and the backpack with two. A selector that
            // replaced just the first slot would leave those counts standing, and AssertDressedIn,
            // which wants exactly one, would fail.
            var old = new Material("Authored", Color.Black);
            Body.SharedMaterials = [old, old, old];
            Backpack.SharedMaterials = [old, old];
        }

        /// <summary>
        /// The objects are named by index, such as "Bow 0" to "Bow 2", and start active, so a
        /// single one showing means that the selector has hidden the other two.
        /// </summary>
        public SceneObject[] Objects(string name) => Enumerable.Range(0, Count).Select(i => World.CreateObject($"{name} {i}")).ToArray();

        public PlayerItemSelector Gameplay(PlayerAnimatorEventsHandler? handler)
        {
            // The component is added before its fields are set, so the wiring has to be finished
            // before the next World.Step.
            var s = World.CreateObject("Archer").AddComponent<PlayerItemSelector>();
            s.myCharacterSkin = Body;
            s.myBackPackSkin = Backpack;
            s.AllSkins = Skins;
            s.AllBowsInHand = Objects("Bow").Select(o => o.AddComponent<BowStringScript>()).ToArray();
            s.AllBowsRiggsInHand = Objects("BowRig").Select(o => o.AddComponent<Animator>()).ToArray();
            // These are templates for the arrows to shoot, while AllArrowsInHand holds objects of
            // the scene. One arrow index picks from both arrays, so they must have the same order.
            s.AllArrowPrefabs = Enumerable.Range(0, Count).Select(i => World.CreateTemplate($"Arrow {i}").AddComponent<ArrowScript>()).ToArray();
            s.AllArrowsInHand = Objects("ArrowInHand");
            s.myPlayerAnimatorEventsHandler = handler;
            return s;
        }

        /// <summary>
        /// Bows and arrows each have two arrays here, one in the shop and one on the character, and
        /// a single index has to pick the same place in both.
        /// </summary>
        public MainMenuPlayerItemSelector Menu()
        {
            var s = World.CreateObject("MenuCharacter").AddComponent<MainMenuPlayerItemSelector>();
            s.myCharacterSkin = Body;
            s.myBackPackSkin = Backpack;
            s.AllSkins = Skins;
            s.AllShopBows = Objects("ShopBow");
            s.AllCharacterBows = Objects("CharacterBow");
            s.AllShopArrows = Objects("ShopArrow");
            s.AllCharacterArrows = Objects("CharacterArrow");
            return s;
        }
    }

    private static int Shown(IEnumerable<SceneObject> items) => items.Count(o => o.ActiveSelf);

    /// <summary>
    /// Both checks are needed: the count alone would accept the wrong item, and the flag alone
    /// would accept extra items beside the right one.
    /// </summary>
    private static void AssertOnlyShown(IReadOnlyList<SceneObject> items, int index)
    {
        Assert.Equal(1, Shown(items));
        Assert.True(items[index].ActiveSelf, $"{items[index].Name} should be the one shown");
    }

    private static void AssertDressedIn(Rig rig, int skin)
    {
        foreach (var renderer in new Renderer[] { rig.Body, rig.Backpack })
        {
            Assert.Equal(1, renderer.MaterialCount);
            Assert.Same(rig.Skins[skin], renderer.SharedMaterials[0]);
        }
        // The two renderers must hold separate arrays, or a change made through one would dress
        // the other as well.
        Assert.NotSame(rig.Body.SharedMaterials, rig.Backpack.SharedMaterials);
    }

    /// <summary>
    /// The second row gives the bow another index than the skin and the arrow, so a selector that
    /// mixed them up would be caught.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(2, 1, 2)]
    public void The_gameplay_archer_wears_the_stored_items_and_hands_the_bow_and_arrow_to_the_shooting(int skin, int bow, int arrow)
    {
        var rig = new Rig(skin, bow, arrow);
        var handler = rig.World.CreateObject("Events").AddComponent<PlayerAnimatorEventsHandler>();
        var selector = rig.Gameplay(handler);
        rig.World.Step(Frame);

        AssertDressedIn(rig, skin);
        Assert.Same(selector.AllArrowPrefabs[arrow], handler.SelectedArrow);
        Assert.Same(selector.AllBowsInHand[bow], handler.SelectedBow);
        Assert.Same(selector.AllBowsRiggsInHand[bow], handler.RiggedBowAnimator);
        // Which bow shows is read from the objects of the rig animators, not from those of the bow
        // strings.
        AssertOnlyShown(selector.AllBowsRiggsInHand.Select(a => a.SceneObject).ToArray(), bow);
        AssertOnlyShown(selector.AllArrowsInHand, arrow);

        // Choosing the item that is already worn must keep it shown; code that hid the old item
        // after showing the new one would leave nothing. With bow 1 stored, as in the second row,
        // even the first call is such a repeat.
        selector.SelectBowById(1);
        selector.SelectBowById(1);
        selector.SelectArrowById(0);
        selector.SelectArrowById(0);
        AssertOnlyShown(selector.AllBowsRiggsInHand.Select(a => a.SceneObject).ToArray(), 1);
        AssertOnlyShown(selector.AllArrowsInHand, 0);
        Assert.Same(selector.AllBowsInHand[1], handler.SelectedBow);
        Assert.Same(selector.AllArrowPrefabs[0], handler.SelectedArrow);
    }

    /// <summary>
    /// The handler is optional: with null there is nobody to pass the bow and arrow to, and skin
    /// and bow must still be put on.
    /// </summary>
    [Fact]
    public void The_gameplay_archer_dresses_without_a_handler_to_tell()
    {
        var rig = new Rig(1, 2, 1);
        var selector = rig.Gameplay(handler: null);
        rig.World.Step(Frame);
        AssertDressedIn(rig, 1);
        AssertOnlyShown(selector.AllBowsRiggsInHand.Select(a => a.SceneObject).ToArray(), 2);
    }

    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(1, 2, 1)]
    public void The_menu_character_and_the_shop_show_the_stored_items_once_each(int skin, int bow, int arrow)
    {
        var rig = new Rig(skin, bow, arrow);
        var selector = rig.Menu();
        rig.World.Step(Frame);
        AssertDressedIn(rig, skin);
        AssertOnlyShown(selector.AllShopBows, bow);
        AssertOnlyShown(selector.AllCharacterBows, bow);
        AssertOnlyShown(selector.AllShopArrows, arrow);
        AssertOnlyShown(selector.AllCharacterArrows, arrow);

        // The repeated calls check that choosing the same id again neither hides the item nor adds
        // materials to the renderers.
        selector.SelectSkinById(2);
        selector.SelectSkinById(2);
        AssertDressedIn(rig, 2);
        selector.SelectArrowById(2);
        selector.SelectArrowById(2);
        AssertOnlyShown(selector.AllShopArrows, 2);
        AssertOnlyShown(selector.AllCharacterArrows, 2);
    }

    public static TheoryData<string> Groups => new() { "skin", "bow", "arrow" };

    [Theory]
    [MemberData(nameof(Groups))]
    public void The_next_item_after_the_last_is_the_first(string group)
    {
        var rig = new Rig();
        var handler = rig.World.CreateObject("Events").AddComponent<PlayerAnimatorEventsHandler>();
        var selector = rig.Gameplay(handler);
        rig.World.Step(Frame);
        // Names other than "skin" and "bow" fall through to the arrow, here and in the switch
        // below, so a new group needs a branch in both.
        Action next = group switch
        {
            "skin" => selector.TestNextSkin,
            "bow" => selector.TestNextBow,
            _ => selector.TestNextArrow,
        };
        // Functions rather than values, so that the index is read afresh after each press.
        Func<int> current = group switch
        {
            "skin" => () => selector.SelectedSkinIndex,
            "bow" => () => selector.SelectedBowIndex,
            _ => () => selector.SelectedArrowIndex,
        };
        var seen = new List<int>();
        // Four presses for three items, starting at 0: 1, 2, back to 0, then 1. The press after
        // the wrap shows that the cycle goes on.
        for (int i = 0; i < Count + 1; i++)
        {
            next();
            seen.Add(current());
        }
        Assert.Equal(new[] { 1, 2, 0, 1 }, seen);
        // The last index is 1, and the item actually worn or handed over has to agree with it, not
        // just the counter.
        if (group == "skin") AssertDressedIn(rig, 1);
        if (group == "bow") Assert.Same(selector.AllBowsInHand[1], handler.SelectedBow);
        if (group == "arrow") Assert.Same(selector.AllArrowPrefabs[1], handler.SelectedArrow);
    }
}
