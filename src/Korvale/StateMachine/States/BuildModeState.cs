using System.Collections;

namespace Quillmoor.Korvale;

/// <summary>Build mode: the grid, the build actions and the list selection that suits the input.</summary>
public sealed class BuildModeState : ScreenState
{
    public override IEnumerator? OnStateEnter()
    {
        Game.DeselectStructure();
        Game.SetCharacterMoverEnabled(true);
        Game.SetBuildModeActionsEnabled(true);
        Game.SetConstructionInputEnabled(true);
        Game.SetConstructionGridShown(true);
        if (Game.IsPointerInput)
            Ui.BuildModeView.DeselectAllListItems();
        else
            Ui.BuildModeView.SelectLastUsedListItem();
        Game.CrossFadeTo(MusicFadeSeconds, Ui.BuildModeView.Music);
        return null;
    }

    public override IEnumerator? OnStateExit()
    {
        Game.DeselectStructure();
        Game.SetCharacterMoverEnabled(false);
        Game.SetBuildModeActionsEnabled(false);
        Game.SetConstructionInputEnabled(false);
        Game.SetConstructionGridShown(false);
        Ui.BuildModeView.DeselectAllListItems();
        return null;
    }
}
