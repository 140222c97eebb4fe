using System.Collections;
using Quillmoor.Engine.Services;
using Quillmoor.Engine.UI;
using Quillmoor.Korvale.Game.Tutorial;
using Quillmoor.Korvale.Tests.Flow;
using Quillmoor.Korvale.Tests.Harness;
using Quillmoor.Korvale.UI;

namespace Quillmoor.Korvale.Tests.Tutorial;

/// <summary>A step that says what happens to it and completes when told.</summary>
internal sealed class ProbeStep : TutorialStep
{
    public readonly List<string> Trace = [];

    public override void Setup() => Trace.Add("setup");

    public override IEnumerator EnterRoutine()
    {
        Trace.Add("enter");
        yield return null;
    }

    public override IEnumerator ExitRoutine()
    {
        Trace.Add("exit");
        yield return null;
    }

    public override void CleanUp() => Trace.Add("clean up");
}

/// <summary>
/// The game scene on a screen flow built in code, with the tutorial's layer on a canvas of its
/// own and a tutorial of probe steps: step i is on object "Step i", in chapters of the sizes given.
/// </summary>
internal sealed class TutorialStage : IDisposable
{
    public readonly GameHarness H;
    public readonly CodeMachine Machine = new();
    public TutorialController Tutorial = null!;
    public TutorialView View = null!;
    public readonly List<ProbeStep> Steps = [];

    /// <param name="remote">The remote configuration's "tutorial.isEnabled"; left out when null.</param>
    /// <param name="lead">A step put before every probe, as step 0 on object "Lead".</param>
    public TutorialStage(int[] chapters, Action<List<ProbeStep>>? shape = null, bool? remote = true, TutorialStep? lead = null)
    {
        var config = new FakeRemoteConfig();
        if (remote is { } on)
            config.Set(TutorialController.RemoteKey, on);
        var services = PlatformServices.CreateFakes();
        services.RemoteConfig = config;
        H = GameHarness.BootGame(content => new GameScene.Parts { Content = content, Services = services, Seed = 1, StateMachine = Machine });
        var arrived = false;
        RemoteConfigController.OnRemoteConfigReceived += _ => arrived = true;
        var events = new SceneObject("EventSystem");
        events.AddComponent<Engine.UI.Events.EventSystem>();
        H.World.Scenes.Main.Add(events);
        var ui = new SceneObject("UI") { Layer = Layers.NameToLayer("UI") };
        var canvas = ui.AddComponent<Canvas>();
        View = TutorialScreen.Build(canvas.RectTransform);
        BasicDialogScreen.Build(canvas.RectTransform);
        H.World.Scenes.Main.Add(ui);

        var obj = new SceneObject("Tutorial");
        var groups = new List<TutorialStepGroup>();
        var n = 0;
        foreach (var size in chapters)
        {
            var group = new SceneObject("Chapter");
            group.SetParent(obj, keepWorld: false);
            var steps = new List<TutorialStep?>();
            if (lead is not null && groups.Count == 0)
            {
                var l = new SceneObject("Lead");
                l.SetParent(group, keepWorld: false);
                steps.Add(l.AddComponent(lead));
            }
            for (var i = 0; i < size; i++)
            {
                var s = new SceneObject("Step " + n++);
                s.SetParent(group, keepWorld: false);
                var step = s.AddComponent(new ProbeStep { requiredState = "" });
                Steps.Add(step);
                steps.Add(step);
            }
            // A gap in the authored list is passed over.
            steps.Add(null);
            groups.Add(group.AddComponent(new TutorialStepGroup { steps = [.. steps] }));
        }
        shape?.Invoke(Steps);
        Tutorial = obj.AddComponent(new TutorialController { view = View, groups = [.. groups] });
        H.World.Scenes.Main.Add(obj);
        H.Root!.game!.tutorial = Tutorial;
        H.AdvanceFrames(3);
        H.RunUntil(() => arrived, "the remote configuration", 5f);
    }

    public bool BlockerUp => View.betweenStepsBlocker!.ActiveSelf;

    /// <summary>Starts the tutorial at its first step with the setting on.</summary>
    public void Start()
    {
        Tutorial.ShowTutorial = true;
        Tutorial.activeStepIndex = 0;
        Tutorial.StartTutorial();
        H.AdvanceFrames(2);
    }

    /// <summary>Which probe steps are active now, by number.</summary>
    public int[] ActiveSteps => [.. Steps.Select((s, i) => (s, i)).Where(p => p.s.IsActive).Select(p => p.i)];

    public void Go(string key)
    {
        Machine.TransitionTo(key);
        H.RunUntil(() => Machine.ActiveStateKey == key, key);
    }

    public void Dispose() => H.Dispose();
}
