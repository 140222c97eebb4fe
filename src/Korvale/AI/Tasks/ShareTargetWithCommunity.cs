using Quillmoor.Engine.BehaviourTrees;
using Quillmoor.Engine.Scenes;
using Quillmoor.Korvale.Entities.Characters;
using TaskStatus = Quillmoor.Engine.BehaviourTrees.TaskStatus;

namespace Quillmoor.Korvale.AI;

/// <summary>Adds the target to a list the whole community reads; a body leaves the list when it dies.</summary>
public sealed class ShareTargetWithCommunity : ActionTask
{
    public SharedObject target = new();
    public SharedList globalTargets = new();

    protected override void BindFields(TaskFields fields)
    {
        target = fields.Shared("target", target);
        globalTargets = fields.Shared("globalTargets", globalTargets);
    }

    protected override TaskStatus OnUpdate()
    {
        if (target.Value is not { } shared)
            return TaskStatus.Failure;
        var list = globalTargets.Value ??= [];
        if (list.Contains(shared))
            return TaskStatus.Success;
        if (shared.GetComponent<Character>() is { } body)
            new Removal(list, body).Hook();
        list.Add(shared);
        return TaskStatus.Success;
    }

    /// <summary>Takes a dead body's object off the list it was shared on, once.</summary>
    private sealed class Removal(List<SceneObject> list, Character body)
    {
        private Character.DiedDelegate? died;

        public void Hook()
        {
            died = Died;
            body.OnDied += died;
        }

        private void Died(Character character, SceneObject? origin)
        {
            body.OnDied -= died;
            list.Remove(character.Owner);
        }
    }
}
