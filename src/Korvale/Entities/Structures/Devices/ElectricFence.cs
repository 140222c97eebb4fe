using Quillmoor.Engine.Dynamics;
using Quillmoor.Engine.Loop;
using Quillmoor.Engine.Scenes;

namespace Quillmoor.Korvale.Entities.Structures.Devices;

/// <summary>Shocks what runs into it while powered, at most once per <see cref="rechargeTime"/> seconds.</summary>
public sealed class ElectricFence : Component
{
    public float rechargeTime = 3f;

    /// <summary>Layers whose touch sets the fence off.</summary>
    public int layerMask;

    /// <summary>Game time of the last discharge.</summary>
    public double timeLastDischarged;

    private IElectrocuter? electrocuter;
    private ElectricityConsumer? consumer;

    protected override void OnCreate()
    {
        electrocuter = GetComponent<IElectrocuter>();
        consumer = GetComponent<ElectricityConsumer>();
    }

    protected override void OnCollisionEnter(Collision collision) => Touched(collision.Collider.Owner.Layer);

    /// <summary>Something on <paramref name="layer"/> began touching the fence.</summary>
    public void Touched(int layer)
    {
        if ((layerMask & (1 << layer)) == 0 || consumer is not { IsPowered: true })
            return;
        var now = World.Current.Time.Now;
        if (now - timeLastDischarged <= rechargeTime)
            return;
        electrocuter?.Electrocute();
        timeLastDischarged = now;
    }
}
