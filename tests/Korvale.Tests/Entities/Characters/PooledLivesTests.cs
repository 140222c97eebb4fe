using Quillmoor.Korvale.Entities.Characters;
using Quillmoor.Korvale.Game.IO;
using Quillmoor.Korvale.Game.Squad;

namespace Quillmoor.Korvale.Tests.Entities.Characters;

/// <summary>
/// A wave takes the same pooled bodies again and again: once warmed, a body's later lives (spawn,
/// aim, a bar over it, death, back to the pool) must allocate nothing, or every kill costs garbage.
/// </summary>
[Collection("World")]
public sealed class PooledLivesTests
{
    public static TheoryData<string, bool> Bodies => new()
    {
        { "Enemy", false },
        { "Enemy", true },
        { "Ally", true },
    };

    [Theory]
    [MemberData(nameof(Bodies))]
    public void A_warmed_body_lives_and_dies_again_without_allocating(string layer, bool withBar)
    {
        using var f = new BodyFixture();
        var kind = BodyFixture.Kind(layer == "Ally" ? "Survivor" : "Walker", layer);
        f.Spawner.CreatePool(kind.Template, "", onInstantiate: o => Character.WarmUp(o, kind), onSpawn: o => o.GetComponent<Character>()!.OnSpawn(kind));
        f.Game.Kinds[kind.id] = kind;
        f.Spawner.PopulatePool(kind.Template!, 1);
        var barKey = layer == "Enemy" ? Character.EnemyHealthBarKey : Character.AllyHealthBarKey;
        if (withBar)
        {
            f.Spawner.CreatePool(new HealthBarRecipe(layer == "Enemy"), barKey);
            f.Spawner.PopulatePool(barKey, 1);
        }
        var target = f.W.Add(new SceneObject("Target"));
        target.Transform.Position = new Vector3(3f, 0f, 4f);
        var state = new CharacterState { id = kind.id, seed = 3 };
        // The game double records every bar request; room for them all, so only the game's code is weighed.
        f.Game.HealthBars.Capacity = 64;
        Character? last = null;

        void Life()
        {
            var c = f.Spawn(kind, state);
            last = c;
            kind.OnSpawn(c);
            if (withBar)
                Assert.NotNull(HealthBar.Spawn(f.Spawner, barKey, null, c));
            c.AimAt(target.Transform, new Vector3(0f, 1f, 0f));
            f.W.Step(5);
            c.Health.Damage(10f, null);
            c.Health.Kill();
            // The bar's skull shows for a second before the bar goes back to its pool.
            f.W.Advance(HealthBar.DeathIconSeconds + 0.5f);
            c.Recycle();
            f.W.Step(2);
        }

        // The pools top themselves up to two bodies and two bars; each lives twice before weighing.
        for (var i = 0; i < 4; i++)
            Life();
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 8; i++)
            Life();
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.False(last!.Humanoid!.AimTarget!.Owner.ActiveSelf);
    }
}
