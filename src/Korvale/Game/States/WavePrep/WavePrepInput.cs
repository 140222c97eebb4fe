using Quillmoor.Engine.Inputs;
using Quillmoor.Korvale.Game.Input;
using Quillmoor.Korvale.UI;

namespace Quillmoor.Korvale.Game.States.WavePrep;

/// <summary>
/// The hub's keys and buttons while it has the focus; selecting a structure meanwhile shows the
/// grid. The grid the hub showed goes with the hub: a screen left with a structure still selected
/// (the world map, the pause menu) never hears the deselection, so the grid would stay on into the
/// next wave. Under a dialog (the tutorial's offer, a confirmation) the keys wait; a hold's
/// release still gets through, so a hold cut short by a dialog ends.
/// </summary>
public sealed class WavePrepInput : ScreenInput
{
    public WavePrepView? view;

    /// <summary>The game's actions; the input controller's when unset.</summary>
    public InputActions? actions;

    private Action<InputActionContext>? buildMode, community, shop, pause, nextStarted, nextCanceled, nextPerformed, worldMap, repairAll;
    private Action<bool>? selection;
    private bool showsGrid;

    private InputActions? Actions => actions ?? Root.Instance?.input?.actions;

    protected override void OnCreate()
    {
        buildMode = Key(_ => view?.OnBuildModeButtonClick());
        community = Key(_ => view?.OnManageCommunityButtonClick());
        shop = Key(_ => view?.OnShopButtonClick());
        pause = Key(_ => view?.OnPauseButtonClick());
        nextStarted = Key(_ => view?.OnNextWaveActionStarted());
        nextCanceled = _ => view?.OnNextWaveActionCanceled();
        nextPerformed = Key(_ => view?.OnNextWaveButtonClick());
        worldMap = Key(_ => view?.OnWorldMapButtonClicked());
        // As the button: only while it is offered (something to repair and the money for it).
        repairAll = Key(_ =>
        {
            if (view?.repairAllButton is { } button && button.Owner.IsActiveInScene)
                view.OnRepairAllButtonClicked();
        });
        selection = OnStructureSelectionStateChanged;
        base.OnCreate();
    }

    public void OnStructureSelectionStateChanged(bool isSelected)
    {
        showsGrid = isSelected;
        view?.game?.ShowConstructionGrid(isSelected);
    }

    protected override void Bind()
    {
        if (Actions is { } a)
        {
            var map = a.WavePrep;
            map.Enable();
            map.BuildMode.Performed += buildMode;
            map.ManageCommunity.Performed += community;
            map.Shop.Performed += shop;
            map.Pause.Performed += pause;
            map.NextWave.Performed += nextPerformed;
            map.NextWave.Started += nextStarted;
            map.NextWave.Canceled += nextCanceled;
            map.WorldMap.Performed += worldMap;
            map.RepairAll.Performed += repairAll;
        }
        if (view?.game is { } game)
        {
            game.StructureSelectionChanged += selection;
            if (game.IsStructureSelected)
                OnStructureSelectionStateChanged(true);
        }
    }

    protected override void Unbind()
    {
        if (Actions is { } a)
        {
            var map = a.WavePrep;
            map.Disable();
            map.BuildMode.Performed -= buildMode;
            map.ManageCommunity.Performed -= community;
            map.Shop.Performed -= shop;
            map.Pause.Performed -= pause;
            map.NextWave.Performed -= nextPerformed;
            map.NextWave.Started -= nextStarted;
            map.NextWave.Canceled -= nextCanceled;
            map.WorldMap.Performed -= worldMap;
            map.RepairAll.Performed -= repairAll;
        }
        if (view?.game is { } game)
        {
            game.StructureSelectionChanged -= selection;
            if (showsGrid)
                OnStructureSelectionStateChanged(false);
        }
    }
}
