using System.Numerics;
using Quillmoor.Engine;
using Quillmoor.Engine.Tweening;
using Quillmoor.Engine.UI;

namespace Quillmoor.Core.Animation;

/// <summary>Changes the sprite of its object's UI image, set at once between an active and an inactive value.</summary>
public class SpriteSwapActiveInactiveAnimation : TweenActiveInactiveAnimation
{
    public Sprite? activeSprite = null;

    public Sprite? inactiveSprite = null;

    private UiImage? image;
    private bool warned;

    /// <summary>The UiImage on this object (looked up once; warned once when missing).</summary>
    public UiImage? Image => TargetLookup.Find(this, ref image, ref warned);

    private Action? setActive;
    private Action? setInactive;

    protected override void DefineActiveSequence(Sequence sequence)
    {
        sequence.AppendCallback(setActive ??= () => { if (Image is { } t) t.Sprite = activeSprite; });
    }

    protected override void DefineInactiveSequence(Sequence sequence)
    {
        sequence.AppendCallback(setInactive ??= () => { if (Image is { } t) t.Sprite = inactiveSprite; });
    }
}
