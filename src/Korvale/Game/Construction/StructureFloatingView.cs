using Quillmoor.Core;
using Quillmoor.Core.Animation;
using Quillmoor.Core.Input;
using Quillmoor.Core.Pooling;
using Quillmoor.Engine.Inputs;
using Quillmoor.Engine.Maths;
using Quillmoor.Engine.Scenes;
using Quillmoor.Engine.UI.Controls;
using Quillmoor.Engine.UI.Text;
using Quillmoor.Korvale.Entities.Structures;
using Quillmoor.UI;

namespace Quillmoor.Korvale.Game.Construction;

/// <summary>
/// The small panel that floats over the selected structure in build mode: build, turn, delete
/// and repair, the repair price, and one arrow per direction that lays rows of copies.
/// </summary>
public sealed class StructureFloatingView : Component, IControlSchemeChangedHandler
{
    public const float RotateSeconds = 0.2f;

    public SceneObjectUi? sceneObjectUi;
    public ShowHideAnimation? showHideAnimation;
    public Button? buildButton;
    public Button? rotateButton;
    public Button? deleteButton;
    public Button? repairButton;
    public Label? repairCostText;
    public Sound? repairSound;

    /// <summary>The part of the panel used only with a pointer.</summary>
    public SceneObject? pointerUi;

    public StructureArrowView[] arrowViews = [];

    /// <summary>The construction controller the panel works through.</summary>
    public ConstructionController? controller;

    private Structure? structure;
    private bool isDraggingArrows;

    public Structure? Structure => structure;

    /// <summary>The current repair price: the missing share of health times the cost, truncated.</summary>
    public int RepairCost { get; private set; }

    public bool IsDraggingArrows
    {
        get => isDraggingArrows;
        set
        {
            isDraggingArrows = value;
            if (CameraMove is { } move)
            {
                if (value)
                    move.Disable();
                else
                    move.Enable();
            }
        }
    }

    /// <summary>The camera-control Move action, held still while an arrow drags.</summary>
    public InputAction? CameraMove { get; set; }

    public void Initialize(Structure? structure)
    {
        this.structure = structure;
        if (sceneObjectUi is not null)
            sceneObjectUi.target = structure?.Owner;
        RepairCost = structure?.Data is { } data ? (int)((1f - Mathx.Clamp01(structure.Health.NormalizedHealth)) * data.Cost) : 0;
        var game = controller?.game;
        repairButton?.Owner.SetActive(RepairCost > 0 && (game?.CanAfford(RepairCost) ?? false));
        if (repairCostText is not null)
            repairCostText.Text = RepairCost.ToString(System.Globalization.CultureInfo.InvariantCulture);
        foreach (var arrow in arrowViews)
        {
            arrow.floatingView = this;
            arrow.controller ??= controller;
            arrow.Initialize(structure);
        }
    }

    public void Show()
    {
        pointerUi?.SetActive(controller?.game?.IsPointerInput ?? true);
        showHideAnimation?.Show();
    }

    public void Hide(Action? onComplete)
    {
        if (sceneObjectUi is not null)
            sceneObjectUi.target = null;
        if (showHideAnimation is null)
        {
            onComplete?.Invoke();
            Recycle();
            return;
        }
        showHideAnimation.Hide(() =>
        {
            onComplete?.Invoke();
            Recycle();
        });
    }

    public void Recycle() => GetComponent<PoolData>()?.Recycle(false);

    public void OnControlSchemeChanged(InputControlScheme scheme) => pointerUi?.SetActive(scheme.Name != "Gamepad");

    public void OnBuildButtonClick() => structure?.Build(false);

    public void OnRotateButtonClick() => structure?.RotateBy(1, RotateSeconds);

    public void OnDeleteButtonClick() => structure?.Delete();

    /// <summary>Buys a full repair, re-checking the money first: it may have gone since the panel was filled.</summary>
    public void OnRepairButtonClick()
    {
        if (structure is null)
            return;
        var game = controller?.game;
        var price = structure.Data is { } data ? (int)((1f - Mathx.Clamp01(structure.Health.NormalizedHealth)) * data.Cost) : 0;
        if (game is not null && !game.CanAfford(price))
        {
            Initialize(structure);
            return;
        }
        if (game is not null)
            game.Money -= price;
        structure.Repair();
        repairSound?.Play();
        Initialize(structure);
    }

    protected override void OnCreate()
    {
        sceneObjectUi ??= GetComponent<SceneObjectUi>();
        buildButton?.OnClick.AddListener(OnBuildButtonClick);
        rotateButton?.OnClick.AddListener(OnRotateButtonClick);
        deleteButton?.OnClick.AddListener(OnDeleteButtonClick);
        repairButton?.OnClick.AddListener(OnRepairButtonClick);
    }
}
