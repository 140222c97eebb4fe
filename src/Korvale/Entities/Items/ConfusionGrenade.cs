/*
 * Turns a drop into a timed confusion of nearby bodies. The sibling DroppedItem's event starts the
 * sibling Timer, while Confuse sweeps a sphere and flags the brains it finds. Each flagging starts
 * a routine on the shared RoutineHost that later clears the flag and releases the effect.
 */
using System.Collections;
using Quillmoor.Engine.Dynamics;
using Quillmoor.Engine.Routines;
using Quillmoor.Engine.Scenes;
using Quillmoor.Korvale.AI;
using Quillmoor.Korvale.Entities.Characters;
using Timer = Quillmoor.Korvale.Entities.Components.Timer;

namespace Quillmoor.Korvale.Entities.Items;

/// <summary>
/// Confuses every body within <see cref="radius"/> when its fuse ends: a confused zombie turns
/// on the wave's own. The confusion ends on the root after <see cref="duration"/>, and never on
/// a later life of the body.
/// </summary>
public sealed class ConfusionGrenade : Component
{
    public const string EffectKey = "VFX.ConfusedParticles";

    public float radius = 3f;

    public float duration = 8f;

    public LayerMask layerMask;

    private DroppedItem? droppedItem;
    private Timer? timer;
    private readonly Collider[] overlap = new Collider[128];

    protected override void OnCreate()
    {
        timer = GetComponent<Timer>();
        droppedItem = GetComponent<DroppedItem>();
        if (droppedItem is not null)
            droppedItem.OnItemDropped += ItemDropped;
    }

    public void ItemDropped() => timer?.StartTimer();

    public void Confuse()
    {
        var count = Physics.OverlapSphere(Transform.Position, radius, overlap, layerMask.Value);
        for (var i = 0; i < count; i++)
        {
            var obj = overlap[i].Owner;
            // Emptied once read, so the reused buffer does not keep a body referenced between
            // blasts.
            overlap[i] = null!;
            if (obj.GetComponent<Character>() is not { } character || character.GetComponent<CharacterAI>() is not { } brain)
                continue;
            brain.IsConfused = true;
            var head = character.Humanoid?.Head;
            // The 2-unit lift belongs to the fallback alone, as + binds tighter than ??: a head at
            // height 1.7 is used as it is, a headless body at height 0 gets 2.
            var effect = HeldEffect.Play(EffectKey, head?.Position ?? character.Transform.Position + new System.Numerics.Vector3(0f, 2f, 0f), head?.Owner ?? character.Owner);
            ItemWorld.RoutineHost?.StartRoutine(UnConfuseAfterSeconds(brain, brain.Generation, effect, duration));
        }
    }

    private static IEnumerator UnConfuseAfterSeconds(CharacterAI brain, int generation, HeldEffect? effect, float seconds)
    {
        yield return Yield.Seconds(seconds);
        // A changed generation means the body has begun another life, whose flag must stay
        // untouched; the effect is released either way.
        if (brain.Generation == generation && !brain.IsDestroyed)
            brain.IsConfused = false;
        effect?.Release();
    }
}
