using Quillmoor.Korvale.Content;

namespace Quillmoor.Korvale.Audio;

/// <summary>One screen's loop: a chord progression in a key, played by a pad, a bass, an arpeggio and drums.</summary>
public sealed class MusicTrackData
{
    /// <summary>The screen that plays it ("main-menu", "play", ...).</summary>
    public required string screen { get; set; }

    /// <summary>Beats a minute.</summary>
    [ContentRange(40, 200)]
    public float bpm { get; set; } = 90f;

    /// <summary>The key's root as a MIDI note (57 is A3).</summary>
    [ContentRange(36, 72)]
    public int root { get; set; } = 57;

    /// <summary>"major" or "minor".</summary>
    public string mode { get; set; } = "minor";

    /// <summary>The progression as scale degrees, 1 to 7, one chord each.</summary>
    public int[] chords { get; set; } = [];

    /// <summary>Beats each chord lasts.</summary>
    [ContentRange(1, 16)]
    public int beatsPerChord { get; set; } = 4;

    /// <summary>Level of the sustained chord, 0 to 1.</summary>
    [ContentRange(0, 1)]
    public float pad { get; set; } = 0.5f;

    /// <summary>Level of the bass on the chord's root, 0 to 1.</summary>
    [ContentRange(0, 1)]
    public float bass { get; set; } = 0.5f;

    /// <summary>Level of the plucked arpeggio over the chord, 0 to 1.</summary>
    [ContentRange(0, 1)]
    public float arp { get; set; }

    /// <summary>Arpeggio notes a beat: 1, 2 or 4.</summary>
    [ContentRange(1, 4)]
    public int arpRate { get; set; } = 2;

    /// <summary>Level of the drums, 0 to 1; above 0.6 the kick falls on every beat.</summary>
    [ContentRange(0, 1)]
    public float drums { get; set; }

    /// <summary>How loud the track plays at full fade, 0 to 1.</summary>
    [ContentRange(0, 1)]
    public float maxVolume { get; set; } = 0.7f;

    /// <summary>Varies the arpeggio's order and the hats' accents.</summary>
    public int seed { get; set; } = 1;
}
