/*
 * Tests components that depend on the state of the running game: keeping bodies inside the map,
 * sharing experience per hit and wearing down walls. PowerUpFixture supplies the world, the bodies
 * and the recruited survivors. The wall tests lay a floor with Ground, build a wall on a movable
 * trigger with PressedWall, and then carry that wall onto bodies that stand still. Wear is
 * measured in ticks, by dividing the lost health by the damage of one tick.
 */
using Quillmoor.Korvale.Entities.Characters;
using Quillmoor.Korvale.Entities.Components;
using Quillmoor.Korvale.Entities.Structures;
using Quillmoor.Korvale.Game.Maps;
using Quillmoor.Korvale.Tests.Entities.Characters;
using Quillmoor.Korvale.Tests.Entities.PowerUps;
using Quillmoor.Korvale.Tests.Entities.Structures;

namespace Quillmoor.Korvale.Tests.Entities.Components;

/// <summary>The components that read the running game: the map's bounds, the roster, structures under attack.</summary>
[Collection("World")]
public sealed class GameComponentTests
{
    /// <summary>
    /// Out of reach of bodies at the origin, yet still above the 60 by 60 floor.
    /// </summary>
    private static readonly Vector3 Away = new(0f, 1f, 15f);

    /// <summary>
    /// With the tolerance of 1 the limit is 21 on each axis, and the axes are clamped separately:
    /// (-25, 35) ends at (-21, 21). A body at 20.5 is past the map's edge but inside the tolerance,
    /// so it is not moved.
    /// </summary>
    public static TheoryData<float, float, string, float, float> Escapes => new()
    {
        // start x, start z, layer, x and z afterwards (the map spans -20..20, grown by 1)
        { 30f, 0f, "Enemy", 21f, 0f },
        { -25f, 35f, "Enemy", -21f, 21f },
        { 20.5f, -3f, "Enemy", 20.5f, -3f },
        { 30f, 0f, "Ally", 30f, 0f },
    };

    [Theory]
    [MemberData(nameof(Escapes))]
    public void A_body_outside_the_map_is_put_back_on_its_edge_when_its_layer_is_watched(float x, float z, string layer, float endX, float endZ)
    {
        using var f = new PowerUpFixture();
        var body = f.Bodies.Spawn(BodyFixture.Kind("Stray " + layer, layer));
        var contain = body.Owner.AddComponent(new ContainWithinMap { layerMask = LayerMask.GetMask("Enemy"), tolerance = 1f });
        body.GetComponent<Rigidbody>()!.Position = new Vector3(x, 1f, z);
        f.W.Step(3);
        var at = body.GetComponent<Rigidbody>()!.Position;
        // The float 0.05 is an absolute tolerance, which leaves room for small physics drift
        // during the three steps.
        Assert.Equal(endX, at.X, 0.05f);
        Assert.Equal(endZ, at.Z, 0.05f);
        // The Ally body stays outside at 30 and its flag reads false, while the Enemy rows end
        // inside the limit.
        Assert.Equal(layer == "Enemy", contain.IsWithinBounds);
    }

    /// <summary>
    /// A hit pays the kill experience times the factor, split among the survivors: 3 hits of 10 at
    /// 0.5 make 15, so two survivors get 7.5 each. With no survivors there is nobody to compare,
    /// and the row passes if the hits do not throw.
    /// </summary>
    public static TheoryData<int, int, float, float> Hits => new()
    {
        // survivors, hits, factor, experience each (kind worth 10)
        { 1, 1, 1f, 10f },
        { 2, 3, 0.5f, 7.5f },
        { 0, 2, 1f, 0f },
    };

    [Theory]
    [MemberData(nameof(Hits))]
    public void Every_hit_on_a_marked_body_shares_its_kill_experience_among_the_roster(int survivors, int hits, float factor, float each)
    {
        using var f = new PowerUpFixture();
        var members = Enumerable.Range(0, survivors).Select(_ => f.Recruit()).ToList();
        // Health of 1000 keeps the body alive through hits of 5, so no experience for an actual
        // kill mixes in.
        var raider = f.Bodies.Spawn(BodyFixture.Kind("Marked", "Enemy", health: 1000f, tune: d => d.xpForKilling = 10f));
        raider.Owner.AddComponent(new CommunityXpOnDamage { multiplier = factor });
        f.W.Step(2);
        // Read after the first steps, so that the comparison covers the hits alone.
        var before = members.Select(m => m.xp).ToList();
        for (var i = 0; i < hits; i++)
            raider.Health.Damage(5f, null);
        for (var i = 0; i < members.Count; i++)
            Assert.Equal(each, members[i].xp - before[i], 0.001f);
    }

    /// <summary>A floor for bodies that must stand still where they were put.</summary>
    private static void Ground(PowerUpFixture f)
    {
        var o = new SceneObject("Ground");
        // The box is 1 high and centred at -0.5, which puts its upper face at height 0.
        o.Transform.Position = new Vector3(0f, -0.5f, 0f);
        o.AddComponent(new BoxCollider { Size = new Vector3(60f, 1f, 60f) });
        f.W.Add(o);
    }

    /// <summary>A kinematic trigger that carries a wall and its wear component onto the bodies it should touch.</summary>
    private static (Structure wall, Rigidbody body) PressedWall(PowerUpFixture f)
    {
        var o = new SceneObject("Pressed Wall");
        o.Transform.Position = Away;
        o.AddComponent(new BoxCollider { IsTrigger = true, Size = new Vector3(3f, 3f, 3f) });
        var body = o.AddComponent(new Rigidbody { IsKinematic = true, UseGravity = false });
        var wall = o.AddComponent(new Structure { Game = new TestStructureWorld() });
        o.AddComponent(new MapObject { size = Vector2Int.One });
        o.AddComponent(new Health());
        o.AddComponent(new DamageStructureOnCollide
        {
            damagePerSecond = 10f,
            layers = LayerMask.GetMask("Enemy"),
            respondTo = CollisionType.Triggers,
        });
        f.W.Add(o);
        // Comes after the world has taken the object with its Health and MapObject, so the
        // structure is set up with its companions in place.
        wall.OnSpawn(StructureTests.Wall);
        return (wall, body);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void Bodies_pressing_on_a_wall_wear_it_every_half_second_each_until_they_leave(int attackers)
    {
        using var f = new PowerUpFixture();
        Ground(f);
        var (wall, body) = PressedWall(f);
        var kind = BodyFixture.Kind("Presser", "Enemy");
        var zombies = Enumerable.Range(0, attackers).Select(_ => f.Bodies.Spawn(kind)).ToList();
        foreach (var z in zombies)
            z.GetComponent<Rigidbody>()!.Position = new Vector3(0f, 1f, 0f);
        f.W.Step(2);
        var full = wall.Health.CurrentHealth;
        // What one body takes off the wall at one update: the rate per second times the interval,
        // scaled by the wave's structure multiplier.
        var tick = 10f * DamageStructureOnCollide.TimeBetweenUpdates * WaveScaling.StructureHealthMultiplier;

        body.Position = new Vector3(0f, 1f, 0f);
        f.W.Advance(2f);
        // Dividing by the number of attackers gives ticks per body, so one range serves both rows.
        var worn = (full - wall.Health.CurrentHealth) / (tick * attackers);
        // Two seconds hold four half-second ticks, or five when one falls right at the start. The
        // extra 0.01 absorbs float error.
        Assert.InRange(worn, 3.99f, 5.01f);
        // Wear must come in whole ticks per body. If one of two attackers ticked four times and
        // the other five, this would be 4.5 and fail.
        Assert.Equal(MathF.Round(worn), worn, 0.01f);

        body.Position = Away;
        // Gives the end of contact time to register before the health is read.
        f.W.Advance(0.2f);
        var left = wall.Health.CurrentHealth;
        f.W.Advance(2f);
        Assert.Equal(left, wall.Health.CurrentHealth);
    }

    [Fact]
    public void A_body_that_dies_against_a_wall_stops_wearing_it()
    {
        using var f = new PowerUpFixture();
        Ground(f);
        var (wall, body) = PressedWall(f);
        var kind = BodyFixture.Kind("Presser", "Enemy");
        var living = f.Bodies.Spawn(kind);
        var dying = f.Bodies.Spawn(kind);
        living.GetComponent<Rigidbody>()!.Position = new Vector3(0f, 1f, 0f);
        dying.GetComponent<Rigidbody>()!.Position = new Vector3(0.5f, 1f, 0f);
        f.W.Step(2);
        body.Position = new Vector3(0f, 1f, 0f);
        f.W.Advance(1f);
        dying.Health.Kill();
        // Longer than one half-second interval, so a tick already due at the moment of death is
        // over before the measurement starts.
        f.W.Advance(0.6f);
        var tick = 10f * DamageStructureOnCollide.TimeBetweenUpdates * WaveScaling.StructureHealthMultiplier;
        var before = wall.Health.CurrentHealth;
        f.W.Advance(2f);
        // Divided by the tick of a single body: the living one makes four or five, while a dead
        // one still counted would bring it to eight or more.
        var worn = (before - wall.Health.CurrentHealth) / tick;
        Assert.InRange(worn, 3.99f, 5.01f);
    }
}
