using Quillmoor.Engine.Services;
using Quillmoor.Korvale.Content;
using Quillmoor.Korvale.Tests.Flow;
using Quillmoor.Korvale.Tests.Harness;
using Quillmoor.Korvale.Tools;

namespace Quillmoor.Korvale.Tests.Tools;

/// <summary>A new game from the shipped content, in wave preparation, with the developer scene added.</summary>
internal sealed class DevGame : IDisposable
{
    public DevGame()
    {
        Root? root = null;
        DeveloperScene.Built? built = null;
        Harness = GameHarness.Boot(world =>
        {
            var content = GameContent.Load(AppPaths.ContentDir);
            Assert.Empty(content.Faults);
            foreach (var level in content.All<LevelCatalogue>()[0].Value.Levels)
                Map.Levels[level.mapId] = level;
            root = GameScene.Build(world, new GameScene.Parts
            {
                Content = content,
                Services = Services,
                Seed = 99,
                StateMachine = Machine,
                LevelMap = Map,
                Community = Community,
                SetUp = new SetUpDouble(),
            });
            // The buttons are clicked as a player would; without the screens nothing else brings the event system.
            if (Quillmoor.Engine.UI.Events.EventSystem.Current is null)
            {
                var events = new SceneObject("EventSystem");
                events.AddComponent<Quillmoor.Engine.UI.Events.EventSystem>();
                world.Scenes.Active.Add(events);
            }
            built = DeveloperScene.Add(world.Scenes.Active);
        });
        Root = root!;
        Built = built!;
        Root.flow!.NewGame();
        Harness.RunUntil(() => Machine.ActiveStateKey == "WavePrep", "wave preparation");
        Harness.AdvanceFrames(2);
    }

    public CodeMachine Machine { get; } = CodeMachine.WithFlowStates();

    public MapDouble Map { get; } = new();

    public CommunityDouble Community { get; } = new();

    public PlatformServices Services { get; } = PlatformServices.CreateFakes();

    public GameHarness Harness { get; }

    public Root Root { get; }

    public GameController Game => Root.game!;

    public DeveloperScene.Built Built { get; }

    public DeveloperTools Panel => Built.Panel;

    public void StartWave()
    {
        Machine.TransitionTo("Play");
        Game.StartNextWave();
        Harness.AdvanceFrames(2);
    }

    public void Dispose() => Harness.Dispose();
}
