/*
 * Checks how an item is aimed: where a line item lays its line for a given drag, and which
 * character a character item settles on between press and release. The line cases call
 * LineItem.Line directly with plain vectors. The pick cases go through ItemFixture: a probe item
 * is registered and selected, then pressed and released with the hits found at two points, and the
 * character it was applied to is compared along with the active item and the stock.
 */
using Quillmoor.Korvale.Entities.Characters;
using Quillmoor.Korvale.Entities.Items;

namespace Quillmoor.Korvale.Tests.Entities.Items;

[Collection("World")]
public sealed class ItemPlacementTests
{
    /// <summary>
    /// The columns are from, to, camera right, expected start and expected end, for a shortest
    /// length of 10. The first tap at x = 2 gives 2 - 5 = -3 and 2 + 5 = 7; the drag of length 4
    /// has its middle at 2, so it ends at the same two values.
    /// </summary>
    public static TheoryData<Vector3, Vector3, Vector3, Vector3, Vector3> Lines => new()
    {
        // A tap: the shortest line, centred on it, along the camera's right flattened.
        { new(2f, 0f, 3f), new(2f, 0f, 3f), new(1f, 0.5f, 0f), new(-3f, 0f, 3f), new(7f, 0f, 3f) },
        { Vector3.Zero, Vector3.Zero, new(0f, 0f, -2f), new(0f, 0f, 5f), new(0f, 0f, -5f) },
        // A short drag grows to the shortest length about its middle.
        { new(0f, 0f, 0f), new(4f, 0f, 0f), Vector3.UnitX, new(-3f, 0f, 0f), new(7f, 0f, 0f) },
        // A long drag is the dragged segment exactly.
        { new(1f, 0f, 1f), new(1f, 0f, 13f), Vector3.UnitX, new(1f, 0f, 1f), new(1f, 0f, 13f) },
        // Below the 0.00001 threshold a drag counts as none.
        { Vector3.Zero, new(0.000001f, 0f, 0f), Vector3.UnitZ, new(0f, 0f, -5f), new(0f, 0f, 5f) },
    };

    [Theory]
    [MemberData(nameof(Lines))]
    public void A_line_is_centred_on_the_drag_and_never_shorter_than_its_length(Vector3 from, Vector3 to, Vector3 right, Vector3 start, Vector3 end)
    {
        var (s, e) = LineItem.Line(from, to, 10f, right);
        Assert.True(Vector3.Distance(start, s) < 1e-4f, $"start {s}");
        Assert.True(Vector3.Distance(end, e) < 1e-4f, $"end {e}");
    }

    private sealed class PickProbe : CharacterItem
    {
        /// <summary>
        /// Stays null until the item is applied, so null stands for a use that found no ally.
        /// </summary>
        public Character? Applied { get; private set; }

        protected override void ApplyToCharacter(Character character) => Applied = character;
    }

    private static ItemData Picker()
    {
        var data = new ItemData { id = 9, entityName = "Picker" };
        data.Template = Prefab.From("Picker", o => o.AddComponent<PickProbe>());
        return data;
    }

    public static TheoryData<string, string?> Picks => new()
    {
        { "ally at press, ground at release", "A" },
        { "ground at press, ally at release", "A" },
        { "ally A at press, ally B at release", "B" },
        { "ground at press and release", null },
        { "zombie at press and release", null },
    };

    [Theory]
    [MemberData(nameof(Picks))]
    public void An_ally_picked_at_the_press_is_kept_when_the_release_finds_none(string scene, string? applied)
    {
        using var f = new ItemFixture();
        var a = f.Survivor(new Vector3(0f, 0f, 0f));
        var b = f.Survivor(new Vector3(6f, 0f, 0f));
        var z = f.Zombie(new Vector3(-6f, 0f, 0f));
        // With a single unit in stock, a use that lands leaves a count of 0 and no active item,
        // while a failed one keeps both the unit and the selection.
        var item = f.Register(Picker(), units: 1);
        f.Items.SelectItem(item);
        var probe = (PickProbe)f.Items.ActiveItem!;
        // This point is 12 or more from all three bodies, so a pointer here picks nobody.
        var ground = new Vector3(0f, 0f, 12f);
        var (press, release) = scene switch
        {
            "ally at press, ground at release" => (Vector3.Zero, ground),
            "ground at press, ally at release" => (ground, Vector3.Zero),
            "ally A at press, ally B at release" => (Vector3.Zero, b.Transform.Position),
            "zombie at press and release" => (z.Transform.Position, z.Transform.Position),
            _ => (ground, ground),
        };

        probe.OnPointerDown(press, ItemFixture.HitsAt(press));
        probe.OnPointerUp(release, ItemFixture.HitsAt(release));

        var expected = applied switch { "A" => a, "B" => b, _ => null };
        Assert.Same(expected, probe.Applied);
        Assert.Equal(applied is null ? probe : null, f.Items.ActiveItem);
        Assert.Equal(applied is null ? 1 : 0, f.Game.inventory!.GetItemCount(item));
    }
}
