/*
 * Tests power-ups from drop to end: the roll on a kill, the weighted draw of a kind, collecting or
 * expiring a pickup, and the timed effects with their countdowns. Each test that needs a scene
 * builds its own PowerUpFixture, registers kinds and moves game time on by hand in frames of 0.05
 * s, so outcomes depend on exact times and seeds. Lying pickups are counted in the controller's
 * _activePowerUps and running effects in its _timers. Game time and CharacterGame are static, so
 * the class belongs to the World collection, whose tests do not run in parallel with each other.
 */
using Quillmoor.Korvale.Entities.PowerUps;

namespace Quillmoor.Korvale.Tests.Entities.PowerUps;

[Collection("World")]
public sealed class PowerUpTests
{
    /// <summary>
    /// A fixture where the chance never refuses a drop, so only spacing, map bounds and the cap
    /// decide. Money's own maximum of 10 keeps it from hiding the cap of three. The caller disposes
    /// the fixture.
    /// </summary>
    private static PowerUpFixture Dropping(out PowerUpData money)
    {
        var f = new PowerUpFixture();
        money = f.Register(PowerUpFixture.Kind("money", max: 10));
        f.Controller._powerUpChance = 1f;
        f.Controller.positionOf = b => ((KilledBody)b).Position;
        return f;
    }

    /// <summary>
    /// In the third row the kill at 1.5 s is refused for its place but still starts the wait, so
    /// the one at 2.2 s, only 0.7 s later, drops nothing either. In the fourth the kills are 1.2 s
    /// apart, so spacing allows them all and only the cap stops the last.
    /// </summary>
    public static TheoryData<string, float[], float[], int> Kills => new()
    {
        // case, kill times, kill x positions (beyond 20 is off the map), pickups dropped
        { "apart by more than a second", [1.5f, 2.7f], [0f, 0f], 2 },
        { "0.9 s apart", [1.5f, 2.4f], [0f, 0f], 1 },
        { "off the map, then soon after", [1.5f, 2.2f], [30f, 0f], 0 },
        { "three lying stop a fourth", [1.5f, 2.7f, 3.9f, 5.1f], [0f, 1f, 2f, 3f], 3 },
        { "too soon after the start", [0.5f], [0f], 0 },
    };

    [Theory]
    [MemberData(nameof(Kills))]
    public void The_drop_rule_spaces_drops_caps_them_at_three_and_counts_a_refused_roll(string name, float[] times, float[] xs, int dropped)
    {
        Assert.NotEmpty(name);
        using var f = Dropping(out _);
        for (var i = 0; i < times.Length; i++)
        {
            // The times count from the start of the world, so only the gap is advanced: 1.5 s,
            // then about 1.2 s for a kill at 2.7 s.
            f.W.Advance(times[i] - (float)Time.Now);
            f.Controller.OnEnemyKilled(new KilledBody(new Vector3(xs[i], 0f, 0f)));
        }
        Assert.Equal(dropped, f.Controller._activePowerUps.Count);
    }

    [Fact]
    public void No_kill_drops_when_the_draw_misses()
    {
        using var f = Dropping(out _);
        f.Controller._powerUpChance = 0f;
        for (var i = 0; i < 5; i++)
        {
            // More than the one-second spacing, so each kill does get a roll and it is the chance
            // of 0 that refuses it.
            f.W.Advance(1.1f);
            f.Controller.OnEnemyKilled(new KilledBody(Vector3.Zero));
        }
        Assert.Empty(f.Controller._activePowerUps);
    }

    /// <summary>
    /// Weights 0, 1 and 3 add up to 4, giving 0, 25 and 75 per cent. With the middle kind full, the
    /// last holds all the remaining weight. When nothing is left to draw from, the first kind is
    /// given whatever its weight or maximum. A maximum of -1 leaves a kind out even with none
    /// running, as 0 is not below -1.
    /// </summary>
    public static TheoryData<string, int[], int[], int[], int[]> Draws => new()
    {
        // case, weights, maxima, running per kind, share of 4,000 draws each kind should get (per cent)
        { "by weight", [0, 1, 3], [5, 5, 5], [0, 0, 0], [0, 25, 75] },
        { "a kind at its maximum is left out", [0, 1, 3], [5, 1, 5], [0, 1, 0], [0, 0, 100] },
        { "all at the maximum: the first anyway", [2, 1, 3], [1, 1, 1], [1, 1, 1], [100, 0, 0] },
        { "no weight: the first", [0, 0, 0], [5, 5, 5], [0, 0, 0], [100, 0, 0] },
        { "an unset maximum never drops", [5, 5, 5], [5, -1, 5], [0, 0, 0], [50, 0, 50] },
    };

    [Theory]
    [MemberData(nameof(Draws))]
    public void The_kind_is_drawn_by_weight_among_those_below_their_maximum(string _, int[] weights, int[] maxima, int[] running, int[] shares)
    {
        using var f = new PowerUpFixture(seed: 11);
        var kinds = new PowerUpData[weights.Length];
        // The ids are given because the fixture would derive the same one for kinds of equal
        // weight.
        for (var i = 0; i < kinds.Length; i++)
            kinds[i] = PowerUpFixture.Kind("money", weights[i], maxima[i], id: 100 + i);
        f.Controller.kinds = kinds;
        for (var i = 0; i < kinds.Length; i++)
        {
            // A timer in the list counts as running for its kind; it need not be started.
            for (var n = 0; n < running[i]; n++)
                f.Controller._timers.Add(new PowerUpTimer(kinds[i], null, null, null));
        }
        var counts = new int[kinds.Length];
        for (var n = 0; n < 4000; n++)
            counts[Array.IndexOf(kinds, f.Controller.GetNextPowerUpData())]++;
        // Dividing by 40 turns a count out of 4,000 into per cent. Three points either way is
        // nearly four standard deviations at a share of 50, so a fair draw passes with room.
        for (var i = 0; i < kinds.Length; i++)
            Assert.InRange(counts[i] / 40f, shares[i] - 3f, shares[i] + 3f);
    }

    /// <summary>
    /// With 0.5 s and frames of 0.3 s, the reports are 0, then 0.3 / 0.5 = 0.6, then 0.6 / 0.5 =
    /// 1.2 capped at 1, which is the last. A negative duration has no end: it reports 0 each frame
    /// and never finishes.
    /// </summary>
    public static TheoryData<float, float, float[]> Timelines => new()
    {
        // duration, frame time, progress reported frame by frame until it finished
        { 1f, 0.25f, [0f, 0.25f, 0.5f, 0.75f, 1f] },
        { 0.5f, 0.3f, [0f, 0.6f, 1f] },
        { -1f, 0.5f, [0f, 0f, 0f, 0f, 0f, 0f, 0f, 0f] },
    };

    [Theory]
    [MemberData(nameof(Timelines))]
    public void A_timed_effect_reports_the_time_used_before_each_frame_and_ends_the_frame_after(float duration, float dt, float[] reported)
    {
        var seen = new List<float>();
        var finished = 0;
        var timer = new PowerUpTimer(PowerUpFixture.Kind("damageMultiplier", duration: duration), null, () => finished++, seen.Add);
        timer.Start();
        // Eight updates run past the end of both finite timers, so a report or a second finish
        // after the end would show.
        for (var i = 0; i < 8; i++)
            timer.Update(dt);
        Assert.Equal(reported, seen.ToArray(), (a, b) => MathF.Abs(a - b) < 1e-4f);
        Assert.Equal(duration > 0f ? 1 : 0, finished);
    }

    [Fact]
    public void A_pickup_collected_cannot_expire_one_expired_cannot_be_collected_and_both_go_back_once_hidden()
    {
        using var f = Dropping(out var money);
        var first = f.Controller.SpawnPowerUp(new Vector3(1f, 0f, 1f))!;
        var events = new List<string>();
        first.onCollected += _ => events.Add("collected");
        first.onExpired += _ => events.Add("expired");
        f.W.Step();
        first.Collect();
        // Past the pickup's ten seconds of life, so an expiry still pending after the collection
        // would be heard.
        f.W.Advance(11f);
        Assert.Equal(["collected"], events);
        Assert.InRange(f.Game.waves!.BonusMoney, 50, 100);
        Assert.False(first.Owner.IsActiveInScene);
        Assert.Empty(f.Controller._activePowerUps);

        var second = f.Controller.SpawnPowerUp(new Vector3(2f, 0f, 1f))!;
        events.Clear();
        // The pool hands the same object back: its handlers are already there.
        if (second != first)
        {
            second.onCollected += _ => events.Add("collected");
            second.onExpired += _ => events.Add("expired");
        }
        // 9.9 s and then 0.2 s put the checks on either side of the ten-second expiry.
        f.W.Advance(9.9f);
        Assert.True(second.Owner.IsActiveInScene);
        f.W.Advance(0.2f);
        // Already expired, so this must neither raise the event nor pay out.
        second.Collect();
        Assert.Equal(["expired"], events);
        f.W.Advance(1f);
        Assert.False(second.Owner.IsActiveInScene);
    }

    public static TheoryData<string, bool> Lives => new()
    {
        // kind, collected (else left to expire)
        { "money", true },
        { "money", false },
        { "healing", true },
        { "armor", true },
        { "damageMultiplier", false },
        { "explodingBullets", false },
    };

    [Theory]
    [MemberData(nameof(Lives))]
    public void A_pooled_pickup_drops_and_goes_back_again_and_again_without_allocating(string kind, bool collected)
    {
        using var f = new PowerUpFixture();
        f.Register(PowerUpFixture.Kind(kind, max: 10));
        f.Recruit();
        f.Bodies.Spawner.PopulatePool(f.Controller.kinds![0].Template!, 2);
        f.W.Step();

        // Called directly and never turned into a delegate, so calling it adds nothing to the
        // bytes measured.
        void Life()
        {
            var pickup = f.Controller.SpawnPowerUp(new Vector3(3f, 0f, 3f))!;
            f.W.Step(2);
            if (collected)
                pickup.Collect();
            // Past its expiry, and the half-second checks until it is hidden and back in its pool.
            f.W.Advance(pickup.duration + 1.5f);
            Assert.False(pickup.Owner.IsActiveInScene);
        }

        // The pool's fill pays each pickup's first activation; the first lives grow the tween pool
        // to what a view's show and hide need, as a game's first drops do.
        for (var i = 0; i < 2; i++)
            Life();
        // Counts this thread alone, so work on other threads does not disturb the figure. The
        // asserts on the result come after the second reading.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 4; i++)
            Life();
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
    }

    /// <summary>
    /// Taken from the recipe's own list, so a kind added there is tested here as well.
    /// </summary>
    public static TheoryData<string> Kinds => [.. PowerUpRecipe.Kinds];

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Collecting_a_pickup_of_any_kind_allocates_nothing_once_warm_its_effect_and_countdowns_included(string kind)
    {
        using var f = new PowerUpFixture();
        var data = PowerUpFixture.Kind(kind, max: 10, duration: 2f, amount: 0.5f);
        // An item pickup draws from Options, which the fixture's Kind leaves unset. A single
        // option makes the draw certain.
        if (kind == "item")
            data.Options = [new(new Korvale.Entities.Items.ItemData { id = 950, entityName = "Flare" }, 1f)];
        f.Register(data);
        f.Recruit();
        f.Recruit();
        // Two areas on the HUD, each with its own countdown per running effect.
        f.TimerAreas(2, pooled: 2);
        f.Bodies.Spawner.PopulatePool(data.Template!, 2);
        f.W.Step();

        void Life()
        {
            var pickup = f.Controller.SpawnPowerUp(new Vector3(3f, 0f, 3f))!;
            f.W.Step(2);
            pickup.Collect();
            // Past the effect's end, the countdowns' hide and the pickup's half-second checks.
            f.W.Advance(data.Duration + 1.5f);
        }

        // The first lives grow the pools and lists to what one drop and its effect need, as a game's first drops do.
        for (var i = 0; i < 2; i++)
            Life();
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 2; i++)
            Life();
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.Empty(f.Controller._activePowerUps);
        Assert.Empty(f.Controller._timers);
        // Four effects with a factor of 0.5 have come and gone; one left behind would keep the
        // roster away from 1.
        Assert.Equal(1f, f.Roster.DamageMultiplier);
    }

    [Fact]
    public void A_timed_effect_shows_an_emptying_countdown_in_every_area_and_a_reused_timer_keeps_none_of_the_last_ones_handlers()
    {
        using var f = new PowerUpFixture();
        // One pooled view for each area, as a single effect is shown in both at once.
        var areas = f.TimerAreas(2, pooled: 2);
        var kind = PowerUpFixture.Kind("damageMultiplier", duration: 2f, amount: 2f);
        // A colour of the kind's own, so the check on the fill cannot pass on a default.
        kind._color = [0.2f, 0.9f, 0.4f];
        f.W.Step();
        var firstEnded = 0;
        var first = f.Controller.SpawnTimer(kind, null, () => firstEnded++, null);
        f.W.Advance(1f);
        foreach (var area in areas)
        {
            var view = Assert.Single(area.Owner.Children).GetComponent<PowerUpTimerView>()!;
            Assert.Equal(kind.Color, view._fillImage!.Color);
            // One second of two is used up, so half the bar is left.
            Assert.InRange(view.ProgressBar!.Progress, 0.45f, 0.55f);
        }
        // 2.6 s in all: the effect ends at 2 s and the rest lets the views hide and leave their
        // areas.
        f.W.Advance(1.6f);
        Assert.Equal(1, firstEnded);
        Assert.All(areas, a => Assert.Empty(a.Owner.Children));

        // The next effect runs on the same timer: only its own handlers hear it.
        var secondEnded = 0;
        var second = f.Controller.SpawnTimer(kind, null, () => secondEnded++, null);
        Assert.Same(first, second);
        Assert.All(areas, a => Assert.Single(a.Owner.Children));
        // Ends the effect early. It must call the end handler just as running out does, and the
        // half second after it is for the views to hide.
        f.Controller.CleanUp();
        f.W.Advance(0.5f);
        // A timer that kept its old handlers would have raised firstEnded to 2.
        Assert.Equal((1, 1), (firstEnded, secondEnded));
        Assert.All(areas, a => Assert.Empty(a.Owner.Children));
        Assert.Empty(f.Controller._timers);
    }

    [Fact]
    public void A_survivor_walking_into_a_pickup_collects_it()
    {
        using var f = Dropping(out _);
        var survivor = f.Recruit();
        survivor.Transform.Position = new Vector3(6f, 0f, 0f);
        f.W.Step(2);
        var pickup = f.Controller.SpawnPowerUp(new Vector3(0f, 0f, 0f))!;
        var collected = 0;
        pickup.onCollected += _ => collected++;
        f.W.Step(2);
        Assert.Equal(0, collected);
        // Moved through the body, so that the physics steps that follow see the overlap.
        survivor.GetComponent<Rigidbody>()!.Position = new Vector3(0.2f, 0f, 0f);
        // The survivor stays inside the pickup for more than one frame, yet it must count once.
        f.W.Step(3);
        Assert.Equal(1, collected);
    }

    [Fact]
    public void The_end_of_a_wave_expires_every_pickup_and_ends_every_effect()
    {
        using var f = Dropping(out _);
        var timed = f.Register(PowerUpFixture.Kind("damageMultiplier", duration: 30f, amount: 2f));
        f.Controller.SpawnPowerUp(Vector3.Zero);
        f.Controller.SpawnPowerUp(Vector3.UnitX);
        // Two effects and two pickups, so a clean-up that skips a neighbour while removing from
        // its list is caught. This timer has no handlers, which the clean-up has to cope with.
        f.Controller.SpawnTimer(timed, null, null, null);
        var ended = 0;
        f.Controller.SpawnTimer(timed, null, () => ended++, null);
        f.W.Step();
        f.Controller.CleanUp();
        Assert.Empty(f.Controller._activePowerUps);
        Assert.Empty(f.Controller._timers);
        // The effects had nearly 30 s to run, so the end can only have come from CleanUp, and it
        // comes without another frame.
        Assert.Equal(1, ended);
    }

    [Fact]
    public void Overlapping_double_damage_keeps_the_factor_until_the_last_ends_and_reaches_a_drawn_gun()
    {
        using var f = new PowerUpFixture();
        var kind = f.Register(PowerUpFixture.Kind("damageMultiplier", max: 2, duration: 2f, amount: 2f));
        var survivor = f.Recruit();
        // What a held weapon hears: without it a drawn gun would keep firing at the old factor.
        var told = new List<float>();
        // Subscribed after the recruit, so only changes from the pickups are recorded.
        survivor.OnDamageMultiplierChanged += (_, m) => told.Add(m);
        f.W.Step();
        var spawner = f.Bodies.Spawner;
        // Taken straight from the pool, so neither the drop rule nor the draw of a kind plays a
        // part.
        var a = spawner.Spawn(kind.Template!).GetComponent<PowerUp>()!;
        a.Collect();
        f.W.Advance(1f);
        var b = spawner.Spawn(kind.Template!).GetComponent<PowerUp>()!;
        b.Collect();
        // Two running effects of 2 still give 2, not 4: the factor does not stack.
        Assert.Equal(2f, f.Roster.DamageMultiplier);
        Assert.Equal(2f, survivor.DamageMultiplier);
        // The effects run from 0 to 2 s and from 1 to 3 s. This is 2.2 s, between the two ends;
        // the next advance reaches 3.4 s, past both.
        f.W.Advance(1.2f);
        // The first has ended, the second still runs.
        Assert.Single(f.Controller._timers);
        Assert.Equal(2f, f.Roster.DamageMultiplier);
        f.W.Advance(1.2f);
        Assert.Empty(f.Controller._timers);
        Assert.Equal(1f, f.Roster.DamageMultiplier);
        Assert.Equal(1f, survivor.DamageMultiplier);
        // One call for each collection and each end: 2 and 2 on collecting, 2 again when the first
        // ends under the second, then 1.
        Assert.Equal([2f, 2f, 2f, 1f], told);
    }

    /// <summary>
    /// The amount is a share of the maximum added to what is there: 0.2 + 0.5 = 0.7, while 0.8 +
    /// 0.5 = 1.3 is capped at 1.
    /// </summary>
    public static TheoryData<string, float, float, float> Tops => new()
    {
        // kind, amount, share of the maximum before, share after
        { "armor", 0.5f, 0.2f, 0.7f },
        { "armor", 0.5f, 1f, 1f },
        { "armor", 0.5f, 0.8f, 1f },
        { "healing", 0.3f, 0.5f, 0.8f },
        { "healing", 0.3f, 0.9f, 1f },
    };

    [Theory]
    [MemberData(nameof(Tops))]
    public void Armour_and_healing_top_up_the_living_capped_at_the_maximum(string kind, float amount, float before, float after)
    {
        using var f = new PowerUpFixture();
        var data = f.Register(PowerUpFixture.Kind(kind, amount: amount));
        var alive = f.Recruit();
        var dead = f.Recruit();
        f.W.Step();
        // Both start from the same share, so being dead is what sets the second survivor apart
        // when the pickup is collected.
        foreach (var c in new[] { alive, dead })
        {
            if (kind == "armor")
                c.Armor.Reset(before);
            else
                c.Health.CurrentHealth = before * c.Health.MaxHealth;
        }
        dead.Armor.Reset(0f);
        dead.Health.Kill();
        f.Bodies.Spawner.Spawn(data.Template!).GetComponent<PowerUp>()!.Collect();
        var share = kind == "armor" ? alive.Armor.NormalizedArmor : alive.Health.NormalizedHealth;
        Assert.Equal(after, share, 3);
        // Healing must not bring the dead back.
        Assert.Equal(0f, dead.Health.CurrentHealth);
    }

    [Fact]
    public void Exploding_bullets_blast_at_most_ten_times_a_second_whoever_fires()
    {
        using var f = new PowerUpFixture();
        var kind = f.Register(PowerUpFixture.Kind("explodingBullets", duration: 5f));
        var shooters = new[] { f.Recruit(), f.Recruit(), f.Recruit() };
        var o = new SceneObject("Target") { Layer = LayerMask.NameToLayer("Enemy") };
        o.Transform.Position = new Vector3(0f, 1f, 8f);
        // Enough health to outlast every blast, so the count is not cut short by a death.
        var target = o.AddComponent(new Korvale.Entities.Characters.Health { maxHealth = 100000f, currentHealth = 100000f });
        o.AddComponent(new BoxCollider { Size = Vector3.One });
        f.W.Add(o);
        var blasts = 0;
        target.OnDamaged += (_, _, _) => blasts++;
        f.W.Step();
        f.Bodies.Spawner.Spawn(kind.Template!).GetComponent<PowerUp>()!.Collect();
        // Three shooters over 20 frames report 60 hits. One blast per 0.1 s means every second
        // frame, so 10 at most; rounding that stretches each gap to three frames would still leave
        // 7.
        for (var frame = 0; frame < 20; frame++)
        {
            foreach (var shooter in shooters)
                shooter.RaiseOnDamageDealt(shooter, target, 1f);
            f.W.Step();
        }
        // 20 frames of 0.05 s: one second of game time.
        Assert.InRange(blasts, 6, 10);
    }

    /// <summary>
    /// With the third option locked, weights 1 and 3 share the draw as 25 and 75 per cent; its
    /// weight of 5 must not count.
    /// </summary>
    public static TheoryData<string, bool[], int[]> ItemDraws => new()
    {
        // case, which of three options (weights 1, 3, 5) are unlocked, share of 2,000 drops each should get (per cent)
        { "by weight among the unlocked", [true, true, false], [25, 75, 0] },
        { "a single unlocked option", [false, false, true], [0, 0, 100] },
        { "none unlocked: the first anyway", [false, false, false], [100, 0, 0] },
    };

    [Theory]
    [MemberData(nameof(ItemDraws))]
    public void An_item_pickup_carries_an_unlocked_item_drawn_by_weight_and_gives_it_when_collected(string name, bool[] unlocked, int[] shares)
    {
        Assert.NotEmpty(name);
        using var f = new PowerUpFixture(seed: 5);
        var locks = new Characters.FakeCharacterGame();
        // Set after the fixture is built, because its constructor clears the game.
        Korvale.Entities.Characters.CharacterGame.Set(locks);
        var items = new Korvale.Entities.Items.ItemData[3];
        for (var i = 0; i < items.Length; i++)
        {
            items[i] = new Korvale.Entities.Items.ItemData { id = 900 + i, entityName = "Item " + i };
            // The fake holds what is locked, the reverse of the row's flags.
            locks.Locks[items[i].Key] = !unlocked[i];
        }
        var kind = PowerUpFixture.Kind("item");
        kind.Options = [new(items[0], 1f), new(items[1], 3f), new(items[2], 5f)];
        f.Register(kind);
        var pickup = f.Bodies.Spawner.Spawn(kind.Template!).GetComponent<ItemCollectPowerUp>()!;
        var counts = new int[3];
        for (var n = 0; n < 2000; n++)
            counts[Array.IndexOf(items, pickup.Choose())]++;
        // Dividing by 20 turns a count out of 2,000 into per cent.
        for (var i = 0; i < 3; i++)
            Assert.InRange(counts[i] / 20f, shares[i] - 4f, shares[i] + 4f);
        // Where two items are unlocked the pickup may carry either, so the inventory is checked
        // for the one it actually holds.
        var carried = pickup._itemData!;
        pickup.GetComponent<PowerUp>()!.Collect();
        Assert.Equal(1, f.Game.inventory!.GetItemCount(carried));
    }
}
