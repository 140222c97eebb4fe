using System.Collections;

namespace Quillmoor.Korvale;

/// <summary>The community screen, under its own track.</summary>
public sealed class ManageCommunityState : ScreenState
{
    public override IEnumerator? OnStateEnter()
    {
        Game.CrossFadeTo(MusicFadeSeconds, Ui.ManageCommunityView.Music);
        return null;
    }

    public override IEnumerator? OnStateExit() => null;
}
