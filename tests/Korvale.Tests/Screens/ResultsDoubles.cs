/*
 * Records what the results screen and the recruit card ask of the game as strings in one list, in
 * call order, and answers their questions from collections that a test fills beforehand.
 */
using Quillmoor.Korvale.Entities;
using Quillmoor.Korvale.Entities.Characters;
using Quillmoor.Korvale.Game.IO;
using Quillmoor.Korvale.Game.States.Recruits;
using Quillmoor.Korvale.Game.States.WaveComplete;

namespace Quillmoor.Korvale.Tests.Screens;

/// <summary>A recording stand-in for the game around the results screen and its recruit card.</summary>
internal sealed class ResultsDouble : IWaveCompleteGame, IRecruitsGame
{
    public List<string> Calls { get; } = [];

    public List<EntityData> Unlocked { get; } = [];

    public Dictionary<long, EntityData> Items { get; } = [];

    public List<Character> Roster { get; } = [];

    /// <summary>
    /// Hands out the same list that tests fill, so an entry the screen removes also leaves
    /// Unlocked, and a test can check that the cards used it up.
    /// </summary>
    public List<EntityData>? UnlockedThisWave => Unlocked;

    public IReadOnlyList<Character> Community => Roster;

    public EntityData? GetItemData(ItemState state) => Items.GetValueOrDefault(state.id);

    public void TransitionTo(string key) => Calls.Add("to " + key);

    public void ShowInfo(string title, string content, string button) => Calls.Add($"info {title}: {content} [{button}]");

    /// <summary>
    /// Changes Roster as well as recording the call, so Community no longer holds the character
    /// afterwards.
    /// </summary>
    public void Dismiss(Character character)
    {
        Roster.Remove(character);
        Calls.Add("dismiss " + character.characterName);
    }

    public void RemoveEquipment(EntityData equipment) => Calls.Add("remove " + equipment.entityName);

    public void Save() => Calls.Add("save");
}
