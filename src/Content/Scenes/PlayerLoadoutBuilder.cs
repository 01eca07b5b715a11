/*
 * Equips the archer in one pass of Build, which creates the bows, arrows, aim objects and sounds
 * and stores them in the components that use them at play time. The order matters: the arrow loop
 * finds the longest arrow before the aim line is placed beyond it, and ArrowBase is switched off
 * only after its children are attached. FlyingArrow keeps its templates in a service of the world,
 * so they are shared within that world, while the bow animation controllers sit in a static,
 * locked dictionary shared by all worlds.
 */
using System.Numerics;
using Quiverfall.Content.Characters;
using Quiverfall.Content.Items;
using Quiverfall.Content.Scenes.Hud;
using Quiverfall.Content.MapBuilding;
using Quiverfall.Content.Sounds;
using Quiverfall.Engine.Animation;
using Quiverfall.Engine.Mathematics;
using Quiverfall.Engine.Physics;
using Quiverfall.Engine.Rendering;
using Quiverfall.Engine.Scenes;
using Quiverfall.Engine.UI;
using Quiverfall.Game.Actors;
using Quiverfall.Game.Gameplay;
using Quiverfall.Game.Menus;
using Quiverfall.Game.Options;

namespace Quiverfall.Content.Scenes;

/// <summary>
/// Puts the shooting parts on the gameplay archer: every bow of the "Bows" list in the left hand with its string
/// line and bending animation, every arrow of the "Arrows" list on the string and as a flying template, the skins,
/// the bow's event handler and item selector, the aim (body bend, aim line, crosshair) and the kill-shot check.
/// </summary>
public static class PlayerLoadoutBuilder
{
    /// <summary>
    /// Distance of the body's aim target ahead of the pitch transform; as its child, the target
    /// swings with the pitch.
    /// </summary>
    public const float AimDistance = 40f;
    /// <summary>
    /// Used for the aim line's default end, the line's own range and the kill-shot checker's range,
    /// so what the line shows and what the checker tests reach equally far.
    /// </summary>
    public const float AimRange = 90f;
    public const float StringWidth = 0.008f;
    public const float ArrowAlertRange = 7f;

    /// <summary>Fired arrows of one model alive at once: a few in flight or lying in scenery, one in each enemy just killed.</summary>
    public const int ArrowPoolSize = 6;
    /// <summary>
    /// In the arrow's own space, whose origin is the nock and whose +Z points to the tip: slightly
    /// right, slightly up and 0.9 behind the nock.
    /// </summary>
    public static readonly Vector3 FollowPointOffset = new(0.18f, 0.16f, -0.9f);
    /// <summary>
    /// The crosshair, the aim line and its end marker start from this one colour; AimTargetColor is
    /// likewise shared by crosshair, line and lock ring.
    /// </summary>
    public static readonly Color AimLineColor = new(1f, 1f, 1f, 0.85f);
    public static readonly Color AimTargetColor = new(1f, 0.2f, 0.15f, 1f);

    /// <summary>
    /// The figure must already carry the bone paths and clothes object looked up here, and the HUD
    /// its AimMark with the cross inside, since these lookups are not checked for null. It adds
    /// components without looking for existing ones, so call it once for a figure.
    /// </summary>
    public static void Build(World world, Animator figure, Transform pitch, SceneObject managers, AimControllerManager aim, Camera camera, ControllerHud hud)
    {
        CombatLayers.Configure(PhysicsWorld.For(world));
        var root = figure.Transform;
        var chest = root.Find("Hips/Spine/Chest")!;
        var bowHand = root.Find("Hips/Spine/Chest/ShoulderL/ForearmL/HandL")!;
        var drawHand = root.Find("Hips/Spine/Chest/ShoulderR/ForearmR/HandR")!;

        var events = figure.SceneObject.AddComponent<PlayerAnimatorEventsHandler>();
        var selector = figure.SceneObject.AddComponent<PlayerItemSelector>();
        selector.myPlayerAnimatorEventsHandler = events;
        selector.myCharacterSkin = root.Find(PlayerArcherRig.ClothesName)!.SceneObject.GetComponent<SkinnedMeshRenderer>();
        selector.myBackPackSkin = QuiverModel.Build(world, chest);
        // Skin, arrow and bow arrays are filled in the order of their lists, so an index into
        // SkinLooks, ArrowModels or BowModels picks the matching entry here.
        selector.AllSkins = new Material[SkinLooks.Count];
        for (int i = 0; i < SkinLooks.Count; i++) selector.AllSkins[i] = new Material("Skin " + SkinLooks.Get(i).Name, SkinLooks.Get(i).Body);

        var arrowBase = world.CreateObject("ArrowBase", drawHand);
        arrowBase.Transform.LocalPosition = new Vector3(0f, -0.06f, 0f);
        events.ArrowBase = arrowBase;
        selector.AllArrowsInHand = new SceneObject[ArrowModels.Count];
        selector.AllArrowPrefabs = new ArrowScript[ArrowModels.Count];
        // Collects the greatest arrow length, which later places the start of the aim line.
        float longest = 0f;
        for (int i = 0; i < ArrowModels.Count; i++)
        {
            var model = ArrowModels.BuildTemplate(world, i);
            var inHand = world.Instantiate(model.Template, arrowBase.Transform);
            // A model's origin lies at its tip, so moving it forward by its length puts the nock
            // on ArrowBase: an arrow 0.8 long has its nock at 0 and its tip at 0.8. Arrows of
            // different lengths thus meet the string at the same point.
            inHand.Transform.LocalPosition = new Vector3(0f, 0f, model.Length);
            inHand.Transform.LocalRotation = Quaternion.Identity;
            selector.AllArrowsInHand[i] = inHand;
            selector.AllArrowPrefabs[i] = FlyingArrow(world, model);
            longest = MathF.Max(longest, model.Length);
        }

        selector.AllBowsInHand = new BowStringScript[BowModels.Count];
        selector.AllBowsRiggsInHand = new Animator[BowModels.Count];
        // One material serves the strings of all the bows, so changing it on one changes the
        // others.
        var stringMaterial = new Material("Bow String", new Color(0.95f, 0.93f, 0.86f)) { Unlit = true, CastShadows = false };
        for (int i = 0; i < BowModels.Count; i++)
        {
            var rig = world.CreateObject("BowRig " + i, bowHand);
            rig.Transform.LocalPosition = new Vector3(0f, -0.06f, 0f);
            rig.Transform.LocalRotation = QuaternionMath.Euler(90f, 0f, 0f);
            var bow = BowModels.Build(world, rig.Transform, i);
            // The model's own string is hidden because the three-point line below replaces it,
            // running from top nock to middle to bottom nock.
            bow.String.SetActive(false);
            var mid = world.CreateObject("MidStringDrawPos", bow.Root.Transform);
            // Sets the middle point at the top nock's depth, where the undrawn string lies.
            mid.Transform.LocalPosition = new Vector3(0f, 0f, bow.TopNock.Transform.LocalPosition.Z);
            var line = world.CreateObject("StringLine", bow.Root.Transform).AddComponent<LineRenderer>();
            line.positionCount = 3;
            line.SharedMaterial = stringMaterial;
            line.castShadows = false;
            var str = bow.Root.AddComponent<BowStringScript>();
            str.myLineRenderer = line;
            str.StringWirth = StringWidth;
            str.TopStringHookPos = bow.TopNock;
            str.MidStringDrawPos = mid;
            str.BottomStringHookPos = bow.BottomNock;
            // The animator sits on the rig, one level above the bow, because the clips address the
            // bow by its object name. They scale the bow's root, so the nocks beneath it move with
            // the limbs and carry the string's ends along.
            var animator = rig.AddComponent<Animator>();
            animator.controller = BowController(bow.Root.Name);
            selector.AllBowsInHand[i] = str;
            selector.AllBowsRiggsInHand[i] = animator;
        }

        events.BowDrawAudio = Sound(world, figure.SceneObject, "BowDrawAudio", SoundSynthesis.For(world).BowDraw);
        events.BowShootAudio = Sound(world, figure.SceneObject, "BowShootAudio", SoundSynthesis.For(world).BowRelease);

        var aimReference = world.CreateObject("AimReference", chest);
        aimReference.Transform.LocalPosition = new Vector3(0f, 0.12f, 0f);
        // Turns the reference back by the yaw the aiming animation gives the chest, so it faces
        // forward while the chest stands sideways.
        aimReference.Transform.LocalRotation = QuaternionMath.Euler(0f, -PlayerArcherAnimations.AimChestYaw, 0f);
        var target = world.CreateObject("AimTarget", pitch);
        target.Transform.LocalPosition = new Vector3(0f, 0f, AimDistance);
        aim.targetTransform = target;
        aim.aimTransform = aimReference;
        aim.bone = chest.SceneObject;

        var crosshair = managers.AddComponent<ScreenAimSystem>();
        var mark = hud.Controls.ControllerHudBase.Transform.Find("AimMark")!.SceneObject;
        crosshair.ArrowAimObject = mark.GetComponent<RectTransform>();
        crosshair.AimShowImages = [mark.Transform.Find(ShootingControlsBuilder.AimCrossName)!.SceneObject.GetComponent<Image>()!];
        // Adds the lock ring under the mark and returns the animator that shows and hides it.
        crosshair.ArrowAimAnim = CrosshairLock(world, mark);
        crosshair.myPlayerCamera = camera;
        crosshair.DefaultColor = AimLineColor;
        crosshair.EnemyInLineColor = AimTargetColor;
        // Full size out to 30 units, where most enemies stand; a far shot still shows a cross of a third of it.
        crosshair.offsetMultiplier = 1f / 30f;
        crosshair.MinDistanceLimit = 1f;
        // With the multiplier of 1/30, the limits 1 and 3 correspond to 30 and 90 units, the
        // latter being AimRange.
        crosshair.MaxDistanceLimit = 3f;

        // Starts the line at the tip of the longest arrow, so no nocked arrow pokes through its
        // beginning; a shorter one leaves a small gap.
        var tip = world.CreateObject("AimLineStart", arrowBase.Transform);
        tip.Transform.LocalPosition = new Vector3(0f, 0f, longest);
        var defaultEnd = world.CreateObject("AimLineDefaultEnd", tip.Transform);
        // Measured from the line's start, not from the hand, so the default end lies AimRange
        // beyond the tip.
        defaultEnd.Transform.LocalPosition = new Vector3(0f, 0f, AimRange);
        var lineObject = world.CreateObject("AimLine", arrowBase.Transform);
        var aimLine = lineObject.AddComponent<LineRenderer>();
        aimLine.positionCount = 2;
        aimLine.castShadows = false;
        // The line's own materials from the start, so the colour the aim writes makes none at the first draw.
        aimLine.Material = new Material("Aim Line", AimLineColor) { Unlit = true, CastShadows = false, EmissionColor = AimLineColor };
        var marker = world.CreateObject("AimLineEnd", lineObject.Transform);
        var markerRenderer = marker.AddComponent<MeshRenderer>();
        // The mesh is cached for the world under this key, while the material below is the
        // marker's own, so recolouring it touches no other object.
        markerRenderer.mesh = MeshCache.For(world).Get("PlayerLoadoutBuilder.AimEnd", static () => ProceduralMeshes.Box(new Vector3(0.16f, 0.16f, 0.01f), Color.White, "Aim End"));
        markerRenderer.Material = new Material("Aim End", AimLineColor) { Unlit = true, CastShadows = false };
        markerRenderer.castShadows = false;
        var lazer = lineObject.AddComponent<ArrowLazerScript>();
        lazer.range = AimRange;
        lazer.mask = CombatLayers.AimMask;
        lazer.myLineRenderer = aimLine;
        lazer.AimLazerStartWirth = 0.02f;
        lazer.AimLazerEndWirth = 0.07f;
        lazer.LazerStartPos = tip;
        lazer.LazerStartPosDefaultEnd = defaultEnd;
        lazer.LazerEndShowObject = marker;
        // Lists the line and its end marker together, so both can take the same aim colour.
        lazer.LineRenderMats = [aimLine, markerRenderer];
        lazer.DefaultColor = AimLineColor;
        lazer.EnemyInLineColor = AimTargetColor;
        // The drawn string's middle comes to the nocked arrow at every draw.
        arrowBase.Transform.ReserveChildren(arrowBase.Transform.ChildCount + 1);
        // Hides the arrows in hand, the aim line and its marker together, as they are all beneath
        // ArrowBase. Whatever activates ArrowBase brings them back as a group.
        arrowBase.SetActive(false);

        var checker = managers.AddComponent<EnemyTargetChecker>();
        checker.inaccuracy = 0.004f;
        checker.range = AimRange;
        // Uses the same mask as the aim line, so the checker and the line consider the same
        // layers.
        checker.mask = CombatLayers.AimMask;
        var slowMo = world.CreateObject("SlowMoAudio", managers.Transform);
        var slowClip = SoundSynthesis.For(world).SlowMotion;
        SfxSource.Add(world, slowMo, slowClip, playOnAwake: true);
        var slowMoEnder = slowMo.AddComponent<AutoDisablerOrDestroyer>();
        // Real seconds keep slowed game time from stretching the delay; a clip of 2 seconds is
        // given 2.05 before the object is dealt with.
        slowMoEnder.CountsRealSeconds = true;
        slowMoEnder.DelayToCheck = slowClip.Length + 0.05f;
        // Left inactive so that activating it starts the play-on-awake sound.
        slowMo.SetActive(false);
        checker.SlowMoAudioObject = slowMo;
        managers.AddComponent<KillCamSkip>();
        var colours = managers.AddComponent<AimLineColors>();
        colours.Line = lazer;
        colours.Crosshair = crosshair;
    }

    /// <summary>The fired arrow of one model: a kinematic trigger on the arrows' layer, flying from its nock; one template per world.</summary>
    public static ArrowScript FlyingArrow(World world, ArrowModel model)
    {
        // The cache lives in the world's services, so templates of one world are not handed to
        // another.
        var cache = world.GetService<FlyingArrowTemplates>();
        if (cache is null)
        {
            cache = new FlyingArrowTemplates();
            world.SetService(cache);
        }
        // Models are matched by name, so two with the same name would share a template. A template
        // that has since been destroyed fails the Exists check and is built again, replacing its
        // entry.
        if (cache.ByModel.TryGetValue(model.Name, out var made) && made.Exists()) return made;
        var arrow = BuildFlyingArrow(world, model);
        // Reached only for a newly built template, so repeated calls do not reserve the pool
        // again.
        world.Pools.Reserve(arrow.SceneObject, ArrowPoolSize);
        return cache.ByModel[model.Name] = arrow;
    }

    /// <summary>
    /// Builds the template with its root at the nock. The look, hit box and TipReach are all
    /// measured from there, so a change to the origin must be made to all three.
    /// </summary>
    private static ArrowScript BuildFlyingArrow(World world, ArrowModel model)
    {
        var root = world.CreateTemplate("Flying " + model.Name);
        root.Layer = CombatLayers.Arrows;
        var look = world.Instantiate(model.Template, root.Transform);
        look.Transform.LocalPosition = new Vector3(0f, 0f, model.Length);
        var body = root.AddComponent<Rigidbody>();
        // Kinematic and without gravity, so the physics step does not pull the arrow down; its
        // path has to come from code that moves it.
        body.IsKinematic = true;
        body.UseGravity = false;
        var box = root.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        // The hit box is given relative to the model's origin, so it takes the same forward shift
        // as the look: length 0.8 with a centre at z -0.1 puts the box at 0.7.
        box.Center = new Vector3(0f, 0f, model.Length) + model.HitBoxCenter;
        box.Size = model.HitBoxSize;
        var follow = world.CreateObject("ArrowFollowPoint", root.Transform);
        follow.Transform.LocalPosition = FollowPointOffset;
        SfxSource.Add(world, root, SoundSynthesis.For(world).ArrowWhoosh, playOnAwake: true, volume: 0.7f);
        var arrow = root.AddComponent<ArrowScript>();
        arrow.myRigidbody = body;
        arrow.myCollider = box;
        arrow.AlertRange = ArrowAlertRange;
        // This is a mask holding the hit-box layer, distinct from the arrow's own layer set on the
        // root above.
        arrow.layer = LayerMask.FromLayers(CombatLayers.HitBoxes);
        arrow.ArrowFollowPoint = follow;
        arrow.IncSize = Vector3.One;
        arrow.TipReach = model.Length;
        return arrow;
    }

    /// <summary>
    /// Makes a sound that is played by activating its object: the source plays on awake and the
    /// object starts inactive. Callers get the source and reach the object through it.
    /// </summary>
    private static Engine.Audio.AudioSource Sound(World world, SceneObject parent, string name, Engine.Audio.AudioClip clip)
    {
        var obj = world.CreateObject(name, parent.Transform);
        var source = SfxSource.Add(world, obj, clip, playOnAwake: true);
        obj.SetActive(false);
        return source;
    }

    /// <summary>
    /// Keyed by the bow root's name because the clips contain that name as their target. A
    /// controller is shared by every bow so named, so it must not be altered for a single archer.
    /// </summary>
    private static readonly Dictionary<string, AnimatorController> BowControllers = new();

    private static AnimatorController BowController(string bowName)
    {
        // Holding the lock over both lookup and creation means threads building worlds at once get
        // one controller per name.
        lock (BowControllers)
        {
            if (BowControllers.TryGetValue(bowName, out var existing)) return existing;
            var c = new AnimatorController("Bow " + bowName);
            var rest = c.AddState("Rest", new AnimationClip("Bow Rest", 1f, loop: true).Scales(bowName, new VectorKey(0f, Vector3.One)));
            // Pulling squeezes the bow's height to 0.94 and deepens it to 1.18 within half a
            // second.
            var pulled = c.AddState("Pulled", new AnimationClip("Bow Pull", 0.5f).Scales(bowName, new VectorKey(0f, Vector3.One), new VectorKey(0.5f, new Vector3(1f, 0.94f, 1.18f))));
            // Starts at the scale where the pull ends, springs past rest to 1.03 and 0.92 at 0.08
            // seconds, and settles at normal size by 0.25, so a full draw passes into release
            // without a jump.
            var released = c.AddState("Released", new AnimationClip("Bow Release", 0.25f).Scales(bowName, new VectorKey(0f, new Vector3(1f, 0.94f, 1.18f)), new VectorKey(0.08f, new Vector3(1f, 1.03f, 0.92f)), new VectorKey(0.25f, Vector3.One)));
            // Both triggers work from any state, so a new pull can cut a release short. Their
            // names must match those set by the code that drives the bow animators.
            c.AddAnyStateTransition(pulled).OnTrigger("Pull Bow").Fade(0.05f);
            c.AddAnyStateTransition(released).OnTrigger("Release Bow").Fade(0.02f);
            released.TransitionTo(rest).AtEnd();
            return BowControllers[bowName] = c;
        }
    }

    /// <summary>
    /// Builds a ring 1.4 times the aim mark's size and a two-state controller switched by the
    /// aim-mode parameter. The animator goes on the mark, the ring's parent, and the clips find the
    /// ring by the name AimLock, so renaming the object means renaming it in the clips.
    /// </summary>
    private static Animator CrosshairLock(World world, SceneObject mark)
    {
        var ring = UiParts.Rect(world, "AimLock", mark.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(ShootingControlsBuilder.AimMarkSize * 1.4f, ShootingControlsBuilder.AimMarkSize * 1.4f));
        var image = ring.SceneObject.AddComponent<Image>();
        image.Sprite = HudSprites.AimLock;
        image.Color = AimTargetColor;
        image.RaycastTarget = false;
        var c = new AnimatorController("Crosshair");
        c.AddBool(ScreenAimSystem.InAimModeParameter);
        // Scale zero hides the ring while idle without deactivating its object.
        var idle = c.AddState("Idle", new AnimationClip("Crosshair Idle", 1f, loop: true).Scales("AimLock", new VectorKey(0f, Vector3.Zero)));
        // Pulses between 1.15 and 0.9, about 1.61 to 1.26 times the mark's size, while turning a
        // quarter turn per 0.6-second loop. The first and last scales are equal, so the pulse
        // repeats smoothly.
        var locked = c.AddState("Locked", new AnimationClip("Crosshair Locked", 0.6f, loop: true)
            .Scales("AimLock", new VectorKey(0f, new Vector3(1.15f)), new VectorKey(0.3f, new Vector3(0.9f)), new VectorKey(0.6f, new Vector3(1.15f)))
            .EulerKeys("AimLock", (0f, Vector3.Zero), (0.6f, new Vector3(0f, 0f, 90f))));
        idle.TransitionTo(locked).WhenBool(ScreenAimSystem.InAimModeParameter, true).Fade(0.05f);
        locked.TransitionTo(idle).WhenBool(ScreenAimSystem.InAimModeParameter, false).Fade(0.1f);
        var animator = mark.AddComponent<Animator>();
        animator.controller = c;
        return animator;
    }
}
