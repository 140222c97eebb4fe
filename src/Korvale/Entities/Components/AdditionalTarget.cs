using System.Runtime.CompilerServices;
using Quillmoor.Engine.Loop;
using Quillmoor.Engine.Scenes;
using Quillmoor.Korvale.Entities.Characters;

namespace Quillmoor.Korvale.Entities.Components;

/// <summary>Marks an object with health as something zombies may go for beside the survivors and structures.</summary>
public sealed class AdditionalTarget : Component
{
    // Per running world: the set never outlives its world or leaks between tests.
    private static readonly ConditionalWeakTable<World, HashSet<AdditionalTarget>> AllByWorld = new();

    public Health? _health;

    /// <summary>Every enabled additional target of the running world.</summary>
    public static HashSet<AdditionalTarget> All => AllByWorld.GetValue(World.Current, static _ => new(ReferenceEqualityComparer.Instance));

    public Health? Health => _health;

    protected override void OnCreate() => _health = GetComponent<Health>();

    protected override void OnEnable() => All.Add(this);

    protected override void OnDisable()
    {
        if (World.HasCurrent)
            All.Remove(this);
    }
}
