/*
 * Gives each of the four shipped-format readers the same kinds of hostile input and expects a
 * fault that names the place. A row's file name decides the reader through Family, and the Utf8,
 * Latin1 and Deep helpers build the bytes. Two further tests cover rules beyond plain JSON: the
 * form of the first launch reward, whose ids need a resolving step after the read, and the depth
 * of a behaviour tree.
 */
using System.Text;
using Quillmoor.Korvale.Content;

namespace Quillmoor.Korvale.Tests.Content;

/// <summary>The smallest hostile input per content reader: each is a fault with its place, never a throw.</summary>
public sealed class ContentReaderTests
{
    private const string Input = "input/Korvale.inputactions.json";
    private const string Strings = "strings/en.json";
    private const string Remote = "remote-config.json";
    private const string Tree = "brains/zombie.json";

    /// <summary>
    /// Each row holds a file, its bytes, the start of the expected field and a part of the message.
    /// Where the text itself cannot be parsed the field is a line and column counted from 1: the ç
    /// of "garçon" is the 26th character. Otherwise it is a JSON path, with names that contain a
    /// dot in brackets.
    /// </summary>
    public static TheoryData<string, byte[], string, string> Hostile => new()
    {
        // A lone surrogate escape.
        { Input, Utf8("""{"maps": [{"name": "\ud800", "actions": [], "bindings": []}]}"""), "$.maps[0].name", "unpaired surrogate" },
        { Strings, Utf8("""{"language": "English", "strings": {"a": "\ud800"}}"""), "$.strings.a", "unpaired surrogate" },
        { Remote, Utf8("""{"rate.isEnabled": "\udc00"}"""), "$['rate.isEnabled']", "unpaired surrogate" },
        { Tree, Utf8("""{"root": {"task": "\ud800"}}"""), "$.root.task", "unpaired surrogate" },
        // Invalid UTF-8 (a Latin-1 c-cedilla from another editor).
        { Input, Latin1("""{"maps": [], "name": "garçon"}"""), "line 1, column 26", "not valid UTF-8" },
        { Strings, Latin1("""{"language": "Français", "strings": {}}"""), "line 1, column 19", "not valid UTF-8" },
        { Remote, Latin1("""{"çrate": 1}"""), "line 1, column 3", "not valid UTF-8" },
        { Tree, Latin1("""{"root": {"task": "ç"}}"""), "line 1, column 20", "not valid UTF-8" },
        // A duplicate key.
        { Input, Utf8("""{"maps": [], "maps": []}"""), "$.maps", "more than once" },
        { Strings, Utf8("""{"language": "English", "strings": {"a": "A", "a": "B"}}"""), "$.strings.a", "more than once" },
        { Remote, Utf8("""{"rate.isEnabled": true, "rate.isEnabled": false}"""), "$['rate.isEnabled']", "more than once" },
        { Tree, Utf8("""{"root": {"task": "Hit", "task": "Near"}}"""), "$.root.task", "more than once" },
        // Nesting past the limit every content reader shares.
        { Input, Utf8("""{"maps": """ + Deep(70) + "}"), "line 1, column ", "depth" },
        { Strings, Utf8("""{"language": "E", "strings": {"a": """ + Deep(70) + "}}"), "line 1, column ", "depth" },
        { Remote, Utf8("""{"firstLaunchReward": """ + Deep(70) + "}"), "line 1, column ", "depth" },
        { Tree, Utf8("""{"root": """ + Deep(70) + "}"), "line 1, column ", "depth" },
        // A huge number where a small one belongs.
        { Input, Utf8("""{"version": 1e400, "maps": []}"""), "$.version", "only 1 is known" },
        { Strings, Utf8("""{"language": "English", "strings": {"a": 1e400}}"""), "$.strings.a", "expected text" },
        { Remote, Utf8("""{"rewards.moneyPerWave": 1e400}"""), "$['rewards.moneyPerWave']", "out of range" },
        { Tree, Utf8("""{"root": {"task": "Hit", "damage": 1e400}}"""), "$.root.damage", "field 'damage' of Hit: the number is out of range" },
    };

    [Theory]
    [MemberData(nameof(Hostile))]
    public void Hostile_input_is_a_fault_with_its_place(string file, byte[] bytes, string field, string message)
    {
        var load = new ContentLoad("content");

        Family(file).Read(load, file, bytes);

        // Only the start of the field is compared, because the depth rows leave the exact column
        // open.
        Assert.Contains(load.Faults, f => f.File == file && f.Field.StartsWith(field, StringComparison.Ordinal)
            && f.Message.Contains(message, StringComparison.Ordinal));
    }

    /// <summary>
    /// Each reward is spliced in as the value of "firstLaunchReward", which is why the paths all
    /// begin there.
    /// </summary>
    public static TheoryData<string, string, string> BadRewards => new()
    {
        { """{"money": "lots"}""", "$.firstLaunchReward.money", "expected a whole number" },
        { """{"items": [{"id": 5, "count": 5000}]}""", "$.firstLaunchReward.items[0].count", "out of range (1 to 999)" },
        { """{"items": [{"count": 2}]}""", "$.firstLaunchReward.items[0]", "\"id\" is missing" },
        { """{"itemz": []}""", "$.firstLaunchReward.itemz", "unknown member" },
        { """{"unlocks": [{"id": 77}]}""", "$.firstLaunchReward.unlocks[0].id", "no entity has the id 77" },
        { "[]", "$.firstLaunchReward", "expected a JSON object" },
    };

    [Theory]
    [MemberData(nameof(BadRewards))]
    public void The_first_launch_reward_is_held_to_the_reward_form(string reward, string field, string message)
    {
        var load = new ContentLoad("content");
        // Gives item id 5 a target, while 77 stays undeclared for the row that expects a dangling
        // reference.
        load.DeclareId(5, "entity", "items/items.json", "$.items[0].id");

        // With two dollar signs only doubled braces interpolate, so the single ones stay literal
        // JSON.
        new RemoteConfigFamily().Read(load, Remote, Utf8($$"""{"firstLaunchReward": {{reward}}}"""));
        // The fault for the id 77 appears only in this step; the faults of form come from the
        // read.
        load.ResolveReferences();

        Assert.Contains(load.Faults, f => f.Field == field && f.Message.Contains(message, StringComparison.Ordinal));
    }

    [Fact]
    public void A_tree_too_deep_for_the_readers_is_a_fault_though_its_JSON_is_within_the_limit()
    {
        // Builds 40 nested Inverter tasks around one Hit. Counting the outer object, that is 42
        // levels of JSON, well short of the 70 used for the rows that break the JSON limit, so the
        // refusal comes from the tree's own depth.
        var tree = new StringBuilder("""{"root": """);
        for (var i = 0; i < 40; i++)
            tree.Append("""{"task": "Inverter", "child": """);
        // The Hit object closes itself; the 41 braces close the 40 Inverters and the outer object.
        tree.Append("""{"task": "Hit"}""").Append('}', 41);
        var load = new ContentLoad("content");

        Family(Tree).Read(load, Tree, Utf8(tree.ToString()));

        Assert.Contains(load.Faults, f => f.Message.Contains("nested too deeply", StringComparison.Ordinal));
    }

    /// <summary>
    /// Any file other than the first three gets the behaviour-tree reader, so a new format needs an
    /// arm of its own.
    /// </summary>
    private static ContentFamily Family(string file) => file switch
    {
        Input => new InputActionsFamily(),
        Strings => new StringTablesFamily(),
        Remote => new RemoteConfigFamily(),
        _ => new BehaviourTreesFamily(() => FuzzTasks.Registry),
    };

    /// <summary>
    /// Deep(2) gives "[[]]". The rows put it inside at least one object, so 70 becomes 71 levels or
    /// more.
    /// </summary>
    private static string Deep(int depth) => new string('[', depth) + new string(']', depth);

    private static byte[] Utf8(string text) => Encoding.UTF8.GetBytes(text);

    /// <summary>
    /// Writes ç as the single byte E7, which in UTF-8 opens a three-byte sequence; the ASCII
    /// character after it cannot continue one, so the bytes are invalid.
    /// </summary>
    private static byte[] Latin1(string text) => Encoding.Latin1.GetBytes(text);
}
