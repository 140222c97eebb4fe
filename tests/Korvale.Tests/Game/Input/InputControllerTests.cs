using Quillmoor.Korvale.Game.Input;

namespace Quillmoor.Korvale.Tests.Game.Input;

[Collection("World")]
public sealed class InputControllerTests
{
    [Fact]
    public void TheControllerMakesTheActionsWithOnlyTheUiMapOn()
    {
        using var w = new InputWorld();
        Assert.True(w.Actions.UI.enabled);
        Assert.Equal(["UI"], w.Actions.asset.Maps.Where(m => m.Enabled).Select(m => m.Name));
        Assert.True(w.Input.IsPositionOverUi([]) is false);
        Assert.Equal((20f, 0.25f), (InputController.TapDistanceThreshold, w.Input.SphereCastRadius));
    }

    [Theory]
    [InlineData("Gamepad", false, false)]
    [InlineData("Mouse & Keyboard", true, false)]
    [InlineData("Touchscreen", true, true)]
    public void TheSchemeSaysWhetherInputIsPointerOrTouch(string scheme, bool pointer, bool touch)
    {
        using var w = new InputWorld();
        w.Input.OnControlSchemeChanged(w.Actions.asset.FindControlScheme(scheme)!);
        Assert.Equal((pointer, touch), (w.Input.IsPointerInput, w.Input.IsTouchInput));
    }

    [Theory]
    [InlineData("MainMenu", false, false, InputController.BackAction.Quit)]
    [InlineData("MainMenu", true, true, InputController.BackAction.Quit)]
    [InlineData("Play", true, true, InputController.BackAction.Deselect)]
    [InlineData("WavePrep", true, false, InputController.BackAction.Nothing)]
    [InlineData("Play", true, false, InputController.BackAction.Nothing)]
    [InlineData("SettingsMenu", true, false, InputController.BackAction.TransitionBack)]
    [InlineData("Shop", true, true, InputController.BackAction.Deselect)]
    [InlineData("WorldMap", false, false, InputController.BackAction.Nothing)]
    [InlineData("Loading", true, false, InputController.BackAction.Nothing)]
    [InlineData("Transition", true, true, InputController.BackAction.Nothing)]
    [InlineData("WaveComplete", true, false, InputController.BackAction.Nothing)]
    [InlineData("GameOver", true, false, InputController.BackAction.Nothing)]
    public void TheBackRuleDecidesByScreenTutorialAndSelection(string state, bool enabled, bool selected, InputController.BackAction expected) =>
        Assert.Equal(expected, InputController.DecideBack(state, enabled, selected));

    [Theory]
    // One token a frame: "+" press, "-" release, "." nothing; the count is how often the back key acted.
    [InlineData("+escape -escape", 1)]
    [InlineData("+escape . . . . -escape", 1)]
    [InlineData("+escape . .", 0)]
    [InlineData("+east -east", 0)]
    public void EscapeActsOnceWhenItIsLetGoAndOtherCancelsDoNot(string script, int expected)
    {
        using var w = new InputWorld();
        var presses = new List<int>();
        w.Input.OnBackPressed += () => presses.Add(World.Current.Time.FrameCount);
        var releaseFrame = -1;
        foreach (var token in script.Split(' '))
        {
            foreach (var op in token.Split('&'))
            {
                switch (op)
                {
                    case "+escape": w.Keyboard.Press(Key.Escape); break;
                    case "-escape": w.Keyboard.Release(Key.Escape); break;
                    case "+east": w.Harness.Gamepad.Press(GamepadButton.East); break;
                    case "-east": w.Harness.Gamepad.Release(GamepadButton.East); break;
                }
            }
            w.Frame();
            if (token.Contains("-escape", StringComparison.Ordinal))
                releaseFrame = World.Current.Time.FrameCount;
        }
        Assert.Equal(expected, presses.Count);
        if (expected > 0)
            Assert.Equal(releaseFrame, presses[0]);
    }

    public static TheoryData<Vector3, Vector3, Vector3?> Rays => new()
    {
        { new Vector3(0, 10, 0), new Vector3(0, -1, 1), new Vector3(0, 0, 10) },
        { new Vector3(2, 4, 0), new Vector3(1, -2, 0), new Vector3(4, 0, 0) },
        { new Vector3(0, 10, 0), new Vector3(0, 1, 1), null },
        { new Vector3(0, 10, 0), new Vector3(1, 0, 0), null },
        { new Vector3(0, -5, 0), new Vector3(0, -1, 0), null },
    };

    [Theory]
    [MemberData(nameof(Rays))]
    public void AScreenRayMeetsTheGroundOnlyInFrontOfTheCamera(Vector3 origin, Vector3 direction, Vector3? expected) =>
        Assert.Equal(expected, InputController.GroundPoint(origin, direction));

    [Fact]
    public void ThePointAtTheScreenCentreLiesOnTheGroundAheadOfTheCamera()
    {
        using var w = new InputWorld();
        var p = InputController.GetWorldPosition(w.Camera, new Vector2(Screen.Width / 2f, Screen.Height / 2f))!.Value;
        Assert.Equal(0f, p.X, 3);
        Assert.Equal(0f, p.Y, 3);
        Assert.Equal(0f, p.Z, 2);
        Assert.Null(InputController.GetWorldPosition(w.Camera, new Vector2(Screen.Width / 2f, Screen.Height * 10f)));
    }

    [Theory]
    [InlineData(10f, 480f, 30f)]
    [InlineData(10f, 160f, 10f)]
    [InlineData(10f, 96f, 10f)]
    [InlineData(7f, 200f, 8f)]
    public void TheDragThresholdScalesWithTheScreenDensity(float threshold, float dpi, float expected) =>
        Assert.Equal(expected, InputController.ScaleDragThreshold(threshold, dpi));
}
