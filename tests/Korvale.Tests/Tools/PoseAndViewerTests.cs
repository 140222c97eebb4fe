using Quillmoor.Core.CameraControl;
using Quillmoor.Korvale.Tests.Harness;
using Quillmoor.Korvale.Tools;

namespace Quillmoor.Korvale.Tests.Tools;

/// <summary>The zombie pose tool's time scale and the model viewer's steady turn and pan.</summary>
[Collection("World")]
public sealed class PoseAndViewerTests
{
    [Theory]
    [InlineData(false, 1f)]
    // Something else set the speed while posing: that setting stands.
    [InlineData(true, 3f)]
    public void The_pose_slows_the_game_to_a_tenth_and_its_end_gives_the_speed_back(bool changedMeanwhile, float expected)
    {
        SceneObject? zombie = null;
        using var h = GameHarness.Boot(world =>
        {
            zombie = new SceneObject("Zombie");
            zombie.AddComponent<Animator>();
            zombie.AddComponent<DesignerToolZombie>();
            world.Scenes.Active.Add(zombie);
        });
        h.AdvanceFrames(2);
        Assert.Equal(0.1f, Time.TimeScale);
        var tool = zombie!.GetComponent<DesignerToolZombie>()!;
        Assert.InRange(tool.StartTime, 0f, 1f);
        if (changedMeanwhile)
            Time.TimeScale = 3f;

        zombie.Destroy();
        h.AdvanceFrames(1);

        Assert.Equal(expected, Time.TimeScale);
    }

    [Fact]
    public void The_viewer_turns_at_its_rate_wrapping_the_yaw_and_pans_per_second()
    {
        OrbitCameraController? orbit = null;
        using var h = GameHarness.Boot(world =>
        {
            var o = new SceneObject("Viewer");
            orbit = o.AddComponent<OrbitCameraController>();
            o.AddComponent(new Viewer3D { cameraController = orbit, rotationSpeed = 90f, rotate = true, pan = new Vector3(2, 0, 0) });
            world.Scenes.Active.Add(o);
        });
        h.AdvanceFrames(1);
        orbit!.Rotation = new Vector2(20, 300);
        orbit.MoveTo(Vector3.Zero);

        var start = h.Now;
        h.Advance(1f);
        var seconds = (float)(h.Now - start);

        Assert.Equal(20f, orbit.Rotation.X, 3);
        Assert.Equal((300f + 90f * seconds) % 360f, orbit.Rotation.Y, 1);
        Assert.Equal(2f * seconds, orbit.FocalPoint.X, 2);
    }
}
