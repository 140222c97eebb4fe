/*
 * Checks the map and structure readers against the shipped files and against small broken records.
 * LoadMap and LoadStructures read a real file and insist on a clean load before they return its
 * data. The broken cases start from a valid record, change one member through Merge, and expect a
 * fault at that member's path and nothing loaded.
 */
using System.Text;
using Quillmoor.Korvale.Content;
using Quillmoor.Korvale.Data.Levels;
using Quillmoor.Korvale.Entities.Structures;

namespace Quillmoor.Korvale.Tests.Data.Levels;

public sealed class MapContentTests
{
    /// <summary>The repository's content folder, found above the test's output folder.</summary>
    internal static string ContentFolder
    {
        get
        {
            for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            {
                // A folder named content counts only if it has a maps folder inside; otherwise the
                // walk goes on upwards until the root's parent is null.
                var candidate = Path.Combine(dir.FullName, "content");
                if (Directory.Exists(Path.Combine(candidate, "maps")))
                    return candidate;
            }
            throw new DirectoryNotFoundException("content/ not found above " + AppContext.BaseDirectory);
        }
    }

    internal static LevelMapData LoadMap(int id)
    {
        var load = new ContentLoad(ContentFolder);
        var file = $"maps/map-{id}.json";
        new MapsFamily().Read(load, file, File.ReadAllBytes(Path.Combine(ContentFolder, file)));
        // Checked before Find, so a broken file fails with its list of faults and not with a null
        // map later on.
        Assert.Empty(load.Faults);
        return load.Find<LevelMapData>(file)!;
    }

    internal static StructureDatabase LoadStructures()
    {
        var load = new ContentLoad(ContentFolder);
        new StructuresFamily().Read(load, "structures/structures.json", File.ReadAllBytes(Path.Combine(ContentFolder, "structures", "structures.json")));
        Assert.Empty(load.Faults);
        return load.Find<StructureDatabase>("structures/structures.json")!;
    }

    [Theory]
    [InlineData(0, "Farmstead")]
    [InlineData(1, "Crossroads")]
    [InlineData(7, "Airfield")]
    public void Each_shipped_level_map_loads_without_a_fault(int id, string scene)
    {
        var map = LoadMap(id);
        // The id in the file name and the one inside the file must agree.
        Assert.Equal(id, map.mapId);
        Assert.Equal(scene, map.sceneName);
        Assert.NotEmpty(map.spawnPoints);
        Assert.NotEmpty(map.obstacles);
    }

    /// <summary>
    /// Each row is one member to merge into the valid record, whose ground is 12 by 12 cells. The
    /// rock at column 11 is 2 wide and so would cover column 12, past the last column, 11; the
    /// fault names the whole obstacle because neither cell nor size is wrong alone. Positions are
    /// not counted in cells: the valid start is [60, 60], while [5, 5] falls outside the play area.
    /// </summary>
    public static TheoryData<string, string, string> MapFaults => new()
    {
        { "\"obstacles\": [ { \"kind\": \"castle\", \"cell\": [2, 2], \"size\": [1, 1] } ]", "$.obstacles[0].kind", "not a kind of obstacle" },
        { "\"obstacles\": [ { \"kind\": \"rock\", \"cell\": [11, 2], \"size\": [2, 1] } ]", "$.obstacles[0]", "lie on the ground" },
        { "\"spawnPoints\": []", "$.spawnPoints", "at least one spawn point" },
        { "\"playArea\": [1, 1, 12, 3]", "$.playArea", "lie on the ground" },
        { "\"startPosition\": [5, 5]", "$.startPosition", "play area" },
        { "\"props\": [ { \"kind\": \"statue\", \"position\": [5, 5] } ]", "$.props[0].kind", "not a kind of prop" },
        { "\"cellSize\": 0", "$.cellSize", "out of range" },
    };

    [Theory]
    [MemberData(nameof(MapFaults))]
    public void A_broken_map_is_refused_naming_its_field(string member, string field, string message)
    {
        var text = Merge("{ \"mapId\": 3, \"sceneName\": \"Test\", \"width\": 12, \"depth\": 12, \"playArea\": [1, 1, 10, 10], \"startPosition\": [60, 60], \"spawnPoints\": [[5, 60]] }", member);
        var load = new ContentLoad("content");
        new MapsFamily().Read(load, "maps/map-3.json", Encoding.UTF8.GetBytes(text));
        Assert.Contains(load.Faults, f => f.File == "maps/map-3.json" && f.Field == field && f.Message.Contains(message, StringComparison.Ordinal));
        // A refused map must not be left in the load, even in part.
        Assert.Empty(load.All<LevelMapData>());
    }

    /// <summary>A valid record with one member replaced or added.</summary>
    private static string Merge(string record, string member)
    {
        var o = System.Text.Json.Nodes.JsonNode.Parse(record)!.AsObject();
        // A JSON node can have only one parent, and assigning one that still belongs to the parsed
        // fragment would throw, hence the clone. Setting by key replaces a member that exists,
        // such as "spawnPoints", and adds one that does not, such as "cellSize".
        foreach (var (key, value) in System.Text.Json.Nodes.JsonNode.Parse("{" + member + "}")!.AsObject())
            o[key] = value?.DeepClone();
        return o.ToJsonString();
    }

    [Fact]
    public void The_shipped_structure_kinds_load_with_a_recipe_each()
    {
        var db = LoadStructures();
        // A lower bound, so that new structure kinds can be added without touching this test.
        Assert.True(db.structures.Length >= 13);
        Assert.All(db.structures, s => Assert.IsType<StructureRecipe>(s.Template));
        Assert.Contains(db.structures, s => s.look == "wall" && s.Size == new Vector2Int(1, 2));
    }

    /// <summary>
    /// Here too each row changes one member of a valid wall. "Body" is refused because a template
    /// has to be a structure recipe, and a footprint of one number because it needs two.
    /// </summary>
    public static TheoryData<string, string, string> StructureFaults => new()
    {
        { "\"look\": \"castle\"", "$.structures[0].look", "not a look" },
        { "\"template\": \"Body\"", "$.structures[0].template", "not a structure recipe" },
        { "\"footprint\": [1]", "$.structures[0].footprint", "(across, deep)" },
        { "\"cost\": -5", "$.structures[0].cost", "negative" },
    };

    [Theory]
    [MemberData(nameof(StructureFaults))]
    public void A_broken_structure_kind_is_refused_naming_its_field(string member, string field, string message)
    {
        // Merge works on the bare structure, which is then wrapped in the list; that is why the
        // expected paths begin with "$.structures[0]".
        var text = "{ \"structures\": [ " + Merge("{ \"id\": 42, \"entityName\": \"Wall\", \"template\": \"Structure\", \"look\": \"wall\" }", member) + " ] }";
        var load = new ContentLoad("content");
        new StructuresFamily().Read(load, "structures/x.json", Encoding.UTF8.GetBytes(text));
        Assert.Contains(load.Faults, f => f.Field == field && f.Message.Contains(message, StringComparison.Ordinal));
        // The only structure is the broken one, and its fault must keep the whole database out of
        // the load.
        Assert.Empty(load.All<StructureDatabase>());
    }
}
