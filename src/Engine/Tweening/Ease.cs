namespace Quillmoor.Engine.Tweening;

/// <summary>
/// The shape of a tween's progress over its duration. <see cref="Tweens.DefaultEase"/>
/// (<see cref="OutQuad"/> unless changed) applies where none is set.
/// </summary>
public enum Ease
{
    /// <summary>Use <see cref="Tweens.DefaultEase"/>.</summary>
    Unset,
    Linear,
    InSine,
    OutSine,
    InOutSine,
    InQuad,
    OutQuad,
    InOutQuad,
    InCubic,
    OutCubic,
    InOutCubic,
    InQuart,
    OutQuart,
    InOutQuart,
    InQuint,
    OutQuint,
    InOutQuint,
    InExpo,
    OutExpo,
    InOutExpo,
    InCirc,
    OutCirc,
    InOutCirc,
    InElastic,
    OutElastic,
    InOutElastic,
    InBack,
    OutBack,
    InOutBack,
    InBounce,
    OutBounce,
    InOutBounce,
}
