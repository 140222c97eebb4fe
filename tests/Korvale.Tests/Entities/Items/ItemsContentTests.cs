/*
 * Feeds broken item lists, as JSON text, to ItemsFamily and checks the faults gathered in a
 * ContentLoad. Read takes the bytes of one file and Finish then completes the load, so both must
 * run before the result is judged. Faults are collected rather than thrown, and a faulty list must
 * not leave an ItemDatabase behind.
 */
using System.Text;
using Quillmoor.Korvale.Content;
using Quillmoor.Korvale.Entities.Items;

namespace Quillmoor.Korvale.Tests.Entities.Items;

public sealed class ItemsContentTests
{
    /// <summary>
    /// One item entry that the rows splice into their lists, either unchanged or with a field
    /// altered through Replace.
    /// </summary>
    private const string Item = """{ "id": 77, "entityName": "Grenade", "template": "Item", "kind": "grenade", "cost": 10 }""";

    public static TheoryData<string, string> Faults => new()
    {
        { """{ "defaultItems": [], "items": [], "pools": [] }""", "$.items: must hold at least one item" },
        { $$"""{ "defaultItems": [], "items": [{{Item}}], "pools": [{ "key": "Grenade" }, { "key": "VFX.DamageRangeVisualizer" }] }""", "$.defaultItems: must hold at least one item" },
        { $$"""{ "defaultItems": [78], "items": [{{Item}}], "pools": [{ "key": "Grenade" }, { "key": "VFX.DamageRangeVisualizer" }] }""", "$.defaultItems[0]: 78 is not an item of this file" },
        { $$"""{ "defaultItems": [77], "items": [{{Item.Replace("\"grenade\"", "\"boomerang\"")}}], "pools": [] }""", "$.items[0].kind: \"boomerang\" is not an item kind" },
        { $$"""{ "defaultItems": [77], "items": [{{Item}}], "pools": [{ "key": "Grenade" }] }""", "$.pools: lacks \"VFX.DamageRangeVisualizer\"" },
        { $$"""{ "defaultItems": [77], "items": [{{Item}}], "pools": [{ "key": "Grenade" }, { "key": "Grenade" }, { "key": "VFX.DamageRangeVisualizer" }] }""", "$.pools[1].key: \"Grenade\" is listed twice" },
        { $$"""{ "defaultItems": [77], "items": [{{Item.Replace("\"cost\": 10", "\"cost\": 10, \"kind2\": 1")}}], "pools": [] }""", "kind2" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void A_broken_item_list_is_refused_with_the_field_named(string json, string expected)
    {
        var load = new ContentLoad("content");
        var family = new ItemsFamily();
        family.Read(load, ItemsFamily.File, Encoding.UTF8.GetBytes(json));
        family.Finish(load);
        // One matching fault is enough, because a row may be broken in more than one way: the
        // boomerang row also has an empty pools list.
        Assert.Contains(load.Faults, f => f.File == ItemsFamily.File && f.ToString().Contains(expected, StringComparison.Ordinal));
        Assert.Empty(load.All<ItemDatabase>());
    }
}
