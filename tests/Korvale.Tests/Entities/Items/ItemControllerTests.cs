/*
 * Runs probe items through the item controller to check what each way out of an item does to the
 * stock, the use event, ally orders and the time scale. Probe builds the data and its prefab,
 * ItemFixture.Register makes the pool and fills the inventory, and SelectItem then brings an
 * instance out as ActiveItem. An ending spends one unit and raises OnItemUsed, while a
 * cancellation does neither; either way the instance leaves the scene. The probe's journal shows
 * which callbacks ran and in what order.
 */
using Quillmoor.Korvale.Entities.Items;

namespace Quillmoor.Korvale.Tests.Entities.Items;

[Collection("World")]
public sealed class ItemControllerTests
{
    /// <summary>An item that ends on release and journals its calls.</summary>
    private sealed class ProbeItem : Item
    {
        /// <summary>
        /// Nothing clears this list, so an instance that comes out of its pool again still holds
        /// the entries of its earlier use.
        /// </summary>
        public List<string> Journal { get; } = [];

        public override void OnPointerDown(Vector3 worldPos, ReadOnlySpan<RaycastHit> hits) => Journal.Add("down");

        public override void OnPointerUp(Vector3 worldPos, ReadOnlySpan<RaycastHit> hits)
        {
            Journal.Add("up");
            End();
        }

        public override void OnPointerMoved(Vector3 worldPos, bool isPressed) => Journal.Add("moved");

        protected override void OnBegin() => Journal.Add("begin");

        protected override void OnCancel() => Journal.Add("cancel");

        protected override void OnEnd() => Journal.Add("end");
    }

    private static ItemData Probe(long id, bool pauseTime = true)
    {
        var data = new ItemData { id = id, entityName = "Probe " + id };
        // The id is part of the prefab's name, which keeps the templates of two probes, and so the
        // pools registered for them, apart.
        data.Template = Prefab.From("Probe." + id, o => o.AddComponent(new ProbeItem { pauseTime = pauseTime }));
        return data;
    }

    /// <summary>
    /// Each label only picks a branch of the switch in the test. "End twice" has no case of its own
    /// and runs the default, as would a mistyped or newly added label.
    /// </summary>
    public static TheoryData<string> Endings => ["release", "EndItem", "End twice"];

    [Theory]
    [MemberData(nameof(Endings))]
    public void Every_ending_consumes_one_unit_raises_the_use_once_and_resumes_time(string how)
    {
        using var f = new ItemFixture();
        var item = f.Register(Probe(1), units: 3);
        var used = new List<ItemData>();
        f.Items.OnItemUsed += used.Add;
        f.Items.SelectItem(item);
        var active = (ProbeItem)f.Items.ActiveItem!;
        Assert.Same(item, active.Data);
        Assert.Equal(0.1f, f.Time.TimeScale, 4);
        // The item switches ally orders off as it begins; the controller deselects and keeps them off.
        Assert.Equal(["off", "deselect", "off"], f.Director.Trace);
        Assert.False(f.Director.Enabled);

        switch (how)
        {
            case "release":
                active.OnPointerDown(Vector3.Zero, []);
                active.OnPointerUp(Vector3.Zero, []);
                break;
            case "EndItem":
                f.Items.EndItem();
                break;
            default:
                // Of these three requests only the first may count: the stock must go from 3 to 2,
                // not lower, and the use must be raised a single time.
                active.End();
                active.End();
                f.Items.EndItem();
                break;
        }
        f.Step();

        Assert.Equal(2, f.Game.inventory!.GetItemCount(item));
        Assert.Same(item, Assert.Single(used));
        Assert.Null(f.Items.ActiveItem);
        Assert.True(f.Director.Enabled);
        Assert.Equal(1f, f.Time.TimeScale);
        Assert.False(active.Owner.IsActiveInScene);
        Assert.Equal("end", active.Journal[^1]);
    }

    public static TheoryData<string> Cancellations => ["CancelItem", "another item", "wave completed", "every survivor dead"];

    [Theory]
    [MemberData(nameof(Cancellations))]
    public void Every_cancellation_keeps_the_unit_and_raises_no_use(string how)
    {
        using var f = new ItemFixture();
        // With a single unit in stock, a cancellation that wrongly spent it would leave 0 instead
        // of 1.
        var a = f.Register(Probe(1), units: 1);
        var b = f.Register(Probe(2), units: 1);
        var used = new List<ItemData>();
        f.Items.OnItemUsed += used.Add;
        f.Items.SelectItem(a);
        var first = (ProbeItem)f.Items.ActiveItem!;

        switch (how)
        {
            case "CancelItem":
                f.Items.CancelItem();
                break;
            case "another item":
                f.Items.SelectItem(b);
                break;
            case "wave completed":
                f.CompleteWave();
                break;
            default:
                f.W.Community.Members.Add(new Flow.MemberDouble(new Korvale.Game.IO.CharacterState()));
                f.W.Community.Kill(0);
                break;
        }
        f.Step(2);

        Assert.Equal(1, f.Game.inventory!.GetItemCount(a));
        Assert.Empty(used);
        Assert.Equal("cancel", first.Journal[^1]);
        Assert.False(first.Owner.IsActiveInScene);
        // Selecting b cancels a and puts b in its place, so there is an active item afterwards and
        // time stays at 0.1 on b's account. Its journal holds just "begin", which shows that the
        // cancel reached a alone.
        if (how == "another item")
        {
            Assert.Same(b, f.Items.ActiveItem!.Data);
            Assert.Equal(0.1f, f.Time.TimeScale, 4);
            Assert.Equal(["begin"], ((ProbeItem)f.Items.ActiveItem).Journal);
        }
        else
        {
            Assert.Null(f.Items.ActiveItem);
            Assert.Equal(1f, f.Time.TimeScale);
            Assert.True(f.Director.Enabled);
        }
    }

    [Fact]
    public void An_item_that_is_not_the_active_one_ignores_end_and_cancel()
    {
        using var f = new ItemFixture();
        var a = f.Register(Probe(1), units: 2);
        var b = f.Register(Probe(2), units: 2);
        var used = 0;
        f.Items.OnItemUsed += _ => used++;
        f.Items.SelectItem(a);
        var first = (ProbeItem)f.Items.ActiveItem!;
        f.Items.SelectItem(b);
        var second = f.Items.ActiveItem!;
        // Any OnEnd or OnCancel set off by the two calls below would add an entry, so an unchanged
        // count shows that neither ran.
        var journal = first.Journal.Count;

        first.End();
        first.Cancel();

        Assert.Same(second, f.Items.ActiveItem);
        Assert.Equal(journal, first.Journal.Count);
        Assert.Equal(0, used);
        Assert.Equal(2, f.Game.inventory!.GetItemCount(a));
        Assert.Equal(0.1f, f.Time.TimeScale, 4);
        // The first call cancels the second item; the next two find nothing active and must do
        // nothing, so b keeps both of its units.
        f.Items.CancelItem();
        f.Items.CancelItem();
        f.Items.EndItem();
        Assert.Equal(2, f.Game.inventory!.GetItemCount(b));
    }

    [Fact]
    public void An_item_that_does_not_pause_time_leaves_the_time_scale_alone()
    {
        using var f = new ItemFixture();
        var item = f.Register(Probe(1, pauseTime: false), units: 1);
        f.Items.SelectItem(item);
        // The scale is checked during the use as well as after it, since a pause that was undone
        // at the end would pass the later check.
        Assert.Equal(1f, f.Time.TimeScale);
        f.Items.EndItem();
        f.Step();
        Assert.Equal(1f, f.Time.TimeScale);
        Assert.Equal(0, f.Game.inventory!.GetItemCount(item));
    }

    [Fact]
    public void A_used_item_goes_back_to_its_pool_and_comes_out_bound_to_its_data()
    {
        using var f = new ItemFixture();
        var item = f.Register(Probe(1), units: 5);
        var pool = f.Spawner[item.Template!]!;
        f.Items.SelectItem(item);
        var first = f.Items.ActiveItem!;
        f.Items.EndItem();
        f.Step();
        // Counted once the used item is back, so the next selection must lower it by exactly one.
        // That the same instance returns shows reuse, and its data comes from the spawn hook that
        // Register gives the pool.
        var inPool = pool.Count;
        f.Items.SelectItem(item);
        Assert.Same(first, f.Items.ActiveItem);
        Assert.Same(item, f.Items.ActiveItem!.Data);
        Assert.Equal(inPool - 1, pool.Count);
    }
}
