using Quillmoor.Engine.Scenes;

namespace Quillmoor.Korvale.Entities.Components;

/// <summary>Scales its sibling blast by the structure damage multiplier at every wave start.</summary>
public sealed class AreaDamageMultiplier : Component
{
    public AreaDamage? _areaDamage;

    public float _originalDamageAmount;

    private WaveController.WaveStartedDelegate? onWaveStarted;

    protected override void OnCreate()
    {
        _areaDamage = GetComponent<AreaDamage>();
        _originalDamageAmount = _areaDamage?.damageAmount ?? 0f;
        onWaveStarted = _ =>
        {
            if (_areaDamage is not null)
                _areaDamage.damageAmount = _originalDamageAmount * WaveScaling.StructureDamageMultiplier;
        };
        WaveScaling.Subscribe(onWaveStarted);
    }

    protected override void OnDestroy() => WaveScaling.Unsubscribe(onWaveStarted);
}
