/*
 * Recolours a tab header as its base class activates or deactivates it; the change is immediate,
 * so the instant flag is ignored.
 */
using Quillmoor.Engine.Maths;
using Quillmoor.Engine.UI.Rendering;
using Quillmoor.Engine.UI.Text;
using Quillmoor.UI;

namespace Quillmoor.Korvale.Game.States.Shop;

/// <summary>A shop tab header: lit while its page is shown.</summary>
public sealed class ShopTab : Tab
{
    public UiImage? background;
    public Label? caption;
    public Color activeColor = new(0.95f, 0.62f, 0.15f, 1f);
    /// <summary>
    /// ShopScreen.Header paints new headers with this too, so they look unlit before any
    /// activation.
    /// </summary>
    public Color inactiveColor = new(0.14f, 0.17f, 0.2f, 0.94f);

    protected override void OnActivate(bool instant)
    {
        if (background is not null)
            background.Color = activeColor;
    }

    protected override void OnDeactivate(bool instant)
    {
        if (background is not null)
            background.Color = inactiveColor;
    }
}
