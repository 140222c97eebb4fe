using System.Collections;

namespace Quillmoor.Korvale;

/// <summary>A wave: its track, and night falls.</summary>
public sealed class PlayState : ScreenState
{
    public override IEnumerator? OnStateEnter()
    {
        Game.CrossFadeTo(MusicFadeSeconds, Ui.PlayView.Music);
        Game.PassTimeOfDay(WaveTimeOfDay, TimeOfDaySeconds, easeOut: false);
        return null;
    }

    public override IEnumerator? OnStateExit() => null;
}
