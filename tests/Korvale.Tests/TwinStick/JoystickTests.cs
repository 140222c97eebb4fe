using Quillmoor.Engine.UI;
using Quillmoor.Engine.UI.Events;
using Quillmoor.Korvale.Game.TwinStick;
using Quillmoor.Korvale.Tests.Harness;
using Quillmoor.Korvale.Tests.UI;
using Quillmoor.Korvale.UI;

namespace Quillmoor.Korvale.Tests.TwinStick;

/// <summary>The on-screen joystick of the twin-stick HUD, pressed and dragged by hand-made pointer events.</summary>
[Collection("World")]
public sealed class JoystickTests : IDisposable
{
    private readonly GameHarness h;
    private readonly Joystick stick;
    private readonly JoystickArea area;
    private readonly RectTransform baseRect;
    private readonly List<string> heard = [];

    public JoystickTests()
    {
        UiController? ui = null;
        h = GameHarness.Boot(world => ui = UiBuilder.Build(world.Scenes.Main, new ScreensDouble()));
        h.AdvanceFrames(2);
        stick = ui!.twinStickView!.LeftJoystick!;
        area = stick.Owner.Parent!.GetComponent<JoystickArea>()!;
        baseRect = stick.GetComponent<RectTransform>()!;
        stick.OnInteractionStarted += () => heard.Add("started");
        stick.OnInteractionStopped += () => heard.Add("stopped");
    }

    public void Dispose() => h.Dispose();

    public static TheoryData<float, float, float, float> Deflections => new()
    {
        // Past the 0.1 dead zone the rest is rescaled onto 0..1; longer than 1 is clamped.
        { 0.55f, 0f, 0.5f, 0f },
        { 0.1f, 0f, 0f, 0f },
        { 0.05f, 0.05f, 0f, 0f },
        { 0f, -1f, 0f, -1f },
        { 3f, 4f, 0.6f, 0.8f },
        { float.NaN, 1f, 0f, 0f },
    };

    [Theory]
    [MemberData(nameof(Deflections))]
    public void A_deflection_reads_past_the_dead_zone_and_never_longer_than_one(float x, float y, float ex, float ey)
    {
        stick.Direction = new Vector2(x, y);
        Assert.Equal(ex, stick.Direction.X, 4);
        Assert.Equal(ey, stick.Direction.Y, 4);
    }

    [Fact]
    public void The_knob_touches_the_rim_at_full_deflection_and_returns_to_the_centre_on_release()
    {
        var knob = stick._handleRect!;
        stick.Direction = new Vector2(1f, 0f);
        Assert.Equal((baseRect.Rect.Width - knob.Rect.Width) / 2f, knob.AnchoredPosition.X, 2);
        stick.Release();
        Assert.Equal(Vector2.Zero, knob.AnchoredPosition);
        Assert.Equal(["stopped"], heard);
    }

    private Vector2 BaseCentre()
    {
        Span<Vector3> c = stackalloc Vector3[4];
        baseRect.GetWorldCorners(c);
        return RectUtility.WorldToScreenPoint(null, (c[0] + c[2]) / 2f);
    }

    private Vector2 ScreenPerUnit()
    {
        Span<Vector3> c = stackalloc Vector3[4];
        baseRect.GetWorldCorners(c);
        var width = RectUtility.WorldToScreenPoint(null, c[2]).X - RectUtility.WorldToScreenPoint(null, c[0]).X;
        return new Vector2(width / baseRect.Rect.Width, width / baseRect.Rect.Width);
    }

    private static PointerEventData At(int pointer, Vector2 position) => new(null) { PointerId = pointer, Position = position };

    [Fact]
    public void One_pointer_is_tracked_others_only_zero_the_direction_and_the_repeat_stop_is_harmless()
    {
        var centre = BaseCentre();
        stick.OnPointerDown(At(1, centre));
        Assert.Equal(Vector2.Zero, stick.Direction);
        Assert.True(stick.IsBeingUsed);

        // Far outside the base: exactly full deflection.
        var scale = ScreenPerUnit();
        stick.OnDrag(At(1, centre + new Vector2(1000f * scale.X, 0f)));
        Assert.Equal(1f, stick.Direction.Length(), 4);

        stick.OnDrag(At(2, centre + new Vector2(0f, 50f)));
        Assert.Equal(1f, stick.Direction.X, 4);

        stick.OnPointerUp(At(2, centre));
        Assert.Equal(Vector2.Zero, stick.Direction);
        Assert.True(stick.IsBeingUsed);

        stick.OnEndDrag(At(1, centre));
        stick.OnPointerUp(At(1, centre));
        Assert.False(stick.IsBeingUsed);
        Assert.Equal(["started", "stopped", "stopped"], heard);
        Assert.Equal(Vector2.Zero, stick._handleRect!.AnchoredPosition);
    }

    [Fact]
    public void A_press_in_the_zone_brings_the_stick_under_the_finger_but_never_past_the_zone_edge()
    {
        var zone = area.GetComponent<RectTransform>()!;
        Span<Vector3> c = stackalloc Vector3[4];
        zone.GetWorldCorners(c);
        var lowerLeft = RectUtility.WorldToScreenPoint(null, c[0]);
        var upperRight = RectUtility.WorldToScreenPoint(null, c[2]);
        var middle = (lowerLeft + upperRight) / 2f;

        area.OnPointerDown(At(3, middle + new Vector2(20f, 10f)));
        Assert.True(baseRect.AnchoredPosition.X > 0f && baseRect.AnchoredPosition.Y > 0f);
        Assert.Equal(Vector2.Zero, stick.Direction);
        area.OnPointerUp(At(3, middle));

        area.OnPointerDown(At(4, lowerLeft + new Vector2(1f, 1f)));
        var room = (zone.Rect.Size - baseRect.Rect.Size) / 2f;
        Assert.Equal(-room.X, baseRect.AnchoredPosition.X, 2);
        Assert.Equal(-room.Y, baseRect.AnchoredPosition.Y, 2);
        Assert.True(stick.IsBeingUsed);
        Assert.Equal(4, stick.PointerId);
    }
}
