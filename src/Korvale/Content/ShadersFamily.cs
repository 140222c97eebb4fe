namespace Quillmoor.Korvale.Content;

/// <summary>The GLSL shaders the renderer compiles at start (content/shaders): each must exist and hold text.</summary>
public sealed class ShadersFamily : ContentFamily
{
    public ShadersFamily()
        : base("shaders", "shaders/*.glsl")
    {
    }

    public override IReadOnlyList<string> RequiredFiles =>
        ["shaders/lit.vert.glsl", "shaders/lit.frag.glsl", "shaders/unlit.frag.glsl", "shaders/grid.frag.glsl"];

    public override void Read(ContentLoad load, string file, byte[] bytes)
    {
        if (bytes.Length == 0)
            load.Fault(file, "-", "is empty");
        else if (!System.Text.Unicode.Utf8.IsValid(bytes))
            load.Fault(file, "-", "is not valid UTF-8 text");
    }
}
