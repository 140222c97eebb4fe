using System.Text.Json.Nodes;
using Quillmoor.Engine.Services;
using Quillmoor.Korvale.AI;
using Quillmoor.Korvale.Game.Community;
using Quillmoor.Korvale.Game.States.Community;
using Quillmoor.Korvale.Tests.Harness;
using Quillmoor.Korvale.Tests.Screens;
using Quillmoor.Korvale.UI;

namespace Quillmoor.Korvale.Tests.Community;

/// <summary>The roster stage of a new game: slots in a row, the camera's range and offset, snapping, dragging, the models and the portraits.</summary>
[Collection("World")]
public sealed class RosterViewTests
{
    private sealed class Stage : IDisposable
    {
        public Stage(int survivors = 5)
        {
            H = RealScreensTests.Boot();
            Root = H.Root!;
            H.AdvanceFrames(2);
            Root.flow!.NewGame();
            H.RunUntil(() => Root.stateMachine!.ActiveStateKey == "WavePrep", "the hub");
            while (Roster.Count < survivors)
                Roster.RecruitCharacter(Roster.Characters[0].Data!);
            H.AdvanceFrames(2);
        }

        public GameHarness H { get; }

        public Root Root { get; }

        public ManageCommunityView View => ((UiController)Root.ui!).manageCommunityView!;

        public CommunityController Roster => (CommunityController)Root.game!.community!;

        public CommunityRenderer Renderer => View.communityRenderer!;

        public ManageCommunityCharacterFocusEventHandler Drag => View.renderImage!.Owner.GetComponent<ManageCommunityCharacterFocusEventHandler>()!;

        public int ActiveIndex => Renderer.ActiveSlot is { } a ? Renderer.CharacterSlots.ToList().IndexOf(a) : -1;

        public Stage Open()
        {
            H.Click("Community");
            H.RunUntil(() => Root.stateMachine!.ActiveStateKey == "ManageCommunity", "the community screen");
            H.Advance(1f);
            return this;
        }

        public Stage Close()
        {
            View.OnCloseButtonClick();
            H.RunUntil(() => Root.stateMachine!.ActiveStateKey == "WavePrep", "the hub");
            H.Advance(1f);
            return this;
        }

        public void Dispose() => H.Dispose();
    }

    [Fact]
    public void Slots_stand_two_apart_and_the_camera_slides_from_half_before_the_first_to_half_after_the_row_end()
    {
        using var s = new Stage().Open();
        var xs = s.Renderer.CharacterSlots.Select(slot => MathF.Round(slot.ModelCharacter!.Transform.Position.X, 2)).ToList();
        Assert.Equal([0f, 2f, 4f, 6f, 8f], xs);
        Assert.All(s.Renderer.CharacterSlots, slot => Assert.Equal(CommunityStage.Height, slot.ModelPosition.Y));
        s.Renderer.MoveCamera(-100f);
        Assert.Equal(-0.5f, s.Renderer.cameraController!.FocalPoint.X);
        s.Renderer.MoveCamera(100f);
        Assert.Equal(10.5f, s.Renderer.cameraController.FocalPoint.X);
        Assert.Null(s.Renderer.cameraFollow!.target);
    }

    [Fact]
    public void Snapping_stops_at_the_ends_and_the_arrows_show_only_where_there_is_more()
    {
        using var s = new Stage().Open();
        // The last recruit is the one in focus.
        Assert.Equal(4, s.ActiveIndex);
        var last = s.Renderer.ActiveSlot;
        Assert.Same(last, s.Renderer.SnapToNextSlot());
        s.H.Advance(0.5f);
        Assert.False(s.View.rightArrowShowHideAnimation!.IsVisible);
        Assert.True(s.View.leftArrowShowHideAnimation!.IsVisible);
        Assert.Same(last!.Character, s.View.characterInfoView!.activeCharacter);

        for (var i = 0; i < 6; i++)
            s.View.OnPreviousCharacterButtonClick();
        s.H.Advance(0.5f);
        Assert.Equal(0, s.ActiveIndex);
        Assert.False(s.View.leftArrowShowHideAnimation.IsVisible);
        Assert.True(s.View.rightArrowShowHideAnimation.IsVisible);
        Assert.Same(s.Roster.Characters[0], s.View.characterInfoView.activeCharacter);
        Assert.Same(s.Renderer.CharacterSlots[0].ModelCharacter!.Humanoid?.Chest?.Owner ?? s.Renderer.CharacterSlots[0].ModelCharacter!.Owner,
            s.Renderer.cameraFollow!.target);
    }

    public static TheoryData<float, float, float, float> Offsets => new()
    {
        { 1f, 0f, 90f, -2f },
        { 2f, 1f, 60f, -1.9245f },
        { 16f / 9f, 0.3f, 40f, -1.2294f },
    };

    [Theory]
    [MemberData(nameof(Offsets))]
    public void The_camera_shifts_the_figure_a_sixth_of_the_picture_off_centre(float aspect, float near, float fov, float x) =>
        Assert.True(MathF.Abs(x - CommunityRenderer.OffsetX(aspect, near, fov)) < 1e-3f, $"{CommunityRenderer.OffsetX(aspect, near, fov)} is not {x}");

    public static TheoryData<float, int> Releases => new()
    {
        // A slow release steps one slot in the drag's direction; a still one stays; a fling coasts to the row's end.
        { 0.2f, 3 },
        { -0.2f, 1 },
        { 0.005f, 2 },
        { 3f, 4 },
        { -3f, 0 },
    };

    [Theory]
    [MemberData(nameof(Releases))]
    public void Releasing_a_drag_steps_coasts_or_stays_by_its_speed(float velocity, int settled)
    {
        using var s = new Stage().Open();
        s.Renderer.ActiveSlot = s.Renderer.CharacterSlots[2];
        s.H.AdvanceFrames(2);
        var drag = s.Drag;
        drag.OnBeginDrag(null!);
        drag.velocity = velocity;
        drag.EndDrag();
        s.H.Advance(3f);
        Assert.Equal(settled, s.ActiveIndex);
        Assert.False(drag.isDragging);
    }

    public static TheoryData<Vector3, Vector3, Vector3?> Rays => new()
    {
        { new Vector3(1f, 2f, -6f), Vector3.UnitZ, new Vector3(1f, 2f, 0f) },
        { new Vector3(0f, 0f, -6f), Vector3.Normalize(new Vector3(1f, 0f, 1f)), new Vector3(6f, 0f, 0f) },
        { new Vector3(0f, 0f, -6f), Vector3.UnitX, null },
        { new Vector3(0f, 0f, -6f), -Vector3.UnitZ, null },
    };

    [Theory]
    [MemberData(nameof(Rays))]
    public void A_pointer_ray_meets_the_roster_plane_unless_parallel_or_behind(Vector3 origin, Vector3 direction, Vector3? expected)
    {
        var hit = ManageCommunityCharacterFocusEventHandler.IntersectPlaneZ(origin, direction);
        Assert.Equal(expected.HasValue, hit.HasValue);
        if (expected is { } e)
            Assert.True(Vector3.Distance(e, hit!.Value) < 1e-4f, $"{hit} is not {e}");
    }

    [Fact]
    public void Models_copy_the_survivors_equipment_and_healing_and_keep_their_brains_off_across_reopenings()
    {
        using var s = new Stage(2).Open();
        var survivor = s.Roster.Characters[0];
        var slot = s.Renderer[survivor]!;
        var model = slot.ModelCharacter!;
        Assert.NotSame(survivor, model);
        Assert.Equal(Engine.Dynamics.Layers.Stage, model.Owner.Layer);
        Assert.Same(survivor.equipment!.Data, model.equipment!.Data);

        var other = s.Root.data!.shopEquipment.First(e => e.id != survivor.equipment.Data!.id);
        survivor.Equip(other);
        Assert.Same(other, model.equipment!.Data);
        Assert.Equal(Engine.Dynamics.Layers.Stage, model.equipment.Owner.Layer);
        survivor.Unequip();
        Assert.Null(model.equipment);

        survivor.Health.CurrentHealth = 10f;
        model.Health.CurrentHealth = 10f;
        survivor.Health.Heal(25f, null);
        Assert.Equal(35f, model.Health.CurrentHealth, 3);

        s.Close().Open();
        s.H.Advance(2f);
        var brain = (CharacterAI)model.Ai!;
        Assert.True(brain.IsOff(BrainOffReason.RosterModel));
        Assert.False(brain.IsOn);
    }

    [Fact]
    public void Closing_the_screen_ends_a_walk_off_at_once_and_sets_walking_models_down_in_place()
    {
        using var s = new Stage(3).Open();
        var first = s.Roster.Characters[0];
        var leaving = s.Renderer[first]!;
        s.Roster.DismissCharacter(first, false);
        s.H.AdvanceFrames(5);
        Assert.True(leaving.IsDismissing);
        var walkers = s.Renderer.CharacterSlots.ToList();
        Assert.All(walkers, w => Assert.True(w.IsWalkingToPlace));
        s.Close();
        Assert.False(leaving.IsDismissing);
        Assert.Null(leaving.ModelCharacter);
        Assert.All(walkers, w =>
        {
            Assert.False(w.IsWalkingToPlace);
            Assert.Equal(w.ModelPosition.X, w.ModelCharacter!.Transform.Position.X, 3);
        });
        Assert.Equal([0f, 2f], walkers.Select(w => w.ModelPosition.X));
    }

    [Fact]
    public void A_dismissed_model_walks_forward_first_and_is_gone_by_ten_seconds()
    {
        using var s = new Stage(2).Open();
        var second = s.Roster.Characters[1];
        var slot = s.Renderer[second]!;
        var model = slot.ModelCharacter!;
        var start = model.Transform.Position;
        s.Roster.DismissCharacter(second, false);
        s.H.Advance(1.5f);
        Assert.True(model.Transform.Position.Z > start.Z + 1f, $"walked from {start} to {model.Transform.Position}");
        s.H.Advance(9f);
        Assert.False(slot.IsDismissing);
        Assert.Null(slot.ModelCharacter);
        Assert.Single(s.Renderer.CharacterSlots);
    }

    [Fact]
    public void Each_survivor_gets_a_clamped_square_portrait_redrawn_on_every_equip_and_dropped_when_it_leaves()
    {
        using var s = new Stage(2);
        var survivor = s.Roster.Characters[1];
        var member = survivor.Owner.GetComponent<CommunityMember>()!;
        var first = member.Image;
        Assert.NotNull(first);
        Assert.Equal(CommunityMember.PortraitSize, first!.Width);
        Assert.Equal(CommunityMember.PortraitSize, first.Height);
        Assert.Equal(Engine.Rendering.TextureWrapMode.Clamp, first.WrapMode);
        survivor.Equip(s.Root.data!.shopEquipment.First(e => e.id != survivor.equipment?.Data?.id));
        s.H.AdvanceFrames(2);
        Assert.NotNull(member.Image);
        Assert.NotSame(first, member.Image);
        Assert.True(first.IsReleased);
        // The recruit card and the survivor selector show it.
        Assert.Same(member.Image, Korvale.Game.States.SurvivorSelector.SurvivorCard.Portrait(survivor));
        s.Roster.DismissCharacter(survivor, true);
        Assert.Null(member.Image);
    }

    public static TheoryData<string, int, int, float> RemotePrices => new()
    {
        { """{"survivors.healPrice": 80, "survivors.armorPrice": 150, "survivors.levelUpPriceMultiplier": 2.5}""", 80, 150, 2.5f },
        { """{"survivors.healPrice": -40, "survivors.armorPrice": -1, "survivors.levelUpPriceMultiplier": -3}""", 0, 0, 0f },
        { """{"other": 1}""", 50, 100, 1f },
        { """{"survivors.healPrice": "cheap", "survivors.levelUpPriceMultiplier": 5000}""", 50, 100, 1000f },
        { """{"survivors.armorPrice": 1e12, "survivors.levelUpPriceMultiplier": 1e39}""", 50, ManageCommunityView.MaxPrice, 1f },
    };

    [Theory]
    [MemberData(nameof(RemotePrices))]
    public void Remote_prices_replace_the_built_in_ones_never_below_zero_and_a_missing_key_keeps_its_value(string json, int heal, int armour, float multiplier)
    {
        var view = new ManageCommunityView();
        view.ApplyRemoteConfig(RemoteConfigData.FromValues(JsonNode.Parse(json)!.AsObject(), "test"));
        Assert.Equal(heal, view.healCost);
        Assert.Equal(armour, view.armorCost);
        Assert.Equal(multiplier, view.levelUpCostMultiplier);
    }

    [Fact]
    public void A_slow_drag_to_the_left_on_the_picture_steps_to_the_next_survivor_and_the_shoulders_step_too()
    {
        using var s = new Stage(3).Open();
        s.Renderer.ActiveSlot = s.Renderer.CharacterSlots[0];
        s.H.Advance(0.5f);
        var start = s.Renderer.cameraController!.FocalPoint.X;
        s.H.MoveMouse(new Vector2(900f, 420f)).AdvanceFrames(2);
        s.H.Mouse.Press(Engine.Inputs.MouseButton.Left);
        s.H.AdvanceFrames(2);
        for (var x = 880f; x >= 700f; x -= 20f)
            s.H.MoveMouse(new Vector2(x, 420f)).AdvanceFrames(1);
        Assert.True(s.Renderer.cameraController.FocalPoint.X > start, "the camera did not follow the drag");
        s.H.Mouse.Release(Engine.Inputs.MouseButton.Left);
        s.H.Advance(1f);
        Assert.Equal(1, s.ActiveIndex);
        Assert.Same(s.Roster.Characters[1], s.View.characterInfoView!.activeCharacter);

        s.H.Press(Engine.Inputs.GamepadButton.RightShoulder).Advance(0.3f);
        Assert.Equal(2, s.ActiveIndex);
        s.H.Press(Engine.Inputs.GamepadButton.LeftShoulder).Advance(0.3f);
        s.H.Press(Engine.Inputs.GamepadButton.LeftShoulder).Advance(0.3f);
        Assert.Equal(0, s.ActiveIndex);
    }
}
