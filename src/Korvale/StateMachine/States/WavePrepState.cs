using System.Collections;

namespace Quillmoor.Korvale;

/// <summary>Wave preparation: its track, the survivors' and builders' tools, and the evening light.</summary>
public sealed class WavePrepState : ScreenState
{
    public override IEnumerator? OnStateEnter()
    {
        Game.CrossFadeTo(MusicFadeSeconds, Ui.WavePrepView.Music);
        Game.SetCharacterMoverEnabled(true);
        Game.SetConstructionInputEnabled(true);
        Game.PassTimeOfDay(WavePrepTimeOfDay, TimeOfDaySeconds, easeOut: true);
        return null;
    }

    public override IEnumerator? OnStateExit()
    {
        Game.SetCharacterMoverEnabled(false);
        Game.SetConstructionInputEnabled(false);
        return null;
    }
}
