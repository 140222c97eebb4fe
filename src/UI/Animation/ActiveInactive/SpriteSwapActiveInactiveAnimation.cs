using Quillmoor.Engine.Tweening;
using Quillmoor.Engine.UI.Rendering;

namespace Quillmoor.Core.Animation;

/// <summary>Changes the sprite of its object's UI image, set at once between an active and an inactive value.</summary>
public class SpriteSwapActiveInactiveAnimation : PropertyActiveInactiveAnimation<Sprite?>
{
    public Sprite? activeSprite = null;

    public Sprite? inactiveSprite = null;

    private UiImage? image;
    private bool warned;

    /// <summary>The UiImage on this object (looked up once; warned once when missing).</summary>
    public UiImage? Image => TargetLookup.Find(this, ref image, ref warned);

    private Action? setActive;
    private Action? setInactive;

    protected override Sprite? ValueOf(bool active) => active ? activeSprite : inactiveSprite;

    // Not a tween: the sprite is set at once when the sequence reaches it.
    protected override Tween? TweenTo(Sprite? value, float seconds) => null;

    protected override void Append(Sequence sequence, bool active) =>
        sequence.AppendCallback(active ? setActive ??= () => Set(true) : setInactive ??= () => Set(false));

    private void Set(bool active)
    {
        if (Image is { } t)
            t.Sprite = ValueOf(active);
    }
}
