using Quillmoor.Core;
using Quillmoor.Core.Pooling;
using Quillmoor.Korvale.AI;
using Quillmoor.Korvale.Entities.Characters;
using Quillmoor.Korvale.Entities.Items;
using Quillmoor.Korvale.Game.IO;
using Quillmoor.Korvale.Tests.AI;
using Quillmoor.Korvale.Tests.Entities.Characters;
using Quillmoor.Korvale.Tests.Flow;

namespace Quillmoor.Korvale.Tests.Entities.Items;

/// <summary>
/// A running game headless: the root with its spawner and seeded source, the game controller
/// with waves, inventory and a roster double, the item controller with a director double, a
/// flat ground, and bodies with brains spawned from their pools.
/// </summary>
internal sealed class ItemFixture : IDisposable
{
    private readonly Dictionary<string, CharacterData> kinds = [];

    private static readonly Lazy<Korvale.Content.ContentLoad> Shipped = new(() => Korvale.Content.GameContent.Load(Tests.Content.ShippedContent.Folder));

    public ItemFixture(int seed = 7, bool content = false)
    {
        W = new FlowWorld(configure: r => r.random = new SeededRandom(seed));
        Spawner = W.Holder.AddComponent<Spawner>();
        W.Root.spawner = Spawner;
        CharacterGame.Set(new FakeCharacterGame());
        Field = new BattlefieldDouble();
        Battlefield.Set(Field);
        var ground = new SceneObject("Ground") { Layer = Layers.Ground };
        ground.AddComponent(new BoxCollider { Size = new Vector3(80f, 1f, 80f) });
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        W.World.Scenes.Active.Add(ground);
        DataController? data = null;
        if (content)
        {
            Content = Shipped.Value;
            data = GameScene.CreateCatalogue(Content);
            foreach (var kinds in Content.All<CharacterDatabase>())
            {
                foreach (var kind in kinds.Value.All)
                    ((FakeCharacterGame)CharacterGame.Current!).Kinds[kind.id] = kind;
            }
        }
        Game = W.AddGame(data);
        if (Content is { } load)
        {
            foreach (var effects in load.All<Korvale.Entities.VFX.EffectsFile>())
                Korvale.Entities.VFX.EffectRecipe.CreatePools(Spawner, effects.Value);
            Stock = load.All<ItemDatabase>()[0].Value;
            ItemPools.CreatePools(Spawner, Stock);
        }
        var services = new SceneObject("Services");
        Achievements = services.AddComponent(new Quillmoor.Korvale.AchievementsController { gameServices = GameServices });
        W.World.Scenes.Active.Add(services);
        GameServices.Initialize();
        Step();
        var holder = new SceneObject("Items");
        Items = holder.AddComponent(new ItemController { director = Director });
        Game.items = Items;
        Game.playSpeedToggles = new SpeedTogglesDouble(Items);
        W.World.Scenes.Active.Add(holder);
    }

    public FlowWorld W { get; }

    /// <summary>The shipped content, when asked for.</summary>
    public Korvale.Content.ContentLoad? Content { get; }

    /// <summary>The shipped items, when content was asked for.</summary>
    public ItemDatabase? Stock { get; }

    public Quillmoor.Engine.Services.FakeGameServices GameServices { get; } = new();

    public Quillmoor.Korvale.AchievementsController Achievements { get; }

    /// <summary>The shipped item of that name, with three units in the inventory.</summary>
    public ItemData Item(string name)
    {
        foreach (var item in Stock!.items)
        {
            if (item.entityName == name)
            {
                if (Game.inventory!.GetItemCount(item) == 0)
                    Game.inventory.Add(item, 3, false);
                return item;
            }
        }
        throw new ArgumentException($"No item {name} is shipped.");
    }

    /// <summary>Selects the item and drags from <paramref name="from"/> to <paramref name="to"/> on the ground, then lets a frame pass.</summary>
    public Item Use(ItemData data, Vector3 from, Vector3? to = null)
    {
        Items.SelectItem(data);
        var item = Items.ActiveItem!;
        var end = to ?? from;
        item.OnPointerMoved(from, false);
        item.OnPointerDown(from, HitsAt(from));
        item.OnPointerMoved(Vector3.Lerp(from, end, 0.5f), true);
        item.OnPointerMoved(end, true);
        item.OnPointerUp(end, HitsAt(end));
        Step();
        return item;
    }

    /// <summary>Names of the unlocked achievements, in order.</summary>
    public string Unlocked()
    {
        var names = new List<string>();
        foreach (var a in GameServices.GetAchievements())
        {
            if (a.IsUnlocked)
                names.Add(a.Name);
        }
        names.Sort(StringComparer.Ordinal);
        return string.Join(", ", names);
    }

    /// <summary>Pooled objects out in the world that are not bodies: items, what they dropped, markers, effects, fires.</summary>
    public List<string> Leftovers()
    {
        var found = new List<PoolData>();
        W.World.Scenes.FindAll(found);
        var left = new List<string>();
        foreach (var p in found)
        {
            if (p.GetComponent<Character>() is null && p.GetComponent<Korvale.Entities.Equipment.Equipment>() is null && p.Owner.IsActiveInScene)
                left.Add(p.key ?? p.Owner.Name);
        }
        left.Sort(StringComparer.Ordinal);
        return left;
    }

    /// <summary>Zombies standing still (their brains held off) at fixed points: one at <paramref name="centre"/>, six on a ring of 1.5 around it.</summary>
    public List<Character> Crowd(Vector3 centre, float health = 60f, float ring = 1.5f)
    {
        var crowd = new List<Character> { Zombie(centre, health) };
        for (var i = 0; i < 6; i++)
        {
            var a = i * MathF.Tau / 6f;
            crowd.Add(Zombie(centre + new Vector3(ring * MathF.Cos(a), 0f, ring * MathF.Sin(a)), health));
        }
        foreach (var z in crowd)
            z.GetComponent<CharacterAI>()?.SetOff(BrainOffReason.WaveEnd, true);
        Physics.SyncTransforms();
        return crowd;
    }

    public Spawner Spawner { get; }

    public BattlefieldDouble Field { get; }

    public GameController Game { get; }

    public ItemController Items { get; }

    public DirectorDouble Director { get; } = new();

    public GameTime Time => W.Time;

    public void Step(int frames = 1) => W.Step(frames);

    /// <summary>Steps frames until <paramref name="seconds"/> of game time have passed.</summary>
    public void Advance(float seconds)
    {
        var end = Engine.Timing.Time.Now + seconds - 1e-6;
        while (Engine.Timing.Time.Now < end)
            W.Step();
    }

    /// <summary>Registers the item's pool as the catalogue does: the spawn hook binds each instance to its data.</summary>
    public ItemData Register(ItemData data, int units = 0)
    {
        if (Spawner[data.Template!] is null)
            Spawner.CreatePool(data.Template, null, null, o => o.GetComponent<Item>()?.Initialize(data));
        if (units > 0)
            Game.inventory!.Add(data, units, false);
        return data;
    }

    public Character Body(string kind, string layer, Vector3 at, float health = 100f)
    {
        if (!kinds.TryGetValue(kind, out var data))
        {
            data = BodyFixture.Kind(kind, layer, health);
            kinds[kind] = data;
            Spawner.CreatePool(data.Template, "", onSpawn: o => o.GetComponent<Character>()!.OnSpawn(data));
            ((FakeCharacterGame)CharacterGame.Current!).Kinds[data.id] = data;
        }
        var c = Spawner.Spawn(data.Template!).GetComponent<Character>()!;
        c.Initialize(new CharacterState { id = data.id, seed = 3, position = at });
        Physics.SyncTransforms();
        return c;
    }

    public Character Zombie(Vector3 at, float health = 100f) => Body("Walker" + health, "Enemy", at, health);

    public Character Survivor(Vector3 at, float health = 100f) => Body("Survivor" + health, "Ally", at, health);

    /// <summary>Every hit of a vertical sphere cast down onto <paramref name="at"/>, as the play input makes them.</summary>
    public static RaycastHit[] HitsAt(Vector3 at)
    {
        var hits = new RaycastHit[32];
        var n = Physics.SphereCastAll(at + new Vector3(0f, 30f, 0f), 0.25f, -Vector3.UnitY, hits, 60f);
        return hits[..n];
    }

    /// <summary>Completes a wave at once: an empty one ends on its first frame.</summary>
    public void CompleteWave()
    {
        Game.waves!.StartWave(1, new FixedWaveConfig { levelData = new LevelData() }, []);
        Step();
    }

    public void Dispose()
    {
        try
        {
            Battlefield.Set(null);
            CharacterGame.Set(null);
        }
        finally
        {
            W.Dispose();
        }
    }
}

/// <summary>The ally-orders director as the items switch it.</summary>
internal sealed class DirectorDouble : IItemDirector
{
    public List<string> Trace { get; } = [];

    public bool Enabled
    {
        get => enabled;
        set
        {
            enabled = value;
            Trace.Add(value ? "on" : "off");
        }
    }

    private bool enabled = true;

    public void DeselectAllAllies(bool playSound) => Trace.Add("deselect");
}

/// <summary>The play screen's speed toggles: the item bar's slot is on while an item is in use.</summary>
internal sealed class SpeedTogglesDouble(ItemController items) : IPlaySpeedToggles
{
    public bool IsFastForwardOn { get; set; }

    public bool IsSlowOn { get; set; }

    public bool IsSelectedItemOn => items.ActiveItem is not null;

    public void SwitchSelectedItemOff() => items.CancelItem();
}
