/*
 * Checks when mesh renderers share one material and when a renderer gets its own. The helper hands
 * two renderers the same white material. The tests then write through Material, which gives a
 * renderer a private instance, or through SharedMaterial, which reaches the common object, and
 * look at what the other holder sees.
 */
using Quiverfall.Engine.Rendering;
using Quiverfall.Engine.Scenes;

namespace Quiverfall.Engine.Tests.Rendering;

public class MaterialTests
{
    private static (World World, MeshRenderer A, MeshRenderer B, Material Shared) TwoRenderersSharingOneMaterial()
    {
        var world = new World { RethrowExceptions = true };
        var shared = new Material("Line", Color.White);
        var a = world.CreateObject("A").AddComponent<MeshRenderer>();
        var b = world.CreateObject("B").AddComponent<MeshRenderer>();
        a.SharedMaterial = shared;
        b.SharedMaterial = shared;
        return (world, a, b, shared);
    }

    [Fact]
    public void Writing_through_the_material_getter_changes_only_that_renderer()
    {
        var (_, a, b, shared) = TwoRenderersSharingOneMaterial();
        // Reading Material puts a private instance into a's slot, so SharedMaterial below returns
        // that instance with both colours, while b keeps the white one.
        a.Material!.SetColor("_Color", Color.Red);
        a.Material.SetColor("_EmissionColor", Color.Green);
        Assert.Equal(Color.Red, a.SharedMaterial!.GetColor("_Color"));
        Assert.Equal(Color.Green, a.SharedMaterial.GetColor("_EmissionColor"));
        Assert.Equal(Color.White, shared.Color);
        Assert.Same(shared, b.SharedMaterial);
        // Repeated reads must give one instance, or a colour set through one read would be missing
        // from the next.
        Assert.Same(a.Material, a.Material);
    }

    [Fact]
    public void Writing_to_the_shared_material_changes_every_user()
    {
        var (_, a, b, shared) = TwoRenderersSharingOneMaterial();
        a.SharedMaterial!.color = Color.Blue;
        Assert.Equal(Color.Blue, b.SharedMaterial!.Color);
        Assert.Same(shared, a.SharedMaterial);
    }

    [Fact]
    public void A_copy_of_a_renderer_makes_its_own_instance_too()
    {
        var (world, a, _, _) = TwoRenderersSharingOneMaterial();
        var instance = a.Material!;
        var copy = world.Instantiate(a);
        // Red goes to the copy's own instance; the one a made before the copying must stay white.
        copy.Material!.SetColor("_Color", Color.Red);
        Assert.NotSame(instance, copy.Material);
        Assert.Equal(Color.White, instance.Color);
    }

    [Fact]
    public void A_new_material_array_replaces_every_slot()
    {
        var (_, a, _, _) = TwoRenderersSharingOneMaterial();
        var skin = new Material("Skin 3", Color.Green);
        a.SharedMaterials = new[] { new Material("Old 1"), new Material("Old 2") };
        a.SharedMaterials = new[] { skin };
        Assert.Equal(1, a.MaterialCount);
        // Slot 2 lies past the end of the one-element array and still gets the skin.
        Assert.Same(skin, a.MaterialForSlot(2));
    }
}
