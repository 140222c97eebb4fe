using Quillmoor.Engine.Maths;

namespace Mivo.UI;

/// <summary>How rows of one record type look.</summary>
public class BaseLogDesign
{
    /// <summary>The record type styled ("Log", "Warning", "Error", "Exception").</summary>
    public string LogType { get; init; } = LogTypes.Log;

    public Color TitleColor { get; init; } = Color.White;
}
