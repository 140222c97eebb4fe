using System.Numerics;
using Quillmoor.Core.Organization;
using Quillmoor.Engine.Storage;
using Quillmoor.Korvale.Game.IO;
using Quillmoor.Korvale.Game.Rewards;

namespace Quillmoor.Korvale.Game.Maps;

/// <summary>
/// A level switch on the live game: the active save and its level records, the inventory's
/// money, the game's seeded draws, the screen flow and the preference store. Survivors are the
/// community roster's bodies unless <see cref="survivors"/> names others.
/// </summary>
public sealed class GameLevelSwitch(GameController game) : ILevelSwitchGame
{
    /// <summary>The survivors in roster order, each put at a point; the roster's when not set.</summary>
    public Func<IReadOnlyList<Action<Vector3>>>? survivors;

    private static GameState? State => SavedGameController.ActiveSavedGame?.gameState;

    public int Money
    {
        get => game.inventory?.Money ?? 0;
        set
        {
            if (game.inventory is { } inventory)
                inventory.Money = value;
        }
    }

    public IReadOnlyList<Action<Vector3>> Survivors => survivors?.Invoke() ?? RosterSurvivors();

    // The roster's bodies in order, each stood at its point; none without the roster.
    private List<Action<Vector3>> RosterSurvivors()
    {
        var placements = new List<Action<Vector3>>();
        if (game.community is Community.CommunityController roster)
        {
            foreach (var character in roster.Characters)
                placements.Add(point => character.Transform.Position = point);
        }
        return placements;
    }

    public void Save() => SavedGameController.Save(true);

    public MapState GetMapState(int mapId)
    {
        if (State is not { } state)
            return MapState.CreateDefault(mapId);
        var record = state.GetMapState(mapId);
        // A level never played gets its record stored now, or the closing step would find
        // nothing to make active and the save would stay on the level just left.
        if (!ReferenceEquals(record, state.map))
        {
            state.maps ??= [];
            if (!state.maps.Contains(record))
                state.maps.Add(record);
        }
        return record;
    }

    public void SwitchActiveMap(int mapId) => State?.SwitchActiveMap(mapId);

    public IEnumerable<float> CreateStructures(MapState state) => GameConstructor.CreateStructures(state);

    public int GetWaveNumber(LevelData level) => level.WaveNumber;

    public void SetWaveNumber(int waveNumber) => game.SetWaveNumber(waveNumber);

    public float Range(float minimum, float maximum)
    {
        var random = Root.Instance?.random;
        if (random is null)
            return (minimum + maximum) * 0.5f;
        return minimum + (float)random.NextDouble() * (maximum - minimum);
    }

    public void RunUnderTransition(TaskSequence sequence)
    {
        game.ActiveTaskSequence = sequence;
        if (Root.Instance?.stateMachine is { } machine)
        {
            // The world map is opened over wave preparation: a switch asked from there is
            // already in it, and the machine has no move from a state to itself.
            if (machine.ActiveStateKey != "WavePrep")
                machine.TransitionTo("WavePrep");
            machine.QueueTransition("Transition");
        }
    }

    public void QueueTransition(string stateKey) => Root.Instance?.stateMachine?.QueueTransition(stateKey);

    public int GetPreference(string key) => Prefs.GetInt(key);

    public void SetPreference(string key, int value)
    {
        Prefs.SetInt(key, value);
        Prefs.Save();
    }

    public object? GetLevelReward(LevelData level)
    {
        var reward = new Reward(level.unlockReward, Root.Instance?.data);
        return reward.IsEmpty ? null : reward;
    }

    public void ShowAndGiveReward(object reward)
    {
        if (reward is not Reward r)
            return;
        // The award popup is the screens' own; without them the reward is still paid.
        game.screens?.ShowAward(r);
        if (game.inventory is { } inventory)
            r.Give(inventory);
        else
            r.Give();
    }
}
