using Quillmoor.Korvale.Entities.Items;
using Quillmoor.Korvale.Game.States.Play;
using Quillmoor.Korvale.Tests.Harness;

namespace Quillmoor.Korvale.Tests.Screens;

/// <summary>The play screen's item bar and pointer routing in a running wave of a new game.</summary>
[Collection("World")]
public sealed class ItemBarTests : IDisposable
{
    /// <summary>An item that ends on release and journals what reaches it.</summary>
    private sealed class ProbeItem : Item
    {
        public static readonly List<string> Journal = [];

        public override void OnPointerDown(Vector3 worldPos, ReadOnlySpan<RaycastHit> hits) => Journal.Add($"{Data!.entityName} down");

        public override void OnPointerUp(Vector3 worldPos, ReadOnlySpan<RaycastHit> hits)
        {
            Journal.Add($"{Data!.entityName} up");
            End();
        }

        public override void OnPointerMoved(Vector3 worldPos, bool isPressed)
        {
        }

        protected override void OnBegin() => Journal.Add($"{Data!.entityName} begin");

        protected override void OnCancel() => Journal.Add($"{Data!.entityName} cancel");

        protected override void OnEnd() => Journal.Add($"{Data!.entityName} end");
    }

    private readonly GameHarness h;
    private readonly Root root;
    private readonly PlayView play;
    private readonly List<bool> selected = [];
    private long nextId = 990_000;

    public ItemBarTests()
    {
        ProbeItem.Journal.Clear();
        h = RealScreensTests.Boot();
        root = h.Root!;
        h.AdvanceFrames(2);
        root.flow!.NewGame();
        h.RunUntil(() => root.stateMachine!.ActiveStateKey == "WavePrep", "the hub");
        h.AdvanceFrames(20);
        // A new game starts with the shipped stock; each test shows only the items it adds.
        var inventory = root.game!.inventory!;
        foreach (var (kind, count) in inventory.Items.ToList())
            inventory.Remove(kind, count);
        play = root.UiController!.playView!;
        play.itemsView!.OnItemSelected += selected.Add;
    }

    public void Dispose() => h.Dispose();

    private ItemData Item(string name, int cost, int units)
    {
        var data = new ItemData { id = nextId++, entityName = name, cost = cost };
        data.Template = Prefab.From("Probe." + name, o => o.AddComponent<ProbeItem>());
        root.spawner!.CreatePool(data.Template, null, null, o => o.GetComponent<Item>()?.Initialize(data));
        if (units > 0)
            root.game!.inventory!.Add(data, units, false);
        return data;
    }

    private void StartWave()
    {
        root.stateMachine!.TransitionTo("Play");
        h.RunUntil(() => root.stateMachine.ActiveStateKey == "Play", "the wave");
        h.AdvanceFrames(20);
    }

    private List<string> SlotOrder(PlayItemsView bar)
    {
        var names = new List<string>();
        foreach (var child in bar.itemsScrollView!.Content!.Owner.Children)
        {
            if (child.ActiveSelf && child.GetComponent<PlayItemView>() is { Data: { } d })
                names.Add(d.entityName);
        }
        return names;
    }

    [Fact]
    public void A_wave_shows_one_slot_per_item_owned_cheapest_first_with_none_on()
    {
        Item("Flare", 30, 2);
        Item("Grenade", 10, 1);
        Item("Strike", 40, 1);
        Item("Medkit", 20, 3);
        var gone = Item("Spent", 5, 1);
        root.game!.inventory!.Remove(gone, 1);
        StartWave();
        Assert.Equal(["Grenade", "Medkit", "Flare", "Strike"], SlotOrder(play.itemsView!));
        Assert.Null(play.itemsView!.SelectedItemView);
        Assert.Equal("3", play.itemsView.GetItemView(root.game.inventory.Items.Keys.First(k => k.entityName == "Medkit"))!.countBadge!.text!.Text);
    }

    [Fact]
    public void Turning_a_second_slot_on_cancels_the_first_item_and_turning_it_off_cancels_the_placement()
    {
        var a = Item("A", 10, 1);
        var b = Item("B", 20, 1);
        StartWave();
        var bar = play.itemsView!;
        bar.GetItemView(a)!.toggle!.IsOn = true;
        Assert.Same(a, root.game!.items!.ActiveItem!.Data);
        bar.GetItemView(b)!.toggle!.IsOn = true;
        Assert.Same(b, root.game.items.ActiveItem!.Data);
        Assert.Same(bar.GetItemView(b), play.SelectedItemView);
        Assert.Equal(["A begin", "A cancel", "B begin"], ProbeItem.Journal);
        Assert.Equal([true, true], selected);
        Assert.Equal(0.1f, h.World.Time.TimeScale, 3);

        bar.GetItemView(b)!.toggle!.IsOn = false;
        h.AdvanceFrames(2);
        Assert.Null(root.game.items.ActiveItem);
        Assert.Null(play.SelectedItemView);
        Assert.Equal([true, true, false], selected);
        Assert.Equal("B cancel", ProbeItem.Journal[^1]);
        Assert.Equal(1f, h.World.Time.TimeScale);
    }

    [Fact]
    public void A_press_and_release_on_the_ground_place_the_item_and_the_last_unit_takes_its_slot_away()
    {
        var grenade = Item("Grenade", 10, 1);
        StartWave();
        var bar = play.itemsView!;
        bar.GetItemView(grenade)!.toggle!.IsOn = true;
        var camera = root.input!.actions!.CameraControl;
        // The middle of the screen looks at the ground, clear of the HUD.
        var ground = new Vector2(640, 330);
        h.MoveMouse(ground);
        Assert.False(root.input!.IsPositionOverUi(ground));
        Assert.NotNull(Quillmoor.Korvale.Game.Input.InputController.GetWorldPosition(root.game!.worldCamera, ground));
        Assert.Equal(ground, root.input.actions!.Play.PointerMoved.ReadValue<Vector2>());
        Assert.True(root.input.actions.Play.Get().Enabled);
        h.Mouse.Press(Engine.Inputs.MouseButton.Left);
        h.AdvanceFrames(1);
        Assert.False(camera.Get().Enabled);
        h.Mouse.Release(Engine.Inputs.MouseButton.Left);
        h.AdvanceFrames(1);
        Assert.True(camera.Get().Enabled);
        Assert.Equal(["Grenade begin", "Grenade down", "Grenade up", "Grenade end"], ProbeItem.Journal);
        Assert.Equal(0, root.game!.inventory!.GetItemCount(grenade));
        h.AdvanceFrames(30);
        Assert.Null(bar.GetItemView(grenade));
        Assert.Empty(SlotOrder(bar));
        Assert.Null(bar.SelectedItemView);
    }

    [Fact]
    public void A_release_over_the_hud_only_gives_the_camera_back()
    {
        var grenade = Item("Grenade", 10, 2);
        StartWave();
        play.itemsView!.GetItemView(grenade)!.toggle!.IsOn = true;
        var input = play.GetComponent<PlayInput>()!;
        h.MoveMouse(new Vector2(640, 330));
        h.Mouse.Press(Engine.Inputs.MouseButton.Left);
        h.AdvanceFrames(1);
        Assert.True(input.isPressed);
        h.MoveMouseTo("Play/Money");
        h.Mouse.Release(Engine.Inputs.MouseButton.Left);
        h.AdvanceFrames(1);
        Assert.False(input.isPressed);
        Assert.True(root.input!.actions!.CameraControl.Get().Enabled);
        Assert.Equal(["Grenade begin", "Grenade down"], ProbeItem.Journal);
        Assert.Same(grenade, root.game!.items!.ActiveItem!.Data);
    }

    [Fact]
    public void The_twin_stick_bar_writes_its_selection_into_the_play_screen_and_hides_the_sticks()
    {
        var a = Item("A", 10, 1);
        StartWave();
        var control = root.game!.twinStickController!;
        control.ControlLastCharacter();
        h.AdvanceFrames(30);
        var view = root.UiController!.twinStickView!;
        Assert.Equal(["A"], SlotOrder(view.ItemsView!));
        view.ItemsView!.GetItemView(a)!.toggle!.IsOn = true;
        Assert.Same(view.ItemsView.GetItemView(a), play.SelectedItemView);
        Assert.False(view._leftJoystickContainer!.Owner.ActiveSelf);
        Assert.False(view._rightJoystickContainer!.Owner.ActiveSelf);
        control.StopControlling();
        Assert.Null(root.game.items!.ActiveItem);
        Assert.True(view._leftJoystickContainer.Owner.ActiveSelf);
    }
}
