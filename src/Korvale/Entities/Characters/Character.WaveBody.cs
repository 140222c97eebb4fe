namespace Quillmoor.Korvale.Entities.Characters;

// The body as a wave counts it.
public sealed partial class Character : IWaveBody
{
    private Action<IWaveBody>? waveDied;

    EntityData IWaveBody.Kind => Data ?? throw new InvalidOperationException($"{Owner.Name} was never spawned as a kind.");

    float IWaveBody.XpForKilling => Data?.xpForKilling ?? 1f;

    float IWaveBody.MaxHealth => Health.MaxHealth;

    bool IWaveBody.Exists => !Owner.IsDestroyed;

    event Action<IWaveBody>? IWaveBody.Died
    {
        add => waveDied += value;
        remove => waveDied -= value;
    }

    private void RaiseWaveDied() => waveDied?.Invoke(this);
}
