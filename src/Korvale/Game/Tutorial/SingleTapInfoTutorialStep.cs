using System.Collections;

namespace Quillmoor.Korvale.Game.Tutorial;

/// <summary>A finger step whose finger taps on its target every two seconds.</summary>
public class SingleTapInfoTutorialStep : OneFingerInfoTutorialStep
{
    public const float TapDelaySeconds = 2f;

    public override IEnumerator EnterRoutine()
    {
        yield return base.EnterRoutine();
        View?.oneFingerView?.TapLoop(TapDelaySeconds);
    }
}
