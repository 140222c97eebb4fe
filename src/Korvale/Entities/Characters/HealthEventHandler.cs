using Quillmoor.Core;
using Quillmoor.Engine.Scenes;

namespace Quillmoor.Korvale.Entities.Characters;

/// <summary>Re-raises the sibling health's events as scene-bound events without arguments.</summary>
public sealed class HealthEventHandler : Component
{
    public readonly HealthEvent OnDamaged = new();
    public readonly HealthEvent OnHealed = new();
    public readonly HealthEvent OnDied = new();
    public readonly HealthEvent OnReset = new();

    public Health? health { get; private set; }

    protected override void OnCreate()
    {
        health = GetComponent<Health>();
        if (health is null)
            return;
        health.OnDamaged += (_, _, _) => OnDamaged.Invoke();
        health.OnHealed += (_, _, _) => OnHealed.Invoke();
        health.OnDied += (_, _) => OnDied.Invoke();
        health.OnReset += _ => OnReset.Invoke();
    }

    /// <summary>An event of no arguments.</summary>
    public sealed class HealthEvent : BindableEvent
    {
    }
}
