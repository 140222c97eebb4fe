/*
 * Exercises the content catalogue from end to end, once on the shipped content and otherwise on
 * small files written to a temporary folder. A test writes its files, builds a catalogue from the
 * small families nested below, loads the folder, and then compares the faults and the loaded
 * items. Levels and Words work as a pair: a level's "title" must name a key that a words file
 * declares. Throwing stands for a reader with a bug, and it claims the same file as Words.
 */
using Quillmoor.Korvale.Content;

namespace Quillmoor.Korvale.Tests.Content;

public sealed class ContentCatalogueTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so the GUID gives each test a folder
    /// of its own and no test sees another's files.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "korvale-catalogue-" + Guid.NewGuid().ToString("N"));

    public ContentCatalogueTests() => Directory.CreateDirectory(folder);

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void The_shipped_content_loads_through_the_game_catalogue_without_a_fault()
    {
        var load = GameContent.Load(ShippedContent.Folder);

        Assert.Empty(load.Faults);
        Assert.Single(load.All<Engine.Inputs.InputActionAsset>());
        Assert.NotNull(load.Find<Engine.Services.StringTable>(StringTablesFamily.EnglishFile));
        Assert.Equal(200, load.Find<Engine.Services.RemoteConfigData>(RemoteConfigFamily.File)!.GetInt("rewards.moneyPerWave"));
    }

    [Fact]
    public void Each_file_goes_to_the_family_that_claims_it_and_references_span_families()
    {
        // Level 1 refers to level 2 and to the text "t.a", which come from another file and
        // another family, so a clean load shows that references are matched across both.
        Write("levels/a.json", """{"id": 1, "name": "A", "next": [2], "title": "t.a"}""");
        Write("levels/b.json", """{"id": 2, "name": "B", "next": [1]}""");
        Write("words/en.json", """{"t.a": "Alpha"}""");

        var load = Catalogue().Load(folder);

        Assert.Empty(load.Faults);
        Assert.Equal(["levels/a.json", "levels/b.json"], load.All<TestLevel>().Select(i => i.File));
    }

    [Fact]
    public void Missing_required_files_unread_json_files_and_dangling_references_are_faults()
    {
        // This is the only file a family reads here. With no words file there are no string keys,
        // so "t.none" dangles as surely as the id 9 does.
        Write("levels/b.json", """{"id": 2, "name": "B", "next": [9], "title": "t.none"}""");
        Write("levels/deeper/c.json", "{}");
        Write("level.json", "{}");
        Write("notes.txt", "not content");

        var load = Catalogue().Load(folder);

        // The comparison is by order too: unread files first, then missing required files, then
        // dangling references.
        Assert.Equal(
            [
                "level.json: -: no content family reads this file (a misplaced or misspelt name?)",
                "levels/deeper/c.json: -: no content family reads this file (a misplaced or misspelt name?)",
                "levels/a.json: -: is missing; the game needs this levels file",
                "words/en.json: -: is missing; the game needs this words file",
                "levels/b.json: $.next[0]: no level has the id 9",
                "levels/b.json: $.title: no string has the key \"t.none\"",
            ],
            load.Faults.Select(f => f.ToString()));
    }

    [Fact]
    public void A_reader_that_throws_costs_its_file_a_fault_not_the_run_and_two_claims_are_named()
    {
        Write("levels/a.json", """{"id": 1, "name": "A"}""");
        Write("words/en.json", "{}");
        var catalogue = Catalogue().Add(new Throwing());

        var load = catalogue.Load(folder);

        Assert.Contains(load.Faults, f => f.ToString() == "words/en.json: -: both the words and the throwing families claim this file");
        Assert.Single(load.All<TestLevel>());
        Assert.Throws<ArgumentException>(() => catalogue.Add(new Throwing()));
        // Alone in its catalogue, the throwing family has no rival for words/en.json, so its
        // reader runs and the exception's type and message end up in the fault.
        var broken = new ContentCatalogue().Add(new Throwing()).Load(folder);
        Assert.Contains(broken.Faults, f => f.ToString() == "words/en.json: -: the throwing reader failed: InvalidOperationException: a reader bug");
    }

    private ContentCatalogue Catalogue() => new ContentCatalogue().Add(new Levels()).Add(new Words());

    private void Write(string name, string text)
    {
        var path = Path.Combine(folder, name);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
    }

    private sealed class Levels() : ContentFamily("levels", "levels/*.json")
    {
        public override IReadOnlyList<string> RequiredFiles => ["levels/a.json"];

        public override void Read(ContentLoad load, string file, byte[] bytes)
        {
            // A null result means the faults are already in the load, so only a sound level is
            // added.
            if (ContentJson.Read(load, file, bytes, TestJson.Default.TestLevel) is { } level)
                load.Add(file, level);
        }
    }

    // A word list of key to text; its keys are what "title" names.
    private sealed class Words() : ContentFamily("words", "words/*.json")
    {
        public override IReadOnlyList<string> RequiredFiles => ["words/en.json"];

        public override void Read(ContentLoad load, string file, byte[] bytes)
        {
            var faults = new List<Engine.Json.JsonFault>();
            using var document = Engine.Json.StrictJson.Parse(bytes, faults);
            // The faults must be handed over before the null check, or a refused document would
            // leave no trace.
            load.AddFaults(file, faults);
            if (document is null)
                return;
            foreach (var word in document.RootElement.EnumerateObject())
                load.DeclareKey("string", word.Name, file, Engine.Json.JsonPath.Member("$", word.Name));
        }
    }

    private sealed class Throwing() : ContentFamily("throwing", "words/en.json")
    {
        public override void Read(ContentLoad load, string file, byte[] bytes) =>
            throw new InvalidOperationException("a reader bug");
    }
}
