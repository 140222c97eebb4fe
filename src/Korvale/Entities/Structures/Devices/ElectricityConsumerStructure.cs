using Quillmoor.Engine.Scenes;

namespace Quillmoor.Korvale.Entities.Structures.Devices;

/// <summary>A powered structure looks for power again wherever it is moved or built.</summary>
public sealed class ElectricityConsumerStructure : Component
{
    private ElectricityConsumer? consumer;

    protected override void OnCreate()
    {
        consumer = GetComponent<ElectricityConsumer>();
        // Devices sit on the structure's view, so rubble stops them; the structure is above.
        if (Owner.GetComponentInParent<Structure>() is not { } structure)
            return;
        structure.OnMoved += (_, _) => consumer?.SearchForGenerator();
        structure.OnBuildAttempted += (_, ok) =>
        {
            if (ok)
                consumer?.SearchForGenerator();
        };
    }
}
