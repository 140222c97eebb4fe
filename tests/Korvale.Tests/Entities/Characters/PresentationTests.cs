using Quillmoor.Korvale.Entities.Characters;
using Quillmoor.Korvale.Entities.Characters.Recipes;
using Quillmoor.Korvale.Game.IO;

namespace Quillmoor.Korvale.Tests.Entities.Characters;

[Collection("World")]
public sealed class PresentationTests
{
    [Fact]
    public void The_aim_target_follows_what_is_aimed_at_and_waits_switched_off_for_the_body_s_next_life()
    {
        using var f = new BodyFixture();
        var kind = BodyFixture.Kind("Survivor", "Ally");
        var c = f.Spawn(kind);
        var humanoid = c.Humanoid!;
        var zombie = f.W.Add(new SceneObject("Zombie"));
        zombie.Transform.Position = new Vector3(3f, 0f, 4f);

        c.AimAt(zombie.Transform, new Vector3(0f, 1.2f, 0f));
        var aim = humanoid.AimTarget!;
        Assert.Equal("Aim Target", aim.Owner.Name);
        Assert.Equal(new Vector3(3f, 1.2f, 4f), aim.Transform.Position);
        Assert.Same(aim.Transform, humanoid.rightHandAimIK!.Target);
        Assert.Equal(0.5f, humanoid.rightHandAimIK.ClampWeight);
        Assert.True(c.IsAiming);
        Assert.True(c.Animator!.GetBool("IsAiming"));

        zombie.Transform.Position = new Vector3(-2f, 0f, 1f);
        f.W.Step();
        Assert.Equal(new Vector3(-2f, 1.2f, 1f), aim.Transform.Position);

        c.StopAiming();
        Assert.Null(humanoid.rightHandAimIK.Target);
        Assert.Equal(1f, humanoid.leftHandAimIK!.ClampWeight);
        Assert.False(c.IsAiming);

        c.AimAt(zombie.Transform, Vector3.Zero);
        c.Recycle();
        f.W.Step();
        Assert.False(aim.Owner.IsDestroyed);
        Assert.False(aim.Owner.ActiveSelf);
        Assert.Null(aim.target);
        var again = f.Spawn(kind);
        Assert.Same(c, again);
        again.AimAt(new Vector3(1f, 1f, 1f));
        Assert.Same(aim, again.Humanoid!.AimTarget);
        Assert.True(aim.Owner.ActiveSelf);
        Assert.Equal(new Vector3(1f, 1f, 1f), aim.Transform.Position);

        again.Owner.Destroy();
        f.W.Step();
        Assert.True(aim.Owner.IsDestroyed);
    }

    [Fact]
    public void Aiming_at_nothing_stops_aiming()
    {
        using var f = new BodyFixture();
        var c = f.Spawn(BodyFixture.Kind("Survivor", "Ally"));
        c.AimAt(new Vector3(2f, 1f, 2f));
        c.AimAt(null, Vector3.Zero);
        Assert.False(c.IsAiming);
        Assert.False(c.Agent!.IsLooking);
    }

    [Fact]
    public void Health_shading_follows_the_blood_setting()
    {
        using var f = new BodyFixture();
        f.Game.IsBloodEnabled = false;
        var c = f.Spawn(BodyFixture.Kind("Walker", "Enemy"));
        var fx = c.GetComponent<CharacterFx>()!;
        c.Health.Damage(40f, null);
        Assert.Equal(1f, fx.ShownHealth);
        Assert.All(fx.healthRenderers, r => Assert.Equal(1f, r.Material.GetFloat(Shader.HealthId)));
        fx.SetIsBloodEnabled(true);
        Assert.Equal(0.6f, fx.ShownHealth, 3);
        Assert.All(fx.healthRenderers, r => Assert.Equal(0.6f, r.Material.GetFloat(Shader.HealthId), 3));
    }

    [Theory]
    [InlineData(true, 1f)]
    [InlineData(false, 1.5f)]
    public void A_womans_hurt_and_death_sounds_play_higher(bool isMale, float pitch)
    {
        using var f = new BodyFixture();
        var c = f.Spawn(BodyFixture.Kind("Survivor", "Ally"));
        var fx = c.GetComponent<CharacterFx>()!;
        fx.damageSounds = c.Owner.AddComponent(new Quillmoor.Core.Sound());
        fx.deathSounds = c.Owner.AddComponent(new Quillmoor.Core.Sound());
        c.IsMale = !isMale;
        c.IsMale = isMale;
        Assert.Equal(pitch, fx.damageSounds.pitchMultiplier);
        Assert.Equal(pitch, fx.deathSounds.pitchMultiplier);
    }

    [Fact]
    public void A_seed_always_gives_the_same_look_and_roster_members_never_share_a_body()
    {
        using var f = new BodyFixture();
        var kind = BodyFixture.Kind("Survivor", "Ally", tune: d => d.look.seededLook = true);
        var first = f.Spawn(kind, new CharacterState { id = kind.id, seed = 1234, isMale = true });
        var look = Look(first);
        first.GetComponent<CharacterModeller>()!.Initialize(true, 1234, first);
        Assert.Equal(look, Look(first));

        f.Game.Community.Add(first);
        var second = f.Spawn(kind, new CharacterState { id = kind.id, seed = 1234, isMale = true });
        Assert.NotSame(Look(first).Body, Look(second).Body);

        var roster = new List<Character> { first, second };
        f.Game.Community.Add(second);
        for (var i = 0; i < 3; i++)
        {
            var next = f.Spawn(kind, new CharacterState { id = kind.id, seed = 1234, isMale = true });
            roster.Add(next);
            f.Game.Community.Add(next);
        }
        Assert.Equal(5, roster.Select(r => Look(r).Body).Distinct().Count());
    }

    [Fact]
    public void A_body_without_head_gear_never_gets_hair_or_a_hat()
    {
        using var f = new BodyFixture();
        var kind = BodyFixture.Kind("Survivor", "Ally", tune: d => d.look.seededLook = true);
        var c = f.Spawn(kind);
        var modeller = c.GetComponent<CharacterModeller>()!;
        modeller.noHeadGearBodyMeshes = BodyMeshes.Male;
        for (var seed = 0; seed < 40; seed++)
        {
            modeller.Initialize(true, seed, c);
            Assert.Null(modeller.hairMeshFilter!.Mesh);
            Assert.Null(modeller.beardMeshFilter!.Mesh);
            Assert.Null(modeller.hatMeshFilter!.Mesh);
            Assert.Null(modeller.maskMeshFilter!.Mesh);
        }
    }

    [Fact]
    public void Over_many_seeds_every_body_hair_hat_and_mask_turns_up()
    {
        using var f = new BodyFixture();
        var c = f.Spawn(BodyFixture.Kind("Survivor", "Ally", tune: d => d.look.seededLook = true));
        var modeller = c.GetComponent<CharacterModeller>()!;
        var seen = new HashSet<Mesh>();
        for (var seed = 0; seed < 400; seed++)
        {
            modeller.Initialize(seed % 2 == 0, seed, c);
            foreach (var slot in new[] { modeller.bodyRenderer, modeller.hairMeshFilter, modeller.beardMeshFilter, modeller.hatMeshFilter, modeller.maskMeshFilter })
            {
                if (slot!.Mesh is { } m)
                    seen.Add(m);
            }
        }
        var all = BodyMeshes.Male.Concat(BodyMeshes.Female).Concat(BodyMeshes.MaleHair).Concat(BodyMeshes.FemaleHair)
            .Concat(BodyMeshes.Beards).Concat(BodyMeshes.Hats).Concat(BodyMeshes.Masks);
        Assert.All(all, m => Assert.Contains(m, seen));
    }

    [Fact]
    public void Every_round_body_shape_has_coarser_copies_of_the_same_shape()
    {
        var all = BodyMeshes.Male.Concat(BodyMeshes.Female).Concat(BodyMeshes.MaleHair).Concat(BodyMeshes.FemaleHair)
            .Concat(BodyMeshes.Beards).Concat(BodyMeshes.Hats).Concat(BodyMeshes.Masks);
        foreach (var mesh in all)
        {
            // A box has nothing coarser to give.
            if (mesh.IndexCount <= 36)
            {
                Assert.Null(mesh.CoarserLevels);
                continue;
            }
            Assert.True(mesh.CoarserLevels is { Length: > 0 }, $"{mesh.Name} has no coarser copies");
            var previous = mesh.IndexCount;
            foreach (var level in mesh.CoarserLevels!)
            {
                Assert.True(level.IndexCount < previous, $"{mesh.Name}: each level is coarser");
                previous = level.IndexCount;
                // Fitted by the finest box: a coarse ring sits inside it, a little narrower at most.
                var ratio = level.Bounds.Size / mesh.Bounds.Size;
                var offset = Vector3.Abs(level.Bounds.Center - mesh.Bounds.Center) / mesh.Bounds.Size;
                Assert.True(ratio.X is > 0.8f and <= 1.0001f && ratio.Y is > 0.8f and <= 1.0001f && ratio.Z is > 0.8f and <= 1.0001f, $"{mesh.Name}: {level.Bounds.Size} in {mesh.Bounds.Size}");
                Assert.True(offset.X < 0.1f && offset.Y < 0.1f && offset.Z < 0.1f, $"{mesh.Name}: {level.Bounds.Center} off {mesh.Bounds.Center}");
            }
        }
    }

    [Fact]
    public void A_tap_takes_control_only_during_play_and_always_logs()
    {
        using var f = new BodyFixture();
        var c = f.Spawn(BodyFixture.Kind("Survivor", "Ally"));
        var listener = c.GetComponent<CharacterInputListener>()!;
        f.Game.CanTapToControl = true;
        f.Game.ActiveStateKey = "WavePrep";
        listener.pointerInputHandler!.onPointerClick.Invoke(0, Vector2.Zero, Vector3.Zero);
        Assert.Empty(f.Game.Controlled);
        f.Game.ActiveStateKey = "Play";
        listener.pointerInputHandler.onPointerClick.Invoke(0, Vector2.Zero, Vector3.Zero);
        f.Game.CanTapToControl = false;
        listener.pointerInputHandler.onPointerClick.Invoke(0, Vector2.Zero, Vector3.Zero);
        listener.pointerInputHandler.onPointerDoubleClick.Invoke(0, Vector2.Zero, Vector3.Zero);
        Assert.Equal([c, c], f.Game.Controlled);
        Assert.Equal(["OnPointerClick", "OnPointerClick", "OnPointerClick", "OnPointerDoubleClick"],
            f.W.Take(LogKind.Log).Where(t => t.StartsWith("OnPointer", StringComparison.Ordinal)));
    }

    private static (Mesh? Body, Mesh? Hair, Mesh? Beard, Mesh? Hat, Mesh? Mask) Look(Character c)
    {
        var m = c.GetComponent<CharacterModeller>()!;
        return (m.bodyRenderer!.Mesh, m.hairMeshFilter!.Mesh, m.beardMeshFilter!.Mesh, m.hatMeshFilter!.Mesh, m.maskMeshFilter!.Mesh);
    }
}
