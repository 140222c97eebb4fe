using Quillmoor.Engine.BehaviourTrees;
using Quillmoor.Korvale.AI;
using Quillmoor.Korvale.Entities.Characters;
using Quillmoor.Korvale.Tests.Entities.Characters;
using TaskStatus = Quillmoor.Engine.BehaviourTrees.TaskStatus;

namespace Quillmoor.Korvale.Tests.AI.Tasks;

/// <summary>Bodies on a floor with their brains off, each task run by a tree of its own on a body.</summary>
internal sealed class TreeRig : IDisposable
{
    private readonly List<string> journal = [];

    public TreeRig() => F = new BrainFixture();

    public BrainFixture F { get; }

    public BattlefieldDouble Field => F.Field;

    /// <summary>A body whose brain stays off, so only the task steers it.</summary>
    public Character Body(string kind, string layer, Vector3 at, int cost = 0)
    {
        var c = F.Body(kind, layer, at, cost);
        ((CharacterAI)c.Ai!).SetOff(BrainOffReason.WaveEnd, true);
        return c;
    }

    public Character Survivor(Vector3 at) => Body("Survivor", "Ally", at);

    public Character Zombie(Vector3 at, int cost = 0) => Body(cost > 0 ? "Walker" + cost : "Walker", "Enemy", at, cost);

    /// <summary>Gives the body a held item of this reach and cooldown.</summary>
    public ICharacterEquipment Arm(Character c, float range, float cooldown = 0f)
    {
        var entry = F.B.Item(1000 + journal.Count, journal, cooldown);
        var item = c.Equip(entry)!;
        ((TestEquipment)item).Range = range;
        return item;
    }

    /// <summary>Loads <paramref name="task"/> as the whole tree of <paramref name="on"/>, with its tree variables.</summary>
    public BehaviorTree Tree(Character on, TreeTask task, params SharedVariable[] variables) => Tree(on.Owner, task, variables);

    public BehaviorTree Tree(SceneObject on, TreeTask task, params SharedVariable[] variables)
    {
        var tree = on.GetComponent<BehaviorTree>() ?? on.AddComponent(new BehaviorTree());
        tree.SetRoot(task, variables);
        return tree;
    }

    /// <summary>Loads and ticks once.</summary>
    public TaskStatus? Run(Character on, TreeTask task) => Tree(on, task).Tick();

    public SceneObject Wall(Vector3 at, Vector3 size) => F.Wall(at, size);

    public void Dispose() => F.Dispose();
}
