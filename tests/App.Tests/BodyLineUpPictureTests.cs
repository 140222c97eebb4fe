using System.Numerics;
using Quillmoor.Engine.Dynamics;
using Quillmoor.Engine.Maths;
using Quillmoor.Engine.Rendering;
using Quillmoor.Engine.Scenes;
using Quillmoor.Korvale.Content;
using Quillmoor.Korvale.Entities.Characters;

namespace Quillmoor.Korvale.App.Tests;

/// <summary>
/// Every body kind the content holds, lined up lit in its idle pose with one survivor aiming,
/// drawn in a real window (under xvfb-run) and checked in a screenshot: each body shows where it
/// stands, and kinds differ in size and colour.
/// </summary>
[Collection("World")]
public sealed class BodyLineUpPictureTests
{
    private static readonly BodyStage.Look Bright = new()
    {
        Sky = new Color(0.5f, 0.55f, 0.65f, 1f),
        Equator = new Color(0.32f, 0.32f, 0.34f, 1f),
        Below = new Color(0.15f, 0.13f, 0.1f, 1f),
        Sun = 1.25f,
        Ground = new Color(0.3f, 0.34f, 0.28f),
        GroundCollider = 10f,
        FieldOfView = 48f,
        Background = new Color(0.09f, 0.1f, 0.14f, 1f),
    };

    [WindowFact]
    public void Every_kind_stands_in_a_lit_line_up_and_one_survivor_aims()
    {
        var load = GameContent.Load(Path.Combine(AppContext.BaseDirectory, "content"));
        Assert.Empty(load.Faults);
        var database = load.Find<CharacterDatabase>(CharactersFamily.File)!;

        using var world = BodyStage.Open("bodies line-up");
        var camera = BodyStage.Build(world, Bright, new Vector3(0f, 6.5f, -11.5f), default, euler: new Vector3(24f, 0f, 0f));
        // Zombies hold their claws: the weapons come from pools.
        var spawner = new SceneObject("Spawner").AddComponent<Quillmoor.Core.Pooling.Spawner>();
        world.Scenes.Main.Add(spawner.Owner);
        foreach (var kind in database.All)
        {
            if (kind.DefaultEquipment?.Template is { } weapon && spawner[weapon] is null)
                spawner.CreatePool(weapon);
        }

        // Five survivors with their own looks, then every other kind.
        var line = new List<(CharacterData Kind, int Seed, bool IsMale)>();
        for (var i = 0; i < 5; i++)
            line.Add((database.allies[0], 1000 + i * 7919, i % 2 == 0));
        // The rest from the smallest at the front to the tallest at the back, so none hides another.
        foreach (var kind in database.enemies.Concat(database.raiders).Concat(database.misc).OrderBy(k => k.look.height))
            line.Add((kind, 5, true));

        var bodies = new List<Character>();
        var perRow = 8;
        for (var i = 0; i < line.Count; i++)
        {
            var (kind, seed, male) = line[i];
            var row = i / perRow;
            var column = i % perRow;
            var x = (column - (perRow - 1) / 2f) * 1.9f;
            var z = row * 3.4f;
            bodies.Add(BodyStage.Body(world, kind, new Vector3(x, 0f, z), new Vector3(0f, 0f, -1f), seed, male));
        }

        var aiming = bodies[2];
        var gun = Primitives.CreateObject(PrimitiveType.Cube, "Rifle");
        gun.GetComponent<MeshRenderer>()!.Material.Color = new Color(0.12f, 0.12f, 0.13f);
        gun.SetParent(aiming.Humanoid!.RightHand!.Owner, keepWorld: false);
        gun.Transform.LocalPosition = new Vector3(0f, -0.12f, 0.05f);
        gun.Transform.LocalScale = new Vector3(0.06f, 0.5f, 0.1f);
        aiming.Humanoid.IsRightHandAimIKEnabled = true;
        var aimAt = new Vector3(-6f, 1.4f, -8f);
        aiming.AimAt(aimAt);

        world.Step(120);
        var image = BodyStage.Shot(world, "bodies-lineup");
        foreach (var c in bodies)
        {
            var chest = c.Humanoid!.Chest!.Position + new Vector3(0f, 0.25f * c.Data!.look.height / 1.8f, 0f);
            var p = BodyStage.Pixel(image, camera, chest);
            // Against the ground seen between this body and the next.
            var ground = BodyStage.Pixel(image, camera, c.Transform.Position + new Vector3(0.95f, 0f, -0.3f));
            Assert.True(Distance(p, ground) > 30, $"{c.Data.entityName} shows at its chest ({p} against {ground})");
        }

        // Size: the tank towers over the baby on screen, two rows further back as it stands.
        var tank = bodies.First(b => b.Data!.entityName == "Tank");
        var baby = bodies.First(b => b.Data!.entityName == "Baby");
        Assert.True(ScreenHeight(camera, tank) > 1.6f * ScreenHeight(camera, baby), $"tank {ScreenHeight(camera, tank)} px, baby {ScreenHeight(camera, baby)} px");

        // Colour: the torsos of the zombie kinds show in more than a few colours.
        var torsos = bodies.Where(b => b.Owner.Layer == Layers.Enemy)
            .Select(b => Quantise(BodyStage.Pixel(image, camera, b.Humanoid!.Chest!.Position + new Vector3(0f, 0.25f * b.Data!.look.height / 1.8f, 0f))))
            .Distinct().Count();
        Assert.True(torsos >= 8, $"{torsos} torso colours among the zombie kinds");

        // The aiming survivor holds its arm up toward the point; the idle ones hang theirs down.
        var idle = bodies[1];
        Assert.True(aiming.Humanoid.RightHand!.Position.Y > idle.Humanoid!.RightHand!.Position.Y + 0.3f);
        var toward = Vector3.Normalize(aimAt - aiming.Humanoid.RightHand.Position);
        var arm = Vector3.Normalize(aiming.Humanoid.RightHand.Position - aiming.Humanoid.RightHand.Owner.Parent!.Parent!.Transform.Position);
        Assert.True(Vector3.Dot(toward, arm) > 0.7f, $"the arm points at the target ({Vector3.Dot(toward, arm)})");
    }

    private static float ScreenHeight(Camera camera, Character c)
    {
        var feet = camera.WorldToScreenPoint(c.Transform.Position);
        var head = camera.WorldToScreenPoint(c.Humanoid!.Head!.Position);
        return head.Y - feet.Y;
    }

    private static (int R, int G, int B) Quantise((int r, int g, int b) p) => (p.r / 40, p.g / 40, p.b / 40);

    private static int Distance((int r, int g, int b) a, (int r, int g, int b) b) =>
        Math.Abs(a.r - b.r) + Math.Abs(a.g - b.g) + Math.Abs(a.b - b.b);
}
