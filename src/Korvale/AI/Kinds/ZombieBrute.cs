/*
 * Adds one to a stored kill count whenever the character beside it dies. It subscribes when
 * created and unsubscribes when destroyed; without a character it does nothing.
 */
using Quillmoor.Engine.Scenes;
using Quillmoor.Engine.Storage;
using Quillmoor.Korvale.Entities.Characters;

namespace Quillmoor.Korvale.AI.Kinds;

/// <summary>Counts brutes killed, for the brute achievements.</summary>
public sealed class ZombieBrute : Component
{
    public const string ZombieBrutesKilledKey = "zombieBrutesKilled";

    private Character? character;
    private Character.DiedDelegate? onDied;

    protected override void OnCreate()
    {
        character = GetComponent<Character>();
        if (character is null)
            return;
        onDied = OnDied;
        character.OnDied += onDied;
    }

    protected override void OnDestroy()
    {
        if (character is not null)
            character.OnDied -= onDied;
    }

    /// <summary>
    /// Reads, adds one and writes back: with nothing stored the default 0 makes the first kill 1.
    /// The origin of the death is ignored, so kills by anyone count.
    /// </summary>
    private static void OnDied(Character body, SceneObject? origin) =>
        Prefs.SetInt(ZombieBrutesKilledKey, Prefs.GetInt(ZombieBrutesKilledKey, 0) + 1);
}
