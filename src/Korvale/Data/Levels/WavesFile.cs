using Quillmoor.Korvale.Content;

namespace Quillmoor.Korvale;

/// <summary>A level's wave configurations (content/waves/*.json), wave 1 first.</summary>
public sealed class WavesFile : IContentChecked
{
    /// <summary>One configuration a wave; the last repeats past the end.</summary>
    public WaveEntry[] configs = [];

    public void Check(ContentCheck check)
    {
        for (var i = 0; i < configs.Length; i++)
            configs[i].Check(check.At(nameof(configs)).At(i));
    }
}
