/*
 * Turns a mission's lists of props, explosives, money boxes, traps and parkour moves into scene
 * objects with meshes, tags and box colliders. MissionObjects.Fill creates one instance per
 * mission, calls Build once, then calls EnemyFigure for each enemy it has placed. Each builder
 * method takes its mesh from the world's MeshCache, makes the object through Static or Dynamic,
 * and adds colliders with LevelAreaBuilder.AddBox. Static and Dynamic decide which of the two
 * shared materials a piece gets and whether its renderer is marked static. Explosives, money boxes
 * and traps are handed on to CombatProps once their colliders and outline exist.
 */
using System.Numerics;
using Quiverfall.Content.Missions;
using Quiverfall.Content.Props;
using Quiverfall.Engine.Mathematics;
using Quiverfall.Engine.Physics;
using Quiverfall.Engine.Rendering;
using Quiverfall.Engine.Scenes;
using Quiverfall.Game.Core;

using Quiverfall.Game.Actors;

namespace Quiverfall.Content.MapBuilding;

/// <summary>
/// The shootable and solid pieces of one mission: cover props, explosives, money chests, traps, parkour obstacles
/// and the enemy figures. Cover is static and merged with the mission; everything that will move, break or light up
/// keeps a renderer of its own.
/// </summary>
public sealed class MissionProps
{
    public const int ExplosiveLayer = 7;

    private readonly World _world;
    private readonly MeshCache _meshes;
    private readonly Transform _root;
    private readonly bool _jungle;

    /// <summary>
    /// Creates no scene objects: the mission is read here only for its file name, and Build must be
    /// called to place anything.
    /// </summary>
    public MissionProps(World world, Transform root, MissionDefinition mission, Material staticMaterial, Material propMaterial)
    {
        _world = world;
        _meshes = MeshCache.For(world);
        _root = root;
        // The theme comes from the file name alone, in any letter case, so renaming a mission file
        // can change its meshes, surface tags and window colliders. A name without "jungle" gets
        // the other variant throughout.
        _jungle = mission.File.Contains("jungle", StringComparison.OrdinalIgnoreCase);
        StaticMaterial = staticMaterial;
        PropMaterial = propMaterial;
    }

    public Material StaticMaterial { get; }

    public Material PropMaterial { get; }

    /// <summary>
    /// An object's number is its position in its own list plus one, and that index also feeds
    /// barrel yaw, container colour and the rock mesh. Inserting an entry therefore changes how
    /// later ones look, not just their names. A group object is created even when its list is
    /// empty.
    /// </summary>
    public void Build(MissionDefinition mission)
    {
        var cover = Group("Cover");
        for (int i = 0; i < mission.Props.Count; i++) Cover(cover, mission.Props[i], i);
        var explosives = Group("Explosives");
        for (int i = 0; i < mission.Explosives.Count; i++) Explosive(explosives, mission.Explosives[i], i);
        var boxes = Group("Money Boxes");
        for (int i = 0; i < mission.MoneyBoxes.Count; i++) MoneyBox(boxes, mission.MoneyBoxes[i], i);
        var traps = Group("Traps");
        for (int i = 0; i < mission.Traps.Count; i++) Trap(traps, mission.Traps[i], i);
        var parkour = Group("Parkour");
        for (int i = 0; i < mission.Parkour.Count; i++) Parkour(parkour, mission.Parkour[i], i);
    }

    /// <summary>The rigged soldier with its AI on a placed enemy.</summary>
    public void EnemyFigure(SceneObject enemy, EnemyDefinition definition) => CombatProps.Enemy(_world, enemy, definition);

    private Transform Group(string name) => _world.CreateObject(name, _root).Transform;

    private void Cover(Transform parent, PropDefinition prop, int index)
    {
        var size = prop.Size;
        // One match settles mesh, surface tag and collider boxes together, so a new kind needs all
        // three. Kinds are matched exactly, in lower case, and an unknown one stops the build.
        // Container colours wrap around the palette: with four colours, index 5 takes entry 1.
        // Rocks pass 31 + index, so index 2 passes 33. A catwalk's mesh uses only the length
        // size.Z and height size.Y.
        var (mesh, tag, boxes) = prop.Kind switch
        {
            "crate" => (_meshes.Get("FactoryMeshes.Crate", size, (Color?)null, FactoryMeshes.Crate), SurfaceTags.Wood, Standing(size)),
            "barrier" => (_meshes.Get("FactoryMeshes.Barrier", size, FactoryMeshes.Barrier), SurfaceTags.Concrete, Standing(size)),
            "container" => (_meshes.Get("FactoryMeshes.Container", size, Palette.Containers[index % Palette.Containers.Length], FactoryMeshes.Container), SurfaceTags.Metal, Standing(size)),
            "log" => (_meshes.Get("JungleMeshes.Log", size, JungleMeshes.Log), SurfaceTags.Wood, Standing(size)),
            "rock" => (_meshes.Get("JungleMeshes.Rock", size, 31 + index, JungleMeshes.Rock), SurfaceTags.Concrete, JungleMeshes.RockSolids(size)),
            "hut" => (_meshes.Get("JungleMeshes.Hut", size, JungleMeshes.Hut), SurfaceTags.Wood, JungleMeshes.HutSolids(size)),
            "guardhut" => (_meshes.Get("JungleMeshes.WindowHut", size, JungleMeshes.WindowHut), SurfaceTags.Wood, [.. JungleMeshes.WindowHutSolids(size), .. JungleMeshes.WindowHutRoofAndStilts(size)]),
            "watchtower" => (_meshes.Get("JungleMeshes.Watchtower", size, JungleMeshes.Watchtower), SurfaceTags.Wood, JungleMeshes.WatchtowerSolids(size)),
            "gantry" => (_meshes.Get("FactoryMeshes.Gantry", size, FactoryMeshes.Gantry), SurfaceTags.Metal, Frame(size)),
            "catwalk" => (_meshes.Get("FactoryMeshes.Catwalk", size.Z, size.Y, FactoryMeshes.Catwalk), SurfaceTags.Metal, Walkway(size)),
            "branch" => (_meshes.Get("JungleMeshes.TrapTree", size, JungleMeshes.TrapTree), SurfaceTags.Wood, JungleMeshes.TrapTreeSolids(size)),
            _ => throw new InvalidOperationException($"Unknown prop kind '{prop.Kind}'."),
        };
        var obj = Static(parent, $"{Title(prop.Kind)} {index + 1}", mesh, prop.Placement);
        obj.Tag = tag;
        foreach (var (center, boxSize) in boxes) LevelAreaBuilder.AddBox(obj, center, boxSize);
    }

    private void Explosive(Transform parent, ExplosiveDefinition definition, int index)
    {
        // Each barrel is turned 37 degrees further than the one before, so index 2 stands at 74
        // degrees and neighbours don't look identical. The definition supplies only the position.
        var obj = Dynamic(parent, $"Explosive {index + 1}", _meshes.Get("FactoryMeshes.ExplosiveBarrel", static () => FactoryMeshes.ExplosiveBarrel()), new Placement(definition.Position, index * 37f));
        obj.Layer = ExplosiveLayer;
        obj.Tag = SurfaceTags.Metal;
        obj.AddComponent<ExplosiveSpawnData>().Definition = definition;
        var outline = Highlight(obj);
        obj.AddComponent<BlobShadow>().radius = 0.6f;
        // The centre is half the height, so the box runs from the barrel's base at 0 up to 1.25.
        LevelAreaBuilder.AddBox(obj, new Vector3(0f, 0.625f, 0f), new Vector3(0.9f, 1.25f, 0.9f));
        CombatProps.Explosive(_world, obj, definition, PropMaterial, outline);
    }

    private void MoneyBox(Transform parent, MoneyBoxDefinition definition, int index)
    {
        var obj = Dynamic(parent, $"Money Box {index + 1}", _meshes.Get("MissionMeshes.Chest", MissionMeshes.Chest), definition.Placement);
        obj.Tag = "Wood";
        obj.AddComponent<MoneyBoxSpawnData>().Definition = definition;
        var outline = Highlight(obj);
        // Replaces the yellow that Highlight has just set, so this must come after that call.
        outline.outlineColor = Palette.Gold;
        obj.AddComponent<BlobShadow>().radius = 0.6f;
        LevelAreaBuilder.AddBox(obj, new Vector3(0f, 0.45f, 0f), new Vector3(0.9f, 0.9f, 0.6f));
        CombatProps.MoneyBox(obj, outline);
    }

    /// <summary>
    /// The falling part and the trigger are siblings under one trap object, so neither moves with
    /// the other and both positions are read in the same space.
    /// </summary>
    private void Trap(Transform parent, TrapDefinition definition, int index)
    {
        var trap = _world.CreateObject($"Trap {index + 1}", parent);
        var part = Dynamic(trap.Transform, "Falling Part", _meshes.Get("MissionMeshes.TrapWeight", definition.PartSize, _jungle, MissionMeshes.TrapWeight), new Placement(definition.PartPosition, 0f));
        part.Tag = _jungle ? "Wood" : "Metal";
        LevelAreaBuilder.AddBox(part, Vector3.Zero, definition.PartSize);
        // The gap from the trigger down to the top of the part, whose position is its centre. With
        // the trigger at 5, the part at 3 and a part height of 1, the drop is 5 - 3 - 0.5 = 1.5,
        // which sets the hook mesh.
        float drop = definition.TriggerPosition.Y - definition.PartPosition.Y - definition.PartSize.Y * 0.5f;
        var trigger = Dynamic(trap.Transform, "Trigger", _meshes.Get("MissionMeshes.TrapHook", drop, MissionMeshes.TrapHook), new Placement(definition.TriggerPosition, 0f));
        trigger.Tag = _jungle ? "Wood" : "Metal";
        var data = trigger.AddComponent<TrapSpawnData>();
        data.Definition = definition;
        data.Part = part;
        var outline = Highlight(trigger);
        LevelAreaBuilder.AddBox(trigger, Vector3.Zero, new Vector3(0.6f));
        CombatProps.Trap(trigger, part, outline);
    }

    /// <summary>The marker the player's detector meets, and the obstacle the move goes over, through or past.</summary>
    private void Parkour(Transform parent, ParkourDefinition definition, int index)
    {
        var marker = _world.CreateObject($"Parkour {index + 1} {definition.Move}", parent);
        marker.Transform.LocalPosition = definition.Placement.Position;
        marker.Transform.LocalRotation = QuaternionMath.Euler(0f, definition.Placement.Yaw, 0f);
        marker.Layer = CombatLayers.ZoneTriggers;
        marker.AddComponent<ParkourSpawnData>().Definition = definition;
        // The trigger box is 3 wide, rises from the ground to 2, and reaches 0.6 before and behind
        // the marker.
        LevelAreaBuilder.AddBox(marker, new Vector3(0f, 1f, 0f), new Vector3(3f, 2f, 1.2f)).IsTrigger = true;
        // The obstacle stands just past the marker so the move starts before the player reaches it. What stands
        // beside the way is solid to the walkable surface, which then leads the archer through the middle; what lies
        // across it is solid to arrows and the camera but left out of the walkable surface, which runs on through.
        (Vector3 Center, Vector3 Size)[] beside = [];
        // Offsets are in the marker's space, so they turn with its yaw. The roll pile is also
        // shifted 2.4 sideways and has nothing lying across the way. Any move not named here gets
        // the low wall.
        var (mesh, offset, across, tag) = definition.Move switch
        {
            ParkourPointType.DiveThrough => (_meshes.Get("MissionMeshes.WindowFrame", _jungle, MissionMeshes.WindowFrame), new Vector3(0f, 0f, 1.6f), MissionMeshes.WindowSillAndLintel, SurfaceTags.Concrete),
            ParkourPointType.RunningSlide => (_meshes.Get("MissionMeshes.SlideBar", _jungle, MissionMeshes.SlideBar), new Vector3(0f, 0f, 1.8f), MissionMeshes.SlideBarCrossing, _jungle ? SurfaceTags.Wood : SurfaceTags.Metal),
            ParkourPointType.QuickRoll => (_meshes.Get("MissionMeshes.RollPile", _jungle, MissionMeshes.RollPile), new Vector3(2.4f, 0f, 1.2f), [], _jungle ? SurfaceTags.Concrete : SurfaceTags.Wood),
            _ => (_meshes.Get("MissionMeshes.LowWall", _jungle, MissionMeshes.LowWall), new Vector3(0f, 0f, 1.4f), MissionMeshes.LowWallSolids(_jungle), _jungle ? SurfaceTags.Wood : SurfaceTags.Concrete),
        };
        // Stays empty for the low wall, which has only crossing parts, and for the window, whose
        // side walls are added at the end.
        if (definition.Move == ParkourPointType.RunningSlide) beside = MissionMeshes.SlideBarPosts;
        else if (definition.Move == ParkourPointType.QuickRoll) beside = MissionMeshes.RollPileSolids(_jungle);
        var obstacle = Static(marker.Transform, "Obstacle", mesh, new Placement(offset, 0f));
        obstacle.Tag = tag;
        foreach (var (center, size) in beside) LevelAreaBuilder.AddBox(obstacle, center, size);
        // A layer applies to a whole object, so the crossing boxes need one of their own.
        // WalkableSurface.Add leaves the WalkThrough layer out of both its ground and obstacle
        // masks. For a quick roll this object has no colliders.
        var crossed = _world.CreateObject("Crossed Parts", obstacle.Transform);
        crossed.Layer = CombatLayers.WalkThrough;
        crossed.Tag = tag;
        foreach (var (center, size) in across) LevelAreaBuilder.AddBox(crossed, center, size);
        if (definition.Move == ParkourPointType.DiveThrough) WallAroundTheWindow(obstacle);
    }

    /// <summary>
    /// The wall beside the window is solid to the walkable surface too (the sill and lintel are not): the surface then
    /// leads through the opening, so the archer dives through the window rather than past it.
    /// </summary>
    private void WallAroundTheWindow(SceneObject window)
    {
        window.Tag = SurfaceTags.Concrete;
        // Runs twice, with side -1 and then 1, to mirror the same boxes about the middle of the
        // window.
        for (int side = -1; side <= 1; side += 2)
        {
            // Each box spans 0.8 to 1.8 from the middle, leaving an opening 1.6 wide, and stands
            // 2.6 high from the ground.
            LevelAreaBuilder.AddBox(window, new Vector3(side * 1.3f, 1.3f, 0f), new Vector3(1f, 2.6f, 0.3f));
            if (!_jungle) continue;
            // Each stretch becomes a box from inner to outer, standing on the ground with the
            // rubble added to its height. For instance, inner 2, outer 3 and height 1 with rubble
            // 0.2 give centre x 2.5, width 1 and height 1.2.
            foreach (var (inner, outer, height) in MissionMeshes.RuinStretches)
                LevelAreaBuilder.AddBox(window, new Vector3(side * (inner + outer) * 0.5f, (height + MissionMeshes.RuinRubble) * 0.5f, 0f), new Vector3(outer - inner, height + MissionMeshes.RuinRubble, 0.5f));
            // Only X is flipped, and the size must stay positive, so side multiplies the centre
            // alone.
            foreach (var (center, size) in MissionMeshes.RuinFallenStones)
                LevelAreaBuilder.AddBox(window, center * new Vector3(side, 1f, 1f), size);
            // Tipped over, the stone on the wall's top is a little taller than it is thick.
            var (capCenter, capSize) = MissionMeshes.RuinCapStone;
            // A quarter of the width is added to the height: a stone 0.8 wide gets 0.2 more, half
            // above and half below, because the centre stays put.
            LevelAreaBuilder.AddBox(window, capCenter * new Vector3(side, 1f, 1f), new Vector3(capSize.X, capSize.Y + capSize.X * 0.25f, capSize.Z));
        }
    }

    /// <summary>
    /// Starts as a Dynamic piece, so the renderer is certain to exist, then takes the static
    /// material and the flag that lets it be merged. Don't use it for anything that must move or
    /// vanish on its own.
    /// </summary>
    private SceneObject Static(Transform parent, string name, MeshData mesh, Placement placement)
    {
        var obj = Dynamic(parent, name, mesh, placement);
        var renderer = obj.GetComponent<MeshRenderer>()!;
        renderer.SharedMaterial = StaticMaterial;
        renderer.isStatic = true;
        return obj;
    }

    /// <summary>
    /// Leaves isStatic unset, which keeps the piece out of the merge so that it can move or be
    /// hidden alone.
    /// </summary>
    private SceneObject Dynamic(Transform parent, string name, MeshData mesh, Placement placement)
    {
        var obj = MissionObjects.Placed(_world, name, parent, placement);
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.mesh = mesh;
        renderer.SharedMaterial = PropMaterial;
        return obj;
    }

    /// <summary>The outline that points a live prop out; the prop switches it off once used.</summary>
    private static Outline Highlight(SceneObject obj)
    {
        var outline = obj.AddComponent<Outline>();
        outline.outlineColor = new Color(1f, 0.85f, 0.2f);
        outline.outlineWidth = 0.05f;
        // Starts switched off; the callers pass the outline to CombatProps along with the prop.
        outline.Enabled = false;
        return outline;
    }

    /// <summary>
    /// Boxes are placed by their centre while props stand on their base, so a height of 2 puts the
    /// centre at 1.
    /// </summary>
    private static (Vector3, Vector3)[] Standing(Vector3 size) => [(new Vector3(0f, size.Y * 0.5f, 0f), size)];

    /// <summary>
    /// Two posts and a beam, leaving the way between them open. The posts' outer faces are flush
    /// with the width: for size.X of 6 they are centred at 2.85 either side, with 5.4 clear
    /// between. The beam's top is level with size.Y, and size.Z is not used.
    /// </summary>
    private static (Vector3, Vector3)[] Frame(Vector3 size) =>
    [
        (new Vector3(-size.X * 0.5f + 0.15f, size.Y * 0.5f, 0f), new Vector3(0.3f, size.Y, 0.3f)),
        (new Vector3(size.X * 0.5f - 0.15f, size.Y * 0.5f, 0f), new Vector3(0.3f, size.Y, 0.3f)),
        (new Vector3(0f, size.Y - 0.2f, 0f), new Vector3(size.X, 0.4f, 0.36f)),
    ];

    /// <summary>The deck a guard stands on (its top at <c>size.Y</c> + <see cref="FactoryMeshes.CatwalkDeck"/> / 2) and the posts under it; the thin railing is left open.</summary>
    private static (Vector3, Vector3)[] Walkway(Vector3 size)
    {
        var boxes = new List<(Vector3, Vector3)> { (new Vector3(0f, size.Y, 0f), new Vector3(2f, FactoryMeshes.CatwalkDeck, size.Z)) };
        // Posts go in pairs from one end to the other: a length of 8 with a spacing of 2 gives z =
        // -4, -2, 0, 2, 4, so ten posts. The extra 0.01 keeps the last pair when repeated adding
        // overshoots the end slightly. If the spacing doesn't divide the length, the last pair
        // stands short of the far end.
        for (float z = -size.Z * 0.5f; z <= size.Z * 0.5f + 0.01f; z += FactoryMeshes.CatwalkPostSpacing)
            for (int side = -1; side <= 1; side += 2)
                boxes.Add((new Vector3(side * 0.9f, size.Y * 0.5f, z), new Vector3(0.16f, size.Y, 0.16f)));
        return boxes.ToArray();
    }

    /// <summary>
    /// Needs at least one character; Cover's switch has already rejected an empty kind by the time
    /// this is called.
    /// </summary>
    private static string Title(string kind) => char.ToUpperInvariant(kind[0]) + kind[1..];
}
