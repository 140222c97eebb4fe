using System.Numerics;
using Quillmoor.Engine;
using Quillmoor.Engine.Tweening;
using Quillmoor.Engine.UI;

namespace Quillmoor.Core.Animation;

/// <summary>Animates the sprite of its object's UI image, set at once to one value per selectable state.</summary>
public class SpriteSwapComponentAnimation : TweenComponentAnimation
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

    private Action? setNormal;
    private Action? setSelected;
    private Action? setHighlight;
    private Action? setPressed;
    private Action? setDisabled;

    protected override void DefineNormalSequence(Sequence sequence)
    {
        sequence.AppendCallback(setNormal ??= () => { if (Image is { } t) t.Sprite = normalSprite; });
    }

    protected override void DefineSelectedSequence(Sequence sequence)
    {
        sequence.AppendCallback(setSelected ??= () => { if (Image is { } t) t.Sprite = selectedSprite; });
    }

    protected override void DefineHighlightSequence(Sequence sequence)
    {
        sequence.AppendCallback(setHighlight ??= () => { if (Image is { } t) t.Sprite = highlightSprite; });
    }

    protected override void DefinePressedSequence(Sequence sequence)
    {
        sequence.AppendCallback(setPressed ??= () => { if (Image is { } t) t.Sprite = pressedSprite; });
    }

    protected override void DefineDisabledSequence(Sequence sequence)
    {
        sequence.AppendCallback(setDisabled ??= () => { if (Image is { } t) t.Sprite = disabledSprite; });
    }
}
