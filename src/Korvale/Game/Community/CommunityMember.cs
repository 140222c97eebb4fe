using Quillmoor.Engine.Rendering;
using Quillmoor.Engine.Scenes;
using Quillmoor.Korvale.AI;
using Quillmoor.Korvale.Entities.Characters;
using Quillmoor.Korvale.Game.IO;

namespace Quillmoor.Korvale.Game.Community;

/// <summary>
/// Marks a survivor as a roster member: the game flow reads its level and records through it,
/// and when the survivor dies it leaves a downed record so a won wave can bring it back.
/// </summary>
public sealed class CommunityMember : Component, ICommunityMember
{
    /// <summary>The share of its health a downed survivor comes back with.</summary>
    public const float DownedHealth = 0.1f;

    internal CommunityController? roster;
    private Character? character;
    private Character.DiedDelegate? onDied;

    /// <summary>The survivor's portrait, or null until one is rendered.</summary>
    public Texture? Image { get; set; }

    public Character? Character => character ??= GetComponent<Character>();

    public int Level => Character?.Level ?? 1;

    public void LevelUp() => Character?.LevelUp();

    public CharacterState Snapshot()
    {
        var c = Character ?? throw new InvalidOperationException($"The member '{Owner.Name}' has no body.");
        var field = Battlefield.Current;
        return GameStateCapture.Character(c, field?.CameraBounds, field?.Random ?? c.Random);
    }

    /// <summary>Subscribes the downed record before the roster's own death handler, so it is always taken first.</summary>
    internal void Attach()
    {
        if (onDied is not null || Character is not { } c)
            return;
        onDied = HandleDied;
        c.OnDied += onDied;
    }

    internal void Detach()
    {
        if (onDied is not null && character is not null)
            character.OnDied -= onDied;
        onDied = null;
    }

    protected override void OnDestroy()
    {
        Detach();
        Image = null;
    }

    private void HandleDied(Character body, SceneObject? origin)
    {
        var state = Snapshot();
        state.currentHealth = DownedHealth;
        roster?.AddDowned(state);
        Image = null;
    }
}
