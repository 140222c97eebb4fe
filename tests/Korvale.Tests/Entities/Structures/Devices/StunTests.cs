/*
 * Checks how a stun holds a character's brain and navigation agent and lets them go, in a fixture
 * world whose clock the tests advance by hand. Tests aimed at one zombie call Stun with that body,
 * from a stunner standing 50 units away with a 4 unit radius, so the direct call is the cause and
 * not proximity. The last test uses the call without a target, which searches around the stunner.
 * Hold state is read per reason, because several holds can lie on one brain.
 */
using Quillmoor.Korvale.AI;
using Quillmoor.Korvale.Entities.Characters;
using Quillmoor.Korvale.Entities.Structures.Devices;
using Quillmoor.Korvale.Tests.AI;

namespace Quillmoor.Korvale.Tests.Entities.Structures.Devices;

[Collection("World")]
public sealed class StunTests
{
    private static CharacterAI Brain(Character c) => (CharacterAI)c.Ai!;

    private static Stunner Stunner(BrainFixture f, Vector3 at, float radius = 4f, float duration = 1f)
    {
        var o = new SceneObject("stunner");
        o.Transform.Position = at;
        var s = o.AddComponent(new Stunner { radius = radius, duration = duration, layerMask = LayerMask.GetMask("Enemy") });
        f.B.W.Add(o);
        return s;
    }

    // (seconds between the two stuns, seconds after the first at which it is checked, still held)
    public static TheoryData<float, float, bool> Overlaps => new()
    {
        { 0.5f, 1.2f, true },   // the second runs to 1.5 s
        { 0.5f, 1.7f, false },
        { 2f, 1.2f, false },    // apart: awake between them
    };

    [Theory]
    [MemberData(nameof(Overlaps))]
    public void The_last_of_overlapping_stuns_wakes_the_body(float gap, float checkAt, bool held)
    {
        using var f = new BrainFixture();
        var zombie = f.Zombie(new Vector3(0f, 0f, 0f));
        var stunner = Stunner(f, new Vector3(50f, 0f, 0f));
        stunner.Stun(zombie);
        // A second stun is given only if it falls before the check. With gap 2 and check 1.2 just
        // the first stun runs, and it ended at 1 s. Otherwise the two advances add up to checkAt,
        // counted from the first stun.
        if (gap < checkAt)
        {
            f.B.W.Advance(gap);
            stunner.Stun(zombie);
            f.B.W.Advance(checkAt - gap);
        }
        else
        {
            f.B.W.Advance(checkAt);
        }
        Assert.Equal(held, Brain(zombie).IsOff(BrainOffReason.Stun));
        // The full name is needed because the helper method Stunner hides the type of that name
        // inside this class.
        Assert.Equal(held, global::Quillmoor.Korvale.Entities.Structures.Devices.Stunner.IsStunned(zombie));
        Assert.Equal(!held, zombie.Agent!.Enabled);
    }

    [Fact]
    public void A_stun_ending_after_death_leaves_the_corpse_still()
    {
        using var f = new BrainFixture();
        var zombie = f.Zombie(Vector3.Zero);
        var stunner = Stunner(f, new Vector3(50f, 0f, 0f));
        stunner.Stun(zombie);
        zombie.Health.Kill();
        // 1.5 s outlasts the 1 s stun, so its end has come while the zombie is dead.
        f.B.W.Advance(1.5f);
        Assert.False(Brain(zombie).IsOn);
        Assert.False(zombie.Agent!.Enabled);
    }

    [Fact]
    public void A_stun_holds_the_brain_for_its_own_reason_without_cutting_other_holds_short()
    {
        using var f = new BrainFixture();
        var zombie = f.Zombie(Vector3.Zero);
        // The scream's hold lasts until its handle is released, so it outlives the stun.
        var scream = Brain(zombie).SwitchOff(BrainOffReason.Scream);
        Stunner(f, new Vector3(50f, 0f, 0f)).Stun(zombie);
        f.B.W.Advance(1.5f);
        Assert.False(Brain(zombie).IsOff(BrainOffReason.Stun));
        Assert.False(Brain(zombie).IsOn); // the scream still holds it
        scream.Release();
        Assert.True(Brain(zombie).IsOn);
    }

    [Fact]
    public void Stunning_around_takes_only_characters_on_its_layers_within_its_radius()
    {
        using var f = new BrainFixture();
        var near = f.Zombie(new Vector3(2f, 0f, 0f));
        var far = f.Zombie(new Vector3(9f, 0f, 0f));
        var survivor = f.Survivor(new Vector3(0f, 0f, 2f));
        // The survivor stands 2 units away, as near as the first zombie, so only its layer keeps
        // it out; the far zombie at 9 units fails on distance.
        Stunner(f, Vector3.Zero, radius: 4f).Stun();
        Assert.True(Brain(near).IsOff(BrainOffReason.Stun));
        Assert.False(Brain(far).IsOff(BrainOffReason.Stun));
        Assert.False(Brain(survivor).IsOff(BrainOffReason.Stun));
    }
}
