/*
 * Claims the one music file, demands that it exists, and hands its parsed form to the load only
 * when the strict read returned a record without faults.
 */
using Quillmoor.Korvale.Content;

namespace Quillmoor.Korvale.Audio;

/// <summary>The screens' music (content/audio/music.json).</summary>
public sealed class MusicFamily() : ContentFamily("music", File)
{
    public const string File = "audio/music.json";

    public override IReadOnlyList<string> RequiredFiles => [File];

    public override void Read(ContentLoad load, string file, byte[] bytes)
    {
        if (ContentJson.Read(load, file, bytes, MusicJson.Default.MusicFile) is { } music)
            load.Add(file, music);
    }
}
