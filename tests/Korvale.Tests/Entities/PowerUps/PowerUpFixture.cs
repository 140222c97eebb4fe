using Quillmoor.Engine.UI;
using Quillmoor.Core;
using Quillmoor.Korvale.Entities;
using Quillmoor.Korvale.Entities.Characters;
using Quillmoor.Korvale.Entities.PowerUps;
using Quillmoor.Korvale.Game.Community;
using Quillmoor.Korvale.Game.Maps;
using Quillmoor.Korvale.Tests.Entities.Characters;

namespace Quillmoor.Korvale.Tests.Entities.PowerUps;

/// <summary>
/// A body world with a root, a game with a wave controller, a roster and an active map whose
/// camera bounds span 40 x 40 round the origin, and the power-up controller, as the game scene
/// builds them. Kinds are registered with the catalogue's spawn hook.
/// </summary>
internal sealed class PowerUpFixture : IDisposable
{
    public PowerUpFixture(int seed = 7)
    {
        Bodies = new BodyFixture(1f / 20f);
        // Bodies read the roster's damage factor through the root, as in the game.
        CharacterGame.Set(null);
        var holder = new SceneObject("Root");
        Root = holder.AddComponent(new Root { random = new SeededRandom(seed), spawner = Bodies.Spawner });
        Root.data = holder.AddComponent(new DataController());
        W.Add(holder);
        var mapObject = new SceneObject("Map");
        Map = mapObject.AddComponent(new Map { cameraBounds = new Bounds(Vector3.Zero, new Vector3(40f, 20f, 40f)) });
        W.Add(mapObject);
        var gameObject = new SceneObject("Game");
        Game = new GameController();
        Game.waves = new WaveController();
        Game.map = new MapController { ActiveMap = Map };
        Root.game = Game;
        gameObject.AddComponent(Game);
        gameObject.AddComponent(Game.waves);
        gameObject.AddComponent(Game.map);
        Roster = gameObject.AddComponent(new CommunityController { game = Game, waves = Game.waves });
        Game.community = Roster;
        Game.inventory = gameObject.AddComponent(new Korvale.Game.Inventory.InventoryController { catalogue = Root.data });
        Controller = gameObject.AddComponent(new PowerUpController { kinds = [] });
        Game.powerUps = Controller;
        W.Add(gameObject);
        Survivor = BodyFixture.Kind("Survivor", "Ally", armor: 50f);
        Bodies.Register(Survivor);
    }

    public BodyFixture Bodies { get; }

    public BodyWorld W => Bodies.W;

    public Root Root { get; }

    public GameController Game { get; }

    public Map Map { get; }

    public CommunityController Roster { get; }

    public PowerUpController Controller { get; }

    public CharacterData Survivor { get; }

    public static PowerUpData Kind(string kind, int weight = 1, int max = 3, float duration = -1f, float amount = 0.5f, long id = 0) => new()
    {
        id = id != 0 ? id : 7000 + kind.Length * 10 + weight,
        entityName = "Test " + kind,
        template = PowerUpRecipe.RecipeName,
        kind = kind,
        cost = weight,
        _maxCount = max,
        _duration = duration,
        amount = amount,
        explosionDamage = 20f,
        explosionRadius = 2f,
    };

    /// <summary>Pools the kind's pickup with the catalogue's hook and adds it to the controller's list.</summary>
    public PowerUpData Register(PowerUpData data)
    {
        data.Template ??= new PowerUpRecipe(data);
        Bodies.Spawner.CreatePool(data.Template, null, PowerUp.WarmUp, o => o.GetComponent<PowerUp>()!.OnSpawn(data));
        Controller.kinds = [.. Controller.kinds!, data];
        return data;
    }

    public Character Recruit() => Roster.RecruitCharacter(Survivor)!;

    /// <summary>Pools the countdown view as the game scene does and gives the controller <paramref name="count"/> areas to show it in.</summary>
    public RectTransform[] TimerAreas(int count, int pooled)
    {
        Bodies.Spawner.CreatePool(new PowerUpTimerViewRecipe(), PowerUpController.TimerViewKey);
        Bodies.Spawner.PopulatePool(PowerUpController.TimerViewKey, pooled);
        var areas = new RectTransform[count];
        for (var i = 0; i < count; i++)
            areas[i] = W.Add(new SceneObject("Timers " + i)).AddComponent<RectTransform>();
        Controller._timerContainers = areas;
        return areas;
    }

    public void Dispose() => Bodies.Dispose();
}

/// <summary>A killed enemy as the wave reports it.</summary>
internal sealed class KilledBody(Vector3 position) : IWaveBody
{
    public Vector3 Position { get; } = position;

    public EntityData Kind { get; } = new DummyEntityData();

    public float XpForKilling => 1f;

    public float MaxHealth => 10f;

    public bool Exists => true;

    public event Action<IWaveBody>? Died
    {
        add { }
        remove { }
    }

    public void Recycle()
    {
    }
}
