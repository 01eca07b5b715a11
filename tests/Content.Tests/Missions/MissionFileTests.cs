/*
 * Checks the mission files and the level table from both sides: the shipped data loads and keeps
 * to the game's limits on size and difficulty, and broken data is refused with a message that
 * leads to the spot. The tests of refusals and defaults parse short texts in memory, so they do
 * not depend on the shipped files.
 */
using Quiverfall.Content.Missions;
using Quiverfall.Game.Core;

namespace Quiverfall.Content.Tests.Missions;

public class MissionFileTests
{
    /// <summary>
    /// The smallest mission the tests use, and the base that the broken cases edit by text
    /// replacement. Each text they search for occurs once here; reword or reformat one and its
    /// replacement does nothing, the file stays valid and the test fails because nothing is thrown.
    /// </summary>
    private const string Minimal = """
        {
          "name": "Test",
          "start": { "position": [0, 0, 0] },
          "movePoints": [
            { "position": [0, 0, 10], "kills": 1, "enemies": [ { "position": [0, 0, 20], "yaw": 180 } ] },
            { "position": [0, 0, 20], "kills": 2, "enemies": [ { "position": [1, 0, 30] }, { "position": [-1, 0, 30] } ] }
          ]
        }
        """;

    [Fact]
    public void EveryShippedMissionAndTheLevelTableLoad()
    {
        var library = MissionLibrary.Load(MissionLibrary.DefaultFolder);
        foreach (var map in Enum.GetValues<MissionLevelTypes>())
        {
            var missions = library.Maps[map];
            Assert.True(missions.Count >= 10, $"{map} has {missions.Count} missions");
            foreach (var m in missions)
            {
                Assert.InRange(m.MovePoints.Count, 3, 6);
                Assert.True(m.MovePoints.All(p => p.Kills >= 1), m.File);
            }
        }
        // These counts mirror the shipped table, so adding or removing an entry there means
        // changing them here.
        Assert.Equal(20, library.Tables.Missions.Count);
        Assert.Equal(10, library.Tables.Repeating.Count);
        Assert.Contains(library.Tables.Repeating, e => e.Map == MissionLevelTypes.Jungle);
        Assert.Contains(library.Tables.Repeating, e => e.Map == MissionLevelTypes.Factory);
    }

    [Fact]
    public void TheTutorialIsGentleAndNoEarlyMissionNeedsMoreThanFiveArrows()
    {
        var library = MissionLibrary.Load(MissionLibrary.DefaultFolder);
        // The tutorial is whatever the first entry of the level table points to, so reordering the
        // table changes which mission must be gentle.
        var tutorial = library.Maps[library.Tables.Missions[0].Map][library.Tables.Missions[0].Mission];
        Assert.All(tutorial.MovePoints, p => Assert.Single(p.Enemies));
        Assert.All(tutorial.MovePoints.SelectMany(p => p.Enemies), e => Assert.False(e.Alert));
        foreach (var entry in library.Tables.Missions)
        {
            // An enemy is covered when it is within an explosive's radius less 0.5, or within 1 of
            // a trap's part on both X and Z, whatever the height. Others cost an arrow each. With
            // five enemies, one of them 2 from a barrel of radius 3, four are left over.
            var m = library.Maps[entry.Map][entry.Mission];
            // One arrow per enemy that no barrel or trap can reach.
            int arrows = m.MovePoints.SelectMany(p => p.Enemies).Count(e =>
                !m.Explosives.Any(x => System.Numerics.Vector3.Distance(x.Position, e.Placement.Position) < x.Radius - 0.5f)
                && !m.Traps.Any(t => Math.Abs(t.PartPosition.X - e.Placement.Position.X) < 1f && Math.Abs(t.PartPosition.Z - e.Placement.Position.Z) < 1f));
            // Each explosive and trap costs one arrow as well, however many enemies it covers: the
            // four above plus one barrel make 5, which still passes.
            arrows += m.Explosives.Count + m.Traps.Count;
            Assert.True(arrows <= 5, $"{m.File} needs {arrows} arrows");
        }
    }

    [Fact]
    public void AMinimalMissionReadsWithItsDefaults()
    {
        // Neither the point names nor the guns are in the text, so these values come from the
        // reader. Default names count from 1, so the point at index 0 is "Point 1".
        var m = MissionFileReader.Parse("test.json", Minimal);
        Assert.Equal(2, m.MovePoints.Count);
        Assert.Equal("Point 1", m.MovePoints[0].Name);
        Assert.Equal(180f, m.MovePoints[0].Enemies[0].Placement.Yaw);
        Assert.True(m.MovePoints[0].Enemies[0].Gun.RandomDelay);
        Assert.Empty(m.Explosives);
    }

    [Theory]
    [InlineData("\"name\": \"Test\",", "", "test.json: mission: field 'name' is missing")]
    [InlineData("\"kills\": 2", "\"kills\": 4", "movePoints[1] (Point 2): field 'kills' asks for 4 kills, but only 2 enemies")]
    [InlineData("\"kills\": 2", "\"kills\": 0", "movePoints[1]: field 'kills' must be at least 1")]
    [InlineData("\"start\": { \"position\": [0, 0, 0] }", "\"start\": { \"position\": [0, 0] }", "mission.start: field 'position' must be an array of three numbers")]
    [InlineData("{ \"position\": [1, 0, 30] }", "{ \"position\": [1, 0, 30], \"gun\": { \"min\": 4, \"max\": 2 } }", "enemies[0].gun: field 'max' must not be below min")]
    [InlineData("\"name\": \"Test\",", "\"name\": \"Test\", \"parkour\": [ { \"position\": [0,0,5], \"move\": \"Cartwheel\" } ],", "parkour[0]: field 'move' must be one of JumpOver")]
    [InlineData("\"name\": \"Test\",", "\"name\": \"Test\", \"props\": [ { \"kind\": \"tower\", \"position\": [0,0,5] } ],", "props[0]: field 'kind' must be one of crate, barrier")]
    [InlineData("\"kills\": 1,", "\"kills\": 1,,", "test.json: (file): field '(json)' cannot be parsed")]
    [InlineData("\"name\": \"Test\",", "\"name\": \"Te\\ud800st\",", "test.json: mission: field 'name' must be valid Unicode text")]
    [InlineData("\"name\": \"Test\",", "\"name\": \"Test\", \"traps\": [ { \"trigger\": [0,5,5], \"part\": [0,4,5], \"size\": [2, 0.001, 90000] } ],", "traps[0]: field 'size' must hold three sizes between 0.1 and 50")]
    [InlineData("\"name\": \"Test\",", "\"name\": \"Test\", \"props\": [ { \"kind\": \"crate\", \"position\": [0,0,5], \"size\": [-1, 1, 1] } ],", "props[0]: field 'size' must hold three sizes between 0.1 and 50")]
    public void ABrokenMissionNamesTheFileTheObjectAndTheField(string find, string replace, string message)
    {
        // Only part of the message is compared, so wording around it may change, but not the path,
        // the field name or the reason.
        var e = Assert.Throws<MissionDataException>(() => MissionFileReader.Parse("test.json", Minimal.Replace(find, replace)));
        Assert.Contains(message, e.Message);
    }

    [Theory]
    [InlineData("""{ "missions": [ { "map": "Factory", "mission": 0 } ], "repeating": [] }""", "field 'repeating' must not be empty")]
    [InlineData("""{ "missions": [ { "map": "Factory", "mission": 3 } ], "repeating": [ { "map": "Jungle", "mission": 0 } ] }""", "missions[0]: field 'mission' is 3, outside the 2 missions of Factory")]
    [InlineData("""{ "missions": [ { "map": "Desert", "mission": 0 } ], "repeating": [ { "map": "Jungle", "mission": 0 } ] }""", "missions[0]: field 'map' must be one of Jungle, Factory")]
    [InlineData("""{ "missions": [ { "map": "\udc00", "mission": 0 } ], "repeating": [ { "map": "Jungle", "mission": 0 } ] }""", "missions[0]: field 'map' must be valid Unicode text")]
    public void ABrokenLevelTableIsReported(string json, string message)
    {
        // The reader gets the number of missions per map from its caller, so no mission files are
        // needed. With two each, indexes 0 and 1 are valid and the row asking for 3 is refused.
        var counts = new Dictionary<MissionLevelTypes, int> { [MissionLevelTypes.Factory] = 2, [MissionLevelTypes.Jungle] = 2 };
        var e = Assert.Throws<MissionDataException>(() => LevelTableReader.Parse("levels.json", json, counts));
        Assert.Contains(message, e.Message);
    }
}
