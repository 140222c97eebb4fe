using Quillmoor.Core.Pooling;
using Quillmoor.Engine.Dynamics;
using Quillmoor.Engine.Logging;
using Quillmoor.Engine.Scenes;
using Quillmoor.Engine.Timing;

namespace Quillmoor.Korvale.Entities.Fire;

/// <summary>
/// Lets an object catch fire: at once when a burning fire touches it, or after
/// <see cref="ignitionTime"/> next to one; refuses fires deeper than <see cref="allowedDepth"/>.
/// </summary>
public sealed class Flammable : Component
{
    public delegate void IgnitionDelegate(Flammable flammable, Fire fire);

    public delegate void ExtinguishDelegate(Flammable flammable, Fire fire);

    public event IgnitionDelegate? OnIgnited;

    public event ExtinguishDelegate? OnExtinguished;

    public int allowedDepth = 2;

    public bool depthReset;

    public float burnTime = 2f;

    public float ignitionTime = 1f;

    public string fireType = Fire.PointKey;

    public Fire? fire;

    /// <summary>Burning fires touching it; never below 0.</summary>
    public int nearbyFireCount;

    public Fire? lastNearbyFire;

    public float ignitionTimeRemaining;

    private Fire.ExtinguishDelegate? onFireOut;

    public bool IsOnFire => fire is not null && !fire.Owner.IsDestroyed;

    public void Ignite(SceneObject ignitionSource, int depth)
    {
        if (depth > allowedDepth || !ignitionSource.IsActiveInScene || !IsActiveAndEnabled || IsOnFire)
            return;
        if (Spawner.Instance is not { } spawner || spawner[fireType] is null)
        {
            Log.Error($"'{Name}' cannot catch fire: no fire is pooled under '{fireType}'.", this);
            return;
        }
        if (spawner.Spawn(fireType) is not { } obj)
            return;
        if (obj.GetComponent<Fire>() is not { } lit)
        {
            // Not a fire: hand it straight back rather than leave it lying out of its pool.
            Log.Error($"'{Name}' cannot catch fire: '{fireType}' pools no fire.", this);
            spawner.Recycle(obj);
            return;
        }
        fire = lit;
        onFireOut ??= FireOut;
        lit.OnExtinguished -= onFireOut;
        lit.OnExtinguished += onFireOut;
        lit.Transform.Position = Transform.Position;
        lit.Ignite(Owner, burnTime, depthReset ? 0 : depth + 1);
        OnIgnited?.Invoke(this, lit);
    }

    public void Extinguish()
    {
        if (IsOnFire && fire!.Owner.IsActiveInScene)
            fire.Extinguish();
        fire = null;
    }

    /// <summary>A fire stopped touching it (contact end, or the fire went back to its pool).</summary>
    public void FireLeft(SceneObject fireObject)
    {
        if (fireObject.GetComponent<Fire>() is { } f && f != fire && nearbyFireCount > 0)
            nearbyFireCount--;
    }

    private void FireOut(Fire f, SceneObject? _)
    {
        if (f == fire)
            fire = null;
        f.OnExtinguished -= onFireOut;
        OnExtinguished?.Invoke(this, f);
    }

    protected override void OnEnable()
    {
        Extinguish();
        nearbyFireCount = 0;
    }

    protected override void OnDisable()
    {
        Extinguish();
        nearbyFireCount = 0;
    }

    protected override void OnTriggerEnter(Collider other) => FireCame(other.Owner);

    protected override void OnCollisionEnter(Collision collision) => FireCame(collision.Collider.Owner);

    protected override void OnTriggerExit(Collider other) => FireLeft(other.Owner);

    protected override void OnCollisionExit(Collision collision) => FireLeft(collision.Collider.Owner);

    private void FireCame(SceneObject other)
    {
        if (other.GetComponent<Fire>() is not { } f || !f.Owner.IsActiveInScene || f == fire)
            return;
        lastNearbyFire = f;
        nearbyFireCount++;
    }

    protected override void OnFrame()
    {
        if (nearbyFireCount <= 0)
        {
            ignitionTimeRemaining = ignitionTime;
            return;
        }
        ignitionTimeRemaining -= Time.Delta;
        // Only a fire that still burns lights its neighbour: a fading one is on its way to its pool.
        if (ignitionTimeRemaining <= 0f && !IsOnFire && lastNearbyFire is { IsBurning: true } near && !near.Owner.IsDestroyed)
            Ignite(near.Owner, depthReset ? 0 : near.depth + 1);
    }
}
