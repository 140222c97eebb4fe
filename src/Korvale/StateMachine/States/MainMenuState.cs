using System.Collections;

namespace Quillmoor.Korvale;

/// <summary>The front end: its track, and the game put away.</summary>
public sealed class MainMenuState : ScreenState
{
    public override IEnumerator? OnStateEnter()
    {
        Game.CrossFadeTo(MusicFadeSeconds, Ui.MainMenuView.Music);
        Game.SetGameActive(false);
        return null;
    }

    public override IEnumerator? OnStateExit() => null;
}
