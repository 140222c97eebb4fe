/*
 * Holds the authored tracks and checks the rules that span them, which types and ranges alone
 * cannot express. ContentJson.Read fills the fields and calls Check last, so Check sees only data
 * that already fits the contract.
 */
using Quillmoor.Korvale.Content;

namespace Quillmoor.Korvale.Audio;

/// <summary>content/audio/music.json: one loop per screen that plays music, written as notes the game renders at start.</summary>
public sealed class MusicFile : IContentChecked
{
    /// <summary>The screens that play a track; each must have one.</summary>
    public static readonly string[] Screens = ["main-menu", "wave-prep", "build-mode", "shop", "community", "play", "wave-complete", "game-over"];

    public MusicTrackData[] tracks = [];

    public void Check(ContentCheck check)
    {
        // Holds only known screens, so a misspelt name gives two faults: one for the name, and one
        // below for the screen left without a track.
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (var i = 0; i < tracks.Length; i++)
        {
            var at = check.At(nameof(tracks)).At(i);
            var t = tracks[i];
            if (Array.IndexOf(Screens, t.screen) < 0)
                at.Fault($"\"{t.screen}\" is not a screen with music ({string.Join(", ", Screens)})", nameof(t.screen));
            else if (!seen.Add(t.screen))
                at.Fault($"\"{t.screen}\" has a second track", nameof(t.screen));
            if (t.mode is not ("major" or "minor"))
                at.Fault($"\"{t.mode}\" is not a mode (major, minor)", nameof(t.mode));
            if (t.chords.Length == 0)
                at.Fault("must hold at least one chord", nameof(t.chords));
            for (var c = 0; c < t.chords.Length; c++)
            {
                // With chords [1, 8] in the first track, the 8 is faulted at
                // $.tracks[0].chords[1].
                if (t.chords[c] is < 1 or > 7)
                    at.At(nameof(t.chords)).At(c).Fault($"{t.chords[c]} is not a scale degree (1 to 7)");
            }
        }
        foreach (var screen in Screens)
        {
            if (!seen.Contains(screen))
                check.Fault($"has no track for \"{screen}\"; that screen plays one", nameof(tracks));
        }
    }
}
