using Quillmoor.Engine.UI;
using System.Numerics;
using Quillmoor.Core;
using Quillmoor.Core.Organization;
using Quillmoor.Core.Pooling;
using Quillmoor.Engine.Audio;
using Quillmoor.Engine.Logging;
using Quillmoor.Engine.Loop;
using Quillmoor.Engine.Rendering;
using Quillmoor.Engine.Scenes;
using Quillmoor.Engine.Services;
using Quillmoor.Engine.UI.Events;
using Quillmoor.Korvale.Content;
using Quillmoor.Korvale.Entities;
using Quillmoor.Korvale.Entities.Characters;
using Quillmoor.Korvale.Entities.Structures;
using Quillmoor.Korvale.Game.Construction;
using Quillmoor.Korvale.Game.GameServices;
using Quillmoor.Korvale.Game.Inventory;
using Quillmoor.Korvale.Game.IO;
using Quillmoor.Korvale.Game.Maps;

namespace Quillmoor.Korvale;

/// <summary>
/// Builds the game scene in the order its parts need: the root first (every other component
/// reads it when created), then the remote configuration and the catalogue, then the game
/// controller with its wave controller, progression and inventory, and the state machine last,
/// because its reset enters the first state, which uses what came before it.
/// </summary>
public static class GameScene
{
    /// <summary>What the scene is built from and what it plugs in.</summary>
    public sealed class Parts
    {
        public required ContentLoad Content { get; init; }

        public required PlatformServices Services { get; init; }

        /// <summary>The run's seed: every game decision draws from the root's generator made from it.</summary>
        public int Seed { get; init; }

        /// <summary>The screen flow; created last.</summary>
        public required FiniteStateMachine StateMachine { get; init; }

        /// <summary>The level the flow loads and plays.</summary>
        public IGameMap? LevelMap { get; init; }

        public ICommunity? Community { get; init; }

        public IGameSetUp? SetUp { get; init; }

        /// <summary>Makes the wave's bodies; characters from their pools unless given.</summary>
        public IWaveBodies? Bodies { get; init; }

        /// <summary>The screens the flow moves between; with them come the player's settings, bound to the settings screen.</summary>
        public IScreenUi? Ui { get; init; }

        /// <summary>
        /// Builds the game's own screens (the UI root, its views and an event system) when no
        /// <see cref="Ui"/> is given. The settings controller waits for the settings screen.
        /// </summary>
        public bool Screens { get; init; }

        /// <summary>Evaluates the daily reward (the running game does; most tests leave the money alone).</summary>
        public bool DailyReward { get; init; }

        /// <summary>Asks, once, for a rating after a won wave (the running game does).</summary>
        public bool RatePrompt { get; init; }

        /// <summary>Shows the story films (the running game does; a scenario that does not watch them leaves them out, each marked watched).</summary>
        public bool Films { get; init; }
    }

    public static Root Build(World world, Parts parts)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(parts);
        var scene = world.Scenes.Active;

        var rootObject = new SceneObject("Root");
        var root = rootObject.AddComponent(new Root { services = parts.Services, random = new SeededRandom(parts.Seed), stateMachine = parts.StateMachine });
        root.spawner = rootObject.AddComponent<Spawner>();
        rootObject.AddComponent<RemoteConfigController>();
        root.data = rootObject.AddComponent(CreateCatalogue(parts.Content));
        // Music before the flow: entering the first screen cross-fades to its track.
        rootObject.AddComponent<Audio.AudioTrackManager>();
        // The player's language, restored from the preferences before the first screen reads a string.
        rootObject.AddComponent<LocalizationController>();
        rootObject.AddComponent(new Audio.MusicLibrary { music = parts.Content.Find<Audio.MusicFile>(Audio.MusicFamily.File) });
        root.ui = parts.Ui;
        if (parts.Ui is not null)
        {
            var settings = rootObject.AddComponent(new SettingsController());
            root.settings = settings;
        }
        root.screenGame = new GameScreenServices(root) { saveSettings = static () => SettingsController.Instance?.Save() };
        scene.Add(rootObject);
        // Effects are pooled by key; the spawner fills them over the next frames.
        foreach (var effects in parts.Content.All<Entities.VFX.EffectsFile>())
            Entities.VFX.EffectRecipe.CreatePools(root.spawner, effects.Value);
        foreach (var stock in parts.Content.All<Entities.Items.ItemDatabase>())
            Entities.Items.ItemPools.CreatePools(root.spawner, stock.Value);

        var gameObject = new SceneObject("Game");
        var game = new GameController { levelMap = parts.LevelMap, community = parts.Community, setUp = parts.SetUp };
        var lists = parts.Content.All<CatalogueLists>() is { Count: > 0 } l ? l[0].Value : new CatalogueLists();
        game.progression = new ProgressionSystem
        {
            unlockables = Resolve(root.data, lists.unlockables),
            alwaysUnlocked = Resolve(root.data, lists.alwaysUnlocked),
        };
        root.data.alwaysUnlocked = game.progression.alwaysUnlocked;
        // The player's camera and input come before base building, which takes the camera.
        if (parts.Ui is null && parts.Screens)
            BuildCameraAndInput(scene, root, game);
        game.extinguishFires = Entities.Fire.Fire.ExtinguishAll;
        game.waves = new WaveController { bodies = parts.Bodies ?? new CharacterWaveBodies() };
        game.inventory = new InventoryController { catalogue = root.data, progression = game.progression };
        root.game = game;
        root.flow = new FlowController();
        gameObject.AddComponent(game);
        gameObject.AddComponent(game.waves);
        gameObject.AddComponent(game.progression);
        gameObject.AddComponent(game.inventory);
        gameObject.AddComponent(root.flow);
        // Scores and achievements follow the wave and the money; they read the game when created.
        gameObject.AddComponent<LeaderboardController>();
        gameObject.AddComponent<AchievementsController>();
        // Power-ups follow the wave's kills, so they come after the wave controller.
        game.powerUps = gameObject.AddComponent(new Entities.PowerUps.PowerUpController());
        if (parts.DailyReward)
            root.dailyReward = gameObject.AddComponent(new Game.States.DailyReward.DailyRewardController());
        root.spawner.CreatePool(new Entities.PowerUps.PowerUpTimerViewRecipe(), Entities.PowerUps.PowerUpController.TimerViewKey);
        root.spawner.PopulatePoolAsync(Entities.PowerUps.PowerUpController.TimerViewKey, 4);
        // The twin-stick control takes its laser sight from this pool.
        root.spawner.CreatePool(new Entities.Equipment.LaserSightRecipe(), Entities.Equipment.LaserSight.PoolKey);
        root.spawner.PopulatePoolAsync(Entities.Equipment.LaserSight.PoolKey, 1);
        if (game.community is null)
        {
            var roster = new Game.Community.CommunityController { game = game, waves = game.waves };
            game.community = roster;
            gameObject.AddComponent(roster);
            roster.imageGenerator = Game.Community.CommunityStage.BuildImageGenerator(scene);
        }
        // Ally orders have their own object: it is active only while a wave is played.
        Game.Community.DirectorMarkers.CreatePools(root.spawner);
        var directorObject = new SceneObject("Character Director");
        directorObject.SetParent(gameObject);
        game.director = directorObject.AddComponent(new Game.Community.CharacterDirector());
        if (parts.Ui is null && parts.Screens)
            AddCharacterMover(scene, root, game, gameObject);
        // Items cancel on the wave's end and the roster's death: after both.
        game.items = gameObject.AddComponent(new Entities.Items.ItemController { director = game.director });
        // Base building after the hub's own parts: its map controller becomes the level map
        // unless the scene was handed one, and level switches go through the live game.
        var maps = BaseBuildingScene.Build(gameObject, game, parts.Content);
        maps.switchGame = new GameLevelSwitch(game);
        game.dayNightCycle = Game.DayNightCycle.DayNightInstaller.Install(gameObject, maps, root.screenGame as GameScreenServices);
        game.cutscenes = gameObject.AddComponent(new Game.Cutscenes.CutsceneManager { films = parts.Films });
        Game.Cutscenes.CutsceneScenes.Register(World.Current.Scenes);
        scene.Add(gameObject);
        SavedGameController.Game = new GameStateSource(game);

        // The screens after the game they show and before the flow, whose first state shows one.
        if (parts.Ui is null && parts.Screens)
        {
            if (EventSystem.Current is null)
            {
                var events = new SceneObject("EventSystem");
                events.AddComponent<EventSystem>();
                scene.Add(events);
            }
            var ui = UI.UiBuilder.Build(scene);
            root.ui = ui;
            game.screens = ui;
            // Running effects count down on both wave HUDs, the one showing at the time in view.
            if (game.powerUps is { } powerUps)
                powerUps._timerContainers = [.. new[] { ui.playView?.powerUpTimers, ui.twinStickView?.powerUpTimers }.OfType<RectTransform>()];
            // The settings bind to the settings screen's controls once the screens have them.
            if (root.settings is null && (ui.settingsMenuView ?? root.ui as ISettingsControls) is { } controls)
                root.settings = rootObject.AddComponent(new SettingsController { controls = controls });
            // The tutorial points at the screens, so it comes with them.
            if (parts.Content.All<Game.Tutorial.TutorialFile>() is { Count: > 0 } tutorial)
            {
                game.tutorial = Game.Tutorial.TutorialBuilder.Build(gameObject, tutorial[0].Value, ui.tutorialView, ui.Owner, root.data);
                if (root.settings is SettingsController settings)
                    settings.resetTutorials = game.tutorial.ResetTutorials;
            }
        }
        var store = parts.Content.All<Game.States.Rate.StoreSettings>() is { Count: > 0 } stores ? stores[0].Value : null;
        if (parts.RatePrompt)
        {
            var rate = new Game.States.Rate.RateController { claimRewardButton = root.UiController?.rateClaimButton };
            if (store is not null)
                rate.Apply(store, root.data);
            root.rate = gameObject.AddComponent(rate);
        }
        if (store is not null && Game.States.Sharing.ShareController.Instance is { } share)
            share.installLink = store.installLink;

        var machineObject = new SceneObject("State Machine");
        machineObject.AddComponent(parts.StateMachine);
        scene.Add(machineObject);
        return root;
    }

    /// <summary>The survivor carrier, off until a screen that allows carrying switches it on, with its marker and sounds.</summary>
    private static void AddCharacterMover(Scene scene, Root root, GameController game, SceneObject gameObject)
    {
        var marker = Primitives.CreateObject(PrimitiveType.Cylinder, "Carried Survivor Marker", new Material(Shader.Unlit) { Color = new Quillmoor.Engine.Maths.Color(0.95f, 0.62f, 0.15f, 1f) });
        marker.Transform.LocalScale = new Vector3(1.3f, 0.02f, 1.3f);
        marker.SetActive(false);
        scene.Add(marker);
        var sounds = gameObject.AddComponent(new Sound { multiSound = true });
        sounds.sounds =
        [
            new SoundData { name = "Pick Up", clip = SoundSynth.Create("ui-blip"), is3d = false, volume = 0.5f },
            new SoundData { name = "Drop", clip = SoundSynth.Create("click"), is3d = false, volume = 0.5f },
        ];
        var mover = gameObject.AddComponent(new Game.Squad.CharacterMover
        {
            selectedCharacterVisualizer = marker,
            characterLayers = LayerMaskUtils.Create("Ally"),
            sounds = sounds,
        });
        mover.Enabled = false;
        game.characterMover = mover;
        if (root.screenGame is GameScreenServices services)
            services.characterMover = on => mover.Enabled = on;
    }

    /// <summary>The level's orbit camera with its limits, coasting, follow, shake and input, and the input controller.</summary>
    private static void BuildCameraAndInput(Scene scene, Root root, GameController game)
    {
        var inputObject = new SceneObject("Input");
        var input = inputObject.AddComponent<Game.Input.InputController>();
        scene.Add(inputObject);
        root.input = input;
        // Every view that follows the control scheme hears of a change, hidden screens too.
        var switcher = inputObject.AddComponent(new Quillmoor.Core.Input.ControlSchemeSwitcher { autoSwitch = true, actionsAsset = input.actions?.asset });
        // Until a device is used the input controller takes the game for a desktop one: the
        // pointer places structures and items from the first frame.
        if (switcher.ActiveControlScheme is null && input.actions?.asset.FindControlScheme("Mouse & Keyboard") is { } desktop)
            input.OnControlSchemeChanged(desktop);

        // Tagged main: everything kept over a world point on screen (bars, panels) projects through it.
        var rig = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        var camera = rig.AddComponent<Camera>();
        // The roster stage and the portrait rig are filmed by their own cameras only.
        camera.CullingMask &= ~((1 << Quillmoor.Engine.Dynamics.Layers.Stage) | (1 << Quillmoor.Engine.Dynamics.Layers.Portrait));
        var orbit = rig.AddComponent<Quillmoor.Core.CameraControl.OrbitCameraController>();
        var limiter = rig.AddComponent<Quillmoor.Core.CameraControl.OrbitCameraControllerLimiter>();
        limiter.limitRadius = true;
        limiter.limitRotationX = true;
        limiter.limitFocalPoint = true;
        limiter.minRadius = 12f;
        limiter.maxRadius = 45f;
        limiter.minRotation = new Vector2(35f, 0f);
        limiter.maxRotation = new Vector2(70f, 360f);
        rig.AddComponent<Quillmoor.Core.CameraControl.OrbitCameraControllerInertia>();
        rig.AddComponent<Quillmoor.Core.CameraControl.OrbitCameraControllerFollow>();
        rig.AddComponent<OrbitCameraControllerCameraShake>();
        var sync = rig.AddComponent<Quillmoor.Core.CameraControl.CameraZoomRotateSync>();
        rig.AddComponent<Quillmoor.Core.CameraControl.LateFrameCameraMover>();
        var cameraInput = rig.AddComponent(new Game.Input.CameraControllerInput { input = input, actions = input.actions });
        game.audioListener = rig.AddComponent<AudioListener>();
        scene.Add(rig);
        orbit.Rotation = new Vector2(55f, 0f);
        orbit.Radius = 28f;
        input.cameraControllerInput = cameraInput;
        game.worldCamera = camera;
        game.cameraController = orbit;
        game.cameraLimiter = limiter;
        game.cameraZoomRotateSync = sync;
    }

    /// <summary>The catalogue filled from the loaded content: levels, kinds, structures and lists.</summary>
    public static DataController CreateCatalogue(ContentLoad content)
    {
        var data = new DataController();
        if (content.All<LevelCatalogue>() is { Count: > 0 } levels)
            data.maps = levels[0].Value.Levels;
        foreach (var item in content.All<CharacterDatabase>())
        {
            var db = item.Value;
            data.enemies = [.. data.enemies, .. db.enemies];
            data.allies = [.. data.allies, .. db.allies];
            data.misc = [.. data.misc, .. db.misc];
            data.raiders = [.. data.raiders, .. db.raiders];
        }
        if (content.All<Entities.Equipment.EquipmentDatabase>() is { Count: > 0 } arsenal)
        {
            var db = arsenal[0].Value;
            data.defaultEquipment = db.DefaultEquipment;
            data.starterEquipment = db.StarterEquipment;
            data.shopEquipment = db.ShopEquipment;
            data.allEquipment = db.AllEquipment;
            data.ammunition = db.ammunition;
            data.equipmentLevel = static e => e is Entities.Equipment.EquipmentData d ? d.level : 0;
            data.infoViewTemplate = static e => (e as Entities.Equipment.EquipmentData)?.EquipmentInfoTemplate;
        }
        foreach (var item in content.All<Amplifier.UpgradesFile>())
            data.upgrades = [.. data.upgrades, .. item.Value.All];
        if (content.All<Entities.Items.ItemDatabase>() is { Count: > 0 } stock)
        {
            data.items = stock[0].Value.items;
            data.defaultItems = stock[0].Value.DefaultItems;
        }
        foreach (var item in content.All<Entities.PowerUps.PowerUpsFile>())
            data.powerUps = [.. data.powerUps, .. item.Value.powerUps];
        foreach (var item in content.All<StructureDatabase>())
            data.structures = [.. data.structures, .. item.Value.structures];
        if (content.All<CatalogueLists>() is { Count: > 0 } lists)
        {
            data.firstNamesText = lists[0].Value.firstNames;
            data.lastNamesText = lists[0].Value.lastNames;
            data.gameTips = [.. lists[0].Value.tips.Select(t => t.key)];
            data.gameTipTexts = [.. lists[0].Value.tips.Select(t => t.text)];
        }
        data.spawnHooks = SpawnHook;
        data.templateMultipliers = static kind => kind is CharacterData c
            ? new CharacterMultipliers(c.body.attackSpeedMultiplier, c.body.speedMultiplier, c.body.damageMultiplier, c.body.healthMultiplier, c.body.accuracyMultiplier)
            : CharacterMultipliers.One;
        return data;
    }

    // Character kinds bind each pooled body to their data; the other families' hooks join with them.
    private static Pool<SceneObject>.ItemDelegate? SpawnHook(DataController.CatalogueGroup group, EntityData entry) => entry switch
    {
        CharacterData kind => obj => obj.GetComponent<Character>()?.OnSpawn(kind),
        Entities.Equipment.EquipmentData gear => obj => obj.GetComponent<Entities.Equipment.Equipment>()?.OnSpawn(gear),
        Entities.Items.ItemData item => obj => obj.GetComponent<Entities.Items.Item>()?.Initialize(item),
        Entities.PowerUps.PowerUpData kind => obj => obj.GetComponent<Entities.PowerUps.PowerUp>()?.OnSpawn(kind),
        _ => null,
    };

    private static EntityData[] Resolve(DataController data, long[] ids)
    {
        var found = new List<EntityData>(ids.Length);
        foreach (var id in ids)
        {
            var e = data.GetStructureData(id) ?? data.GetItemData(id) ?? data.GetEquipmentData(id) ?? data.GetCharacterData(id) ?? data.GetUpgradeData(id);
            if (e is not null)
                found.Add(e);
            else
                Log.Warning($"The unlockable {id} is not in the catalogue.");
        }
        return [.. found];
    }
}
