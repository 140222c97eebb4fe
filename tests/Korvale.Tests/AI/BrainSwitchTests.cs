using Quillmoor.Korvale.AI;

namespace Quillmoor.Korvale.Tests.AI;

[Collection("World")]
public sealed class BrainSwitchTests
{
    public static TheoryData<float, float, float, int, int> TickCases => new()
    {
        // interval, frame step, time scale, frames, ticks: the ticking frame adds no time.
        { 0.5f, 0.125f, 1f, 15, 3 },
        { 0.5f, 0.125f, 0f, 15, 3 },
        { 0.5f, 0.125f, 4f, 15, 3 },
        { 0f, 0.125f, 1f, 10, 10 },
    };

    [Theory]
    [MemberData(nameof(TickCases))]
    public void Ticks_follow_real_time_whatever_the_time_scale(float interval, float frameStep, float timeScale, int frames, int ticks)
    {
        using var f = new BrainFixture(frameStep);
        var brain = (SurvivorAI)f.Survivor(Vector3.Zero).Ai!;
        Assert.Equal(ticks, CountTicks(f, brain, frames, interval, timeScale));
    }

    private static int CountTicks(BrainFixture f, SurvivorAI brain, int frames, float interval, float timeScale)
    {
        brain.secondsBetweenTicks = interval;
        brain.ResetAI();
        Time.TimeScale = timeScale;
        var ticks = 0;
        try
        {
            for (var i = 0; i < frames; i++)
            {
                f.B.W.Step();
                if (brain.timeSinceLastTick == 0f)
                    ticks++;
            }
        }
        finally
        {
            Time.TimeScale = 1f;
        }
        return ticks;
    }

    [Fact]
    public void Holds_of_different_reasons_stack_and_only_the_last_release_wakes_the_brain()
    {
        using var f = new BrainFixture();
        var brain = (CharacterAI)f.Zombie(Vector3.Zero).Ai!;
        var stun = brain.SwitchOff(BrainOffReason.Stun);
        var scream = brain.SwitchOff(BrainOffReason.Scream);
        var secondStun = brain.SwitchOff(BrainOffReason.Stun);
        stun.Release();
        scream.Release();
        Assert.False(brain.Enabled);
        secondStun.Release();
        Assert.True(brain.Enabled);
        secondStun.Release();
        Assert.True(brain.Enabled);
    }

    [Fact]
    public void A_scream_or_stun_ending_after_death_leaves_the_corpse_off_and_the_next_life_on()
    {
        using var f = new BrainFixture();
        var body = f.Zombie(Vector3.Zero);
        var brain = (CharacterAI)body.Ai!;
        var scream = brain.SwitchOff(BrainOffReason.Scream);
        body.Health.Kill();
        scream.Release();
        Assert.False(brain.Enabled);
        Assert.True(brain.IsOff(BrainOffReason.Death));

        var stun = brain.SwitchOff(BrainOffReason.Stun);
        body.Recycle();
        var again = f.Zombie(Vector3.Zero);
        Assert.Same(body, again);
        Assert.True(brain.Enabled);
        Assert.False(stun.IsCurrent);
        var fresh = brain.SwitchOff(BrainOffReason.Stun);
        stun.Release();
        Assert.False(brain.Enabled);
        fresh.Release();
        Assert.True(brain.Enabled);
    }

    [Fact]
    public void A_roster_model_stays_off_when_its_object_is_hidden_and_shown_again()
    {
        using var f = new BrainFixture();
        var body = f.Survivor(Vector3.Zero);
        var brain = (CharacterAI)body.Ai!;
        brain.SetOff(BrainOffReason.RosterModel, true);
        body.Owner.SetActive(false);
        body.Owner.SetActive(true);
        Assert.False(brain.Enabled);
        brain.SetOff(BrainOffReason.RosterModel, false);
        Assert.True(brain.Enabled);
    }
}
