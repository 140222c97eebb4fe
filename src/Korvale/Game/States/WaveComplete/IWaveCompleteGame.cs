using Quillmoor.Korvale.Entities;
using Quillmoor.Korvale.Game.IO;

namespace Quillmoor.Korvale.Game.States.WaveComplete;

/// <summary>
/// The running game as the results screen sees it: the entities unlocked by the wave (the game's
/// own list, emptied as the cards show), item data, the screen changes and the info dialog.
/// <see cref="WaveCompleteGameServices"/> answers it over the root; tests answer it with a double.
/// </summary>
public interface IWaveCompleteGame
{
    /// <summary>The game's list of entities unlocked this wave; none without a game.</summary>
    List<EntityData>? UnlockedThisWave { get; }

    EntityData? GetItemData(ItemState state);

    void TransitionTo(string key);

    void ShowInfo(string title, string content, string button);
}
