using Quillmoor.Korvale.Content;
using Quillmoor.Korvale.Game.States.Narrator;

namespace Quillmoor.Korvale;

/// <summary>One narrator line at the end of a level, as authored in content/levels/levels.json.</summary>
public sealed class NarratorLineEntry : IContentChecked
{
    /// <summary>String-table key of the line.</summary>
    public string dialog = "";

    /// <summary>The narrator's pose as the line opens: None, Explain, Question, Exclaim or Wave.</summary>
    public string emote = nameof(DocOverlayStep.AvatarEmote.None);

    /// <summary>Seed of the line's babble: the same seed always babbles the same way.</summary>
    public int speechSeed;

    public void Check(ContentCheck check)
    {
        if (string.IsNullOrWhiteSpace(dialog))
            check.Fault("must name the line's string-table key", nameof(dialog));
        if (!TryEmote(out _))
            check.Fault($"'{emote}' is not a pose (None, Explain, Question, Exclaim, Wave)", nameof(emote));
    }

    public bool TryEmote(out DocOverlayStep.AvatarEmote value) =>
        Enum.TryParse(emote, ignoreCase: false, out value) && Enum.IsDefined(value) && !int.TryParse(emote, out _);

    public DocOverlayStep ToStep() => new()
    {
        _dialog = dialog,
        _avatarEmote = TryEmote(out var e) ? e : DocOverlayStep.AvatarEmote.None,
        _speechSeed = speechSeed,
    };
}
