using Quillmoor.Korvale.AI;
using Quillmoor.Korvale.AI.Kinds;
using Quillmoor.Korvale.Entities;
using Quillmoor.Korvale.Entities.Characters;
using Quillmoor.Korvale.Entities.Components;
using Quillmoor.Korvale.Entities.Structures.Devices;
using Quillmoor.Korvale.Game.Community;
using Quillmoor.Korvale.Game.IO;
using Quillmoor.Korvale.Tests.Entities.Characters;

namespace Quillmoor.Korvale.Tests.AI;

[Collection("World")]
public sealed class RaiderAndRobotTests
{
    [Fact]
    public void Each_raider_spawn_equips_one_of_its_weapons_and_takes_the_raiders_multipliers()
    {
        using var f = new BrainFixture();
        f.Field.RaiderDamageMultiplier = 1.5f;
        f.Field.RaiderHealthMultiplier = 2f;
        var journal = new List<string>();
        DummyEntityData[] weapons = [f.B.Item(960, journal), f.B.Item(961, journal), f.B.Item(962, journal)];
        var data = (RaiderCharacterData)BodyFixture.Kind("raider", "Raiders", data: new RaiderCharacterData { WeaponDatas = weapons });
        Assert.Equal(1f, data.xpForKilling);
        var held = new HashSet<EntityData>();
        for (var i = 0; i < 20; i++)
        {
            var c = f.B.Spawn(data, new CharacterState { id = data.id, seed = 3 });
            data.OnSpawn(c);
            var item = (TestEquipment)c.Equipment!;
            held.Add(weapons.Single(w => item.Owner.Name.StartsWith(w.entityName, StringComparison.Ordinal)));
            Assert.Equal((1.5f, 2f), (c.DamageMultiplier, c.HealthMultiplier));
            c.Recycle();
        }
        Assert.Equal(3, held.Count);
    }

    [Fact]
    public void A_raider_walks_in_freely_and_once_inside_the_map_is_kept_there()
    {
        using var f = new BrainFixture();
        f.Field.CameraBounds = new Bounds(Vector3.Zero, new Vector3(20f, 4f, 20f));
        var data = BodyFixture.Kind("raider", "Raiders", data: new RaiderCharacterData());
        var c = f.B.Spawn(data, new CharacterState { id = data.id, seed = 3, position = new Vector3(0f, 0f, 30f) });
        data.OnSpawn(c);
        c.Ai!.Enabled = false;
        f.B.W.Step(3);
        var contain = c.GetComponent<ContainWithinMap>()!;
        Assert.False(contain.Enabled);
        c.Movement!.RigidBody!.Position = new Vector3(0f, 0f, 5f);
        c.Transform.Position = new Vector3(0f, 0f, 5f);
        f.B.W.Step(2);
        Assert.True(contain.Enabled);
        c.Recycle();
        var again = f.B.Spawn(data, new CharacterState { id = data.id, seed = 3, position = new Vector3(0f, 0f, 30f) });
        data.OnSpawn(again);
        Assert.False(again.GetComponent<ContainWithinMap>()!.Enabled);
    }

    /// <summary>Raiders come in at the map's edge, far beyond their guns' reach, and must still come for someone.</summary>
    [Fact]
    public void A_raider_spawned_far_beyond_its_reach_goes_for_the_nearest_survivor()
    {
        using var f = new BrainFixture();
        var near = f.Survivor(new Vector3(0f, 0f, -10f));
        var far = f.Survivor(new Vector3(0f, 0f, -30f));
        foreach (var s in new[] { near, far })
        {
            s.Ai!.Enabled = false;
            f.Field.Survivors.Add(s);
        }
        var raider = f.Raider(new Vector3(0f, 0f, 30f));
        f.Field.Wave = [raider];
        f.B.W.Step(2);
        Assert.Same(near.Owner, ((RaiderAI)raider.Ai!).Target);
        Assert.True(raider.Agent!.IsMoving);
        Assert.Equal(near.Transform.Position, raider.Agent.Destination);
    }

    private sealed class Robot : IDisposable
    {
        public Robot(float armour)
        {
            F = new BrainFixture();
            var explosions = new SceneObject("Explosion effects");
            F.B.W.Add(explosions);
            Community = new SceneObject("Community").AddComponent(new CommunityController { game = new GameController() });
            F.B.W.Add(Community.Owner);
            Data = (RobotCharacterData)BodyFixture.Kind("robot", "Ally", armor: armour, tune: d => d.body.maxArmor = 200f, data: new RobotCharacterData { stunRadius = 4f, blastRadius = 3.5f, blastDamage = 30f });
            var obj = F.B.Spawner.Spawn(F.B.Register(Data).Template!);
            Body = obj.GetComponent<Character>()!;
            Body.Initialize(new CharacterState { id = Data.id, seed = 3, currentArmor = 1f });
            Body.Ai!.Enabled = false;
            F.B.W.Step();
            Robotron = Body.GetComponent<Robotron>()!;
            Robotron.community = Community;
        }

        public BrainFixture F { get; }

        public CommunityController Community { get; }

        public RobotCharacterData Data { get; }

        public Character Body { get; }

        public Robotron Robotron { get; }

        public void Dispose() => F.Dispose();
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(200f)]
    public void The_wave_end_kills_the_robot_through_its_armour_and_it_blows_up_stunning_those_around(float armour)
    {
        using var r = new Robot(armour);
        r.Body.OnSpawn(r.Data);
        Assert.Contains(r.Body, r.Community.ExtraCharacters);
        Assert.Equal(armour, r.Body.Armor.CurrentArmor);
        var near = r.F.Zombie(new Vector3(1.5f, 0f, 0f));
        var far = r.F.Zombie(new Vector3(12f, 0f, 0f));
        var nearHealth = near.Health.CurrentHealth;
        var recycled = 0;
        r.Body.OnRecycled += _ => recycled++;

        r.Robotron.Kill();

        Assert.False(r.Body.IsAlive);
        Assert.DoesNotContain(r.Body, r.Community.ExtraCharacters);
        Assert.Equal(1, recycled);
        Assert.True(near.Health.CurrentHealth < nearHealth);
        Assert.True(Stunner.IsStunned(near));
        Assert.False(Stunner.IsStunned(far));
        Assert.Equal(far.Health.MaxHealth, far.Health.CurrentHealth);
    }

    [Fact]
    public void About_half_the_attacks_with_a_known_origin_stun_the_attacker_and_those_without_never_do()
    {
        using var r = new Robot(0f);
        r.Body.Health.MaxHealth = 100000f;
        r.Body.Health.CurrentHealth = 100000f;
        var attacker = r.F.Zombie(new Vector3(1f, 0f, 0f));
        var claw = new SceneObject("Claw");
        claw.SetParent(attacker.Owner, keepWorld: false);
        var stuns = 0;
        for (var i = 0; i < 200; i++)
        {
            r.Body.Health.Damage(1f, i % 2 == 0 ? claw : null);
            if (Stunner.IsStunned(attacker))
            {
                stuns++;
                r.F.B.W.Advance(r.Data.stunSeconds + 0.1f);
            }
        }
        Assert.InRange(stuns, 30, 70);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_canopy_opens_in_full_and_closes_in_the_first_grounded_frame(bool landsAtOnce)
    {
        using var f = new BrainFixture();
        var data = BodyFixture.Kind("soldier", "Ally", data: new DroppedCharacterData());
        var c = f.B.Spawn(data, new CharacterState { id = data.id, seed = 3, position = new Vector3(0f, 0f, 0f) });
        c.Ai!.Enabled = false;
        var chute = c.Owner.GetComponentInChildren<Parachute>(includeInactive: true)!;
        Assert.Same(c, chute.Character);
        f.B.W.Step(5);
        if (!landsAtOnce)
        {
            c.Movement!.RigidBody!.Position = new Vector3(0f, 10f, 0f);
            c.Transform.Position = new Vector3(0f, 10f, 0f);
            f.B.W.Step(2);
        }
        chute.Open();
        chute.ShowHideAnimation!.Complete();
        if (!landsAtOnce)
            Assert.True(chute.ShowHideAnimation.IsVisible);
        f.B.W.Advance(landsAtOnce ? 0.05f : 3f);
        chute.ShowHideAnimation.Complete();
        Assert.False(chute.ShowHideAnimation.IsVisible);
        Assert.True(c.Movement!.IsGrounded);
    }
}
