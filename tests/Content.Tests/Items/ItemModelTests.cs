/*
 * Checks the skins, bows and arrows a player can pick, by building their models in a world without
 * a render backend and measuring the meshes. The first test compares the six items of each list
 * with one another; the two theories then run once per id and check the geometry that holding,
 * drawing and hitting depend on.
 */
using System.Numerics;
using Quiverfall.Content.Items;
using Quiverfall.Engine.Platform;
using Quiverfall.Engine.Rendering;
using Quiverfall.Engine.Scenes;

namespace Quiverfall.Content.Tests.Items;

public class ItemModelTests
{
    private static World NewWorld()
    {
        var world = new World(new Log { WriteToConsole = false }) { RethrowExceptions = true };
        RenderingSetup.Install(world, withBackend: false);
        return world;
    }

    public static TheoryData<int> Ids => new() { 0, 1, 2, 3, 4, 5 };

    [Fact]
    public void Each_list_has_six_items_that_all_look_different()
    {
        Assert.Equal(6, SkinLooks.Count);
        Assert.Equal(6, BowModels.Count);
        Assert.Equal(6, ArrowModels.Count);
        var world = NewWorld();
        // Body and hat are compared as a pair, so two skins may share one of them but not both.
        Assert.Equal(6, Enumerable.Range(0, 6).Select(i => SkinLooks.Get(i)).Select(s => (s.Body, s.Hat)).Distinct().Count());
        // Meshes are compared by vertex count and bounds, not by reference, because separate
        // builds could give separate objects for the same shape.
        Assert.Equal(6, Enumerable.Range(0, 6).Select(i => BowModels.Build(world, null, i).Root.GetComponent<MeshRenderer>()!.mesh!)
            .Select(m => (m.VertexCount, m.BoundsMin, m.BoundsMax)).Distinct().Count());
        Assert.Equal(6, Enumerable.Range(0, 6).Select(i => ArrowModels.BuildTemplate(world, i).Template.GetComponent<MeshRenderer>()!.mesh!)
            .Select(m => (m.VertexCount, m.BoundsMin)).Distinct().Count());
        // An index past the end wraps round: 6 gives the very object that 0 gives.
        Assert.Same(SkinLooks.Get(0), SkinLooks.Get(6));
    }

    [Theory]
    [MemberData(nameof(Ids))]
    public void A_bow_has_its_nocks_above_and_below_the_grip_on_the_archers_side_joined_by_the_string(int id)
    {
        var world = NewWorld();
        var holder = world.CreateObject("Hand");
        // Off the origin, a grip left at the world's origin could not match the bow's root by
        // accident.
        holder.Transform.Position = new Vector3(3f, 1f, 2f);
        var bow = BowModels.Build(world, holder.Transform, id);
        var top = bow.TopNock.Transform.LocalPosition;
        var bottom = bow.BottomNock.Transform.LocalPosition;
        Assert.Equal(bow.Root.Transform.Position, bow.Grip.Transform.Position);
        Assert.InRange(top.Y, 0.35f, 0.95f);
        // The nocks mirror each other about the grip: a top at 0.6 needs a bottom at -0.6, to four
        // decimals.
        Assert.Equal(-top.Y, bottom.Y, 4);
        Assert.InRange(top.Z, -0.25f, 0.05f);
        var stringMesh = bow.String.GetComponent<MeshRenderer>()!.mesh!;
        Assert.True(stringMesh.BoundsMax.Y >= top.Y - 0.01f && stringMesh.BoundsMin.Y <= bottom.Y + 0.01f, "the string should run nock to nock");
        var body = bow.Root.GetComponent<MeshRenderer>()!.mesh!;
        Assert.True(body.BoundsMax.Y > top.Y - 0.02f, "the limbs should reach the nocks");
    }

    [Theory]
    [MemberData(nameof(Ids))]
    public void An_arrow_template_points_along_forward_with_its_tip_at_the_origin_and_a_small_head_hit_box(int id)
    {
        var world = NewWorld();
        var arrow = ArrowModels.BuildTemplate(world, id);
        // Templates are shared: a second request for the same world and id returns the same
        // object, so a change to one reaches whoever else holds it.
        Assert.Same(arrow, ArrowModels.BuildTemplate(world, id));
        Assert.False(arrow.Template.ActiveInHierarchy);
        // The template is inactive, so a search without includeInactive could miss its meshes.
        var meshes = arrow.Template.GetComponentsInChildren<MeshRenderer>(includeInactive: true).Select(r => r.mesh!).ToArray();
        Assert.InRange(meshes.Max(m => m.BoundsMax.Z), -0.001f, 0.01f);
        Assert.InRange(meshes.Min(m => m.BoundsMin.Z), -arrow.Length - 0.01f, -arrow.Length + 0.01f);
        Assert.InRange(arrow.Length, 0.7f, 0.9f);
        Assert.InRange(arrow.HitBoxSize.X, 0.02f, 0.1f);
        Assert.InRange(arrow.HitBoxSize.Y, 0.02f, 0.1f);
        // The front face of the hit box lies at the tip: a centre at -0.05 with a depth of 0.1
        // ends at 0.
        Assert.InRange(arrow.HitBoxCenter.Z + arrow.HitBoxSize.Z * 0.5f, -0.001f, 0.001f);
        Assert.Equal(-arrow.Length, arrow.Nock.Z);

        // A quarter turn about Y carries +Z to +X, which shows that the copy flies along its own
        // forward axis and, unlike the template, starts active.
        var flying = world.Instantiate(arrow.Template, new Vector3(0f, 1f, 0f), Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f));
        world.Step(1f / 60);
        Assert.True(flying.ActiveInHierarchy);
        Assert.True(Vector3.Distance(flying.Transform.Forward, Vector3.UnitX) < 1e-4f);
    }
}
