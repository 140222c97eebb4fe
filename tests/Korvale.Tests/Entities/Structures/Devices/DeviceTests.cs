/*
 * Tests the timing of the zapper, the electric fence and the repeater by stepping a headless world
 * a known number of frames, 60 to the second. Powered puts a device beside a counting electrocuter
 * and a consumer, with a generator at the same spot, so switching the generator on or off controls
 * the power. The repeater needs no power and is set up by its own test.
 */
using Quillmoor.Korvale.Entities.Structures.Devices;

namespace Quillmoor.Korvale.Tests.Entities.Structures.Devices;

[Collection("World")]
public sealed class DeviceTests
{
    private sealed class CountingElectrocuter : Component, IElectrocuter
    {
        public int Discharges;

        public void Electrocute() => Discharges++;
    }

    /// <summary>
    /// The electrocuter and the consumer are attached before the device, and everything before the
    /// object enters the scene. The caller owns the returned world and must dispose of it.
    /// </summary>
    private static (World w, SceneObject obj, CountingElectrocuter e, ElectricityGenerator g) Powered(Component device, bool powered)
    {
        var w = World.CreateHeadless();
        var genObj = new SceneObject("generator");
        var g = genObj.AddComponent(new ElectricityGenerator());
        var obj = new SceneObject("device");
        var e = obj.AddComponent(new CountingElectrocuter());
        obj.AddComponent(new ElectricityConsumer());
        obj.AddComponent(device);
        w.Scenes.Main.Add(obj);
        w.Scenes.Main.Add(genObj);
        g.Enabled = powered;
        return (w, obj, e, g);
    }

    /// <summary>
    /// With a 2 s recharge, 2.2 s holds one full recharge and 4.2 s holds two; the spare 0.2 s
    /// absorbs frame rounding.
    /// </summary>
    [Theory]
    [InlineData(true, 1.0f, 0)]
    [InlineData(true, 2.2f, 1)]
    [InlineData(true, 4.2f, 2)]
    [InlineData(false, 4.2f, 0)]
    public void A_zapper_discharges_once_per_recharge_only_while_powered(bool powered, float seconds, int discharges)
    {
        var (w, _, e, _) = Powered(new Zapper { rechargeTime = 2f }, powered);
        using var _w = w;
        w.Step((int)(seconds * 60));
        Assert.Equal(discharges, e.Discharges);
    }

    [Fact]
    public void An_unpowered_zapper_keeps_its_count()
    {
        var zapper = new Zapper { rechargeTime = 2f };
        var (w, _, e, g) = Powered(zapper, true);
        using var _w = w;
        // 90 frames bring the count to about 1.5 s. The 300 unpowered frames must neither add to
        // it nor reset it, so 40 more powered frames carry it past 2 s.
        w.Step(90);
        g.Enabled = false;
        w.Step(300);
        Assert.Equal(0, e.Discharges);
        Assert.InRange(zapper.timeSinceZap, 1.4f, 1.6f);
        g.Enabled = true;
        w.Step(40);
        Assert.Equal(1, e.Discharges);
    }

    [Fact]
    public void A_fence_discharges_on_its_layers_while_powered_at_most_once_per_recharge()
    {
        const int zombies = 9;
        // The mask holds layer 9 alone, so the touch on layer 10 below must be ignored.
        var fence = new ElectricFence { rechargeTime = 3f, layerMask = 1 << zombies };
        var (w, _, e, g) = Powered(fence, true);
        using var _w = w;
        w.Step(240); // past the first recharge since game start
        fence.Touched(zombies);
        fence.Touched(zombies);
        fence.Touched(zombies + 1);
        Assert.Equal(1, e.Discharges);
        // Two seconds after the discharge is still short of the 3 s recharge; the next 70 frames
        // bring it to about 3.2 s.
        w.Step(120);
        fence.Touched(zombies);
        Assert.Equal(1, e.Discharges);
        w.Step(70);
        g.Enabled = false;
        fence.Touched(zombies);
        Assert.Equal(1, e.Discharges);
        g.Enabled = true;
        // The touch without power did not use up the recharge, so this one discharges at once.
        fence.Touched(zombies);
        Assert.Equal(2, e.Discharges);
    }

    [Fact]
    public void A_repeater_fires_on_the_next_frame_then_every_interval_until_stopped()
    {
        using var w = World.CreateHeadless();
        var obj = new SceneObject("repeater");
        var r = obj.AddComponent(new Repeater { _timeBetweenRepetitions = 0.5f });
        var fired = 0;
        r.OnRepeat += () => fired++;
        w.Scenes.Main.Add(obj);
        w.Step();
        Assert.Equal(1, fired);
        // 31 frames are about 0.52 s, just over one interval.
        w.Step(31);
        Assert.Equal(2, fired);
        r.StopRepeating();
        w.Step(120);
        Assert.Equal(2, fired);
        Assert.False(r.IsRepeating);
    }
}
