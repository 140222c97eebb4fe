/*
 * Tests when the EMP's hammer slams, using a real game flow whose state can be chosen. Rig builds
 * a generator that starts switched off and an EMP within its reach, then moves the state machine
 * to the requested state. Each test switches the power and compares the slam count, and in some
 * cases the hammer's height, after a known time.
 */
using Quillmoor.Korvale.Entities.Structures.Devices;
using Quillmoor.Korvale.Tests.Flow;

namespace Quillmoor.Korvale.Tests.Entities.Structures.Devices;

[Collection("World")]
public sealed class EmpTests
{
    private sealed class Rig : IDisposable
    {
        public readonly FlowWorld W = new();
        public readonly CodeMachine Machine = CodeMachine.WithFlowStates();
        public readonly ElectricityGenerator Generator;
        public readonly EmpStructure Emp;
        public readonly SceneObject Hammer = new("Hammer");

        public Rig(string state)
        {
            W.AddGame(machine: Machine);
            W.Step();
            var g = new SceneObject("generator");
            Generator = g.AddComponent(new ElectricityGenerator { radius = 10f });
            // Off from the start, so that each test decides when the power comes on, after the
            // state has been set.
            Generator.Enabled = false;
            W.World.Scenes.Main.Add(g);
            var o = new SceneObject("emp");
            Hammer.SetParent(o, keepWorld: false);
            Hammer.Transform.LocalPosition = new Vector3(0f, 3f, 0f);
            o.AddComponent(new ElectricityConsumer());
            o.AddComponent(new Stunner { radius = 4f });
            // The hammer rests at height 3 and is down at height 2; the tests tell the two
            // positions apart by these values.
            Emp = o.AddComponent(new EmpStructure { _hammer = Hammer.Transform, _hammerDownPosition = new Vector3(0f, 2f, 0f) });
            W.World.Scenes.Main.Add(o);
            Machine.TransitionTo(state);
            W.Step(2);
        }

        public void Seconds(float s) => W.Step((int)MathF.Round(s * 60f));

        public void Dispose() => W.Dispose();
    }

    [Fact]
    public void Powered_in_play_it_slams_at_once_then_once_a_cycle()
    {
        using var rig = new Rig("Play");
        rig.Generator.Enabled = true;
        rig.Seconds(0.3f);
        Assert.Equal(1, rig.Emp.Slams);
        Assert.Equal(2f, rig.Hammer.Transform.LocalPosition.Y, 3);
        // 0.2 s down, 1 s still, three steps of 2 s + 0.5 s up: a slam every 8.7 s.
        rig.Seconds(8.3f);
        Assert.Equal(1, rig.Emp.Slams);
        rig.Seconds(0.3f);
        Assert.Equal(2, rig.Emp.Slams);
        rig.Seconds(8.7f);
        Assert.Equal(3, rig.Emp.Slams);
    }

    [Fact]
    public void Losing_power_lets_the_hammer_wind_up_but_not_slam_again()
    {
        using var rig = new Rig("Play");
        rig.Generator.Enabled = true;
        // At 1.5 s the hammer has been down and has finished its 1 s pause, so the power fails
        // during the wind-up.
        rig.Seconds(1.5f);
        rig.Generator.Enabled = false;
        rig.Seconds(20f);
        Assert.Equal(1, rig.Emp.Slams);
        Assert.Equal(3f, rig.Hammer.Transform.LocalPosition.Y, 3); // wound back up
    }

    [Fact]
    public void Outside_play_power_alone_does_not_set_it_off()
    {
        using var rig = new Rig("WavePrep");
        rig.Generator.Enabled = true;
        // Ten seconds is longer than a full cycle, so a slam that was merely late would show.
        rig.Seconds(10f);
        Assert.Equal(0, rig.Emp.Slams);
    }
}
