using System.Collections;
using Quillmoor.Core.Organization;
using Quillmoor.Korvale.Tests.Harness;
using Xunit.Sdk;

namespace Quillmoor.Korvale.Tests.StateMachine;

/// <summary>Every screen change's ordered steps against recording views, and every change cut short ending within its frame.</summary>
[Collection("World")]
public sealed class ScreenTransitionTests
{
    private const string Twin = "twin";
    private const string Selected = "selected";

    private static string OverlayIn(string n, string o) => $"nav {n} on; show {n}; wait {n}; nav {o} off";
    private static string OverlayOut(string c, string b) => $"nav {b} on; hide {c}; wait {c}; nav {c} off";
    private static string Swap(string o, string n) => $"hide {o}; wait {o}; nav {o} off; nav {n} on; show {n}; wait {n}";
    private static string AtOnce(string verb, string a) => $"{verb} {a}; complete {a}";
    private static string PairedOpen(string m) =>
        $"{AtOnce("show", m + ".fromMainMenu")}; {AtOnce("hide", m + ".fromPauseMenu")}; {AtOnce("show", "pause.fromSettings")}; " +
        $"hide pause.fromSettings; show {m}.fromPauseMenu; nav {m} on; wait pause.fromSettings; wait {m}.fromPauseMenu; nav pause off";
    private static string PairedClose(string m) =>
        $"show pause.fromSettings; hide {m}.fromPauseMenu; nav pause on; wait pause.fromSettings; wait {m}.fromPauseMenu; nav {m} off";
    private static string OpenOverMainMenu(string m) =>
        $"nav {m} on; {AtOnce("show", m + ".fromPauseMenu")}; {AtOnce("hide", m + ".fromMainMenu")}; show {m}.fromMainMenu; wait {m}.fromMainMenu; nav mainMenu off";

    public static TheoryData<string, string, string, string> Moves => new()
    {
        { "MainMenu", "Credits", "", OverlayIn("credits", "mainMenu") },
        { "Credits", "MainMenu", "", OverlayOut("credits", "mainMenu") },
        { "MainMenu", "MoreGames", "", OverlayIn("moreGames", "mainMenu") },
        { "MoreGames", "MainMenu", "", OverlayOut("moreGames", "mainMenu") },
        { "MainMenu", "Rate", "", OverlayIn("rate", "mainMenu") },
        { "Rate", "MainMenu", "", OverlayOut("rate", "mainMenu") },
        { "WavePrep", "Rate", "", OverlayIn("rate", "wavePrep") },
        { "Rate", "WavePrep", "", "hide rate; wait rate; nav wavePrep on; nav rate off" },
        { "MainMenu", "LoadGame", "", "nav loadGame on; populateSavedGames; show loadGame; wait loadGame; nav mainMenu off; " + AtOnce("hide", "mainMenu") },
        { "LoadGame", "MainMenu", "", $"nav mainMenu on; {AtOnce("show", "mainMenu")}; hide loadGame; wait loadGame; nav loadGame off" },
        { "MainMenu", "HelpMenu", "", OpenOverMainMenu("help") },
        { "HelpMenu", "MainMenu", "", OverlayOut("help.fromMainMenu", "mainMenu").Replace("nav help.fromMainMenu off", "nav help off") },
        { "MainMenu", "SettingsMenu", "", OpenOverMainMenu("settings") },
        { "SettingsMenu", "MainMenu", "", OverlayOut("settings.fromMainMenu", "mainMenu").Replace("nav settings.fromMainMenu off", "nav settings off") },
        { "PauseMenu", "HelpMenu", "", PairedOpen("help") },
        { "HelpMenu", "PauseMenu", "", PairedClose("help") },
        { "PauseMenu", "SettingsMenu", "", PairedOpen("settings") },
        { "SettingsMenu", "PauseMenu", "", PairedClose("settings") },
        { "WavePrep", "Shop", Selected, "deselectStructure; cameraControl off; hide wavePrep; wait wavePrep; nav wavePrep off; nav shop on; tab 2 instant; show shop; wait shop" },
        { "Shop", "WavePrep", "", "cameraControl on; " + Swap("shop", "wavePrep") },
        { "BuildMode", "Shop", "", "cameraControl off; hide buildMode; wait buildMode; nav buildMode off; nav shop on; tab 2 instant; show shop; wait shop" },
        { "Shop", "BuildMode", "", "cameraControl on; " + Swap("shop", "buildMode") },
        { "WavePrep", "ManageCommunity", Selected, "deselectStructure; cameraControl off; hide wavePrep; wait wavePrep; communityRenderer on; nav wavePrep off; nav community on; show community; wait community; clearUiSelection" },
        { "ManageCommunity", "WavePrep", "", "cameraControl on; hide community; wait community; nav community off; nav wavePrep on; communityRenderer off; show wavePrep; wait wavePrep" },
        { "ManageCommunity", "Shop", "", "nav community off; nav shop on; tab 2 instant; show shop; wait shop; hide community.equipment; complete community.equipment" },
        { "Shop", "ManageCommunity", "", "initializeCharacterInfo; communityRenderer on; hide shop; wait shop; nav community on; nav shop off; clearUiSelection" },
        { "WavePrep", "WorldMap", "", "cameraControl off; " + Swap("wavePrep", "worldMap") },
        { "WorldMap", "WavePrep", "", "hide worldMap; wait worldMap; nav worldMap off; nav wavePrep on; show wavePrep; cameraControl on; wait wavePrep" },
        { "WavePrep", "BuildMode", "", "orthographic; hide wavePrep; wait wavePrep; nav wavePrep off; nav buildMode on; grid show; show buildMode; wait buildMode" },
        { "BuildMode", "WavePrep", "", "perspective; cameraMoveRotate on; " + Swap("buildMode", "wavePrep") },
        { "BuildMode", "WavePrep", Selected, "cameraMoveRotate on; " + Swap("buildMode", "wavePrep") },
        { "WavePrep", "Play", Selected, "deselectStructure; hide wavePrep; wait wavePrep; nav wavePrep off; nav play on; startNextWave; show play; wait play" },
        { "WavePrep", "PauseMenu", "", "timeScale 0; stopMusic 0; sfx out 0; cameraControl off; " + Swap("wavePrep", "pause") },
        { "Play", "PauseMenu", "", "timeScale 0; stopMusic 0.5; sfx out 0; cameraControl off; " + Swap("play", "pause") },
        { "Play", "PauseMenu", Twin, "timeScale 0; stopMusic 0.5; sfx out 0; cameraControl off; stopTwinStick; hide twinStick; wait twinStick; " + Swap("play", "pause") },
        { "PauseMenu", "Play", "", "cameraControl on; " + Swap("pause", "play") + "; resumeTime; sfx in" },
        { "PauseMenu", "WavePrep", "", "cameraControl on; " + Swap("pause", "wavePrep") + "; resumeTime; sfx in" },
        { "Play", "WaveComplete", Twin, "crossFade 1 waveComplete; cameraControl off; fastForward off; sfx out 0; stopTwinStick; hide twinStick; wait twinStick; hide play; wait play; nav play off; nav waveComplete on; show waveComplete.background; wait waveComplete.background; show waveComplete; wait waveComplete" },
        { "Play", "GameOver", "", "fastForward off; timeScale 0; cameraControl off; sfx out 0.2; restart gameOver; crossFade 0 gameOver; " + Swap("play", "gameOver") },
        { "WaveComplete", "WavePrep", "", "cameraControl on; sfx in; hide waveComplete.background; wait waveComplete.background; nav waveComplete off; nav wavePrep on; show wavePrep; wait wavePrep" },
        { "MainMenu", "Loading", "", "stopMusic 1; progress 0; tips loading on; show loading; wait loading; nav mainMenu off; " + AtOnce("hide", "mainMenu") },
        { "LoadGame", "Loading", "", "stopMusic 1; progress 0; tips loading on; show loading; wait loading; nav loadGame off; " + AtOnce("hide", "loadGame") },
        { "Loading", "WavePrep", "", $"cameraControl on; {AtOnce("show", "wavePrep")}; nav wavePrep on; hide loading; wait loading" },
        { "GameOver", "Transition", "", $"tips transition on; show transition; wait transition; timeScale 1; nav gameOver off; {AtOnce("hide", "gameOver")}" },
        { "PauseMenu", "Transition", Selected, $"deselectStructure; fastForward off; tips transition on; show transition; wait transition; nav pause off; {AtOnce("hide", "pause")}; timeScale 1" },
        { "WavePrep", "Transition", "", $"sfx out 0; tips transition on; show transition; wait transition; nav wavePrep off; {AtOnce("hide", "wavePrep")}; timeScale 1" },
        { "Transition", "MainMenu", "", $"gameObject off; mainMenuObject on; nav mainMenu on; {AtOnce("show", "mainMenu")}; hide transition; wait transition; sfx in" },
        { "Transition", "WavePrep", "", $"nav wavePrep on; cameraControl on; {AtOnce("show", "wavePrep")}; hide transition; wait transition; sfx in" },
    };

    [Theory]
    [MemberData(nameof(Moves))]
    public void Each_move_runs_its_steps_in_order(string from, string to, string setUp, string expected)
    {
        using var game = Boot(out var screens);
        Arrange(screens, setUp);
        var transition = Create(from, to);

        var routine = transition.OnTransitionExecuted();
        Assert.Empty(screens.Trace); // nothing at the call
        Drain(game, routine);

        Assert.Equal(expected, string.Join("; ", screens.Trace));
    }

    [Theory]
    [MemberData(nameof(Moves))]
    public void Each_move_cut_short_ends_within_the_frame(string from, string to, string setUp, string _)
    {
        using var game = Boot(out var screens);
        Arrange(screens, setUp);
        var transition = Create(from, to);
        var routine = transition.OnTransitionExecuted()!;
        routine.MoveNext();
        game.AdvanceFrames(1);
        routine.MoveNext();

        transition.Complete();
        var frame = game.World.Time.FrameCount;
        for (var advances = 0; routine.MoveNext(); advances++)
        {
            if (advances > 100)
                throw new XunitException($"{from} to {to} was cut short but kept waiting: {string.Join("; ", screens.Trace)}");
        }
        Assert.Equal(frame, game.World.Time.FrameCount);
    }

    [Theory]
    [MemberData(nameof(Moves))]
    public void Each_move_cut_short_before_its_routine_began_ends_within_the_frame_and_the_next_runs_whole(string from, string to, string setUp, string expected)
    {
        using var game = Boot(out var screens);
        Arrange(screens, setUp);
        var transition = Create(from, to);
        // The machine completes a change it has not stepped yet first, then drains it.
        transition.Complete();
        var routine = transition.OnTransitionExecuted()!;
        var frame = game.World.Time.FrameCount;
        for (var advances = 0; routine.MoveNext(); advances++)
        {
            if (advances > 100)
                throw new XunitException($"{from} to {to} was cut short before it began but kept waiting: {string.Join("; ", screens.Trace)}");
        }
        Assert.Equal(frame, game.World.Time.FrameCount);

        // The next visit is a change of its own, not one still cut short.
        game.AdvanceFrames(1);
        screens.Trace.Clear();
        Arrange(screens, setUp);
        Drain(game, transition.OnTransitionExecuted());
        Assert.Equal(expected, string.Join("; ", screens.Trace));
    }

    [Fact]
    public void The_authored_flow_lists_exactly_the_moves_with_a_class_each()
    {
        var content = Quillmoor.Korvale.Content.GameContent.Load(RepositoryContent());
        Assert.False(content.HasFaults, string.Join("; ", content.Faults));
        var db = Assert.Single(content.All<FiniteStateMachineDatabase>()).Value;
        Assert.Equal(("MainMenu", 18, 46), (db.initialStateKey, db.states!.Length, db.transitions!.Length));
        var tested = new HashSet<(string, string)>();
        foreach (var row in Moves)
            tested.Add(((string)row[0], (string)row[1]));
        var authored = new HashSet<(string, string)>();
        foreach (var t in db.transitions)
            authored.Add((t.fromKey, t.toKey));
        Assert.Equal(authored.Order(), tested.Order());
    }

    internal static GameHarness Boot(out ScreenRecorder screens)
    {
        var recorder = new ScreenRecorder();
        screens = recorder;
        return GameHarness.Boot(world =>
        {
            var root = new SceneObject("Root");
            root.AddComponent(new Root { ui = recorder, screenGame = recorder });
            world.Scenes.Active.Add(root);
        });
    }

    internal static string RepositoryContent()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Korvale.slnx")))
                return Path.Combine(dir.FullName, "content");
        }
        throw new XunitException("No repository above the test binaries.");
    }

    private static void Arrange(ScreenRecorder screens, string setUp)
    {
        screens.ShopView.OpenTabOnEnter = 2;
        screens.StructureSelected = setUp == Selected;
        screens.TwinStick.Visible = setUp == Twin;
    }

    private static Transition Create(string from, string to) =>
        (Transition)ScreenFlow.CreateRegistry().Create($"Quillmoor.Korvale.{from}To{to}Transition")!;

    private static void Drain(GameHarness game, IEnumerator? routine)
    {
        for (var frames = 0; routine is not null && routine.MoveNext(); frames++)
        {
            if (frames > 200)
                throw new XunitException("The routine never ended.");
            game.AdvanceFrames(1);
        }
    }
}
