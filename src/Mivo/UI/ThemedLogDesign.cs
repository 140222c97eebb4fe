using Quillmoor.Engine.UI.Rendering;

namespace Mivo.UI;

/// <summary>A record type's look in the themed list: its title colour and icon.</summary>
public class ThemedLogDesign : BaseLogDesign
{
    /// <summary>Shown at the start of the row; none for no picture.</summary>
    public Sprite? Icon { get; init; }
}
