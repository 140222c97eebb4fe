namespace Quillmoor.Korvale.Tests.Flow;

/// <summary>The play screen's toggles as the time control reads and switches them.</summary>
internal sealed class ToggleDouble : IPlaySpeedToggles
{
    public bool IsFastForwardOn { get; set; }

    public bool IsSlowOn { get; set; }

    public bool IsSelectedItemOn { get; set; }

    public void SwitchSelectedItemOff() => IsSelectedItemOn = false;
}

[Collection("World")]
public sealed class GameTimeTests
{
    public static TheoryData<string, float, bool, bool, bool, bool, bool, float, float> ResumeCases => new()
    {
        // case, scale, fast-forward, slow, item, force, instant, scale now, scale next frame
        { "plain resume, instant", 0f, false, false, false, false, true, 1f, 1f },
        { "plain resume, next frame", 0f, false, false, false, false, false, 0f, 1f },
        { "fast-forward on", 0f, true, false, false, false, true, 3f, 3f },
        { "forced with fast-forward on", 0f, true, false, false, true, true, 1f, 1f },
        { "slow toggle from 1", 1f, false, true, false, false, true, 0.1f, 0.1f },
        // Slowed time may rise from a stopped clock, so a resume never leaves the game frozen.
        { "slow toggle from 0", 0f, false, true, false, false, true, 0.1f, 0.1f },
        { "selected item slows", 3f, false, false, true, false, true, 0.1f, 0.1f },
        { "forced with item on", 0.1f, false, false, true, true, false, 0.1f, 1f },
        { "fast-forward and slow: fast-forward wins the toggle, slow blocks it", 1f, true, true, false, false, true, 1f, 1f },
    };

    [Theory]
    [MemberData(nameof(ResumeCases))]
    public void Resume_re_applies_the_toggled_speed(string name, float scale, bool ff, bool slow, bool item, bool force, bool instant, float now, float next)
    {
        _ = name;
        using var w = new FlowWorld();
        var toggles = new ToggleDouble { IsFastForwardOn = ff, IsSlowOn = slow, IsSelectedItemOn = item };
        var game = AddGame(w, toggles);
        w.Step();
        w.Time.TimeScale = scale;
        game.ResumeTime(false, force, instant);
        Assert.Equal(now, w.Time.TimeScale, 3);
        w.Step();
        Assert.Equal(next, w.Time.TimeScale, 3);
        if (force)
            Assert.False(toggles.IsFastForwardOn || toggles.IsSlowOn || toggles.IsSelectedItemOn);
    }

    public static TheoryData<string, float, bool, bool, float> FastForwardCases => new()
    {
        { "from 1", 1f, false, false, 3f },
        { "slow toggle on", 1f, true, false, 1f },
        { "item toggle on", 0.1f, false, true, 0.1f },
        { "already faster", 3f, false, false, 3f },
    };

    [Theory]
    [MemberData(nameof(FastForwardCases))]
    public void Fast_forward_is_blocked_by_slowed_time(string name, float scale, bool slow, bool item, float expected)
    {
        _ = name;
        using var w = new FlowWorld();
        var game = AddGame(w, new ToggleDouble { IsSlowOn = slow, IsSelectedItemOn = item });
        w.Step();
        w.Time.TimeScale = scale;
        game.FastForwardTime();
        Assert.Equal(expected, w.Time.TimeScale, 3);
    }

    [Theory]
    [InlineData(1f, 0f)]
    [InlineData(0f, 0f)]
    [InlineData(0.1f, 0f)]
    public void Pause_stops_the_clock(float scale, float expected)
    {
        using var w = new FlowWorld();
        var game = AddGame(w, null);
        w.Step();
        w.Time.TimeScale = scale;
        game.PauseTime(true);
        Assert.Equal(expected, w.Time.TimeScale);
    }

    [Theory]
    [InlineData(135f, 180f)]
    [InlineData(44f, 0f)]
    [InlineData(45f, 0f)]
    [InlineData(225f, 180f)]
    [InlineData(315f, 360f)]
    [InlineData(46f, 90f)]
    [InlineData(270f, 270f)]
    public void The_top_down_view_snaps_yaw_to_a_quarter_turn_halves_to_even(float yaw, float expected) =>
        Assert.Equal(expected, GameController.SnapYaw(yaw));

    internal static GameController AddGame(FlowWorld w, IPlaySpeedToggles? toggles)
    {
        var holder = new SceneObject("Game");
        var game = new GameController { playSpeedToggles = toggles };
        holder.AddComponent(game);
        w.World.Scenes.Active.Add(holder);
        return game;
    }
}
