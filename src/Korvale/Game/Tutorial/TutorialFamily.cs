/*
 * Reads the tutorial's JSON file into a TutorialFile and adds it to the load under its file name;
 * when reading gives null, nothing is added.
 */
using Quillmoor.Korvale.Content;

namespace Quillmoor.Korvale.Game.Tutorial;

/// <summary>The first game's tutorial (content/tutorial/tutorial.json).</summary>
public sealed class TutorialFamily() : ContentFamily("tutorial", File)
{
    public const string File = "tutorial/tutorial.json";

    public override IReadOnlyList<string> RequiredFiles => [File];

    public override void Read(ContentLoad load, string file, byte[] bytes)
    {
        if (ContentJson.Read(load, file, bytes, TutorialJson.Default.TutorialFile) is { } tutorial)
            load.Add(file, tutorial);
    }
}
