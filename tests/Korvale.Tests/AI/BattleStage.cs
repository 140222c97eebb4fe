// bench compiles this file too, without the test project's global usings, so some usings serve only there.
#pragma warning disable IDE0005
using System.Numerics;
using Quillmoor.Core;
using Quillmoor.Core.Pooling;
using Quillmoor.Engine.Dynamics;
using Quillmoor.Engine.Loop;
using Quillmoor.Engine.Maths;
using Quillmoor.Engine.Scenes;
using Quillmoor.Engine.Timing;
using Quillmoor.Engine.Navigation;
using Quillmoor.Korvale.AI;
using Quillmoor.Korvale.AI.Kinds;
using Quillmoor.Korvale.Content;
using Quillmoor.Korvale.Entities;
using Quillmoor.Korvale.Entities.Characters;
using Quillmoor.Korvale.Entities.Equipment;
using Quillmoor.Korvale.Entities.VFX;
using Quillmoor.Korvale.Game.IO;
using Quillmoor.Korvale.Game.Squad;
using Quillmoor.Korvale.UI;
using Quillmoor.Engine.Rendering;
using Quillmoor.Engine.UI;

namespace Quillmoor.Korvale.Tests.AI;

/// <summary>
/// A headless battle on the shipped kinds and weapons: survivors behind a low wall at one end
/// of a walled-in field, a crowd of zombies of every kind walking in from the other, brains,
/// paths, physics, guns and claws all running. Shared by the battle test and bench.
/// </summary>
internal sealed class BattleStage : IBattlefield
{
    public const float FieldHalf = 14f;
    public const float WallZ = -9f;
    public const float WallHealth = 300f;

    private readonly List<Character> survivors = [];
    private readonly List<Character> enemies = [];
    private readonly Character.DiedDelegate onEnemyDied;
    private readonly Character.DiedDelegate onSurvivorDied;
    // Room for every body the pools hold, so a body's first spawn mid-fight does not grow it.
    private readonly HashSet<Character> counted = new(1024, ReferenceEqualityComparer.Instance);
    // Read, not kept, by a body's initialisation: one record serves every spawn.
    private readonly CharacterState spawnState = new();

    /// <param name="healthBars">Float a pooled bar over every body on a screen overlay seen through a camera over the field.</param>
    public BattleStage(World world, ContentLoad load, int seed, int zombies, int survivorCount = 5, int wallSegments = 14, bool healthBars = false)
    {
        World = world;
        Random = new SeededRandom(seed);
        onEnemyDied = (c, _) => { enemies.Remove(c); Kills++; };
        onSurvivorDied = (c, _) => survivors.Remove(c);
        Battlefield.Set(this);

        var db = load.Find<CharacterDatabase>(CharactersFamily.File) ?? throw new InvalidOperationException("no characters");
        var arms = load.Find<EquipmentDatabase>(EquipmentFamily.File) ?? throw new InvalidOperationException("no equipment");
        var effects = load.Find<EffectsFile>(EffectsFamily.File) ?? throw new InvalidOperationException("no effects");

        var paths = PathfindingSystem.Install(world);
        // The walkable grid ends where the field's edge walls stand.
        var size = (int)(FieldHalf * 2f);
        var graph = new GridGraph("Map", size, size, 1f, new Vector3(-FieldHalf, 0f, -FieldHalf));
        var holder = new SceneObject("Game");
        Spawner = holder.AddComponent<Spawner>();
        world.Scenes.Main.Add(holder);
        Box("Ground", Layers.Ground, new Vector3(0f, -0.5f, 0f), new Vector3(size + 10f, 1f, size + 10f), 0f);
        foreach (var (at, s) in new[]
        {
            (new Vector3(0f, 1.5f, FieldHalf + 0.5f), new Vector3(size, 3f, 1f)), (new Vector3(0f, 1.5f, -FieldHalf - 0.5f), new Vector3(size, 3f, 1f)),
            (new Vector3(FieldHalf + 0.5f, 1.5f, 0f), new Vector3(1f, 3f, size)), (new Vector3(-FieldHalf - 0.5f, 1.5f, 0f), new Vector3(1f, 3f, size)),
        })
            Box("Edge", Layers.Default, at, s, 0f);

        // The survivors' barricade across the field: low enough to shoot over, solid to claws and paths.
        for (var i = 0; i < wallSegments; i++)
        {
            var x = (i - (wallSegments - 1) / 2f) * 2f;
            Walls.Add(Box("Wall", Layers.Structures, new Vector3(x, 0.45f, WallZ), new Vector3(2f, 0.9f, 0.5f), WallHealth));
            for (var cx = -1; cx < 1; cx++)
            {
                if (graph.TryGetCell(new Vector3(x + cx + 0.5f, 0f, WallZ), out var gx, out var gz))
                    graph.AddObstacleCell(gx, gz);
            }
        }
        paths.AddGraph(graph);
        graph.Scan();

        EffectRecipe.CreatePools(Spawner, effects);
        foreach (var ammo in arms.ammunition)
        {
            if (ammo.Template is { } t)
                Spawner.CreatePool(t);
        }
        foreach (var weapon in arms.weapons)
        {
            if (weapon.Template is { } t)
                Spawner.CreatePool(t);
        }
        foreach (var kind in db.All)
        {
            var k = kind;
            var enemy = db.enemies.Contains(kind);
            Spawner.CreatePool(kind.Template, "", onInstantiate: o =>
            {
                WarmBody(o, k);
                // Subscribed as the pool makes it, not at its first spawn in the fight.
                if (enemy)
                    CountKills(o.GetComponent<Character>()!);
            }, onSpawn: o => o.GetComponent<Character>()!.OnSpawn(k));
        }
        // Each kind's share of the crowd and its corpses still lying, and for the kin screamers
        // call in, every screamer's scream on top: made and warmed now, so no pool grows mid-fight.
        var share = zombies / Math.Max(1, db.enemies.Length) + 1;
        var kin = db.enemies.OfType<ScreamerWalkerZombieCharacterData>().SelectMany(s => s.ZombieDatas).ToHashSet();
        foreach (var kind in db.enemies)
            Spawner.PopulatePool(kind.Template!, 2 * share + (kin.Contains(kind) ? 2 * share * ScreamerZombie.MaxSummons : 0));
        Spawner.PopulatePool(db.allies[0].Template!, survivorCount);

        if (healthBars)
        {
            // The bars project through this camera; switched off, it culls and draws nothing.
            var eye = new SceneObject("Camera");
            BarCamera = eye.AddComponent<Camera>();
            BarCamera.Enabled = false;
            eye.Transform.Position = new Vector3(0f, 26f, -FieldHalf - 14f);
            eye.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.9f);
            world.Scenes.Main.Add(eye);
            var ui = new SceneObject("UI");
            var canvas = ui.AddComponent<Canvas>();
            var floating = RectTransform.Create("Floating Views", canvas.RectTransform);
            floating.AnchorMin = Vector2.Zero;
            floating.AnchorMax = Vector2.One;
            Overlay = ui.AddComponent(new WorldOverlayView { floatingViewsContainer = floating });
            world.Scenes.Main.Add(ui);
            HealthBarRecipe.CreatePools(Spawner);
        }

        Kinds = db.enemies;
        Weapons = [.. arms.ShopEquipment.Where(e => e is WeaponData { kind: "gun" })];
        for (var i = 0; i < survivorCount; i++)
        {
            var s = SpawnBody(db.allies[0], new Vector3((i - (survivorCount - 1) / 2f) * 2f, 0f, WallZ - 3f), 1000 + i);
            s.Equip(Weapons[i % Weapons.Length]);
            s.OnDied += onSurvivorDied;
            survivors.Add(s);
            AllSurvivors.Add(s);
        }
        for (var i = 0; i < zombies; i++)
            SpawnZombie(Kinds[i % Kinds.Length], new Vector3((i % 10 - 4.5f) * 2.5f, 0f, FieldHalf - 2f - i / 10 % 4 * 1.5f), i);
    }

    public World World { get; }

    /// <summary>The overlay the bars float on, when the stage has bars.</summary>
    public WorldOverlayView? Overlay { get; }

    /// <summary>The camera the bars are placed through, when the stage has bars.</summary>
    public Camera? BarCamera { get; }

    public Spawner Spawner { get; }

    public CharacterData[] Kinds { get; }

    public EntityData[] Weapons { get; }

    public List<Health> Walls { get; } = [];

    public List<Character> AllSurvivors { get; } = [];

    /// <summary>Every zombie that came into the battle, summoned ones too.</summary>
    public List<Character> AllZombies { get; } = new(4096);

    public int Kills { get; private set; }

    public int Summons { get; private set; }

    public IReadOnlyList<Character> Community => survivors;

    public IReadOnlyList<Character> Extras => [];

    public IReadOnlyList<Character>? WaveEnemies => enemies;

    public IReadOnlyList<Health> AdditionalTargets => [];

    public Bounds? CameraBounds => new Bounds(new Vector3(0f, 1f, 0f), new Vector3(FieldHalf * 2f, 4f, FieldHalf * 2f));

    public bool IsCellOccupied(Vector3 position) => false;

    public IReadOnlyList<Vector3> SpawnPoints { get; } = [new Vector3(-9f, 0f, FieldHalf - 2f), new Vector3(9f, 0f, FieldHalf - 2f)];

    public Vector3 StartPosition => new(0f, 0f, WallZ - 3f);

    public string? ActiveStateKey => "Play";

    public SeededRandom Random { get; }

    public bool IsWaveRunning => true;

    public float ZombieDamageMultiplier => 1f;

    public float RaiderDamageMultiplier => 1f;

    public float RaiderHealthMultiplier => 1f;

    public int LivingSurvivors => survivors.Count;

    public int LivingZombies => enemies.Count;

    public int MaxLivingEnemies => WaveController.DefaultMaxZombies;

    public bool SpawnIntoWave(CharacterData kind, Vector3 position)
    {
        Summons++;
        SpawnZombie(kind, position, 5000 + Summons);
        return true;
    }

    /// <summary>Steps until one side is gone or the time runs out; the seconds of game time it took.</summary>
    public float Fight(float maxSeconds)
    {
        var start = Time.Now;
        while (Time.Now - start < maxSeconds && survivors.Count > 0 && enemies.Count > 0)
            World.Step();
        return (float)(Time.Now - start);
    }

    /// <summary>Brings one zombie of <paramref name="kind"/> into the battle at <paramref name="at"/>.</summary>
    public Character SpawnZombie(CharacterData kind, Vector3 at, int seed)
    {
        var c = SpawnBody(kind, at, seed);
        kind.OnSpawn(c);
        CountKills(c);
        enemies.Add(c);
        AllZombies.Add(c);
        return c;
    }

    // Pooled bodies come back: each is counted through one subscription for all its lives.
    private void CountKills(Character c)
    {
        if (counted.Add(c))
            c.OnDied += onEnemyDied;
    }

    private Character SpawnBody(CharacterData kind, Vector3 at, int seed)
    {
        var c = Spawner.Spawn(kind.Template!).GetComponent<Character>()!;
        spawnState.id = kind.id;
        spawnState.seed = seed;
        spawnState.isMale = seed % 2 == 0;
        spawnState.position = at;
        spawnState.direction = at.Z > 0f ? -Vector3.UnitZ : Vector3.UnitZ;
        c.Initialize(spawnState);
        if (Overlay is not null && HealthBar.Spawn(Spawner, c.Owner.Layer == Layers.Enemy ? Character.EnemyHealthBarKey : Character.AllyHealthBarKey, Overlay, c) is { sceneObjectUi: { } follow })
            follow.raycastCamera = BarCamera;
        return c;
    }

    private static void WarmBody(SceneObject obj, CharacterData kind)
    {
        Character.WarmUp(obj, kind);
        HealthBarLink.For(obj.GetComponent<Character>()!);
    }

    private Health Box(string name, int layer, Vector3 at, Vector3 size, float health)
    {
        var o = new SceneObject(name) { Layer = layer };
        o.Transform.Position = at;
        o.AddComponent(new BoxCollider { Size = size });
        var h = health > 0f ? o.AddComponent(new Health { maxHealth = health, currentHealth = health }) : null;
        World.Scenes.Main.Add(o);
        return h!;
    }
}
