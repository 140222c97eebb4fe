using Quillmoor.Engine.Scenes;
using Quillmoor.Engine.Timing;

namespace Quillmoor.Korvale.Entities.Equipment;

/// <summary>
/// Turns a run of uses into a start and a stop (a looping sound, a beam): the run starts at its
/// first use and stops on the first frame the cooldown has passed without a new use.
/// </summary>
public sealed class ContinuousEquipmentEventHandler : Component
{
    public delegate void ContinuousEquipmentEvent();

    public event ContinuousEquipmentEvent? onStartedUsing;

    public event ContinuousEquipmentEvent? onStoppedUsing;

    public Equipment? equipment;

    public bool isUsing;

    public int framesSinceStoppedUsing;

    protected override void OnCreate()
    {
        equipment = GetComponent<Equipment>();
        if (equipment is not null)
            equipment.OnUsed += Used;
    }

    private void Used(Equipment _)
    {
        if (isUsing)
            return;
        onStartedUsing?.Invoke();
        framesSinceStoppedUsing = 0;
        isUsing = true;
    }

    protected override void OnFrame()
    {
        if (!isUsing || equipment is null || Time.Now < equipment.lastUseTime + equipment.cooldownTime)
            return;
        framesSinceStoppedUsing++;
        isUsing = false;
        onStoppedUsing?.Invoke();
        framesSinceStoppedUsing = 0;
    }
}
