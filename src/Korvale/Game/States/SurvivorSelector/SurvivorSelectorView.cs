using Quillmoor.Core.Animation;
using Quillmoor.Core.Pooling;
using Quillmoor.Engine.Scenes;
using Quillmoor.Engine.UI;
using Quillmoor.Engine.UI.Controls;
using Quillmoor.Engine.UI.Text;
using Quillmoor.Korvale.Entities.Characters;

namespace Quillmoor.Korvale.Game.States.SurvivorSelector;

/// <summary>
/// The one chooser of a survivor for the other screens: it lists the survivors it is given, one
/// pooled row each, and hands the one picked to the caller's callback, then closes. Cancel closes
/// without choosing, then runs the caller's own cancel action.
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

    public IReadOnlyList<SurvivorSelectionView> Views => views;

    private Spawner? Spawner => spawner ??= Spawner.Instance;

    protected override void OnCreate() => selected = SurvivorSelected;

    public void SelectSurvivor(IEnumerable<Character> survivors, SurvivorSelectedDelegate? onSurvivorSelected,
        string selectButtonText, string cancelButtonText, string? title, Action? onCancelClicked = null)
    {
        ArgumentNullException.ThrowIfNull(survivors);
        selected ??= SurvivorSelected;
        selectedDelegate = onSurvivorSelected;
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
    }

    public void OnCancelButtonClicked() => showHideAnimation?.Hide();

    public void SurvivorSelected(Character survivor)
    {
        selectedDelegate?.Invoke(survivor);
        showHideAnimation?.Hide();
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
