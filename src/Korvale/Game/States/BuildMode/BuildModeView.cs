/*
 * Runs the build-mode screen, turning button clicks into calls on the game interface and the
 * construction controller. Game events rebuild or refresh the rows, and controller events drive
 * the delete area and the floating panel. Lookup by kind goes through listItemViews, while walking
 * the list reads the active children of the scroll content, whose order SortStructureViews sets.
 * OnCreate subscribes to the game it finds and OnDestroy unsubscribes through the same field, so
 * game must be set before the first and not swapped before the second.
 */
using System.Globalization;
using System.Numerics;
using Quillmoor.Core;
using Quillmoor.Core.Animation;
using Quillmoor.Core.Input;
using Quillmoor.Core.Pooling;
using Quillmoor.Engine.Inputs;
using Quillmoor.Engine.Scenes;
using Quillmoor.Engine.UI;
using Quillmoor.Engine.UI.Controls;
using Quillmoor.Engine.UI.Events;
using Quillmoor.Engine.UI.Text;
using Quillmoor.Korvale.Audio;
using Quillmoor.Korvale.Entities.Structures;
using Quillmoor.Korvale.Game.Construction;
using Quillmoor.Korvale.UI;
using Quillmoor.UI;

namespace Quillmoor.Korvale.Game.States.BuildMode;

/// <summary>
/// The build-mode screen: the list of structure kinds (open ones first, cheapest first), the
/// delete area shown while a structure is dragged, the floating panel over the selected
/// structure, and done, money, demolish-all and sweep-all. The rows are rebuilt whole when the
/// game is constructed and on every unlock, and refreshed on every money change.
/// </summary>
public sealed class BuildModeView : Component, IBuildModeView, IControlSchemeChangedHandler
{
    public string deleteAllConfirmationTitle = "Demolish everything?";
    public string deleteAllConfirmationContent = "Every structure of the base is removed and paid back at its health.";
    public string deleteAllConfirmationYes = "DEMOLISH";
    public string deleteAllConfirmationNo = "KEEP";
    public string sweepAllConfirmationTitle = "Sweep the rubble?";
    public string sweepAllConfirmationContent = "Every destroyed structure is cleared away. Rubble pays nothing back.";
    /// <summary>
    /// This pair captions the sweep dialog; the demolish dialog has its own two strings above.
    /// </summary>
    public string yes = "SWEEP";
    public string no = "KEEP";

    public ShowHideAnimation? showHideAnimation;
    public NavigationGroup? navigationGroup;
    public ConstructionController? controller;
    public Button? doneButton;
    public Button? moneyButton;
    public Button? demolishAllButton;
    public Button? sweepAllButton;

    /// <summary>Switches demolish mode's rectangle gesture on and off.</summary>
    public Button? demolishModeButton;

    public Label? demolishModeText;

    /// <summary>The gamepad hint strip, shown instead of <see cref="pointerInfo"/> under a gamepad.</summary>
    public SceneObject? gamepadInfo;

    /// <summary>The help that only makes sense with a mouse or a touch screen.</summary>
    public SceneObject? pointerInfo;
    public Sound? sweepAllSound;
    public Label? moneyCountText;
    public ScrollRect? structureScrollView;
    public StructureDeleteArea? deleteArea;
    public AudioTrack? music;
    public Prefab? listUiTemplate;
    public Prefab? floatingViewTemplate;
    public StructureFloatingView? floatingView;

    /// <summary>The game the screen works through.</summary>
    public IBuildModeGame? game;

    /// <summary>The spawner the rows and the panel come from; the world's when unset.</summary>
    public Spawner? spawner;

    /// <summary>The world overlay the panel floats in; the UI root's when unset.</summary>
    public WorldOverlayView? worldOverlay;

    /// <summary>
    /// Maps each listed kind to its row. It says nothing about display order, which lives in the
    /// order of the content's children.
    /// </summary>
    private readonly Dictionary<StructureData, StructureListItemView> listItemViews = [];
    /// <summary>
    /// Scratch list, refilled by CollectRows. After a sort it holds just the open rows, so call
    /// CollectRows before relying on it.
    /// </summary>
    private readonly List<StructureListItemView> rows = [];
    private readonly List<StructureListItemView> locked = [];
    private readonly List<SceneObject> children = [];
    private StructureListItemView? lastSelectedListItem;
    /// <summary>
    /// The kind of the remembered row. It outlives ClearStructureOptions, which drops the row
    /// itself, and so lets a rebuild find the matching new row.
    /// </summary>
    private StructureData? lastSelectedData;
    /// <summary>
    /// The controller whose events are subscribed. OnDestroy detaches from this one, whatever the
    /// public field holds by then.
    /// </summary>
    private ConstructionController? hooked;
    private NavigationSwitch? navigationSwitch;

    public IReadOnlyDictionary<StructureData, StructureListItemView> ListItemViews => listItemViews;

    public StructureListItemView? SelectedListItem { get; private set; }

    /// <summary>The row selected through <see cref="SetSelectedListItem"/> last, kept across leaving and entering.</summary>
    public StructureListItemView? LastSelectedListItem => lastSelectedListItem;

    IShowHideAnimation? IScreenView.ShowHideAnimation => showHideAnimation;

    /// <summary>
    /// The wrapper is cached and made anew only when navigationGroup has changed, so repeated reads
    /// give the same object.
    /// </summary>
    INavigationSwitch? IScreenView.NavigationGroup =>
        navigationGroup is null ? null : navigationSwitch is { } s && s.Group == navigationGroup ? s : navigationSwitch = new NavigationSwitch(navigationGroup);

    AudioTrack? IScreenView.Music => music ?? MusicLibrary.Instance?.Track("build-mode");

    private Spawner? Spawner => spawner ??= Spawner.Instance;

    private RectTransform? Content => structureScrollView?.Content;

    protected override void OnCreate()
    {
        // Listeners go onto the buttons that are set at this moment; one assigned later gets none.
        doneButton?.OnClick.AddListener(OnDoneButtonClick);
        moneyButton?.OnClick.AddListener(OnMoneyButtonClicked);
        demolishAllButton?.OnClick.AddListener(OnDemolishAllButtonClicked);
        sweepAllButton?.OnClick.AddListener(OnSweepAllButtonClicked);
        demolishModeButton?.OnClick.AddListener(OnDemolishModeButtonClicked);
        // Losing the focus ends demolish mode. The second argument keeps this from switching
        // structure picking back on, as the screen is being left.
        if (navigationGroup is not null)
            navigationGroup.onNavigationDisabled += () => SetDemolishMode(false, false);
        if (game is not null)
        {
            game.GameConstructed += PopulateStructureOptions;
            game.GameDeconstructed += ClearStructureOptions;
            game.MoneyChanged += OnMoneyChanged;
            game.EntityUnlocked += OnEntityUnlocked;
            game.TransitionBegan += OnTransitionBegan;
        }
        HookController();
    }

    /// <summary>
    /// A second chance for a controller that was assigned after OnCreate; if it is already hooked,
    /// the call does nothing.
    /// </summary>
    protected override void OnStart() => HookController();

    protected override void OnDestroy()
    {
        if (game is not null)
        {
            game.GameConstructed -= PopulateStructureOptions;
            game.GameDeconstructed -= ClearStructureOptions;
            game.MoneyChanged -= OnMoneyChanged;
            game.EntityUnlocked -= OnEntityUnlocked;
            game.TransitionBegan -= OnTransitionBegan;
        }
        if (hooked is not null)
        {
            hooked.OnStructureDragStarted -= OnStructureDragStarted;
            hooked.OnStructureDragStopped -= OnStructureDragStopped;
            hooked.OnStructureSelectionStateChanged -= OnStructureSelectionStateChanged;
        }
    }

    /// <summary>Hooks the construction controller's drag and selection events, once.</summary>
    public void HookController()
    {
        if (controller is null || hooked == controller)
            return;
        hooked = controller;
        controller.OnStructureDragStarted += OnStructureDragStarted;
        controller.OnStructureDragStopped += OnStructureDragStopped;
        controller.OnStructureSelectionStateChanged += OnStructureSelectionStateChanged;
    }

    /// <summary>
    /// Rebuilds the whole list: old rows are recycled, one is added for each kind the game reports,
    /// and then they are sorted. Afterwards nothing is selected, but the row used last is found
    /// again by its kind.
    /// </summary>
    public void PopulateStructureOptions()
    {
        ClearStructureOptions();
        if (game is not null)
        {
            foreach (var data in game.Structures)
                AddStructureOption(data);
        }
        // Must follow the loop, because new rows are appended in the order the game lists them.
        SortStructureViews();
        // The rows are new objects: the remembered row is the new row of the same kind.
        lastSelectedListItem = lastSelectedData is not null && listItemViews.TryGetValue(lastSelectedData, out var again) ? again : null;
    }

    public void ClearStructureOptions()
    {
        // The children are copied first because Recycle may take them out of the content, which
        // would disturb a loop running over its live child list.
        children.Clear();
        if (Content is { } content)
        {
            foreach (var child in content.Owner.Children)
                children.Add(child);
        }
        // The references are dropped before the objects are recycled, so anything that runs during
        // Recycle finds no old row here. lastSelectedData is kept on purpose for the next rebuild.
        listItemViews.Clear();
        if (SelectedListItem is not null)
            SelectedListItem = null;
        lastSelectedListItem = null;
        foreach (var child in children)
            Spawner?.Recycle(child);
        children.Clear();
    }

    /// <summary>
    /// Appends a row for one kind and returns it, or returns null when the template, the content or
    /// the spawner is missing. The row lands at the end, so call SortStructureViews afterwards to
    /// put it in its place.
    /// </summary>
    public StructureListItemView? AddStructureOption(StructureData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        if (listUiTemplate is null || Content is null || Spawner is not { } s)
            return null;
        // The template's pool is created the first time a row is needed.
        if (s[listUiTemplate] is null)
            s.CreatePool(listUiTemplate);
        var obj = s.Spawn(listUiTemplate);
        obj.SetParent(Content.Owner, keepWorld: false);
        obj.SetActive(true);
        var row = obj.GetComponent<StructureListItemView>()!;
        row.view = this;
        row.Initialize(data);
        listItemViews[data] = row;
        return row;
    }

    /// <summary>
    /// Unlike ClearStructureOptions this forgets the remembered kind too, so a later rebuild does
    /// not bring the focus back to it. A kind that is not listed is ignored.
    /// </summary>
    public void RemoveStructureOption(StructureData data)
    {
        if (!listItemViews.Remove(data, out var row))
            return;
        if (row == lastSelectedListItem)
        {
            lastSelectedListItem = null;
            lastSelectedData = null;
        }
        if (row == SelectedListItem)
            SelectedListItem = null;
        Spawner?.Recycle(row.Owner);
    }

    public StructureListItemView? GetStructureOption(StructureData data) => listItemViews.GetValueOrDefault(data);

    /// <summary>
    /// Changes the row's state but not its place; moving it between the open and the locked block
    /// takes a SortStructureViews call.
    /// </summary>
    public void SetStructureOptionLocked(StructureData data, bool isLocked) => GetStructureOption(data)?.SetLocked(isLocked);

    /// <summary>Open kinds first, then locked ones, each cheapest first.</summary>
    public void SortStructureViews()
    {
        if (listItemViews.Count == 0 || Content is not { } content)
            return;
        CollectRows();
        locked.Clear();
        // Goes backwards so that RemoveAt shifts only entries already visited. Every collected row
        // is detached as well, because the order in which rows are attached again below becomes
        // the display order. Open 300, locked 50 and open 100 end up as 100, 300, 50.
        for (var i = rows.Count - 1; i >= 0; i--)
        {
            rows[i].Owner.SetParent(null, keepWorld: false);
            if (rows[i].Data is { } d && IsLocked(d))
            {
                locked.Add(rows[i]);
                rows.RemoveAt(i);
            }
        }
        // List.Sort is not stable, so rows of equal cost may swap places between rebuilds.
        rows.Sort(ByCost);
        locked.Sort(ByCost);
        foreach (var row in rows)
            row.Owner.SetParent(content.Owner, keepWorld: false);
        foreach (var row in locked)
            row.Owner.SetParent(content.Owner, keepWorld: false);
        locked.Clear();
    }

    public void SetMoney(int money)
    {
        // The invariant culture keeps the number the same on every system, without group
        // separators: 12500 shows as 12500.
        if (moneyCountText is not null)
            moneyCountText.Text = money.ToString(CultureInfo.InvariantCulture);
    }

    public void SetDeleteAreaActive(bool active) => deleteArea?.Owner.SetActive(active);

    public void SetScrollViewLocked(bool isLocked)
    {
        if (structureScrollView is not null)
            structureScrollView.Enabled = !isLocked;
    }

    public void HideAllDescriptions(bool complete)
    {
        foreach (var row in listItemViews.Values)
        {
            // Passes over rows whose description is missing, hidden or still animating, so a fade
            // already running is not started again.
            if (row.descriptionShowHideAnimation is not { IsVisible: true, IsAnimating: false } d)
                continue;
            d.Hide(null);
            // Jumps to the end of the fade, for callers that need the description gone at once.
            if (complete)
                d.Complete();
        }
    }

    public void OnPointerMoved(Vector2 screenPosition)
    {
        foreach (var row in listItemViews.Values)
            row.OnPointerMoved(screenPosition);
    }

    /// <summary>
    /// The one place where the selection changes; the other select methods end up here. Null clears
    /// the selection but keeps the remembered row, so SelectLastUsedListItem can return to it.
    /// </summary>
    public void SetSelectedListItem(StructureListItemView? item)
    {
        // A row may have been destroyed since it was selected, and such a row is not called.
        // Selecting the same row again skips the deselection but still runs the select and click
        // steps below.
        if (SelectedListItem is { } current && current != item && !current.IsDestroyed)
            current.OnDeselect(null!);
        if (item is not null)
        {
            lastSelectedListItem = item;
            lastSelectedData = item.Data;
        }
        // Set before the calls below, so whatever they trigger already reads the new row.
        SelectedListItem = item;
        if (item is null)
            return;
        EventSystem.Current?.SetSelected(item.Owner);
        // Called directly, without event data, so the row is marked as selected even when there is
        // no event system. OnClicked then makes selecting from the keys act like a click on the
        // row.
        item.OnSelect(null!);
        item.OnClicked();
    }

    public void SelectFirstListItem()
    {
        CollectRows();
        if (rows.Count > 0)
            SetSelectedListItem(rows[0]);
    }

    public void SelectLastUsedListItem()
    {
        // The remembered row is null before any selection and after its kind has left the list;
        // the first row stands in then.
        if (lastSelectedListItem is not null)
            SetSelectedListItem(lastSelectedListItem);
        else
            SelectFirstListItem();
    }

    public void DeselectAllListItems() => SetSelectedListItem(null);

    public void SelectNextItem() => Step(1);

    public void SelectPreviousItem() => Step(-1);

    public void ShowUi(Structure structure)
    {
        ArgumentNullException.ThrowIfNull(structure);
        // One panel at a time: the current one is hidden first, and its completion calls this
        // method again, by which time the field is null. While its arrows are being dragged,
        // HideUi returns at once without the callback, so the current panel stays and the new
        // structure gets none.
        if (floatingView is not null)
        {
            HideUi(() => ShowUi(structure));
            return;
        }
        if (floatingViewTemplate is null || Spawner is not { } s)
            return;
        if (s[floatingViewTemplate] is null)
            s.CreatePool(floatingViewTemplate);
        var panel = s.Spawn(floatingViewTemplate).GetComponent<StructureFloatingView>();
        if (panel is null)
            return;
        floatingView = panel;
        panel.controller ??= controller;
        // The controller gets the same panel, so both sides work on one object.
        if (controller is not null)
            controller.floatingView = panel;
        // Forces the panel to its hidden end state first, as a pooled one may carry the state of
        // its last use. Show at the end then fades it in from nothing.
        panel.showHideAnimation?.Hide(null);
        panel.showHideAnimation?.Complete();
        (worldOverlay ?? Root.Instance?.UiController?.worldOverlayView)?.AddUi(panel.Owner);
        panel.Owner.SetActive(true);
        panel.Initialize(structure);
        panel.Show();
    }

    /// <summary>
    /// Fades the panel out, takes it off the overlay and then runs the callback. With no panel, or
    /// while its arrows are dragged, nothing happens and onComplete is not called.
    /// </summary>
    public void HideUi(Action? onComplete)
    {
        if (floatingView is not { } panel || panel.IsDraggingArrows)
            return;
        // Cleared before the fade starts, so a ShowUi during the fade opens a panel straight away.
        // The callback works on the captured panel and overlay, not on the fields, which may have
        // changed by then.
        floatingView = null;
        var overlay = worldOverlay ?? Root.Instance?.UiController?.worldOverlayView;
        panel.Hide(() =>
        {
            overlay?.RemoveUi(panel.Owner);
            onComplete?.Invoke();
        });
    }

    /// <summary>Pointer input shows the drag help and the pointer-only buttons; a gamepad shows its hint strip instead.</summary>
    public void ConfigureForInput(bool pointerInput)
    {
        pointerInfo?.SetActive(pointerInput);
        demolishModeButton?.Owner.SetActive(pointerInput);
        gamepadInfo?.SetActive(!pointerInput);
    }

    /// <summary>
    /// Any scheme not named Gamepad counts as pointer input, touch included.
    /// </summary>
    public void OnControlSchemeChanged(InputControlScheme scheme) => ConfigureForInput(scheme.Name != "Gamepad");

    /// <summary>True while a press on the ground spans a demolish rectangle instead of picking structures.</summary>
    public bool IsDemolishMode { get; private set; }

    public void OnDemolishModeButtonClicked() => SetDemolishMode(!IsDemolishMode);

    /// <summary>Demolish mode's gesture on, with structure picking held off meanwhile, or the reverse.</summary>
    public void SetDemolishMode(bool on) => SetDemolishMode(on, true);

    /// <summary>Leaving the screen ends demolish mode without picking coming back: the state switches that off itself.</summary>
    private void SetDemolishMode(bool on, bool restorePicking)
    {
        // Setting the current state again does nothing, so leaving the screen outside demolish
        // mode does not touch picking.
        if (on == IsDemolishMode)
            return;
        IsDemolishMode = on;
        // The selected structure is let go, since picking is about to be switched off and the
        // player could not deselect it by hand.
        if (on && controller?.SelectedStructure is { } selected)
            selected.IsSelected = false;
        if (controller?.demolishInput is { } demolish)
            demolish.Enabled = on;
        // Turning the mode on disables picking. Turning it off enables picking only with
        // restorePicking; without it the input stays as it is.
        if (controller?.input is { } input && (on || restorePicking))
            input.Enabled = !on;
        if (demolishModeText is not null)
            demolishModeText.Text = on ? "STOP DEMOLISH" : "DEMOLISH AREA";
    }

    /// <summary>The leftmost of the buttons along the bottom that can be pressed now, where right from a row goes.</summary>
    public Selectable? FirstBottomButton()
    {
        // Follows the layout from left to right. Under a gamepad the demolish-mode button is
        // inactive, so the search goes on to the sweep button.
        foreach (var button in (ReadOnlySpan<Button?>)[demolishModeButton, sweepAllButton, demolishAllButton, doneButton])
        {
            if (button is { IsActiveAndEnabled: true } b && b.IsInteractable())
                return b;
        }
        return null;
    }

    public void OnDoneButtonClick() => game?.TransitionBack();

    public void OnMoneyButtonClicked() => game?.TransitionTo("Shop");

    public void OnDemolishAllButtonClicked() =>
        game?.Confirm(deleteAllConfirmationTitle, deleteAllConfirmationContent, deleteAllConfirmationYes, deleteAllConfirmationNo,
            () => (controller ?? Root.Instance?.game?.construction)?.DeleteAllStructures());

    public void OnSweepAllButtonClicked() =>
        game?.Confirm(sweepAllConfirmationTitle, sweepAllConfirmationContent, yes, no, () =>
        {
            (controller ?? Root.Instance?.game?.construction)?.SweepAllRubble();
            sweepAllSound?.Play();
        });

    private void OnMoneyChanged(int total, int change)
    {
        // The total is enough here and the change is ignored. The rows are refreshed in place,
        // without a new sort, because money affects neither cost nor lock.
        SetMoney(total);
        foreach (var row in listItemViews.Values)
            row.UpdateView();
    }

    /// <summary>
    /// An unlock moves a kind from the locked block to the open one, so the rows are built and
    /// sorted anew. The remembered row survives through lastSelectedData.
    /// </summary>
    private void OnEntityUnlocked()
    {
        ClearStructureOptions();
        PopulateStructureOptions();
    }

    private void OnTransitionBegan(string from, string to)
    {
        // Reacts only to leaving build mode, and lets the descriptions fade out rather than
        // vanish.
        if (from == "BuildMode")
            HideAllDescriptions(false);
    }

    private void OnStructureDragStarted(Structure structure)
    {
        SetDeleteAreaActive(true);
        // The list must not scroll along with the pointer while a structure is dragged out of it.
        SetScrollViewLocked(true);
    }

    private void OnStructureDragStopped(Structure structure, Vector2 screenPosition)
    {
        // The delete area is switched off before it is told where the drop happened, so its
        // handler runs with its object already inactive.
        SetDeleteAreaActive(false);
        SetScrollViewLocked(false);
        deleteArea?.OnStructureDragStopped(structure, screenPosition);
    }

    private void OnStructureSelectionStateChanged(Structure structure, bool isSelected)
    {
        // Selecting opens the panel for that structure. A deselection that comes while the arrows
        // are dragged leaves the panel up, so the drag is not cut off.
        if (isSelected)
            ShowUi(structure);
        else if (floatingView is not { IsDraggingArrows: true })
            HideUi(null);
    }

    /// <summary>
    /// Moves the selection by one row in display order, for the d-pad. The rows are collected at
    /// each step, so changes to the list since the last one are taken in.
    /// </summary>
    private void Step(int direction)
    {
        CollectRows();
        if (SelectedListItem is null)
        {
            // The first step brings the focus onto the first row, selected as every later step
            // selects its row; the next moves on from it.
            if (rows.Count > 0)
                SetSelectedListItem(rows[0]);
            return;
        }
        // IndexOf gives -1 when the selected row is no longer among the active ones, and the step
        // is then ignored. The ends do not wrap: with five rows, a step of 1 from index 4 gives 5
        // and stops there.
        var index = rows.IndexOf(SelectedListItem);
        var next = index + direction;
        if (index < 0 || next < 0 || next >= rows.Count)
            return;
        SetSelectedListItem(rows[next]);
    }

    /// <summary>The active rows under the list's content, in display order.</summary>
    private void CollectRows()
    {
        rows.Clear();
        if (Content is not { } content)
            return;
        foreach (var child in content.Owner.Children)
        {
            // Inactive children and those without a row component are left out, so stepping and
            // sorting pass over them.
            if (child.ActiveSelf && child.GetComponent<StructureListItemView>() is { } row)
                rows.Add(row);
        }
    }

    /// <summary>
    /// The game's answer comes first; without a game the data's own flag decides.
    /// </summary>
    private bool IsLocked(StructureData data) => game?.IsLocked(data) ?? data.IsLocked;

    /// <summary>
    /// A negative result puts x first, so costs 100 and 300 give -200 and the cheaper row leads. A
    /// row without data counts as costing 0.
    /// </summary>
    private static int ByCost(StructureListItemView x, StructureListItemView y) => (x.Data?.Cost ?? 0) - (y.Data?.Cost ?? 0);
}
