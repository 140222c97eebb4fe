using Quillmoor.Korvale.UI;

namespace Quillmoor.Korvale.Game.States.WaveComplete;

/// <summary>The results bind no keys of their own: the UI map's submit reaches skip and continue through the focus.</summary>
public sealed class WaveCompleteInput : ScreenInput
{
    public WaveCompleteView? view;

    protected override void Bind()
    {
    }

    protected override void Unbind()
    {
    }
}
