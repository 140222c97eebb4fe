/*
 * Follows one wave body from its kind's pool through spawn, death and recycling. The pool is
 * created with the kind's spawn hook before anything is spawned, then a template state is made,
 * moved and handed to Spawn. The assertions read the same object both as a wave body and as a
 * Character.
 */
using Quillmoor.Korvale.Entities.Characters;

namespace Quillmoor.Korvale.Tests.Entities.Characters;

[Collection("World")]
public sealed class WaveBodiesTests
{
    [Fact]
    public void A_wave_body_comes_from_the_kinds_pool_initialised_hooked_and_reports_its_death_after_the_body()
    {
        using var f = new BodyFixture();
        var kind = BodyFixture.Kind("Walker", "Enemy", health: 80f, tune: d => { d.xpForKilling = 3f; d.body.maxArmor = 40f; d.body.armor = 20f; });
        f.Spawner.CreatePool(kind.Template, "", onSpawn: WaveBodies.SpawnHook(kind));
        var bodies = new WaveBodies();
        var state = bodies.CreateTemplateState(kind);
        // Health and armour are held as shares of their maximum: 20 of 40 armour becomes 0.5,
        // which the spawned body turns back into 20.
        Assert.Equal((kind.id, 1, 1f, 0.5f), (state.id, state.level, state.currentHealth, state.currentArmor));
        state.position = new Vector3(4f, 0f, 4f);

        var body = bodies.Spawn(kind, state);
        var c = Assert.IsType<Character>(body);
        Assert.Same(kind, body.Kind);
        Assert.Equal((3f, 80f, true), (body.XpForKilling, body.MaxHealth, body.Exists));
        Assert.Equal(new Vector3(4f, 0f, 4f), c.Transform.Position);
        Assert.Equal(20f, c.Armor.CurrentArmor);

        var order = new List<string>();
        c.OnDied += (_, _) => order.Add("body");
        body.Died += b => order.Add("wave " + (b == body));
        c.KillOutright();
        Assert.Equal(["body", "wave True"], order);
        body.Recycle();
        Assert.False(c.Owner.IsActiveInScene);
    }
}
