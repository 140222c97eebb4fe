using System.Collections;

namespace Quillmoor.Korvale;

/// <summary>The settings screen: the player's settings are stored whichever way it is left.</summary>
public sealed class SettingsMenuState : ScreenState
{
    public override IEnumerator? OnStateEnter() => null;

    public override IEnumerator? OnStateExit()
    {
        Game.SaveSettings();
        return null;
    }
}
