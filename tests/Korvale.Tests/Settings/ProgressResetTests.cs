/*
 * Tests the progress reset from its confirmation dialog to its outcome: without a saved game, with
 * a save that cannot be deleted, during a running game, and when rejected. Boot makes a small
 * world with a Root, the settings and a dialog system; the test during a game builds the full
 * scene instead. ResetProgress only opens the dialog, so a test advances a frame, finds the dialog
 * by title with Shown and invokes one of its buttons. Deleting a save happens on a worker thread,
 * so those tests poll until the result shows.
 */
using Quillmoor.Core.Animation;
using Quillmoor.Core.Pooling;
using Quillmoor.Engine.Services;
using Quillmoor.Engine.UI.Controls;
using Quillmoor.Engine.UI.Text;
using Quillmoor.Korvale.Game.IO;
using Quillmoor.Korvale.Tests.Harness;
using Quillmoor.UI;

namespace Quillmoor.Korvale.Tests.Settings;

/// <summary>The progress reset's confirmation, and a reset with no saved game.</summary>
[Collection("World")]
public sealed class ProgressResetTests
{
    [Fact]
    public void Confirming_with_no_saved_game_turns_cloud_saves_off_and_makes_the_next_start_a_first_launch()
    {
        using var game = Boot(out var settings, out var controls, out var root);
        var firstLaunches = 0;
        root.OnFirstLaunch += () => firstLaunches++;
        settings.ResetProgress();
        game.AdvanceFrames(1);
        var confirm = Shown("RESET PROGRESS?");
        Assert.Equal(("RESET", "CANCEL"), (confirm.confirmButtonText!.Text, confirm.rejectButtonText!.Text));

        confirm.confirmButton!.OnClick.Invoke();
        game.AdvanceFrames(2);

        // Cloud saves go off although there was no save to delete. The toggle and the setting are
        // checked separately, as the screen could otherwise disagree with the stored choice.
        Assert.False(controls.CloudSavesToggle.IsOn);
        Assert.False(settings.IsCloudSavesEnabled);
        Assert.Equal((1, true), (firstLaunches, root.IsFirstLaunch));
        var done = Shown("Progress reset");
        Assert.Contains("newest saved game was deleted", done.Content, StringComparison.Ordinal);
    }

    [Fact]
    public void A_newest_save_that_cannot_be_deleted_is_reported_and_nothing_is_reset()
    {
        using var game = Boot(out var settings, out _, out var root);
        var firstLaunches = 0;
        root.OnFirstLaunch += () => firstLaunches++;
        SavedGame.CreateDirectories();
        // The save and its picture share a file name without extension, which is how the picture
        // below belongs to this save.
        var save = Path.Combine(SavedGame.SavedGamesDirectoryPath, "638000000000000000.save");
        File.WriteAllText(save, "{}");
        // A folder where the save's picture should be: deleting it fails.
        var picture = Path.Combine(SavedGame.ScreenshotsDirectoryPath, "638000000000000000.png");
        Directory.CreateDirectory(picture);
        File.WriteAllText(Path.Combine(picture, "keep"), "");

        settings.ResetProgress();
        game.AdvanceFrames(1);
        Shown("RESET PROGRESS?").confirmButton!.OnClick.Invoke();
        // The delete runs on a worker; give it real time between frames.
        game.RunUntil(() =>
        {
            Thread.Sleep(1);
            return Found("Reset failed") is not null;
        }, "the failure to be shown");
        game.AdvanceFrames(2);
        Assert.Equal(1, game.ExpectError("could not be deleted"));

        Assert.Contains("progress is kept", Found("Reset failed")!.Content, StringComparison.Ordinal);
        // The save must outlive the failed picture, no first launch may be raised and no success
        // dialog may show; otherwise the player would be told of a reset that did not happen.
        Assert.True(File.Exists(save));
        Assert.Equal(0, firstLaunches);
        Assert.Null(Found("Progress reset"));
    }

    [Fact]
    public void A_reset_during_a_game_deletes_its_save_and_leaves_for_the_main_menu()
    {
        // Needs a real game in progress, so it builds the full scene with a state machine instead
        // of using Boot.
        var machine = Flow.CodeMachine.WithFlowStates();
        var settings = new SettingsController { audioMixer = AudioMixer.CreateDefault() };
        var controls = new SettingsControllerTests.Controls();
        Root? root = null;
        using var game = GameHarness.Boot(world =>
        {
            var services = PlatformServices.CreateFakes();
            services.Languages = StringTables.Load();
            root = GameScene.Build(world, new GameScene.Parts
            {
                Content = Korvale.Content.GameContent.Load(AppPaths.ContentDir),
                Services = services,
                Seed = 3,
                StateMachine = machine,
                SetUp = new Flow.SetUpDouble(),
            });
            var screen = new SceneObject("Settings");
            controls.Build(screen);
            settings.controls = controls;
            screen.AddComponent(settings);
            world.Scenes.Active.Add(screen);
            var canvas = new SceneObject("Canvas");
            canvas.AddComponent<DialogSystem>().defaultTemplate = BasicDialog();
            world.Scenes.Active.Add(canvas);
        });
        root!.flow!.NewGame();
        game.RunUntil(() => machine.ActiveStateKey == "WavePrep", "wave preparation");
        SavedGameController.Save(true);
        // The path is kept in a local before the reset, because the file has to be checked after
        // the game has been left.
        var file = SavedGameController.ActiveSavedGame!.FilePath;
        // Makes sure the save was written; without this, its absence at the end would prove
        // nothing.
        Assert.True(File.Exists(file));
        var firstLaunches = 0;
        // Subscribes only after the new game has begun, so the count holds launches raised by the
        // reset alone.
        root.OnFirstLaunch += () => firstLaunches++;

        settings.ResetProgress();
        game.AdvanceFrames(1);
        Shown("RESET PROGRESS?").confirmButton!.OnClick.Invoke();
        // Reaching the main menu marks the end of the reset. The short sleep gives the worker real
        // time, since game frames alone may pass faster than the disk.
        game.RunUntil(() =>
        {
            Thread.Sleep(1);
            return machine.ActiveStateKey == "MainMenu";
        }, "the main menu");

        Assert.False(File.Exists(file));
        Assert.Equal(1, firstLaunches);
        // Only the newest save goes, as the success text says; an older one may stay.
        Assert.NotEqual(file, SavedGameController.LastSavedGame?.FilePath);
        Assert.NotNull(Found("Progress reset"));
    }

    [Fact]
    public void Rejecting_changes_nothing_not_even_cloud_saves()
    {
        using var game = Boot(out var settings, out var controls, out var root);
        var firstLaunches = 0;
        root.OnFirstLaunch += () => firstLaunches++;
        settings.ResetProgress();
        game.AdvanceFrames(1);
        Shown("RESET PROGRESS?").rejectButton!.OnClick.Invoke();
        game.AdvanceFrames(2);
        // Cloud saves are still on here, which also shows that they start on, so the test that
        // confirms the reset sees a real switch to off.
        Assert.Equal((true, true, 0), (controls.CloudSavesToggle.IsOn, settings.IsCloudSavesEnabled, firstLaunches));
    }

    /// <summary>
    /// Fails with the missing title in the message, where a null from Found would end in a less
    /// telling null reference error.
    /// </summary>
    private static BasicDialogView Shown(string title) =>
        Found(title) ?? throw new Xunit.Sdk.XunitException($"No dialog \"{title}\" shows.");

    /// <summary>
    /// Searches the active scene for a dialog that is visible and has exactly this title, and
    /// returns null if there is none. A dialog without an animation counts as not visible, and if
    /// several match, the last one found is returned.
    /// </summary>
    private static BasicDialogView? Found(string title)
    {
        BasicDialogView? last = null;
        var found = new List<BasicDialogView>();
        foreach (var o in World.Current.Scenes.Active.RootObjects)
            o.GetComponentsInChildren(found);
        foreach (var d in found)
        {
            if (d.showHideAnimation is { IsVisible: true } && d.Title == title)
                last = d;
        }
        return last;
    }

    private static GameHarness Boot(out SettingsController settings, out SettingsControllerTests.Controls controls, out Root root)
    {
        // A lambda cannot use out parameters, so the objects are made as locals, used in the boot
        // callback and copied to the out parameters after the boot.
        var made = new SettingsController { audioMixer = AudioMixer.CreateDefault() };
        var c = new SettingsControllerTests.Controls();
        Root? r = null;
        var game = GameHarness.Boot(world =>
        {
            var rootObject = new SceneObject("Root");
            var services = PlatformServices.CreateFakes();
            services.Languages = StringTables.Load();
            // The Root stands alone, without a game scene or a started game, so tests using Boot
            // have no saved game unless they write one.
            r = rootObject.AddComponent(new Root { services = services });
            rootObject.AddComponent<Spawner>();
            rootObject.AddComponent(made);
            world.Scenes.Active.Add(rootObject);
            var screen = new SceneObject("Settings Screen");
            c.Build(screen);
            world.Scenes.Active.Add(screen);
            // Set after Build has filled the controls, and still within the boot callback, before
            // the frames run below.
            made.controls = c;
            var canvas = new SceneObject("Canvas");
            canvas.AddComponent<DialogSystem>().defaultTemplate = BasicDialog();
            world.Scenes.Active.Add(canvas);
        });
        game.AdvanceFrames(2);
        settings = made;
        controls = c;
        root = r!;
        return game;
    }

    /// <summary>
    /// Builds in code the template from which the dialog system makes its dialogs. The animation
    /// must be set, as Found judges visibility by it, and the button labels must exist for a test
    /// to read their texts.
    /// </summary>
    private static Prefab BasicDialog() => Prefab.From("BasicDialog", o =>
    {
        var view = o.AddComponent<BasicDialogView>();
        view.showHideAnimation = o.AddComponent<ScaleShowHideAnimation>();
        view.titleText = Child(o, "Title").AddComponent<Label>();
        view.contentText = Child(o, "Content").AddComponent<Label>();
        view.backgroundButton = Child(o, "Background").AddComponent<Button>();
        (view.acknowledgeButton, view.acknowledgeButtonText) = DialogButton(o, "OK");
        (view.confirmButton, view.confirmButtonText) = DialogButton(o, "Yes");
        (view.rejectButton, view.rejectButtonText) = DialogButton(o, "No");
        (view.cancelButton, view.cancelButtonText) = DialogButton(o, "Cancel");
    });

    private static SceneObject Child(SceneObject parent, string name)
    {
        var o = new SceneObject(name);
        o.SetParent(parent);
        return o;
    }

    /// <summary>
    /// The button sits on the named object and its label on a child called "Text". They are
    /// returned as a pair so that BasicDialog can assign both fields of the view in one step.
    /// </summary>
    private static (Button, Label) DialogButton(SceneObject parent, string name)
    {
        var b = Child(parent, name);
        var label = Child(b, "Text").AddComponent<Label>();
        return (b.AddComponent<Button>(), label);
    }
}
