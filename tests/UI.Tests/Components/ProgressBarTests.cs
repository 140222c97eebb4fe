/*
 * Checks a progress bar on a small scene, one bar with one child image, which Make builds in a
 * headless world that each test creates and disposes. Assigning Progress drives everything: the
 * tests then read back the stored value, the image's anchors, fill amount and colour, and a list
 * filled by the bar's event. The shared collection name keeps these tests from running in parallel
 * with others in that collection.
 */
using System.Numerics;
using Quillmoor.Engine.Loop;
using Quillmoor.Engine.Maths;
using Quillmoor.Engine.UI;
using Quillmoor.Engine.UI.Rendering;

namespace Quillmoor.UI.Tests.Components;

[Collection("World")]
public sealed class ProgressBarTests
{
    private static (ProgressBar Bar, UiImage Fill, List<float> Raised) Make(World world, ProgressBarType type)
    {
        var root = RectTransform.Create("Bar");
        var bar = root.Owner.AddComponent<ProgressBar>();
        var fill = RectTransform.Create("Fill", root).Owner.AddComponent<UiImage>();
        bar.fillImage = fill;
        bar.type = type;
        // Subscribed before the bar joins the scene, so an event raised on entry would be recorded
        // too.
        var raised = new List<float>();
        bar.onProgressChanged.AddListener(raised.Add);
        world.Scenes.Main.Add(root.Owner);
        return (bar, fill, raised);
    }

    // (type, value) -> anchor min, anchor max, fill amount; the default anchors are (0.5, 0.5) and the fill amount 1.
    public static TheoryData<ProgressBarType, float, Vector2, Vector2, float> Fills => new()
    {
        { ProgressBarType.LeftToRight, 0.4f, new(0f, 0f), new(0.4f, 1f), 1f },
        { ProgressBarType.LeftToRight, -0.2f, new(0f, 0f), new(0f, 1f), 1f },
        { ProgressBarType.RightToLeft, 0.25f, new(0.75f, 0f), new(1f, 1f), 1f },
        { ProgressBarType.TopToBottom, 0.25f, new(0f, 0.75f), new(1f, 1f), 1f },
        { ProgressBarType.BottomToTop, 1.3f, new(0f, 0f), new(1f, 1f), 1f },
        { ProgressBarType.BottomToTop, 0.5f, new(0f, 0f), new(1f, 0.5f), 1f },
        { ProgressBarType.Radial, 0.3f, new(0.5f, 0.5f), new(0.5f, 0.5f), 0.3f },
        { (ProgressBarType)9, 0.6f, new(0.5f, 0.5f), new(0.5f, 0.5f), 0.6f },
        { ProgressBarType.LeftToRight, float.NaN, new(0f, 0f), new(0f, 1f), 1f },
    };

    /// <summary>
    /// Directional types move the anchors and keep the fill amount at 1; radial and the undefined
    /// value 9 do the reverse. Right-to-left at 0.25 covers the last quarter, so its minimum X is 1
    /// - 0.25 = 0.75.
    /// </summary>
    [Theory]
    [MemberData(nameof(Fills))]
    public void The_fill_follows_the_clamped_value(ProgressBarType type, float value, Vector2 min, Vector2 max, float amount)
    {
        using var world = World.CreateHeadless();
        var (bar, fill, _) = Make(world, type);
        bar.Progress = value;
        // Math.Clamp passes NaN through, so the 0 expected for NaN is chosen separately.
        Assert.Equal(float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f), bar.Progress);
        Assert.Equal((min, max), (fill.RectTransform.AnchorMin, fill.RectTransform.AnchorMax));
        Assert.Equal(amount, fill.FillAmount, 5);
    }

    [Fact]
    public void The_event_carries_the_clamped_value_once_per_change_but_the_fill_is_reapplied_every_time()
    {
        using var world = World.CreateHeadless();
        var (bar, fill, raised) = Make(world, ProgressBarType.LeftToRight);
        var anchorSeen = new List<float>();
        bar.onProgressChanged.AddListener(_ => anchorSeen.Add(fill.RectTransform.AnchorMax.X));
        bar.Progress = 1.3f;
        Assert.Equal([1f], raised);
        // The listener still saw the default 0.5, so the event comes before the anchors move.
        Assert.Equal([0.5f], anchorSeen);
        // Displaced by hand: assigning the same progress again must restore the anchor without
        // another event.
        fill.RectTransform.AnchorMax = new Vector2(0.2f, 0.2f);
        bar.Progress = 1f;
        Assert.Equal([1f], raised);
        Assert.Equal(new Vector2(1f, 1f), fill.RectTransform.AnchorMax);
        bar.Progress = 0f;
        Assert.Equal([1f, 0f], raised);
    }

    [Fact]
    public void The_gradient_tints_the_fill_and_a_missing_fill_still_stores_and_raises()
    {
        using var world = World.CreateHeadless();
        var (bar, fill, raised) = Make(world, ProgressBarType.Radial);
        bar.useGradient = true;
        bar.gradient = Gradient.Between(new Color(1f, 0f, 0f, 1f), new Color(0f, 1f, 0f, 1f));
        bar.Progress = 0.25f;
        // A quarter of the way from red to green: red 1 - 0.25, green 0.25.
        Assert.Equal(new Color(0.75f, 0.25f, 0f, 1f), fill.Color);

        bar.fillImage = null;
        bar.Progress = 0.5f;
        // The detached image keeps the 0.25 it was last given.
        Assert.Equal((0.5f, 0.25f), (bar.Progress, fill.FillAmount));
        Assert.Equal([0.25f, 0.5f], raised);
    }
}
