using Quillmoor.Core.Animation;
using Quillmoor.Core.Pooling;
using Quillmoor.Engine.Scenes;
using Quillmoor.Engine.UI;
using Quillmoor.Engine.UI.Controls;
using Quillmoor.Engine.UI.Events;
using Quillmoor.Engine.UI.Text;
using Quillmoor.Korvale.Entities.Characters;

namespace Quillmoor.Korvale.Game.States.SurvivorSelector;

/// <summary>
/// The one chooser of a survivor for the other screens: it lists the survivors it is given, one
/// pooled row each, and hands the one picked to the caller's callback, then closes. Cancel closes
/// without choosing, then runs the caller's own cancel action. While it is open the focus is on
/// its first row and the arrows walk its rows and Cancel only, so Enter or the gamepad's South
/// never presses the screen beneath; closing gives that screen its focus back.
/// </summary>
public sealed class SurvivorSelectorView : Component
{
    public delegate void SurvivorSelectedDelegate(Character survivor);

    public ShowHideAnimation? showHideAnimation;
    public Button? cancelButton;
    public Label? cancelButtonText;
    public RectTransform? survivorViewContainer;
    public Label? titleText;
    public SceneObject? titleContainer;

    /// <summary>The row's template, pooled under <see cref="SurvivorSelectionView.PoolKey"/>.</summary>
    public Prefab? rowTemplate;

    /// <summary>The spawner the rows come from; the world's when unset.</summary>
    public Spawner? spawner;

    private readonly List<SurvivorSelectionView> views = [];
    private SurvivorSelectedDelegate? selectedDelegate;
    private SurvivorSelectionView.CharacterSelectedDelegate? selected;
    private SceneObject? focusBefore;
    private Action? forgetPortraits;
    private int openings;
    private int closedOpening = -1;

    public IReadOnlyList<SurvivorSelectionView> Views => views;

    private Spawner? Spawner => spawner ??= Spawner.Instance;

    protected override void OnCreate()
    {
        selected = SurvivorSelected;
        forgetPortraits = ForgetPortraits;
    }

    public void SelectSurvivor(IEnumerable<Character> survivors, SurvivorSelectedDelegate? onSurvivorSelected,
        string selectButtonText, string cancelButtonText, string? title, Action? onCancelClicked = null)
    {
        ArgumentNullException.ThrowIfNull(survivors);
        selected ??= SurvivorSelected;
        selectedDelegate = onSurvivorSelected;
        openings++;
        CleanUp();
        foreach (var survivor in survivors)
        {
            if (SpawnRow() is not { } row)
                break;
            if (survivorViewContainer is not null)
                row.Owner.SetParent(survivorViewContainer.Owner, keepWorld: false);
            row.Owner.SetActive(true);
            row.Initialize(survivor, selectButtonText);
            row.OnCharacterSelected -= selected;
            row.OnCharacterSelected += selected;
            views.Add(row);
        }
        titleContainer?.SetActive(!string.IsNullOrEmpty(title));
        if (titleText is not null)
            titleText.Text = title ?? "";
        if (cancelButtonText is not null && this.cancelButtonText is not null)
            this.cancelButtonText.Text = cancelButtonText;
        if (cancelButton is not null)
        {
            cancelButton.OnClick.RemoveAllListeners();
            cancelButton.OnClick.AddListener(OnCancelButtonClicked);
            if (onCancelClicked is not null)
                cancelButton.OnClick.AddListener(onCancelClicked);
        }
        Owner.SetActive(true);
        showHideAnimation?.Show();
        TakeFocus();
    }

    public void OnCancelButtonClicked()
    {
        Hide();
        GiveFocusBack();
    }

    public void SurvivorSelected(Character survivor)
    {
        selectedDelegate?.Invoke(survivor);
        Hide();
        GiveFocusBack();
    }

    // The rows stay until the next opening, but not the portraits they show once faded out.
    private void Hide()
    {
        closedOpening = openings;
        showHideAnimation?.Hide(forgetPortraits ??= ForgetPortraits);
    }

    private void ForgetPortraits()
    {
        // A new opening cutting in runs this hide's end first: its rows keep their portraits.
        if (closedOpening != openings)
            return;
        foreach (var row in views)
            row.ForgetPortrait();
    }

    // Up and down run through the rows to Cancel; the first row starts with the focus.
    private void TakeFocus()
    {
        Selectable? above = null;
        foreach (var row in views)
        {
            if (row.selectButton is not { } button)
                continue;
            Link(above, button);
            above = button;
        }
        Link(above, cancelButton);
        if (EventSystem.Current is not { } events)
            return;
        var first = views.Count > 0 && views[0].selectButton is { } b ? b : cancelButton;
        if (!IsMine(events.CurrentSelected))
            focusBefore = events.CurrentSelected;
        if (first is not null)
            events.SetSelected(first.Owner);
    }

    private static void Link(Selectable? above, Selectable? below)
    {
        if (below is null)
            return;
        below.Navigation = new UiNavigation { Mode = NavigationMode.Explicit, SelectOnUp = above, SelectOnDown = null };
        if (above is not null)
            above.Navigation = new UiNavigation { Mode = NavigationMode.Explicit, SelectOnUp = above.Navigation.SelectOnUp, SelectOnDown = below };
    }

    private void GiveFocusBack()
    {
        if (EventSystem.Current is { } events && (events.CurrentSelected is null || IsMine(events.CurrentSelected)))
            events.SetSelected(focusBefore is { IsDestroyed: false, IsActiveInScene: true } ? focusBefore : null);
        focusBefore = null;
    }

    private bool IsMine(SceneObject? o)
    {
        for (var p = o; p is not null; p = p.Parent)
        {
            if (p == Owner)
                return true;
        }
        return false;
    }

    /// <summary>Every row back to its pool.</summary>
    public void CleanUp()
    {
        foreach (var row in views)
        {
            if (selected is not null)
                row.OnCharacterSelected -= selected;
            Spawner?.Recycle(row.Owner);
        }
        views.Clear();
    }

    private SurvivorSelectionView? SpawnRow()
    {
        if (Spawner is not { } s)
            return null;
        if (s[SurvivorSelectionView.PoolKey] is null)
        {
            if (rowTemplate is null)
                return null;
            s.CreatePool(rowTemplate, SurvivorSelectionView.PoolKey);
        }
        return s.Spawn(SurvivorSelectionView.PoolKey)?.GetComponent<SurvivorSelectionView>();
    }
}
