/*
 * Drops a ball carrying a one-task behaviour tree onto the ground and compares the names the task
 * was told about. The tree is ticked once by hand before the fall, which leaves the listener
 * either running or finished when the ball lands.
 */
using System.Numerics;
using Quillmoor.Engine.BehaviourTrees;
using Quillmoor.Engine.Dynamics;
using Quillmoor.Engine.Scenes;
using static Quillmoor.Engine.Tests.Physics.PhysicsFixture;
using TaskStatus = Quillmoor.Engine.BehaviourTrees.TaskStatus;

namespace Quillmoor.Engine.Tests.BehaviourTrees;

/// <summary>The tree's object touching another reaches the tasks that are running, and only them.</summary>
[Collection("World")]
public sealed class TreeContactTests
{
    [Theory]
    [InlineData(true, "ground")]
    [InlineData(false, "")]
    public void A_running_task_hears_what_its_tree_object_lands_on(bool running, string heard)
    {
        using var world = NewWorld();
        Ground(world);
        var ball = Detached("ball", new Vector3(0f, 3f, 0f), o => o.AddComponent<SphereCollider>().Radius = 0.5f);
        var listener = new Listener { Answer = running ? TaskStatus.Running : TaskStatus.Success };
        var tree = ball.AddComponent(new BehaviorTree());
        tree.SetRoot(listener);
        // Without this a listener that answered Success could be started again by a later tick and
        // be running at the landing.
        tree.RestartWhenComplete = false;
        Dynamic(world, ball);
        tree.Tick();

        world.Step(120);

        // Joining the names also catches repeats: two reports would read "ground,ground".
        Assert.Equal(heard, string.Join(",", listener.Touched));
    }

    private sealed class Listener : ActionTask
    {
        public TaskStatus Answer { get; init; }

        public List<string> Touched { get; } = [];

        protected internal override TaskStatus OnUpdate() => Answer;

        protected internal override void OnContact(SceneObject other) => Touched.Add(other.Name);
    }
}
