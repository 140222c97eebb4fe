/*
 * Supplies the behaviour-tree reader's tests with a valid tree and with the leaf tasks that it
 * names. The registry links each task name in the JSON to a class, and each class draws its values
 * from the JSON by field name in BindFields. Between them the leaves use a shared variable,
 * floats, an int and a string, so a mutated tree can go wrong in each of these types.
 */
using Quillmoor.Engine.BehaviourTrees;
using TaskStatus = Quillmoor.Engine.BehaviourTrees.TaskStatus;

namespace Quillmoor.Korvale.Tests.Content;

/// <summary>A small tree, and the registry of its leaf tasks, for the behaviour-tree reader's tests.</summary>
internal static class FuzzTasks
{
    /// <summary>
    /// Near takes its distance from the variable "range", the others take literal values. Selector,
    /// Sequence, Cooldown and Repeater are used without being registered below; only the leaves
    /// are.
    /// </summary>
    public const string Tree = """
        {
          "comment": "chase what is near, else wander",
          "variables": { "range": { "type": "Float", "value": 4 }, "target": { "type": "Object" }, "label": { "type": "String", "value": "zombie" } },
          "root": {
            "task": "Selector", "abort": "lowerPriority",
            "children": [
              { "task": "Sequence", "name": "Fight", "children": [
                  { "task": "Near", "distance": { "var": "range" } },
                  { "task": "Hit", "damage": 12, "times": 2 } ] },
              { "task": "Cooldown", "seconds": 2, "child": { "task": "Wander", "speed": 1.5, "mood": "calm" } },
              { "task": "Repeater", "count": 3, "child": { "task": "Hit", "damage": 1, "times": 1 } }
            ]
          }
        }
        """;

    /// <summary>
    /// Built once, when the type is first used, and then shared by all reads.
    /// </summary>
    public static BehaviorRegistry Registry { get; } = Create();

    private static BehaviorRegistry Create()
    {
        var registry = new BehaviorRegistry();
        // These names must match the "task" values in the JSON exactly, including those written
        // out in the reader tests.
        registry.RegisterTask<Near>("Near");
        registry.RegisterTask<Hit>("Hit");
        registry.RegisterTask<Wander>("Wander");
        return registry;
    }

    private sealed class Near : ConditionalTask
    {
        private SharedFloat distance = new();

        protected override void BindFields(TaskFields fields) => distance = fields.Shared("distance", distance);

        protected override TaskStatus OnUpdate() => distance.Value > 0 ? TaskStatus.Success : TaskStatus.Failure;
    }

    private sealed class Hit : ActionTask
    {
        private float damage;
        private int times;

        protected override void BindFields(TaskFields fields)
        {
            damage = fields.Float("damage", damage);
            times = fields.Int("times", times);
        }

        /// <summary>
        /// The tree's first Hit gives 12 * 2 = 24 and succeeds; with either field left at 0 the
        /// product is 0 and it fails.
        /// </summary>
        protected override TaskStatus OnUpdate() => damage * times > 0 ? TaskStatus.Success : TaskStatus.Failure;
    }

    private sealed class Wander : ActionTask
    {
        private float speed;
        private string mood = "";

        protected override void BindFields(TaskFields fields)
        {
            speed = fields.Float("speed", speed);
            mood = fields.String("mood", mood);
        }

        /// <summary>
        /// Without a speed or a mood it keeps running instead of failing, unlike the other two
        /// leaves.
        /// </summary>
        protected override TaskStatus OnUpdate() => speed > 0 && mood.Length > 0 ? TaskStatus.Success : TaskStatus.Running;
    }
}
