using Quillmoor.Korvale.Entities.Characters;
using Quillmoor.Korvale.Entities.Equipment;
using Quillmoor.Korvale.Entities.Structures;
using Quillmoor.Korvale.Game.Construction;
using Quillmoor.Korvale.Game.Community;
using Quillmoor.Korvale.Game.Maps;
using Quillmoor.Korvale.Game.States.Community;
// Aliases rather than namespaces: the bench compiles this file too, without the tests' global usings.
using BrainOffReason = Quillmoor.Korvale.AI.BrainOffReason;
using CharacterAI = Quillmoor.Korvale.AI.CharacterAI;
using Collider = Quillmoor.Engine.Dynamics.Collider;
using PathfindingSystem = Quillmoor.Engine.Navigation.PathfindingSystem;
using Physics = Quillmoor.Engine.Dynamics.Physics;
using Prefs = Quillmoor.Engine.Storage.Prefs;
using Vector2 = System.Numerics.Vector2;
using Vector2Int = Quillmoor.Engine.Maths.Vector2Int;
using Vector3 = System.Numerics.Vector3;
using World = Quillmoor.Engine.Loop.World;
using ZombieAI = Quillmoor.Korvale.Zombie.ZombieAI;

namespace Quillmoor.Korvale.Autoplay;

/// <summary>
/// A plain scripted player for balance runs and soaks. Between waves it repairs what it can,
/// spends on turrets and walls between the base and the spawn points, levels the weakest
/// survivor with what is left, and starts the next wave; during a wave it lets the survivors'
/// brains fight. It drives the game through its own operations, not through the screens.
/// </summary>
public sealed class Autoplayer
{
    /// <summary>The longest a wave may run before the run is called stuck.</summary>
    public const float WaveTimeout = 600f;

    private static readonly string[] TurretsByPreference = ["Gatling Turret", "Shotgun Turret", "Machine Gun Turret", "Sniper Turret", "Lightning Turret"];
    private static readonly string[] WallsByPreference = ["Long Wall", "Concrete Wall", "Wide Barricade", "Barricade"];
    private static readonly string[] TrapsByPreference = ["Floor Spikes", "Bear Trap"];

    // Along each spawn path, in the order they are bought: (0 turret, 1 wall, 2 trap, cells out
    // from the base, cells across the path). Turrets close in; walls across the path just beyond
    // them, where the survivors' guns reach the zombies held there; traps further out.
    private static readonly (int Kind, float Along, int Across)[] Layout =
    [
        (0, 1f, 0), (1, 2f, -1), (1, 2f, 0), (1, 2f, 1), (2, 4f, 0),
        (0, 1f, -1), (0, 1f, 1), (1, 3f, -1), (1, 3f, 0), (1, 3f, 1), (2, 5f, 0), (2, 6f, 0),
    ];

    private readonly World world;
    private readonly Root root;
    private readonly Action step;

    /// <param name="step">Runs one frame of the world (the caller's clock and input).</param>
    /// <summary>
    /// Steps until the shipped balance values are in. They are read on a worker: a run that began
    /// before they came would play with the built-in ones, and how soon they come depends on the
    /// machine's load.
    /// </summary>
    public static void AwaitBalanceValues(Action step)
    {
        for (var i = 0; i < 6000 && RemoteConfigController.Instance?.Received is null; i++)
        {
            step();
            if (i % 60 == 59)
                Thread.Sleep(5);
        }
        if (RemoteConfigController.Instance?.Received is null)
            throw new InvalidOperationException("the shipped balance values never arrived");
    }

    public Autoplayer(World world, Root root, Action step)
    {
        this.world = world;
        this.root = root;
        this.step = step;
    }

    /// <summary>Frames the last run took.</summary>
    public long Frames { get; private set; }

    /// <summary>
    /// How fast the game's clock runs while it runs at normal speed (a pause or a slowed item
    /// is left alone). Above 1 a wave takes fewer frames; physics still steps at its own rate.
    /// </summary>
    public float TimeScale { get; set; } = 1f;

    /// <summary>
    /// When set, a wave still running after this many seconds is ended by killing what is left
    /// (counted in <see cref="Stalls"/>) instead of failing the run: for soaks, which measure
    /// the run rather than the fight.
    /// </summary>
    public float? StallSeconds { get; set; }

    /// <summary>Waves ended by <see cref="StallSeconds"/>.</summary>
    public int Stalls { get; private set; }

    /// <summary>Told what each stalled wave's bodies were doing when it was called stuck.</summary>
    public Action<string>? Stalled { get; set; }

    /// <summary>Told of each wave as it ends, for runs that print as they go.</summary>
    public Action<AutoplayWave>? WaveEnded { get; set; }

    /// <summary>Whether the base gets walls across the paths.</summary>
    public bool BuildsWalls { get; set; } = true;

    private GameController Game => root.game ?? throw new InvalidOperationException("The game scene has no game controller.");

    private string State => root.stateMachine?.ActiveStateKey ?? "";

    /// <summary>
    /// Starts a new game from the main menu at <paramref name="difficulty"/> (0 easy, 1 normal,
    /// 2 hard), moves to the level on <paramref name="mapId"/>, and plays up to
    /// <paramref name="maxWaves"/> waves or until the game is lost.
    /// </summary>
    /// <param name="firstWave">The wave to start from; later than 1 skips the opening waves (and their pay).</param>
    public AutoplayRun PlayNewGame(int mapId, int difficulty, int maxWaves, int firstWave = 1)
    {
        if (SettingsController.Instance is { } settings)
        {
            settings.DifficultyLevel = difficulty;
            // The tutorial would hold the first wave for a player who is not there.
            settings.ShowTutorial = false;
        }
        // After a lost game the way to a new one is through the main menu, as a player goes.
        if (State == "GameOver")
        {
            root.flow!.ExitToMenu();
            RunUntil(() => State == "MainMenu", "the main menu after a lost game", 60f);
        }
        root.flow!.NewGame();
        RunUntil(() => State == "WavePrep", "the hub of a new game", 300f);
        // The opening film holds the flow: a level switch under it never leaves the transition.
        SkipFilms();
        // Not unlocked first: unlocking would hold the switch on the level's reward popup.
        if (mapId != (Game.map?.ActiveMapId ?? 0))
            MoveTo(mapId);
        if (firstWave > 1)
            Game.SetWaveNumber(firstWave);
        return Play(mapId, difficulty, maxWaves);
    }

    /// <summary>
    /// A new game at <paramref name="difficulty"/> played as a player goes: every wave of the first
    /// level, then on through the world map to the level its last wave opened, and so on, until a
    /// wave is lost or <paramref name="levels"/> levels were played. One run per level played.
    /// </summary>
    /// <param name="firstWave">The wave to start the first level from, as for <see cref="PlayNewGame"/>.</param>
    public IReadOnlyList<AutoplayRun> PlayCampaign(int difficulty, int levels, int wavesPerLevel = 16, int firstWave = 1)
    {
        var runs = new List<AutoplayRun>();
        var run = PlayNewGame(0, difficulty, wavesPerLevel - firstWave + 1, firstWave);
        runs.Add(run);
        while (!run.Lost && runs.Count < levels && Game.map?.ActiveLevelData?.nextLevelData is { exists: true, IsLocked: false } next)
        {
            MoveTo(next.mapId);
            run = Play(next.mapId, difficulty, wavesPerLevel);
            runs.Add(run);
        }
        return runs;
    }

    // The world map's move: the level's switch under the transition screen, back to its hub.
    private void MoveTo(int mapId)
    {
        if (Game.map!.SwitchMap(mapId) is null)
            throw new InvalidOperationException($"No level stands on map {mapId}.");
        RunUntil(() => State == "WavePrep" && Game.map.ActiveMapId == mapId && Game.ActiveTaskSequence is null, $"the hub of map {mapId}", 300f);
        SkipFilms();
    }

    /// <summary>After a lost wave: the game over screen's retry, which reloads the save from before the wave.</summary>
    public void RestartWave()
    {
        root.flow!.RestartWave();
        RunUntil(() => State == "WavePrep" && Game.ActiveTaskSequence is null, "the hub of the restarted wave", 300f);
    }

    /// <summary>Plays waves from the hub until <paramref name="maxWaves"/> were played or one is lost.</summary>
    public AutoplayRun Play(int mapId, int difficulty, int maxWaves)
    {
        var waves = new List<AutoplayWave>();
        Frames = 0;
        for (var i = 0; i < maxWaves; i++)
        {
            Settle();
            Prepare();
            var number = Game.WaveNumber;
            var killsBefore = Prefs.GetInt(GameController.TotalKillCountKey, 0);
            var start = world.Time.RealSinceStart;
            root.flow!.StartNextWave();
            var stalled = false;
            if (StallSeconds is { } stall)
            {
                try
                {
                    RunUntil(() => State is "WaveComplete" or "GameOver", $"wave {number} to end", stall);
                }
                catch (TimeoutException e)
                {
                    Stalls++;
                    Stalled?.Invoke(e.Message);
                    stalled = true;
                    // Again while it runs: a scream cut short may still call its zombies in.
                    RunUntil(() => { EndStalledWave(); return State is "WaveComplete" or "GameOver"; }, $"stalled wave {number} to end", 60f);
                }
            }
            else
            {
                RunUntil(() => State is "WaveComplete" or "GameOver", $"wave {number} to end", WaveTimeout);
            }
            var won = State == "WaveComplete";
            var kills = Prefs.GetInt(GameController.TotalKillCountKey, 0) - killsBefore;
            if (!won)
                kills = Game.waveInfo?.killedEnemies ?? kills;
            var ended = new AutoplayWave(number, won, kills, Game.inventory?.Money ?? 0, Game.map?.Structures.Count ?? 0,
                Game.community?.Count ?? 0, (float)(world.Time.RealSinceStart - start), Game.construction?.GetRepairAllCost() ?? 0,
                CountBuilt(TurretsByPreference), stalled, Injuries());
            waves.Add(ended);
            WaveEnded?.Invoke(ended);
            if (!won)
                break;
            KeepRosterLimit();
            // Queued: the results screen may still be coming in.
            root.stateMachine!.QueueTransition("WavePrep");
            RunUntil(() => State == "WavePrep", "the hub after the wave", 60f);
        }
        return new AutoplayRun(mapId, difficulty, waves);
    }

    // Lets the hub finish showing and new survivors walk in to the base before spending.
    private void Settle()
    {
        var end = world.Time.RealSinceStart + CommunityController.WalkInSeconds + 2f;
        for (var i = 0; i < 30 || (world.Time.RealSinceStart < end && SomeoneWalkingIn()); i++)
        {
            // A level's arrival film would hold the wave; nobody is watching.
            if (Game.cutscenes is { IsPlaying: true })
                SkipFilms();
            Step();
        }
    }

    // Films start a few frames after the hub shows; each one is skipped and waited out.
    private void SkipFilms()
    {
        for (var i = 0; i < 120; i++)
        {
            if (Game.cutscenes is { IsPlaying: true })
            {
                Quillmoor.Korvale.Game.Cutscenes.CutScene.Instance?.Skip();
                RunUntil(() => Game.cutscenes is not { IsPlaying: true }, "a skipped film to end", 30f);
            }
            Step();
        }
    }

    private bool SomeoneWalkingIn()
    {
        if (Game.community is not CommunityController roster || Game.map?.ActiveMap is not { } map)
            return false;
        foreach (var c in roster.Characters)
        {
            if (Vector3.Distance(c.Transform.Position, map.startPosition) > 25f)
                return true;
        }
        return false;
    }

    private void Prepare()
    {
        var game = Game;
        var inventory = game.inventory!;
        var construction = game.construction;
        GatherSurvivors();
        HealSurvivors();
        if (construction is not null)
        {
            var repair = construction.GetRepairAllCost();
            if (repair > 0 && repair <= inventory.Money)
                construction.RepairAllStructures();
        }
        if (construction is not null && game.map?.ActiveMap is { } map)
            Build(construction, map);
        ArmSurvivors();
        // Levels come out of what is left once the turrets are paid for.
        LevelSurvivors(game.map is { } m && CountBuilt(TurretsByPreference) < m.SpawnPoints.Count ? TurretPrice() : 0);
    }

    private void Build(ConstructionController construction, Map map)
    {
        var money = Game.inventory!.Money;
        var turrets = CountBuilt(TurretsByPreference);
        // Keep a little for levelling once the base has its first turrets.
        var reserve = turrets >= 2 ? money / 4 : 0;
        var start = map.WorldToGridPosition(map.startPosition);
        var spawns = Game.map!.SpawnPoints;
        var kinds = new[] { Pick(TurretsByPreference), BuildsWalls ? Pick(WallsByPreference) : null, Pick(TrapsByPreference) };
        // Until every path has a turret, walls and traps come out of what a turret would leave:
        // a player saves for the gun rather than spend the start on barricades.
        var saving = turrets < spawns.Count ? TurretPrice() : 0;
        // Each path gets a piece before any path gets the next one.
        foreach (var (kind, along, across) in Layout)
        {
            if (kinds[kind] is not { } data)
                continue;
            var keep = kind == 0 ? reserve : Math.Max(reserve, saving);
            foreach (var spawn in spawns)
            {
                var toward = Vector2.Normalize(new Vector2(spawn.X - map.startPosition.X, spawn.Z - map.startPosition.Z));
                if (!float.IsFinite(toward.X))
                    continue;
                var side = new Vector2(-toward.Y, toward.X);
                TryPlace(construction, map, data, Cell(start, toward, along, side, across), keep);
            }
        }
    }

    private static Vector2Int Cell(Vector2Int start, Vector2 toward, float along, Vector2 side, int across)
    {
        var p = toward * along + side * across;
        return start + new Vector2Int((int)MathF.Round(p.X), (int)MathF.Round(p.Y));
    }

    private void TryPlace(ConstructionController construction, Map map, StructureData data, Vector2Int cell, int reserve)
    {
        if (Game.inventory!.Money - data.Cost < reserve || map.GetMapObject(map.GridToWorldPosition(cell)) is not null)
            return;
        var s = construction.SpawnStructure(data);
        if (s is null)
            return;
        s.MoveTo(map.GridToWorldPosition(cell), 0f);
        construction.SetIsBuildable(s);
        if (!(s.IsBuildable && s.Build(false)))
            s.Delete();
    }

    private StructureData? Pick(string[] names)
    {
        foreach (var name in names)
        {
            foreach (var e in root.data!.structures)
            {
                if (e is StructureData s && s.entityName == name && !s.IsLocked)
                    return s;
            }
        }
        return null;
    }

    // The cheapest turret the game sells, unlocked or not: the wave results name the next unlocks.
    private int TurretPrice()
    {
        var price = 0;
        foreach (var e in root.data!.structures)
        {
            if (e is StructureData s && Array.IndexOf(TurretsByPreference, s.entityName) >= 0 && (price == 0 || s.Cost < price))
                price = s.Cost;
        }
        return price;
    }

    private int CountBuilt(string[] names)
    {
        var n = 0;
        foreach (var s in Game.map!.Structures)
        {
            if (Array.IndexOf(names, s.Data?.entityName) >= 0)
                n++;
        }
        return n;
    }

    // Survivors end a wave wherever the fight took them: a player drags them back to the base
    // rather than leave one alone by a spawn point.
    private void GatherSurvivors()
    {
        if (Game.community is not CommunityController roster || Game.map?.ActiveMap is not { } map)
            return;
        var i = 0;
        foreach (var c in roster.Characters)
        {
            var home = map.startPosition + new Vector3(i % 3 - 1, 0f, i / 3 - 1) * 1.5f;
            if (c.Health.IsAlive && Vector3.Distance(c.Transform.Position, map.startPosition) > 12f)
                c.Transform.Position = home;
            i++;
        }
    }

    private int Injuries()
    {
        if (Game.community is not CommunityController roster)
            return 0;
        var missing = 0f;
        foreach (var c in roster.Characters)
            missing += c.Health.IsAlive ? c.Health.MaxHealth - c.Health.CurrentHealth : c.Health.MaxHealth;
        return (int)missing;
    }

    // The recruit screen has the player send someone away once the roster is over its limit;
    // the least experienced goes.
    private void KeepRosterLimit()
    {
        if (Game.community is not CommunityController roster)
            return;
        while (roster.Count > CommunityController.CharacterLimit)
        {
            Character? weakest = null;
            foreach (var c in roster.Characters)
            {
                if (weakest is null || c.Level < weakest.Level)
                    weakest = c;
            }
            roster.DismissCharacter(weakest!, instant: true);
        }
    }

    // At the community screen's price: the part of the health missing times the heal price.
    private void HealSurvivors()
    {
        if (Game.community is not CommunityController roster)
            return;
        var inventory = Game.inventory!;
        var healCost = root.UiController?.manageCommunityView?.healCost ?? 50;
        foreach (var c in roster.Characters)
        {
            var price = CharacterInfoView.HealPrice(c.Health.NormalizedHealth, healCost);
            if (c.Health.IsAlive && c.Health.NormalizedHealth < 1f && price <= inventory.Money)
            {
                inventory.Money -= price;
                c.Health.Heal(c.Health.MaxHealth, null);
            }
        }
    }

    // Once every path has its turret, the shop's best gun goes to the survivor with the
    // cheapest one, as the shop's buy button and the chooser after it do.
    private void ArmSurvivors()
    {
        if (Game.community is not CommunityController roster || Game.map?.ActiveMap is null
            || CountBuilt(TurretsByPreference) < Game.map.SpawnPoints.Count
            || root.UiController?.shopView?.equipmentPanelView is not { } shop || root.UiController.survivorSelector is not { } chooser)
            return;
        var inventory = Game.inventory!;
        foreach (var card in shop.Cards.Values.ToArray())
        {
            if (card.isPurchased || card.State?.Data is not WeaponData { kind: "gun" or "dualGun" } gun || gun.Cost > inventory.Money)
                continue;
            Character? worst = null;
            foreach (var c in roster.Characters)
            {
                if (c.Health.IsAlive && (worst is null || WeaponCost(c) < WeaponCost(worst)))
                    worst = c;
            }
            if (worst is null || WeaponCost(worst) >= gun.Cost)
                continue;
            card.OnBuyButtonClick();
            chooser.SurvivorSelected(worst);
        }
    }

    private static int WeaponCost(Character c) => c.equipment?.Data?.Cost ?? 0;

    private void LevelSurvivors(int keep)
    {
        if (Game.community is not CommunityController roster)
            return;
        var inventory = Game.inventory!;
        for (var guard = 0; guard < 20; guard++)
        {
            Character? weakest = null;
            foreach (var c in roster.Characters)
            {
                if (c.Health.IsAlive && (weakest is null || c.Level < weakest.Level))
                    weakest = c;
            }
            if (weakest is null || weakest.LevelUpCost <= 0 || weakest.LevelUpCost > inventory.Money - keep)
                return;
            inventory.Money -= weakest.LevelUpCost;
            // As the community screen's button: the level is paid for, so the experience starts again.
            weakest.GainLevel();
        }
    }

    private void EndStalledWave()
    {
        if (Game.waves?.ActiveWave is not { } wave)
            return;
        wave.ClearSpawnQueue();
        foreach (var body in wave.Enemies.ToArray())
        {
            if (CharacterWaveBodies.CharacterOf(body) is { Health.IsAlive: true } c)
                c.Health.Kill();
        }
    }

    private void Step()
    {
        // The first raider waves stop the game under their tips until someone reads them.
        if (world.Time.TimeScale == 0f && State == "Play" && root.UiController?.infoScreenView is { } tips)
            tips.OnSkipButtonClicked();
        if (TimeScale != 1f && world.Time.TimeScale == 1f)
            world.Time.TimeScale = TimeScale;
        step();
        Frames++;
    }

    private string WaveState()
    {
        if (Game.waves?.ActiveWave is not { } wave)
            return "";
        var where = wave.Enemies.Select(e => CharacterWaveBodies.CharacterOf(e)?.Transform.Position).OfType<Vector3>()
            .Select(p => $"({p.X:0},{p.Y:0},{p.Z:0})");
        var bodies = wave.Enemies.Select(e => CharacterWaveBodies.CharacterOf(e)).OfType<Character>().Select(Describe);
        return $", {wave.AliveEnemyCount} alive at {string.Join(" ", where)}, {wave.SpawnCountRemaining} to spawn"
            + string.Concat(bodies.Select(b => "\n  " + b)) + NavigationPicture(wave);
    }

    // The paths' grid around the stuck bodies and the base, north up: '#' shut, '.' open, 'Z' an
    // enemy, 'S' a survivor; then the structures broken this wave, whose rubble the paths keep shut.
    private string NavigationPicture(Wave wave)
    {
        var graph = PathfindingSystem.Find()?.FindGraph(LevelGraph.GraphName);
        if (graph is not { IsScanned: true } || Game.map?.ActiveMap is not { } map)
            return "";
        var enemies = wave.Enemies.Select(e => CharacterWaveBodies.CharacterOf(e)?.Transform.Position).OfType<Vector3>().ToList();
        var allies = Game.community is CommunityController roster ? roster.Characters.Select(c => c.Transform.Position).ToList() : [];
        var cells = enemies.Append(map.startPosition).Select(p => graph.TryGetCell(p, out var x, out var z) ? (x, z) : ((int, int)?)null).OfType<(int X, int Z)>().ToList();
        if (cells.Count == 0)
            return "";
        // A map cell of margin all round.
        var margin = LevelGraph.Resolution;
        int x0 = Math.Max(0, cells.Min(c => c.X) - margin), x1 = Math.Min(graph.Width - 1, cells.Max(c => c.X) + margin);
        int z0 = Math.Max(0, cells.Min(c => c.Z) - margin), z1 = Math.Min(graph.Depth - 1, cells.Max(c => c.Z) + margin);
        var text = new System.Text.StringBuilder($"\n  paths' grid x {graph.Origin.X + x0 * graph.CellSize:0}..{graph.Origin.X + (x1 + 1) * graph.CellSize:0}, z {graph.Origin.Z + z0 * graph.CellSize:0}..{graph.Origin.Z + (z1 + 1) * graph.CellSize:0}:");
        for (var z = z1; z >= z0; z--)
        {
            text.Append("\n    ");
            for (var x = x0; x <= x1; x++)
            {
                bool On(Vector3 p) => graph.TryGetCell(p, out var px, out var pz) && px == x && pz == z;
                text.Append(allies.Any(On) ? 'S' : enemies.Any(On) ? 'Z' : graph.IsWalkable(x, z) ? '.' : '#');
            }
        }
        foreach (var s in Game.map.navigation?.DestroyedStructures ?? [])
            text.Append($"\n  broken this wave: {s.Data?.entityName} at {s.Transform.Position}");
        return text.ToString();
    }

    // What a stuck body is doing, for the report of a wave that never ends.
    private static string Describe(Character c)
    {
        static string V(Vector3 v) => $"({v.X:0.0},{v.Y:0.0},{v.Z:0.0})";
        var text = $"{c.Owner.Name} {c.Data?.entityName} at {V(c.Transform.Position)} hp {c.Health.CurrentHealth:0}";
        if (c.Ai is CharacterAI brain)
        {
            text += $" brain {(brain.IsOn ? "on" : "off:" + string.Join("+", Enum.GetValues<BrainOffReason>().Where(brain.IsOff)))}";
            text += $" target {brain.Target?.Name ?? "none"}{(brain.Target is { } t ? " at " + V(t.Transform.Position) : "")}";
            if (brain is ZombieAI z)
                text += $" blocker {z.Blocker?.Owner.Name ?? "none"} crossing {z.IsCrossingRubble} override {z.MoveOverride?.ToString() ?? "none"}";
        }
        if (c.Agent is { } a)
            text += $" agent moving {a.IsMoving} straight {a.IsWalkingStraight} dest {V(a.Destination)} short {a.EndsShort} end {V(a.PathEnd)} for {V(a.PathDestination)}"
                + $" points {a.PathPoints.Count} wp {a.waypointIndex} {V(a.waypoint)} seeker {a.Seeker?.IsActiveAndEnabled} on open ground {Agent.IsOpenGround(c.Transform.Position)}";
        if (c.Movement is { } m)
            text += $" grounded {m.IsGrounded} v {(m.RigidBody is { } rb ? V(rb.Velocity) : "-")} using {c.isRepeatedlyUsingEquipment}";
        // What it may be pressed against: bodies aside, they are listed themselves.
        var near = new Collider[32];
        var n = Physics.OverlapSphere(c.Transform.Position + Vector3.UnitY * 0.5f, 2.5f, near);
        for (var i = 0; i < n; i++)
        {
            var o = near[i];
            if (o.Owner.GetComponentInParent<Character>() is not null)
                continue;
            var h = o.Owner.GetComponentInParent<Health>();
            text += $"\n     near {o.Owner.Name} layer {o.Owner.Layer} trigger {o.IsTrigger} {V(o.Bounds.Min)}-{V(o.Bounds.Max)} hp {h?.CurrentHealth.ToString("0") ?? "-"}";
        }
        return text;
    }

    private void RunUntil(Func<bool> done, string what, float seconds)
    {
        var end = world.Time.RealSinceStart + seconds;
        while (!done())
        {
            if (world.Time.RealSinceStart > end)
                throw new TimeoutException($"The autoplayer waited {seconds} s for {what}; the game is in \"{State}\" at wave {Game.WaveNumber}{WaveState()}.");
            Step();
        }
    }
}
