/*
 * Hooks the sibling Structure's events once, at creation; without such a sibling it subscribes to
 * nothing.
 */
using Quillmoor.Core;
using Quillmoor.Engine.Scenes;

namespace Quillmoor.Korvale.Entities.Structures;

/// <summary>Re-raises a structure's spawn, successful build and repair as bindable events.</summary>
public sealed class StructureEventHandler : Component
{
    public readonly BindableEvent onSpawned = new();
    public readonly BindableEvent onBuilt = new();
    public readonly BindableEvent onRepaired = new();

    protected override void OnCreate()
    {
        var s = GetComponent<Structure>();
        if (s is null)
            return;
        s.OnSpawned += _ => onSpawned.Invoke();
        // Failed attempts are dropped, but a structure that is moved and put down again counts as
        // another successful build.
        s.OnBuildAttempted += (_, ok) =>
        {
            if (ok)
                onBuilt.Invoke();
        };
        s.OnRepaired += (_, _) => onRepaired.Invoke();
    }
}
