using Quillmoor.Engine.UI.Events;
using Quillmoor.UI.Tests.NavigationGroup;

namespace Quillmoor.UI.Tests.Components;

/// <summary>Holds are counted in 1/64 s frames, each adding its real time while the pointer is down.</summary>
[Collection("World")]
public sealed class HoldToConfirmButtonTests : IDisposable
{
    private readonly UiStage ui = new();
    private readonly HoldToConfirmButton button;
    private readonly List<float> reports = [];
    private int clicks;

    public HoldToConfirmButtonTests()
    {
        button = ui.Control<HoldToConfirmButton>("hold", 100, 100);
        button.OnClick.AddListener(() => clicks++);
        button.onProgressChanged.AddListener(reports.Add);
        ui.Input.PointerPosition = new(150, 120);
        ui.Step(4);
        reports.Clear();
    }

    public void Dispose() => ui.Dispose();

    private void Hold(int frames, bool leaveBeforeRelease = false)
    {
        ui.Input.Press();
        ui.Step(frames);
        if (leaveBeforeRelease)
            ui.Input.PointerPosition = new(900, 600);
        ui.Input.Release();
        ui.Step();
    }

    [Theory]
    [InlineData(1f, 57, false, 0)]  // 0.89 s
    [InlineData(1f, 63, false, 0)]  // 0.98 s
    [InlineData(1f, 64, false, 1)]  // 1.0 s
    [InlineData(1f, 96, false, 1)]  // 1.5 s
    [InlineData(1f, 96, true, 1)]   // released away from the button
    [InlineData(0.5f, 31, false, 0)]
    [InlineData(0.5f, 32, false, 1)]
    [InlineData(0f, 1, false, 1)]
    public void A_hold_clicks_once_on_release_only_when_it_lasted_the_hold_duration(float holdDuration, int frames, bool leave, int expected)
    {
        button.holdDuration = holdDuration;
        Hold(frames, leave);
        Assert.Equal(expected, clicks);
        // The last frame held reports the hold's share of the duration, full once reached.
        var full = holdDuration > 0f ? Math.Clamp(frames / 64f / holdDuration, 0f, 1f) : 1f;
        Assert.Equal(full, reports[frames - 1], 5);
        ui.Step(200);
        Assert.Equal(expected, clicks);
    }

    [Theory]
    [InlineData(1f, 32)]
    [InlineData(2f, 64)]
    [InlineData(0.5f, 16)]
    public void After_a_half_hold_the_bar_empties_over_its_share_of_the_cooldown(float cooldown, int framesToEmpty)
    {
        button.cooldownDuration = cooldown;
        Hold(32);
        ui.Step(200);
        Assert.Equal(0, clicks);
        var after = reports.Skip(32).ToList();
        // Falling steadily from 0.5 to exactly 0, one more 0 as it drops below, then silence.
        Assert.Equal(framesToEmpty + 1, after.Count);
        for (var k = 0; k < framesToEmpty; k++)
            Assert.Equal(0.5f - (k + 1) * 0.5f / framesToEmpty, after[k], 5);
        Assert.Equal(0f, after[^1]);
        Assert.True(button.Progress == 0f && button.timeSincePress < 0f);
    }

    [Fact]
    public void Without_cooldown_the_bar_drops_to_zero_on_the_first_frame_after_release()
    {
        button.cooldownDuration = 0f;
        Hold(32);
        ui.Step(10);
        Assert.Equal([0f], reports.Skip(32));
        Assert.Equal(-1f, button.timeSincePress);
    }

    [Fact]
    public void Any_pointer_button_restarts_the_count_and_its_release_confirms_a_full_hold()
    {
        ui.Input.Press();
        ui.Step(70);
        ui.Input.Press(PointerButton.Right);
        ui.Step();
        Assert.True(button.timeSincePress < 0.1f); // the right press restarted the count

        ui.Step(64);
        ui.Input.Release(PointerButton.Right);
        ui.Step();
        Assert.Equal(1, clicks);
        // The primary button is still down, so the hold goes on: its release confirms it too.
        ui.Input.Release();
        ui.Step(2);
        Assert.Equal(2, clicks);

        // A right press alone never shows the button pressed: it counts nothing and clicks nothing.
        ui.Input.Press(PointerButton.Right);
        ui.Step(80);
        ui.Input.Release(PointerButton.Right);
        ui.Step();
        Assert.Equal(2, clicks);
    }

    [Fact]
    public void A_new_press_restarts_the_count_and_submit_clicks_at_once()
    {
        Hold(48);
        ui.Step(4);
        Hold(63);
        Assert.Equal(0, clicks);
        Hold(64);
        Assert.Equal(1, clicks);

        ui.Events.SetSelected(button.Owner);
        ui.Input.SubmitPressed = true;
        ui.Step();
        Assert.Equal(2, clicks);
    }
}
