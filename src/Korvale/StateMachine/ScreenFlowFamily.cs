using Quillmoor.Korvale.Content;

namespace Quillmoor.Korvale;

/// <summary>The screen flow's configuration (content/flow/screen-flow.json), read into the state machine's database.</summary>
public sealed class ScreenFlowFamily() : ContentFamily("screen flow", ScreenFlow.ContentFile)
{
    public override IReadOnlyList<string> RequiredFiles => [ScreenFlow.ContentFile];

    public override void Read(ContentLoad load, string file, byte[] bytes)
    {
        if (ContentJson.Read(load, file, bytes, ScreenFlowJson.Default.ScreenFlowFile) is { } flow)
            load.Add(file, flow.ToDatabase());
    }
}
