/*
 * Checks whether objects count as visible or audible, and the bounds of their renderers. SeenWorld
 * sets up a headless world with a null renderer and a camera, places cubes in it, and ends the
 * world when disposed. Visibility is a result of drawing, so a test has to place its objects, step
 * the world once and only then ask. Audibility and bounds are read without a step.
 */
using System.Numerics;

namespace Quillmoor.Core.Tests.Utilities;

/// <summary>A headless world drawing through the null renderer with one camera at the origin looking along +z.</summary>
internal sealed class SeenWorld : IDisposable
{
    public SeenWorld()
    {
        World = World.CreateHeadless();
        World.AddSystem(new NullRenderer());
        var eye = new SceneObject("camera");
        eye.AddComponent<Camera>();
        World.Scenes.Main.Add(eye);
    }

    public World World { get; }

    /// <summary>An object with a unit cube renderer under a parent, placed at <paramref name="at"/>.</summary>
    public (SceneObject parent, SceneObject child) Cube(Vector3 at)
    {
        var parent = new SceneObject("parent");
        var child = new SceneObject("cube");
        child.AddComponent(new MeshRenderer { Mesh = Primitives.Cube });
        // keepWorld is false and the child has no offset of its own, so moving the parent next
        // puts the cube exactly at the given point.
        child.SetParent(parent, keepWorld: false);
        parent.Transform.Position = at;
        World.Scenes.Main.Add(parent);
        return (parent, child);
    }

    /// <summary>A second of silence to play.</summary>
    public static AudioClip Tone() => new("tone", new float[44100], 1, 44100);

    public void Dispose() => World.Dispose();
}

[Collection("World")]
public sealed class VisibilityTests
{
    [Theory]
    [InlineData("in view", true)]
    [InlineData("behind the camera", false)]
    [InlineData("scaled to zero", false)]
    [InlineData("parent scaled to zero", false)]
    [InlineData("renderer object inactive", false)]
    [InlineData("live particle out of view", true)]
    public void Visible_means_seen_by_a_camera_or_holding_live_particles(string case_, bool expected)
    {
        using var w = new SeenWorld();
        var (parent, child) = w.Cube(case_ == "behind the camera" ? new Vector3(0, 0, -10) : new Vector3(0, 0, 10));
        switch (case_)
        {
            // Both scales are set to zero here; the next case zeroes only the parent's, which must
            // hide the child as well.
            case "scaled to zero": child.Transform.LocalScale = Vector3.Zero; parent.Transform.LocalScale = Vector3.Zero; break;
            case "parent scaled to zero": parent.Transform.LocalScale = new Vector3(0, 0, 0); break;
            case "renderer object inactive": child.SetActive(false); break;
            case "live particle out of view":
                // The parent goes behind the camera, so the cube is out of view and only the
                // particle can make the result true.
                parent.Transform.Position = new Vector3(0, 0, -10);
                var particles = new SceneObject("sparks");
                // Neither automatic play nor a rate adds particles, so the one from Emit is the
                // only one alive.
                var system = particles.AddComponent(new ParticleSystem { PlayOnEnable = false, EmissionRate = 0 });
                particles.SetParent(parent, keepWorld: false);
                system.Emit(1);
                break;
        }
        // This draws the frame that IsVisible reports on.
        w.World.Step();
        Assert.Equal(expected, SceneObjectUtils.IsVisible(parent));
    }

    [Fact]
    public void Nothing_is_seen_before_the_first_drawn_frame()
    {
        using var w = new SeenWorld();
        var (parent, _) = w.Cube(new Vector3(0, 0, 10));
        // The cube stands in view, but without a step no camera has drawn it yet.
        Assert.False(SceneObjectUtils.IsVisible(parent));
    }

    [Fact]
    public void Audible_means_a_playing_source_on_an_active_object_below()
    {
        using var world = World.CreateHeadless();
        var root = new SceneObject("root");
        var child = new SceneObject("voice");
        // Looping keeps the one-second clip from running out while the test asks.
        var voice = child.AddComponent(new AudioSource { Clip = SeenWorld.Tone(), Loop = true });
        child.SetParent(root);
        world.Scenes.Main.Add(root);
        Assert.False(SceneObjectUtils.IsAudiable(root));
        voice.Play();
        Assert.True(SceneObjectUtils.IsAudiable(root));
        // The source was never stopped; the inactive object alone makes it inaudible.
        child.SetActive(false);
        Assert.False(SceneObjectUtils.IsAudiable(root));
    }

    [Fact]
    public void Renderer_bounds_are_the_union_of_the_renderers_or_a_point_at_the_object()
    {
        using var w = new SeenWorld();
        // This cube spans 4.5 to 5.5 in x and -0.5 to 0.5 in y; the second, 4 higher, raises the
        // top of the union to 4.5.
        var (parent, _) = w.Cube(new Vector3(5, 0, 0));
        var second = new SceneObject("second");
        second.AddComponent(new MeshRenderer { Mesh = Primitives.Cube });
        second.SetParent(parent, keepWorld: false);
        second.Transform.LocalPosition = new Vector3(0, 4, 0);
        var hidden = new SceneObject("hidden");
        hidden.AddComponent(new MeshRenderer { Mesh = Primitives.Cube });
        hidden.SetParent(parent, keepWorld: false);
        hidden.Transform.LocalPosition = new Vector3(0, -10, 0);
        // The inactive cube is left out by default; when included, it lowers the bottom to -10.5.
        hidden.SetActive(false);

        var bounds = SceneObjectUtils.GetRendererBounds(parent);
        Assert.Equal(new Vector3(4.5f, -0.5f, -0.5f), bounds.Min);
        Assert.Equal(new Vector3(5.5f, 4.5f, 0.5f), bounds.Max);
        Assert.Equal(-10.5f, SceneObjectUtils.GetRendererBounds(parent, includeInactive: true).Min.Y);

        var empty = new SceneObject("empty");
        empty.Transform.Position = new Vector3(1, 2, 3);
        w.World.Scenes.Main.Add(empty);
        // Without renderers the bounds have zero size at the object's position, not at the world
        // origin.
        Assert.Equal(new Bounds(new Vector3(1, 2, 3), Vector3.Zero), SceneObjectUtils.GetRendererBounds(empty));
    }
}
