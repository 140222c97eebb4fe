using System.Numerics;
using Quillmoor.Engine.Dynamics;
using Quillmoor.Engine.Imaging;
using Quillmoor.Engine.Loop;
using Quillmoor.Engine.Maths;
using Quillmoor.Korvale.Entities.Characters;
using Quillmoor.Korvale.Entities.Items;
using static Quillmoor.Korvale.App.Tests.Screens.GameStage;

namespace Quillmoor.Korvale.App.Tests.Screens;

/// <summary>Items used mid-wave in the real game, drawn at 1280 x 720: a player sees where each lands and what it hits.</summary>
[Collection("World")]
public sealed class ItemPictureTests
{
    private static bool Fiery(Color32 c) => c.R > 200 && c.G > 90 && c.B < 140;

    // Flame and blast colours, fading: warm and well above the dark ground.
    private static bool Warm(Color32 c) => c.R > 140 && c.R > c.B + 60 && c.G > 70;

    private static int Active(World world, string namePrefix)
    {
        var effects = new List<Entities.VFX.PooledVfx>();
        world.Scenes.FindAll(effects);
        return effects.Count(e => e.Owner.IsActiveInScene && e.Owner.Name.StartsWith(namePrefix, StringComparison.Ordinal));
    }

    // Fires burning on the ground (the napalm's bombs burn already as they fall).
    private static int BurningOnTheGround()
    {
        var n = 0;
        foreach (var f in Entities.Fire.Fire.all)
        {
            if (f.IsBurning && f.IsActiveAndEnabled && f.Transform.Position.Y < 1.5f)
                n++;
        }
        return n;
    }

    [WindowFact]
    public void A_grenade_s_blast_a_strike_s_markers_and_a_napalm_line_show_where_they_land()
    {
        using var stage = new GameStage("items").NewGame();
        var root = stage.Root;
        var game = stage.Game;
        ItemData Kind(string kind) => root.data!.items.OfType<ItemData>().First(i => i.kind == kind);
        foreach (var kind in new[] { "grenade", "carpetBomb", "napalmStrike" })
            game.inventory!.Add(Kind(kind), 2, false);
        root.flow!.StartNextWave();
        stage.StepUntil(() => stage.State == "Play", 600, "the wave");
        game.FastForwardTime();
        stage.StepUntil(() => game.waves!.ActiveWave?.AliveEnemyCount >= 3, 3000, "three zombies");
        game.ResumeTime(false, true, true);
        Character Zombie() => CharacterWaveBodies.CharacterOf(game.waves!.ActiveWave!.Enemies[0])!;
        var none = ReadOnlySpan<RaycastHit>.Empty;

        // A grenade thrown at a zombie: its blast covers the zombie.
        var target = Zombie().Transform.Position;
        stage.Look(target, 22f, 50f, 0f);
        target = Zombie().Transform.Position;
        game.items!.SelectItem(Kind("grenade"));
        var grenade = game.items.ActiveItem!;
        grenade.OnPointerDown(target, none);
        grenade.OnPointerMoved(target, true);
        stage.World.Step(3);
        var aim = stage.Shoot("grenade-aim");
        grenade.OnPointerUp(target, none);
        stage.StepUntil(() => Active(stage.World, "VFX.Explosion") > 0, 600, "the blast");
        // A few frames' time on, as the blast spreads over the ground it hurts.
        Image blast;
        using (stage.SlowTime(0.25f))
        {
            stage.StepFor(8 / 60.0, "the blast to spread");
            Assert.True(Active(stage.World, "VFX.Explosion") > 0, "the blast is over before its picture");
            blast = stage.Shoot("grenade-blast");
        }
        var at = stage.ToPicture(target);
        Assert.True(Around(blast, at, 90, Warm) > 1500, "the blast does not show where the grenade landed");
        // Its yellow fire is new: the aiming marker under the pointer is a redder orange.
        static bool Yellow(Color32 c) => c.R > 150 && c.G > 0.6f * c.R && c.B < 0.6f * c.G;
        Assert.True(Around(blast, at, 90, Yellow) > Around(aim, at, 90, Yellow) + 500, "no yellow blast where the grenade landed");

        // A carpet bombing being placed: its markers run along the line the player drags.
        stage.World.Step(120);
        var from = Zombie().Transform.Position;
        var to = from + new Vector3(12f, 0f, 6f);
        stage.Look((from + to) / 2f, 26f, 55f, 0f);
        game.items.SelectItem(Kind("carpetBomb"));
        var carpet = game.items.ActiveItem!;
        carpet.OnPointerDown(from, none);
        carpet.OnPointerMoved(to, true);
        stage.World.Step(3);
        var markers = stage.Shoot("strike-markers");
        // The markers' orange, lit or in shade, along the dragged line (a zombie may stand over one of them).
        static bool Orange(Color32 c) => c.R > 120 && c.R > 1.6f * c.G && c.G > 40 && c.B < 0.7f * c.G;
        var marked = 0;
        for (var k = 0f; k <= 1.01f; k += 0.25f)
        {
            if (Around(markers, stage.ToPicture(Vector3.Lerp(from, to, k)), 40, Orange) > 40)
                marked++;
        }
        Assert.True(marked >= 4, $"markers show at only {marked} of 5 points along the line");
        carpet.OnPointerUp(to, none);
        stage.World.Step(240);

        // Napalm along a line: the ground burns along it.
        var start = Zombie().Transform.Position;
        var end = start + new Vector3(-10f, 0f, 8f);
        stage.Look((start + end) / 2f, 26f, 55f, 0f);
        game.items.SelectItem(Kind("napalmStrike"));
        var napalm = game.items.ActiveItem!;
        napalm.OnPointerDown(start, none);
        napalm.OnPointerMoved(end, true);
        napalm.OnPointerUp(end, none);
        stage.StepUntil(() => BurningOnTheGround() >= 6, 60 * 20, "the napalm's fires");
        // Half a second on, the flames risen, and pictured before slow frames burn them out.
        Image line;
        using (stage.SlowTime(0.25f))
        {
            stage.StepFor(0.5, "the flames to rise");
            line = stage.Shoot("napalm-line");
        }
        var burning = 0;
        for (var k = 0f; k <= 1.01f; k += 0.25f)
        {
            if (Around(line, stage.ToPicture(Vector3.Lerp(start, end, k)), 50, Fiery) > 80)
                burning++;
        }
        var fires = string.Join(" ", Entities.Fire.Fire.all.Where(f => f.IsBurning && f.IsActiveAndEnabled).Select(f => f.Transform.Position + "@" + stage.ToPicture(f.Transform.Position)));
        Assert.True(burning >= 4, $"fire shows at only {burning} of 5 points along the line {start}..{end}: {fires}");
    }
}
