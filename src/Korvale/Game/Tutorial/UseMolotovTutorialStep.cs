using System.Numerics;
using Quillmoor.Engine.Timing;
using Quillmoor.Korvale.Entities;

namespace Quillmoor.Korvale.Game.Tutorial;

/// <summary>
/// A message step during a wave: the frame sits on the zombie nearest the first survivor, moving
/// to another within a second when that one falls or another comes nearer, until the item is used.
/// </summary>
public class UseMolotovTutorialStep : InfoTutorialStep
{
    public EntityData? data;
    public float timeSinceUpdate;

    public override void Setup()
    {
        if (Root.Instance?.game?.inventory is { } inventory)
        {
            inventory.OnItemsUsed -= OnItemsUsed;
            inventory.OnItemsUsed += OnItemsUsed;
        }
        Retarget();
        base.Setup();
        if (highlightTarget is { } enemy && TutorialWorld.Survivor(0) is { } survivor && Root.Instance?.game?.cameraController is { } camera)
        {
            var a = enemy.Transform.Position;
            var b = survivor.Transform.Position;
            camera.MoveTo((a + b) * 0.5f);
            camera.ZoomTo(Vector3.Distance(a, b) * 2f);
        }
    }

    public override void CleanUp()
    {
        if (Root.Instance?.game?.inventory is { } inventory)
            inventory.OnItemsUsed -= OnItemsUsed;
        base.CleanUp();
    }

    protected override void OnFrame()
    {
        timeSinceUpdate -= Time.UnscaledDelta;
        if (IsActive && timeSinceUpdate < 0f)
        {
            timeSinceUpdate = 1f;
            Retarget();
        }
    }

    private void Retarget()
    {
        // Framing the same zombie again would blink the frame every second.
        if (TutorialWorld.NearestEnemy() is not { } enemy || enemy.Owner == highlightTarget)
            return;
        highlightTarget = enemy.Owner;
        View?.highlight?.SetTarget(highlightTarget, showBlocker);
    }

    private void OnItemsUsed(EntityData item, int count)
    {
        if (IsActive && ReferenceEquals(item, data))
            IsComplete = true;
    }
}
