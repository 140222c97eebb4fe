using System.Collections;
using Quillmoor.Engine.Dynamics;
using Quillmoor.Engine.Routines;
using Quillmoor.Engine.Scenes;
using Quillmoor.Korvale.Entities.Characters;
using Timer = Quillmoor.Korvale.Entities.Components.Timer;

namespace Quillmoor.Korvale.Entities.Items;

/// <summary>
/// Stuns every body within <see cref="radius"/> when its fuse ends. Each collider of a body
/// counts, so a body with two colliders inside is stunned twice, each stun with its own effect
/// and timer. The timers run on the root, so they end after the grenade has gone.
/// </summary>
public sealed class StunGrenade : Component
{
    public const string EffectKey = "VFX.StunParticles";

    public LayerMask layerMask;

    public float radius = 3f;

    public float duration = 5f;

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

    public void Stun()
    {
        var count = Physics.OverlapSphere(Transform.Position, radius, overlap, layerMask.Value);
        for (var i = 0; i < count; i++)
        {
            var obj = overlap[i].Owner;
            overlap[i] = null!;
            if (obj.GetComponent<Character>() is not { } character)
                continue;
            var stun = BodyStun.Start(character);
            var at = character.Humanoid?.Chest?.Position ?? character.Transform.Position;
            var effect = HeldEffect.Play(EffectKey, at, character.Owner);
            ItemWorld.RoutineHost?.StartRoutine(UnStunAfterSeconds(stun, effect, duration));
        }
    }

    private static IEnumerator UnStunAfterSeconds(BodyStun stun, HeldEffect? effect, float seconds)
    {
        yield return Yield.Seconds(seconds);
        stun.Release();
        effect?.Release();
    }
}
