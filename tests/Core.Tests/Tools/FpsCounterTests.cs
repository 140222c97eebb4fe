/*
 * Drives a frame-rate counter with a manual clock in a headless world, so each frame lasts exactly
 * as long as the test says. The label shows the whole rate, while the counter's own properties
 * keep the fraction and the extremes.
 */
using Quillmoor.Engine.UI;
using Quillmoor.Engine.UI.Text;

namespace Quillmoor.Core.Tests.Tools;

[Collection("World")]
public sealed class FpsCounterTests
{
    [Fact]
    public void The_text_shows_the_whole_rate_and_refreshes_at_its_rate()
    {
        using var world = World.CreateHeadless();
        var clock = ((HeadlessBackend)world.Backend).ManualClock;
        clock.FrameStep = 1.0 / 60.4;
        var rect = RectTransform.Create("fps");
        var label = rect.Owner.AddComponent(new Label());
        var counter = rect.Owner.AddComponent(new FpsCounter { outputText = label, updatesPerSecond = 4f });
        world.Scenes.Main.Add(rect.Owner);
        // Twenty frames of 1/60.4 s make about 0.33 s, enough for one refresh at four per second.
        world.Step(20);
        Assert.Equal("Fps: 60", label.Text);
        Assert.Equal(60.4f, counter.CurrentFps, 2);

        var changes = new List<int>();
        var last = label.Text;
        clock.FrameStep = 1.0 / 30.0;
        for (var i = 1; i <= 30; i++)
        {
            world.Step();
            if (label.Text != last)
            {
                changes.Add(i);
                last = label.Text;
            }
        }
        // Later refreshes in this second write the same text, so they add nothing to the list.
        Assert.Equal("Fps: 30", label.Text);
        // One change, at the next refresh: within a quarter of a second (8 frames at 30 per second).
        Assert.InRange(Assert.Single(changes), 1, 8);
        Assert.Equal(60.4f, counter.HighestFps, 2);
        Assert.InRange(counter.LowestFps, 29.9f, 30.1f);

        // After a reset the extremes and the average restart from the current rate.
        counter.Reset();
        Assert.Equal(counter.CurrentFps, counter.HighestFps);
        Assert.Equal(counter.CurrentFps, counter.LowestFps);
        Assert.Equal(counter.CurrentFps, counter.AverageFps);
    }
}
