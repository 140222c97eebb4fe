/*
 * Builds the two-way animations for the timing theory, which can then treat them alike. Make picks
 * a case by type name, adds the component to the stage and returns it with a delegate that reads
 * the live object at each call, scaled so the start gives 0 and the target 1. Make doesn't play
 * anything; the caller does.
 */
using System.Numerics;
using Quillmoor.Core.Animation;
using Quillmoor.Engine.Maths;
using Quillmoor.Engine.UI;
using Quillmoor.Engine.UI.Rendering;

namespace Quillmoor.UI.Tests.Animation.PlayLoop;

/// <summary>Each two-way variant set to travel from a start to a target, with its progress read as 0 (start) to 1 (target).</summary>
internal static class TwoWay
{
    /// <summary>
    /// The kind must be the nameof of one of the listed types; any other string throws.
    /// </summary>
    public static (TweenAnimation Animation, Func<float> Progress) Make(PlayLoopStage stage, string kind, bool revert)
    {
        switch (kind)
        {
            case nameof(TranslateAnimation):
            {
                var a = stage.Add<TranslateAnimation>(configure: c => (c.position, c.revert) = (new Vector3(2f, 0f, 0f), revert));
                return (a, () => a.Transform.LocalPosition.X / 2f);
            }
            case nameof(RotateAnimation):
            {
                var a = stage.Add<RotateAnimation>(configure: c => (c.rotation, c.revert) = (new Vector3(0f, 0f, 90f), revert));
                // The divisor is the whole turn of 90 degrees, so the angle must be in degrees
                // too.
                return (a, () => Rotation3.Angle(Quaternion.Identity, a.Transform.LocalRotation) / 90f);
            }
            case nameof(AnchoredPositionAnimation):
            {
                // The RectTransform goes on before the animation that moves it.
                var a = stage.Add<AnchoredPositionAnimation>(configure: c => (c.position, c.revert) = (new Vector2(10f, 0f), revert),
                    before: o => o.AddComponent<RectTransform>());
                return (a, () => a.Rect!.AnchoredPosition.X / 10f);
            }
            case nameof(FadeAnimation):
            {
                // Alpha falls from 1 to 0, so progress is its complement.
                var a = stage.Add<FadeAnimation>(configure: c => c.revert = revert, before: o => o.AddComponent<UiImage>());
                return (a, () => 1f - a.Graphic!.Color.A);
            }
            case nameof(ColorAnimation):
            {
                // Red alone is read; this relies on the image starting with full red before it
                // goes to black.
                var a = stage.Add<ColorAnimation>(configure: c => (c.color, c.revert) = (Color.Black, revert), before: o => o.AddComponent<UiImage>());
                return (a, () => 1f - a.Graphic!.Color.R);
            }
            case nameof(UiGroupFadeAnimation):
            {
                var a = stage.Add<UiGroupFadeAnimation>(configure: c => c.revert = revert);
                return (a, () => 1f - a.Group.Alpha);
            }
            default:
                throw new ArgumentOutOfRangeException(nameof(kind), kind, null);
        }
    }
}
