using Quillmoor.Core.Animation;
using Quillmoor.Engine.Maths;
using Quillmoor.Engine.Tweening;
using Quillmoor.Engine.UI.Rendering;

namespace Quillmoor.Korvale.Game.States.GameOver;

/// <summary>
/// The game-over backdrop's reveal: a threshold from 0 (hidden) to 1 (shown) sent to the image's
/// material as "_Threshold" within its range, and to the image's opacity so the UI shows it too.
/// </summary>
public sealed class GameOverBackgroundMask : TweenShowHideAnimation
{
    public const string ThresholdProperty = "_Threshold";

    public UiImage? image;
    public float minimumThreshold;
    public float maximumThreshold = 1f;
    public float threshold;

    private readonly Func<float> getThreshold;
    private readonly Action<float> setThreshold;

    public GameOverBackgroundMask()
    {
        getThreshold = () => threshold;
        setThreshold = value => Threshold = value;
    }

    public float Threshold
    {
        get => threshold;
        set
        {
            threshold = value;
            UpdateMaterial();
        }
    }

    public override bool IsVisible => threshold > 0f;

    public void UpdateMaterial()
    {
        if (image is null)
            return;
        var t = Math.Clamp(threshold, 0f, 1f);
        image.Material?.SetFloat(ThresholdProperty, minimumThreshold + (maximumThreshold - minimumThreshold) * t);
        var c = image.Color;
        image.Color = new Color(c.R, c.G, c.B, t);
    }

    protected override void DefineShowSequence(Sequence sequence) => sequence.Append(Tweens.To(getThreshold, setThreshold, 1f, showDuration));

    protected override void DefineHideSequence(Sequence sequence) => sequence.Append(Tweens.To(getThreshold, setThreshold, 0f, hideDuration));
}
