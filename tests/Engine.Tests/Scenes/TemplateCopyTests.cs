/*
 * Checks how Instantiate turns a template into live objects. The first test wires a template's
 * Linker to objects inside and outside the template, then checks where the copy's references lead.
 * The second copies by component and uses an OnAwake callback to look at the copy while it is
 * being created. The templates here stay inactive and are not awakened, so what is set on them
 * serves as data for the copies.
 */
using System.Numerics;
using Quiverfall.Engine.Scenes;

namespace Quiverfall.Engine.Tests.Scenes;

public class TemplateCopyTests
{
    [Fact]
    public void CopyPointsInternalReferencesIntoTheCopyAndKeepsOutsideOnes()
    {
        var world = new World { RethrowExceptions = true };
        var outside = world.CreateObject("Outside");
        var template = world.CreateTemplate("Arrow");
        var tip = world.CreateObject("Tip", template.Transform);
        var tail = world.CreateObject("Tail", template.Transform);
        tail.SetActive(false);
        var link = template.AddComponent<Linker>();
        var tailLink = tail.AddComponent<Linker>();
        link.Target = tip;
        link.Point = tail.Transform;
        link.Partner = tailLink;
        // Mixes an internal and an outside object in one array, so the mapping has to be decided
        // per element, not per collection.
        link.Parts = [tip, outside];
        link.Route = [tip.Transform, outside.Transform];
        link.Record = new LinkRecord { Inside = tail, Weight = 2f };
        link.Numbers = [1f, 2f];
        link.Tuning = 7;
        link.RuntimeOnly = 99;
        tailLink.Target = outside;

        Assert.False(template.ActiveInHierarchy);
        Assert.Equal(ComponentStage.Attached, link.Stage);

        var copy = world.Instantiate(template, new Vector3(1, 2, 3), Quaternion.Identity);
        var copyLink = copy.GetComponent<Linker>()!;
        var copyTip = copy.Transform.Find("Tip")!.SceneObject;
        var copyTail = copy.Transform.Find("Tail")!.SceneObject;

        Assert.True(copy.ActiveInHierarchy);
        Assert.Equal(ComponentStage.Awake, copyLink.Stage);
        Assert.Equal(new Vector3(1, 2, 3), copy.Transform.Position);
        Assert.Same(copyTip, copyLink.Target);
        Assert.Same(copyTail.Transform, copyLink.Point);
        // The partner sits on an inactive child, which is copied and mapped like an active one.
        Assert.Same(copyTail.GetComponent<Linker>(), copyLink.Partner);
        Assert.Equal(new[] { copyTip, outside }, copyLink.Parts);
        Assert.Equal(new[] { copyTip.Transform, outside.Transform }, copyLink.Route);
        Assert.Same(copyTail, copyLink.Record.Inside);
        Assert.Equal(2f, copyLink.Record.Weight);
        Assert.Equal(7, copyLink.Tuning);
        // The private field behind RuntimeOnly is not copied, so the copy shows its initial -1 and
        // not 99.
        Assert.Equal(-1, copyLink.RuntimeOnly);
        Assert.Same(outside, copyTail.GetComponent<Linker>()!.Target);
        Assert.False(copyTail.ActiveSelf);

        // Writing to the copy's array shows that it has its own: a shared one would turn the
        // template's 1 into 50.
        copyLink.Numbers[0] = 50f;
        Assert.Equal(1f, link.Numbers[0]);
        Assert.Same(tip, link.Target);
    }

    [Fact]
    public void TypedCopyReturnsTheCounterpartAndCreationWaitsForTheWholeCopy()
    {
        var world = new World { RethrowExceptions = true };
        var template = world.CreateTemplate("Effect");
        var child = world.CreateObject("Child", template.Transform);
        var parentRecorder = template.AddComponent<LifecycleRecorder>();
        child.AddComponent<LifecycleRecorder>().Label = "Child";
        var seenChildAtAwake = false;
        string? childLabelAtAwake = null;
        // Set on the template but run when the copy wakes, so the copy must carry the delegate
        // over.
        parentRecorder.OnAwake = r =>
        {
            var childRecorder = r.Transform.Find("Child")?.SceneObject.GetComponent<LifecycleRecorder>();
            childLabelAtAwake = childRecorder?.Label;
            seenChildAtAwake = childRecorder?.Stage == ComponentStage.Awake;
        };

        var copy = world.Instantiate(parentRecorder);

        Assert.NotSame(parentRecorder, copy);
        Assert.NotSame(parentRecorder.SceneObject, copy.SceneObject);
        // The child is there, with its authored fields copied, yet not created before its parent.
        Assert.Equal("Child", childLabelAtAwake);
        // False is also the starting value, so the label check above is what proves that the
        // callback ran and found the child.
        Assert.False(seenChildAtAwake);
        Assert.Empty(parentRecorder.Journal);
    }
}
