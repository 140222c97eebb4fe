/*
 * Lets a test set a structure's surroundings by hand and start a wave on demand. Counting the wave
 * handlers exposes subscriptions that are doubled or left behind.
 */
using Quillmoor.Korvale.Entities.Structures;

namespace Quillmoor.Korvale.Tests.Entities.Structures;

internal sealed class TestStructureWorld : IStructureWorld
{
    public event Action? WaveStarted;

    public float StructureHealthMultiplier { get; set; } = 1f;

    public bool IsTouchInput { get; set; }

    public string? ActiveStateKey { get; set; } = "WavePrep";

    public int WaveStartedHandlers => WaveStarted?.GetInvocationList().Length ?? 0;

    public void StartWave() => WaveStarted?.Invoke();
}
