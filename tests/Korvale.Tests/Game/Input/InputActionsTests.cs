/*
 * Checks the typed InputActions wrapper against the input configuration it is built from: map and
 * action names, control schemes, callbacks and the refusal of an incomplete configuration. Each
 * test boots a GameHarness first and then creates its own InputActions. The callback test presses
 * keys on the harness keyboard and advances frames, and a Recorder notes which handler ran in
 * which phase.
 */
using System.Text.Json.Nodes;
using Quillmoor.Korvale.Game.Input;
using Quillmoor.Korvale.Tests.Harness;

namespace Quillmoor.Korvale.Tests.Game.Input;

[Collection("World")]
public sealed class InputActionsTests
{
    [Fact]
    public void EveryMapStartsOffAndWrappersOfOneMapAgree()
    {
        using var h = GameHarness.Boot(_ => { });
        var actions = new InputActions();
        Assert.All(actions.asset.Maps, m => Assert.False(m.Enabled));
        // Taken before the map is enabled, so seeing the change later proves that the wrappers
        // share one map and hold no state of their own.
        var early = actions.CameraControl;
        Assert.False(early.enabled);
        actions.CameraControl.Enable();
        Assert.True(early.enabled);
        Assert.Same(actions.CameraControl.Zoom, early.Zoom);
        Assert.Equal("Construction/Pointer Position", actions.Construction.PointerPosition.ToString());
        Assert.Equal("Twin Stick/Next Character", actions.TwinStick.NextCharacter.ToString());
        Assert.Equal("Play/Item Slot", actions.Play.ItemSlot.ToString());
        Assert.Equal("Play/Take Control", actions.Play.TakeControl.ToString());
        Assert.Equal("Play/Share", actions.Play.Share.ToString());
        // Pins the total number of actions, so adding or removing one in the configuration means
        // updating this count.
        Assert.Equal(78, actions.Count());
    }

    [Fact]
    public void SchemeAccessorsFindEachSchemeByName()
    {
        using var h = GameHarness.Boot(_ => { });
        var actions = new InputActions();
        Assert.Equal(["Mouse & Keyboard", "Gamepad", "Touchscreen"], new[] { actions.MouseKeyboardScheme, actions.GamepadScheme, actions.TouchscreenScheme }.Select(s => s.Name));
    }

    [Fact]
    public void CallbacksAreAddedOnceReachEveryPhaseAndCanBeRemoved()
    {
        using var h = GameHarness.Boot(_ => { });
        var actions = new InputActions();
        var heard = new Recorder();
        actions.WavePrep.Enable();
        actions.WavePrep.AddCallbacks(heard);
        // Adding the same object twice must register it once; otherwise the list below would hold
        // six entries instead of three.
        actions.WavePrep.AddCallbacks(heard);
        h.Keyboard.Press(Key.Digit1);
        // A frame has to pass between press and release for both to be seen: the press gives
        // Started and Performed, the release Canceled.
        h.AdvanceFrames();
        h.Keyboard.Release(Key.Digit1);
        h.AdvanceFrames();
        Assert.Equal(["BuildMode Started", "BuildMode Performed", "BuildMode Canceled"], heard.Calls);
        heard.Calls.Clear();
        // Passing null removes the callbacks registered so far, so the next key press goes
        // unheard.
        actions.WavePrep.SetCallbacks(null);
        h.Keyboard.Press(Key.Digit2);
        h.AdvanceFrames();
        Assert.Empty(heard.Calls);
        actions.WavePrep.AddCallbacks(heard);
        actions.WavePrep.RemoveCallbacks(heard);
        h.Keyboard.Press(Key.Digit3);
        h.AdvanceFrames();
        Assert.Empty(heard.Calls);
    }

    [Fact]
    public void AConfigurationWithoutAMapTheGameNamesIsRefused()
    {
        using var h = GameHarness.Boot(_ => { });
        var json = JsonNode.Parse(File.ReadAllText(Path.Combine(AppPaths.ContentDir, InputActions.ContentFile)))!.AsObject();
        var maps = json["maps"]!.AsArray();
        // Removes whichever map is last in the content file. The check on the message expects that
        // to be Twin Stick, so reordering the maps breaks this test.
        maps.RemoveAt(maps.Count - 1);
        var asset = InputActionAsset.Parse(json.ToJsonString());
        var e = Assert.Throws<ArgumentException>(() => new InputActions(asset));
        Assert.Contains("Twin Stick", e.Message);
    }

    /// <summary>
    /// Writes down the handler and phase of each call in order, so that a test can compare the
    /// whole sequence and also notice a wrong handler being called.
    /// </summary>
    private sealed class Recorder : InputActions.IWavePrepActions
    {
        public List<string> Calls { get; } = [];

        public void OnPause(InputActionContext context) => Calls.Add("Pause " + context.Phase);

        public void OnBuildMode(InputActionContext context) => Calls.Add("BuildMode " + context.Phase);

        public void OnManageCommunity(InputActionContext context) => Calls.Add("ManageCommunity " + context.Phase);

        public void OnShop(InputActionContext context) => Calls.Add("Shop " + context.Phase);

        public void OnNextWave(InputActionContext context) => Calls.Add("NextWave " + context.Phase);

        public void OnWorldMap(InputActionContext context) => Calls.Add("WorldMap " + context.Phase);

        public void OnRepairAll(InputActionContext context) => Calls.Add("RepairAll " + context.Phase);
    }
}
