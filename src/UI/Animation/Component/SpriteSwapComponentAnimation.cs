using Quillmoor.Engine.Tweening;
using Quillmoor.Engine.UI.Controls;
using Quillmoor.Engine.UI.Rendering;

namespace Quillmoor.Core.Animation;

/// <summary>Animates the sprite of its object's UI image, set at once to one value per selectable state.</summary>
public class SpriteSwapComponentAnimation : PropertyComponentAnimation<Sprite?>
{
    public Sprite? normalSprite = null;

    public Sprite? selectedSprite = null;

    public Sprite? highlightSprite = null;

    public Sprite? pressedSprite = null;

    public Sprite? disabledSprite = null;

    private UiImage? image;
    private bool warned;

    /// <summary>The UiImage on this object (looked up once; warned once when missing).</summary>
    public UiImage? Image => TargetLookup.Find(this, ref image, ref warned);

    // One callback per state, made on first use, so a change allocates nothing.
    private Action[]? setters;

    protected override Sprite? ValueOf(SelectionState state) => state switch
    {
        SelectionState.Selected => selectedSprite,
        SelectionState.Highlighted => highlightSprite,
        SelectionState.Pressed => pressedSprite,
        SelectionState.Disabled => disabledSprite,
        _ => normalSprite,
    };

    // Not a tween: the sprite is set at once when the sequence reaches it.
    protected override Tween? TweenTo(Sprite? value, float seconds) => null;

    protected override void Append(Sequence sequence, SelectionState state)
    {
        var setters = this.setters ??= new Action[5];
        sequence.AppendCallback(setters[(int)state] ??= () =>
        {
            if (Image is { } t)
                t.Sprite = ValueOf(state);
        });
    }
}
