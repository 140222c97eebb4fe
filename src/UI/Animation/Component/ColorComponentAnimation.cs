using Quillmoor.Engine.Maths;
using Quillmoor.Engine.Tweening;
using Quillmoor.Engine.UI.Controls;
using Quillmoor.Engine.UI.Rendering;

namespace Quillmoor.Core.Animation;

/// <summary>Animates the colour of its object's UI graphic to one value per selectable state.</summary>
public class ColorComponentAnimation : PropertyComponentAnimation<Color>
{
    public Color normalColor = Color.Clear;

    public Color selectedColor = Color.Clear;

    public Color highlightColor = Color.Clear;

    public Color pressedColor = Color.Clear;

    public Color disabledColor = Color.Clear;

    private Graphic? graphic;
    private bool warned;

    /// <summary>The Graphic on this object (looked up once; warned once when missing).</summary>
    public Graphic? Graphic => TargetLookup.Find(this, ref graphic, ref warned);

    protected override Color ValueOf(SelectionState state) => state switch
    {
        SelectionState.Selected => selectedColor,
        SelectionState.Highlighted => highlightColor,
        SelectionState.Pressed => pressedColor,
        SelectionState.Disabled => disabledColor,
        _ => normalColor,
    };

    protected override Tween? TweenTo(Color value, float seconds) => Graphic?.DOColor(value, seconds);
}
