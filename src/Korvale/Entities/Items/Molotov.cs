using System.Collections;
using System.Numerics;
using Quillmoor.Engine.Dynamics;
using Quillmoor.Engine.Scenes;
using Timer = Quillmoor.Korvale.Entities.Components.Timer;

namespace Quillmoor.Korvale.Entities.Items;

/// <summary>
/// The molotov: when its fuse ends it flings burning patches up and out. A patch lands on the
/// ground and burns there for 3 to 5 seconds; when it goes out it is made still again, so the
/// pooled fire rests when it is reused.
/// </summary>
public sealed class Molotov : Component
{
    public const string FireKey = Entities.Fire.Fire.AreaKey;

    /// <summary>Launch speed of the patches.</summary>
    public float range = 3f;

    private DroppedItem? droppedItem;
    private Timer? timer;
    private Entities.Fire.Fire.ExtinguishDelegate? extinguished;

    protected override void OnCreate()
    {
        extinguished = OnFireExtinguished;
        timer = GetComponent<Timer>();
        droppedItem = GetComponent<DroppedItem>();
        if (droppedItem is not null)
            droppedItem.OnItemDropped += () => timer?.StartTimer();
    }

    public void SpreadFire(int fireCount)
    {
        for (var i = 0; i < fireCount; i++)
        {
            if (ItemWorld.Spawn(FireKey) is not { } obj || obj.GetComponent<Entities.Fire.Fire>() is not { } fire)
                continue;
            obj.Transform.Position = Transform.Position;
            fire.Ignite(null, ItemRandom.Range(3f, 5f), 0);
            var r1 = ItemRandom.Range(-1f, 1f);
            var r2 = ItemRandom.Range(-1f, 1f);
            if (obj.GetComponent<Rigidbody>() is { } body)
            {
                body.UseGravity = true;
                body.IsKinematic = false;
                body.Velocity = new Vector3(r1 * range, range, r2 * range);
                // A fire's collider is a trigger and falls through the ground: the landing is ours.
                ItemWorld.RoutineHost?.StartRoutine(Land(fire, body));
            }
            fire.OnExtinguished -= extinguished;
            fire.OnExtinguished += extinguished;
        }
    }

    public void OnFireExtinguished(Entities.Fire.Fire fire, SceneObject? target)
    {
        fire.OnExtinguished -= extinguished;
        if (fire.GetComponent<Rigidbody>() is { } body)
            Rest(body);
    }

    private static void Rest(Rigidbody body)
    {
        body.Velocity = Vector3.Zero;
        body.IsKinematic = true;
        body.UseGravity = false;
    }

    private static IEnumerator Land(Entities.Fire.Fire fire, Rigidbody body)
    {
        while (fire.IsBurning && !body.IsKinematic)
        {
            if (body.Velocity.Y <= 0f && fire.Transform.Position.Y <= 0f)
            {
                Rest(body);
                fire.Transform.Position = fire.Transform.Position with { Y = 0f };
                yield break;
            }
            yield return null;
        }
    }
}
