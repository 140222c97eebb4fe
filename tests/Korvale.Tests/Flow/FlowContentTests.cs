using System.Text.Json.Nodes;
using Quillmoor.Korvale.Content;

namespace Quillmoor.Korvale.Tests.Flow;

/// <summary>The levels, waves and catalogue lists as shipped, and broken one way at a time.</summary>
public sealed class FlowContentTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "korvale-flow-content-" + Guid.NewGuid().ToString("N"));

    public FlowContentTests()
    {
        var source = Path.Combine(AppContext.BaseDirectory, "content");
        if (!Directory.Exists(Path.Combine(source, "levels")))
            source = FindRepositoryContent();
        foreach (var file in Directory.GetFiles(source, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(folder, Path.GetRelativePath(source, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
    }

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void The_shipped_levels_chain_eight_maps_with_sixteen_waves_each()
    {
        var load = GameContent.Load(folder);
        Assert.Empty(load.Faults);
        var levels = Assert.Single(load.All<LevelCatalogue>()).Value.Levels;
        Assert.Equal(Enumerable.Range(0, 8), levels.Select(l => l.mapId));
        Assert.Equal(Enumerable.Range(1, 8), levels.Select(l => l.levelNumber));
        Assert.All(levels, l => Assert.Equal(16, l.waveConfigs.Length));
        Assert.All(levels, l => Assert.True(l.difficultyLevel > 0.5f));
        Assert.Equal([0, 1, 2, 3, 4, 5, 6, 7], levels.Where(l => l.exists).Select(l => l.mapId));
        Assert.Null(levels[^1].nextLevelData);
        for (var i = 0; i < 7; i++)
            Assert.Same(levels[i + 1], levels[i].nextLevelData);
        var kinds = levels.SelectMany(l => l.waveConfigs).Select(c => c.GetType().Name).Distinct().Order();
        Assert.Equal(["BasicWaveConfig", "DesignedWaveConfig", "ProceduralWaveConfig", "UnrestrictedWaveConfig"], kinds);
        // Every configuration refers to its own level.
        Assert.All(levels, l => Assert.All(l.waveConfigs, c => Assert.Same(l, c.levelData)));
        var lists = Assert.Single(load.All<CatalogueLists>()).Value;
        Assert.True(lists.tips.Length >= 2);
        Assert.NotEmpty(lists.unlockables);
    }

    public static TheoryData<string, string, string, string> Breakages => new()
    {
        { "waves/level-1.json", "$.configs[0].spawnQuantities[0].character=42", "waves/level-1.json: $.configs[0].spawnQuantities[0].character: ", "no entity has the id 42" },
        { "waves/level-1.json", "$.configs[2].spawnConfigs=[]", "waves/level-1.json: $.configs[2]", "enemy kind" },
        { "waves/level-2.json", "$.configs=[]", "waves/level-2.json: $.configs: ", "at least one wave configuration" },
        { "waves/level-3.json", "$.configs[1].kind=\"swarm\"", "waves/level-3.json: $.configs[1].kind: ", "not a wave kind" },
        { "maps/map-2.json", "$.mapId=9", "levels/levels.json: $.levels[2].exists: ", "no map 2" },
        { "levels/levels.json", "$.levels[3].nextMapId=6", "levels/levels.json: $.levels[3].nextMapId: ", "level number 5" },
        { "levels/levels.json", "$.levels[4].waves=\"level-99.json\"", "levels/levels.json: $.levels[4].waves: ", "no wave file" },
        { "levels/levels.json", "$.levels[1].endOfLevelDialog[0].emote=\"Shout\"", "levels/levels.json: $.levels[1].endOfLevelDialog[0].emote: ", "not a pose" },
        { "levels/levels.json", "$.levels[2].endOfLevelDialog[1].emote=\"3\"", "levels/levels.json: $.levels[2].endOfLevelDialog[1].emote: ", "not a pose" },
        { "levels/levels.json", "$.levels[0].endOfLevelDialog[1].dialog=\"\"", "levels/levels.json: $.levels[0].endOfLevelDialog[1].dialog: ", "string-table key" },
        { "progression/unlockables.json", "$.alwaysUnlocked=[2626000000000101]", "progression/unlockables.json: $.alwaysUnlocked[0]: ", "among the unlockables" },
    };

    [Theory]
    [MemberData(nameof(Breakages))]
    public void Each_fault_is_named_at_load_by_file_and_field(string file, string edit, string where, string what)
    {
        Edit(file, edit);
        var load = GameContent.Load(folder);
        Assert.Contains(load.Faults, f => f.ToString().StartsWith(where, StringComparison.Ordinal) && f.ToString().Contains(what, StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("names/last-names.txt", "broken line\n", "line 51", "name,weight")]
    [InlineData("names/first-names.txt", "ann,heavy,0\n", "line 33", "weight")]
    public void A_broken_name_line_is_named_by_its_line(string file, string appended, string where, string what)
    {
        File.AppendAllText(Path.Combine(folder, file), appended);
        var load = GameContent.Load(folder);
        Assert.Contains(load.Faults, f => f.File == file && f.Field == where && f.Message.Contains(what, StringComparison.Ordinal));
    }

    private void Edit(string file, string edit)
    {
        var path = Path.Combine(folder, file);
        var root = JsonNode.Parse(File.ReadAllText(path))!;
        var eq = edit.IndexOf('=', StringComparison.Ordinal);
        var target = edit[2..eq];
        var value = JsonNode.Parse(edit[(eq + 1)..]);
        JsonNode node = root;
        var parts = target.Replace("[", ".[", StringComparison.Ordinal).Split('.', StringSplitOptions.RemoveEmptyEntries);
        for (var i = 0; i < parts.Length - 1; i++)
            node = parts[i].StartsWith('[') ? node[int.Parse(parts[i][1..^1], System.Globalization.CultureInfo.InvariantCulture)]! : node[parts[i]]!;
        var last = parts[^1];
        if (last.StartsWith('['))
            node[int.Parse(last[1..^1], System.Globalization.CultureInfo.InvariantCulture)] = value;
        else
            node[last] = value;
        File.WriteAllText(path, root.ToJsonString());
    }

    private static string FindRepositoryContent()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Korvale.slnx")))
            dir = dir.Parent;
        return Path.Combine(dir?.FullName ?? ".", "content");
    }
}
