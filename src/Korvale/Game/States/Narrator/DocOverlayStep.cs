namespace Quillmoor.Korvale.Game.States.Narrator;

/// <summary>One narrator line: its string-table key, the pose it opens with and the seed of its babble.</summary>
public sealed class DocOverlayStep
{
    public enum AvatarEmote
    {
        None = 0,
        Explain = 1,
        Question = 2,
        Exclaim = 3,
        Wave = 4,
    }

    public string _dialog = "";
    public AvatarEmote _avatarEmote;
    public int _speechSeed;

    /// <summary>The translated line; the key itself when the table has none.</summary>
    public string Dialog => Root.Instance?.services?.Languages.Get(_dialog) ?? _dialog;

    public AvatarEmote Emote => _avatarEmote;

    public int SpeechSeed => _speechSeed;

    public override string ToString() => $"{_dialog} ({_avatarEmote}, seed {_speechSeed})";
}
