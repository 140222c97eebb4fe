using Quillmoor.Korvale.Game.TwinStick;
using Quillmoor.Korvale.Tests.Harness;

namespace Quillmoor.Korvale.Tests.TwinStick;

/// <summary>The fingers that turn or zoom the camera in a control period: only those still on the glass.</summary>
[Collection("World")]
public sealed class TouchCountTests
{
    public static TheoryData<int, int, bool, int> Fingers => new()
    {
        // Fingers put down, of them lifted again, whether the first one sits on the HUD, and how many count.
        { 1, 0, false, 1 },
        { 2, 0, false, 2 },
        { 2, 1, false, 1 },
        { 1, 1, false, 0 },
        { 2, 0, true, 1 },
    };

    [Theory]
    [MemberData(nameof(Fingers))]
    public void Only_fingers_in_progress_off_the_hud_count(int down, int lifted, bool firstOverHud, int counted)
    {
        using var h = GameHarness.Boot(_ => { });
        var touch = h.Backend.Touchscreen;
        for (var i = 0; i < down; i++)
            touch.Begin(i, new Vector2(100 + 200 * i, 300));
        h.AdvanceFrames(1);
        // Lifting the last fingers put down leaves their records, now ended, in the list.
        for (var i = down - lifted; i < down; i++)
            touch.End(i);
        h.AdvanceFrames(1);
        var hud = new Vector2(100, 300);
        Assert.Equal(counted, TwinStickInput.CountTouchesNotOverUi(touch, p => firstOverHud && p == hud));
    }
}
