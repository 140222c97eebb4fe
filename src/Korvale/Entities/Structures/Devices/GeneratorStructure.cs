using Quillmoor.Engine.Scenes;

namespace Quillmoor.Korvale.Entities.Structures.Devices;

/// <summary>
/// Keeps a generator structure's power in step with its placement and its state: moving or
/// building it reconnects its consumers, and a wrecked generator powers nothing until it is
/// repaired.
/// </summary>
public sealed class GeneratorStructure : Component
{
    /// <summary>Shows how far the generator reaches; may be absent.</summary>
    public SceneObject? rangeVisualizer;

    private ElectricityGenerator? generator;
    private RangeDisplay? range;

    public Structure? Structure { get; private set; }

    protected override void OnCreate()
    {
        generator = GetComponent<ElectricityGenerator>();
        Structure = GetComponent<Structure>();
        range = new RangeDisplay(rangeVisualizer);
        range.Attach();
        if (Structure is null)
            return;
        Structure.OnMoved += (_, _) => Refresh();
        Structure.OnBuildAttempted += (_, ok) =>
        {
            if (ok)
                Sync();
        };
        Structure.OnDemolished += (_, _) => SetWorking(false);
        Structure.OnRepaired += (_, _) => Sync();
        Structure.OnDeleted += _ => Refresh();
        Structure.OnSpawned += _ => SetWorking(true);
    }

    protected override void OnDestroy() => range?.Detach();

    /// <summary>Shows or hides the range display, when there is one.</summary>
    public void ShowRange(bool visible) => rangeVisualizer?.SetActive(visible);

    private void Refresh() => generator?.RefreshConnections();

    private void Sync() => SetWorking(Structure is null || Structure.Health.NormalizedHealth > float.Epsilon);

    // Rubble must not keep powering the base: a wrecked generator leaves the network (its
    // consumers search again) and rejoins once repaired.
    private void SetWorking(bool working)
    {
        if (generator is null)
            return;
        if (generator.Enabled != working)
            generator.Enabled = working;
        else
            Refresh();
    }
}
