/*
 * Reads the unlocked list and the state machine through the root on each call, keeping no copy;
 * without a root the list is null and a transition does nothing.
 */
using Quillmoor.Korvale.Entities;
using Quillmoor.Korvale.Game.IO;

namespace Quillmoor.Korvale.Game.States.WaveComplete;

/// <summary>The results screen's game, read through the root when asked.</summary>
public sealed class WaveCompleteGameServices : IWaveCompleteGame
{
    public List<EntityData>? UnlockedThisWave => Root.Instance?.game?.unlockedThisWave;

    public EntityData? GetItemData(ItemState state) => state.Data;

    public void TransitionTo(string key) => Root.Instance?.stateMachine?.TransitionTo(key);

    public void ShowInfo(string title, string content, string button) => ScreenDialogs.Acknowledge(title, content, button);
}
