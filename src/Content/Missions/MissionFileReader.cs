/*
 * Turns the JSON text of one mission into a MissionDefinition, checking it on the way. Read loads
 * the text and passes it to Parse, which walks the document through JsonFields, sends enemies to
 * ReadEnemy, and has CheckKillsCanBeReached compare the move points once they are all read. A
 * broken rule is thrown at once, so a caller gets a whole mission or none. Nothing is kept between
 * calls.
 */
using System.Numerics;
using System.Text.Json;

namespace Quiverfall.Content.Missions;

/// <summary>
/// Reads and checks one mission file. A mission names where the player starts, the rail of move points with
/// their enemies and kill counts, and its explosives, money boxes, traps, parkour points and cover props.
/// </summary>
public static class MissionFileReader
{
    /// <summary>Bounds of a trap's or a prop's size in metres, each way.</summary>
    public const float MinSize = 0.1f, MaxSize = 50f;

    /// <summary>
    /// The label used in fault messages is the last folder plus the file name, so
    /// "maps/factory/a.json" is reported as "factory/a.json" and the two maps can hold files of the
    /// same name.
    /// </summary>
    public static MissionDefinition Read(string path) => Parse(Path.GetFileName(Path.GetDirectoryName(path) ?? "") + "/" + Path.GetFileName(path), File.ReadAllText(path));

    public static MissionDefinition Parse(string file, string json)
    {
        // The elements read below belong to this document and are unusable once it is disposed, so
        // the lazy Select chains must end in ToList inside this block.
        using (var document = JsonFields.ParseDocument(file, json))
        {
            var root = new JsonFields(file, "mission", document.RootElement);
            string name = root.String("name");
            var start = root.Child("start").Placement();
            var points = new List<MovePointDefinition>();
            foreach (var p in root.Array("movePoints", required: true))
            {
                var enemies = new List<EnemyDefinition>();
                foreach (var e in p.Array("enemies", required: false)) enemies.Add(ReadEnemy(e));
                // Count is read before the point is added, so an unnamed first point becomes
                // "Point 1". With kills at 1 or more, the first point must also bring an enemy to
                // pass the check below.
                points.Add(new MovePointDefinition(p.String("name", $"Point {points.Count + 1}"), p.Placement(), p.Integer("kills", min: 1), enemies));
            }
            if (points.Count == 0) throw new MissionDataException(file, "mission", "movePoints", "must hold at least one move point");
            CheckKillsCanBeReached(file, points);

            var explosives = root.Array("explosives", false).Select(e =>
                new ExplosiveDefinition(e.Vector("position"), e.Number("radius", 5f, 0.5f, 30f), e.Number("force", 5f, 0f, 1000f))).ToList();
            var boxes = root.Array("moneyBoxes", false).Select(b => new MoneyBoxDefinition(b.Placement())).ToList();
            var traps = root.Array("traps", false).Select(t =>
            {
                var trigger = t.Vector("trigger");
                var part = t.Vector("part");
                if (part.Y <= 0f) throw t.Fault("part", "must hang above the ground (y > 0)");
                return new TrapDefinition(trigger, part, t.Size("size", new Vector3(2f, 0.6f, 2f), MinSize, MaxSize));
            }).ToList();
            var parkour = root.Array("parkour", false).Select(k => new ParkourDefinition(
                k.Placement(),
                k.Enum("move", Quiverfall.Game.Core.ParkourPointType.JumpOver),
                k.Enum("camera", Quiverfall.Game.Core.ParkourCameraPosType.Front),
                k.Number("timeScale", 0.35f, 0.05f, 1f))).ToList();
            var props = root.Array("props", false).Select(p =>
            {
                var kind = p.String("kind");
                // The match is exact and case-sensitive: "crate" passes, "Crate" is refused.
                if (!PropDefinition.Kinds.Contains(kind)) throw p.Fault("kind", $"must be one of {string.Join(", ", PropDefinition.Kinds)}, not '{kind}'");
                return new PropDefinition(kind, p.Placement(), p.Size("size", Vector3.One, MinSize, MaxSize));
            }).ToList();
            return new MissionDefinition(file, name, start, points, explosives, boxes, traps, parkour, props);
        }
    }

    private static EnemyDefinition ReadEnemy(JsonFields e)
    {
        GunDefinition gunDefinition;
        if (e.Has("gun"))
        {
            var gun = e.Child("gun");
            bool random = gun.Boolean("random", true);
            float min = gun.Number("min", 2.5f, 0.1f, 60f);
            float max = gun.Number("max", 4.5f, 0.1f, 60f);
            // The bounds are compared even when random is false, so min 5 with max 4.5 is refused
            // for a fixed delay too.
            if (max < min) throw gun.Fault("max", $"must not be below min ({min})");
            gunDefinition = new GunDefinition(random, gun.Number("delay", 3f, 0.1f, 60f), min, max);
        }
        else
        {
            // These numbers repeat those passed in the branch above; change both places together.
            gunDefinition = new GunDefinition(true, 3f, 2.5f, 4.5f);
        }
        return new EnemyDefinition(
            e.Placement(),
            e.Boolean("alert", false),
            e.Boolean("canSlowTime", true),
            e.Integer("look", 0, 0),
            e.Number("damage", 5f, 0f, 100f),
            gunDefinition);
    }

    /// <summary>
    /// Enemies wake when the player sets off towards their point, so by the time the player stands at point p the
    /// enemies of points 0..p are all there are; the kills needed up to p cannot be more than that.
    /// </summary>
    private static void CheckKillsCanBeReached(string file, List<MovePointDefinition> points)
    {
        // Both are running totals, so spare enemies carry forward. Enemies 3, 0 with kills 1, 2
        // pass. Enemies 2, 1 with kills 1, 3 fail at the second point: needed is 4, awake is 3,
        // and the message reports 3 - (4 - 3) = 2 enemies left.
        int awake = 0, needed = 0;
        for (int p = 0; p < points.Count; p++)
        {
            awake += points[p].Enemies.Count;
            needed += points[p].Kills;
            if (needed > awake)
            {
                throw new MissionDataException(file, $"movePoints[{p}] ({points[p].Name})", "kills",
                    $"asks for {points[p].Kills} kills, but only {awake - (needed - points[p].Kills)} enemies can still be killed by then; the player would wait there for good");
            }
        }
    }
}
