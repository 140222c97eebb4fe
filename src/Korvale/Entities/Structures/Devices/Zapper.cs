using Quillmoor.Core;
using Quillmoor.Engine.Loop;
using Quillmoor.Engine.Scenes;

namespace Quillmoor.Korvale.Entities.Structures.Devices;

/// <summary>Discharges its electrocuter every <see cref="rechargeTime"/> seconds while powered.</summary>
public sealed class Zapper : Component
{
    /// <summary>Seconds between discharges.</summary>
    public float rechargeTime = 2f;

    public Sound? _sound;

    /// <summary>Shows the zapper's reach; may be absent.</summary>
    public SceneObject? rangeVisualizer;

    public float timeSinceZap;

    private IElectrocuter? electrocuter;
    private ElectricityConsumer? consumer;
    private RangeDisplay? range;

    protected override void OnCreate()
    {
        electrocuter = GetComponent<IElectrocuter>();
        consumer = GetComponent<ElectricityConsumer>();
        range = new RangeDisplay(rangeVisualizer);
        range.Attach();
    }

    protected override void OnDestroy() => range?.Detach();

    public void ShowRange(bool visible) => rangeVisualizer?.SetActive(visible);

    protected override void OnFrame()
    {
        // Unpowered, the count waits where it is.
        if (consumer is not { IsPowered: true })
            return;
        timeSinceZap += World.Current.Time.Delta;
        if (timeSinceZap < rechargeTime)
            return;
        timeSinceZap = 0f;
        electrocuter?.Electrocute();
        _sound?.Play();
    }
}
