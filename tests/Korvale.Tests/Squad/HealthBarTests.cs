/*
 * Checks the bars that float over characters by binding them to bodies in a small test world and
 * reading their fills, visibility and pool membership. Each test makes its own Fixture, spawns a
 * character with Body and gives it a pooled bar with Bind. It then changes health, armour or level
 * and advances the world so that animations and delayed returns can run. The fixture's pools start
 * empty, which is what lets a test predict which bar comes out next.
 */
using Quillmoor.Core.Pooling;
using Quillmoor.Korvale.Entities.Characters;
using Quillmoor.Korvale.Game.Squad;
using Quillmoor.Korvale.Tests.Entities.Characters;

namespace Quillmoor.Korvale.Tests.Squad;

/// <summary>The bars over bodies: binding, mirroring health and armour, level badges, death and recycling.</summary>
[Collection("World")]
public sealed class HealthBarTests
{
    public static TheoryData<string, float, float, float, bool> Bindings => new()
    {
        // layer, health fraction, armour fraction, health fill, armour bar shown
        { "Enemy", 1f, 0f, 1f, false },
        { "Enemy", 0.25f, 0.5f, 0.25f, true },
        { "Ally", 0.6f, 1f, 0.6f, true },
        { "Ally", 1f, 0f, 1f, false },
    };

    [Theory]
    [MemberData(nameof(Bindings))]
    public void A_bound_bar_starts_from_the_body_it_floats_over(string layer, float health, float armor, float fill, bool armorShown)
    {
        using var f = new Fixture();
        var c = f.Body(layer, health, armor);
        var bar = f.Bind(c);
        // Fills are set when the bar is bound, but the show animations need world time before
        // visibility is read.
        f.W.Advance(0.5f);

        Assert.Equal(fill, bar.healthProgressBar!.Progress, 3);
        Assert.Equal(armor, bar.armorProgressBar!.Progress, 3);
        // The armour strip appears only for a body that has armour; at a fraction of zero it stays
        // hidden.
        Assert.Equal(armorShown, bar.armorBarShowHideAnimation!.IsVisible);
        Assert.True(bar.IsVisible);
        Assert.True(bar.healthBarShowHideAnimation!.IsVisible);
        Assert.False(bar.deathIconShowHideAnimation!.IsVisible);
        Assert.Same(c.Owner, bar.sceneObjectUi!.target);
        // Over the head, not in the chest.
        Assert.True(bar.sceneObjectUi.worldSpaceOffset.Y > 1.5f);
        Assert.Equal(layer == "Enemy", bar.IsEnemyBar);
    }

    [Fact]
    public void Fills_follow_damage_heals_resets_and_the_armour_bar_comes_and_goes()
    {
        using var f = new Fixture();
        var c = f.Body("Ally", 1f, 0f);
        var bar = f.Bind(c);
        f.W.Advance(0.5f);
        var armorBar = bar.armorBarShowHideAnimation!;

        // With no armour the damage goes straight to health. Out of 100, losing 30 gives 0.7, and
        // healing 10 gives 0.8.
        c.Health.Damage(30f, null);
        Assert.Equal(0.7f, bar.healthProgressBar!.Progress, 3);
        c.Health.Heal(10f, null);
        Assert.Equal(0.8f, bar.healthProgressBar.Progress, 3);
        c.Health.Reset(0.5f);
        Assert.Equal(0.5f, bar.healthProgressBar.Progress, 3);

        // Bought armour shows the strip; a reset to nothing leaves it as it was.
        c.Armor.Reset(1f);
        f.W.Advance(0.5f);
        Assert.True(armorBar.IsVisible);
        // Armour soaks up the whole hit: 40 percent of its maximum takes it from 1 to 0.6, while
        // health stays at 0.5.
        c.Health.Damage(c.Armor.MaxArmor * 0.4f, null);
        Assert.Equal(0.6f, bar.armorProgressBar!.Progress, 3);
        Assert.Equal(0.5f, bar.healthProgressBar.Progress, 3);
        c.Armor.Reset(0f);
        f.W.Advance(0.5f);
        Assert.True(armorBar.IsVisible);
        Assert.Equal(0f, bar.armorProgressBar.Progress);

        c.Armor.Reset(0.1f);
        // Armour emptied by damage does hide the strip, unlike the reset to zero above. The hit is
        // far larger than the tenth that is left, and the fill stops at zero.
        c.Health.Damage(c.Armor.MaxArmor, null);
        f.W.Advance(0.5f);
        Assert.False(armorBar.IsVisible);
        Assert.Equal(0f, bar.armorProgressBar.Progress);
    }

    [Fact]
    public void A_death_leaves_the_skull_where_the_body_fell_then_the_bar_returns_to_its_pool()
    {
        using var f = new Fixture();
        var c = f.Body("Enemy", 1f, 0f);
        var bar = f.Bind(c);
        f.W.Advance(0.5f);

        // Taken before the kill, because the body is moved afterwards and the bar must keep this
        // spot.
        var fell = c.Transform.Position;
        c.Health.Kill();
        // Death swaps the followed object for a fixed world position.
        Assert.Null(bar.sceneObjectUi!.target);
        Assert.Equal(fell, bar.sceneObjectUi.targetPosition);
        // The corpse slides away; the bar does not follow it, nor hear of it any more.
        c.Transform.Position = new Vector3(9f, 0f, 9f);
        // Were the bar still listening, health of 50 less 10 would give it a visible fill. It
        // stays at zero.
        c.Health.CurrentHealth = 50f;
        c.Health.Damage(10f, null);
        Assert.Equal(0f, bar.healthProgressBar!.Progress);

        // Measured from the death: at 0.4 s the skull has replaced the health bar, at 1.1 s the
        // bar is still out, and by 1.7 s it is back in the pool.
        f.W.Advance(0.4f);
        Assert.True(bar.deathIconShowHideAnimation!.IsVisible);
        Assert.False(bar.healthBarShowHideAnimation!.IsVisible);
        f.W.Advance(0.7f);
        Assert.False(f.InPool(bar), "the skull lingers for a second");
        f.W.Advance(0.6f);
        Assert.True(f.InPool(bar));

        // The corpse's own recycling later must not return the bar a second time.
        c.Recycle();
        f.W.Step();
        // A second return would show up as a logged warning, so the log must be empty.
        Assert.Empty(f.W.Take(LogKind.Warning));
    }

    [Fact]
    public void A_dismissed_survivor_returns_its_bar_at_once_and_a_rebound_bar_forgets_its_old_body()
    {
        using var f = new Fixture();
        var first = f.Body("Ally", 1f, 0f);
        var second = f.Body("Ally", 0.5f, 0f);
        var bar = f.Bind(first);
        f.W.Advance(0.5f);

        // Recycling without a death skips the skull and its delay, so the bar is back in the pool
        // with no time passing.
        first.Recycle();
        Assert.True(f.InPool(bar));
        Assert.False(bar.deathIconShowHideAnimation!.IsVisible);

        var again = f.Bind(second);
        Assert.Same(bar, again);
        f.W.Advance(0.5f);
        Assert.Same(second.Owner, again.sceneObjectUi!.target);
        // These two calls would push the fill to 1 and then to 0 if the bar still listened to its
        // old body. The expected 0.5 belongs to the second body alone.
        first.Health.Reset(1f);
        first.Health.Kill();
        Assert.Equal(0.5f, again.healthProgressBar!.Progress, 3);
        Assert.True(again.healthBarShowHideAnimation!.IsVisible);
        Assert.False(f.InPool(again));
    }

    [Fact]
    public void Each_level_up_flashes_the_new_level_and_hides_its_badge_half_a_second_after_showing()
    {
        using var f = new Fixture();
        var c = f.Body("Ally", 1f, 0f);
        var bar = f.Bind(c);
        f.W.Advance(0.5f);
        var badge = bar.levelUpShowHideAnimation!;
        Assert.False(badge.IsVisible);

        // A fresh body is level 1, so the first level-up reads 2.
        c.LevelUp();
        Assert.Equal("2", bar.levelText!.Text);
        f.W.Advance(0.1f);
        c.LevelUp();
        Assert.Equal("3", bar.levelText.Text);
        // The second show cut the first short, so the first hide comes 0.5 s after the first
        // level-up's show was ended; the second's shows the badge again once it completes.
        f.W.Advance(0.3f);
        Assert.True(badge.IsVisible);
        // By now 1.3 s have passed since the first level-up and 1.2 s since the second, enough for
        // both hides to have run.
        f.W.Advance(0.9f);
        Assert.False(badge.IsVisible);
    }

    [Fact]
    public void A_level_up_badge_shows_and_hides_again_without_allocating()
    {
        using var f = new Fixture();
        var c = f.Body("Ally", 1f, 0f);
        var bar = f.Bind(c);
        f.W.Advance(0.5f);
        // This unmeasured round lets one-time allocations happen before the count begins.
        c.LevelUp();
        f.W.Advance(1.5f);

        // The counter covers only the current thread, so work on other threads does not disturb
        // the zero.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 4; i++)
        {
            c.LevelUp();
            f.W.Advance(1.5f);
        }
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // One warm-up and four measured level-ups on top of level 1 make 6.
        Assert.Equal("6", bar.levelText!.Text);
        Assert.False(bar.levelUpShowHideAnimation!.IsVisible);
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void The_setting_hides_and_shows_enemy_bars_but_never_a_survivor_s()
    {
        using var f = new Fixture();
        var zombie = f.Bind(f.Body("Enemy", 1f, 0f));
        var survivor = f.Bind(f.Body("Ally", 1f, 0f));

        // The setting is static and outlives this fixture. The later call with true also puts it
        // back for other tests, which expect visible enemy bars.
        HealthBar.SetEnemyBarsVisible(false);
        Assert.False(zombie.IsVisible);
        Assert.True(survivor.IsVisible);
        // A hidden bar still runs its death and returns to the pool.
        zombie.character!.Health.Kill();
        f.W.Advance(2.5f);
        Assert.True(f.InPool(zombie));

        // This bar is bound while enemy bars are hidden, so it must have taken on the setting at
        // binding and follow the change to true.
        var next = f.Bind(f.Body("Enemy", 1f, 0f));
        HealthBar.SetEnemyBarsVisible(true);
        Assert.True(next.IsVisible);
        Assert.True(survivor.IsVisible);
    }

    /// <summary>
    /// Owns the test world, the two kinds of body and the two bar pools. Disposing it disposes the
    /// world with them.
    /// </summary>
    private sealed class Fixture : IDisposable
    {
        private readonly BodyFixture bodies = new();
        private readonly CharacterData enemy = BodyFixture.Kind("Walker", "Enemy", armor: 40f);
        private readonly CharacterData ally = BodyFixture.Kind("Survivor", "Ally", armor: 40f);
        /// <summary>
        /// Raised before use, so each body in a fixture gets its own seed, starting at 1.
        /// </summary>
        private int seed;

        // Unfilled pools, so a returned bar is the next one handed out.
        public Fixture()
        {
            bodies.Spawner.CreatePool(new HealthBarRecipe(true), Character.EnemyHealthBarKey);
            bodies.Spawner.CreatePool(new HealthBarRecipe(false), Character.AllyHealthBarKey);
        }

        public BodyWorld W => bodies.W;

        /// <summary>
        /// Any layer name other than "Enemy" gives a survivor. Health and armour are fractions of
        /// the maximum, not points.
        /// </summary>
        public Character Body(string layer, float health, float armor)
        {
            var c = bodies.Spawn(layer == "Enemy" ? enemy : ally, new Quillmoor.Korvale.Game.IO.CharacterState
            {
                id = (layer == "Enemy" ? enemy : ally).id,
                seed = ++seed,
                currentHealth = health,
                currentArmor = armor,
            });
            return c;
        }

        /// <summary>
        /// Picks the pool by the layer the body really has. The bar must be initialized after it
        /// leaves the pool, since it may carry over an earlier body.
        /// </summary>
        public HealthBar Bind(Character c)
        {
            var key = c.Owner.Layer == Layers.Enemy ? Character.EnemyHealthBarKey : Character.AllyHealthBarKey;
            var bar = bodies.Spawner.Spawn(key)!.GetComponent<HealthBar>()!;
            bar.Initialize(c);
            return bar;
        }

        /// <summary>
        /// Finds the pool through the key stored on the bar's own object, so it works for enemy and
        /// ally bars alike.
        /// </summary>
        public bool InPool(HealthBar bar) => bodies.Spawner[bar.Owner.GetComponent<PoolData>()!.key!]!.Contains(bar.Owner);

        public void Dispose() => bodies.Dispose();
    }
}
