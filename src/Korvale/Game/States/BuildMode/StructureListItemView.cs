using System.Globalization;
using System.Numerics;
using Quillmoor.Core.Animation;
using Quillmoor.Engine.Maths;
using Quillmoor.Engine.Rendering;
using Quillmoor.Engine.Scenes;
using Quillmoor.Engine.UI;
using Quillmoor.Engine.UI.Controls;
using Quillmoor.Engine.UI.Events;
using Quillmoor.Engine.UI.Rendering;
using Quillmoor.Engine.UI.Text;
using Quillmoor.Korvale.Entities.Structures;

namespace Quillmoor.Korvale.Game.States.BuildMode;

/// <summary>
/// One row of the build list: picture, name, cost and a description bubble. Locked kinds show
/// "???" and a dark picture, unaffordable ones are dimmed; neither leaves the list. Dragging an
/// open row off the list places its structure on the ground under the row; submitting an open
/// row (keyboard or gamepad) places it in the middle of the screen, to be moved with the stick.
/// </summary>
public sealed class StructureListItemView : Selectable,
    IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IPointerClickHandler, ISubmitHandler
{
    public const string LockedName = "???";

    public Color affordableColor = new(0.95f, 0.95f, 0.92f, 1f);
    public Color unaffordableColor = new(0.95f, 0.4f, 0.35f, 1f);
    public Label? nameText;
    public UiImage? image;
    public Label? costText;
    public CanvasGroup? uiGroup;
    public ShowHideAnimation? descriptionShowHideAnimation;
    public Label? descriptionText;
    public ComponentAnimation? componentAnimation;

    /// <summary>The drawn icon's backing, tinted by the kind's type so walls, traps and devices read apart.</summary>
    public UiImage? iconBackground;

    /// <summary>The drawn bricks shown while the kind has no picture of its own.</summary>
    public SceneObject? drawnIcon;

    /// <summary>The screen the row belongs to; set when the row is added to its list.</summary>
    public BuildModeView? view;

    private ScrollRect? scrollView;
    private bool scrollViewLooked;
    private RectTransform? rect;
    private bool scrolling;

    public StructureData? Data { get; private set; }

    /// <summary>The scroll view among the row's parents.</summary>
    public ScrollRect? ScrollView
    {
        get
        {
            if (!scrollViewLooked)
            {
                scrollView = Owner.GetComponentInParent<ScrollRect>();
                scrollViewLooked = true;
            }
            return scrollView;
        }
    }

    public RectTransform Rect => rect ??= GetComponent<RectTransform>()!;

    /// <summary>True between a drag's start on the row and its hand-over to the map or its end.</summary>
    public bool IsScrolling => scrolling;

    public bool IsDescriptionShown => descriptionShowHideAnimation is { IsVisible: true };

    public void Initialize(StructureData? data)
    {
        Data = data;
        UpdateView();
        // The row may have a new parent.
        scrollView = null;
        scrollViewLooked = false;
    }

    public void UpdateView()
    {
        if (IsDestroyed || Data is null)
            return;
        SetName(Data.Name);
        SetSprite(Data.Sprite);
        SetCost(Data.Cost);
        if (iconBackground is not null)
            iconBackground.Color = TypeColor(Data.Type);
        Interactable = true;
        if (uiGroup is not null)
            uiGroup.Alpha = 1f;
        SetLocked(view?.game?.IsLocked(Data) ?? Data.IsLocked);
        SetAffordable(view?.game?.CanAfford(Data.Cost) ?? Data.IsAffordable);
        if (descriptionText is not null)
            descriptionText.Text = Data.Description;
        if (descriptionShowHideAnimation is not null)
        {
            descriptionShowHideAnimation.Hide(null);
            descriptionShowHideAnimation.Complete();
        }
    }

    public void SetName(string text)
    {
        if (nameText is not null)
            nameText.Text = text;
    }

    public void SetCost(int cost)
    {
        if (costText is not null)
            costText.Text = cost.ToString(CultureInfo.InvariantCulture);
    }

    public void SetSprite(Sprite? sprite)
    {
        if (image is null)
            return;
        image.Sprite = sprite;
        image.Owner.SetActive(sprite is not null);
        drawnIcon?.SetActive(sprite is null);
    }

    public void SetLocked(bool isLocked)
    {
        Interactable = !isLocked;
        if (image is not null)
            image.Color = isLocked ? new Color(0f, 0f, 0f, 0.5f) : new Color(1f, 1f, 1f, 1f);
        SetName(isLocked ? LockedName : Data?.Name ?? "");
        Interactable = !isLocked && Interactable;
        if (isLocked && uiGroup is not null)
            uiGroup.Alpha = 0.5f;
    }

    public void SetAffordable(bool isAffordable)
    {
        if (!isAffordable && uiGroup is not null)
            uiGroup.Alpha = 0.5f;
        var colour = isAffordable ? affordableColor : unaffordableColor;
        if (nameText is not null)
            nameText.Color = colour;
        if (costText is not null)
            costText.Color = colour;
        Interactable = isAffordable && Interactable;
    }

    /// <summary>Closes the description when the pointer has left the row.</summary>
    public void OnPointerMoved(Vector2 screenPosition)
    {
        if (RectUtility.RectangleContainsScreenPoint(Rect, screenPosition, UiCamera))
            return;
        HideDescription();
    }

    /// <summary>Starts hiding the description when it shows and is not moving.</summary>
    public void HideDescription()
    {
        if (descriptionShowHideAnimation is { IsVisible: true, IsAnimating: false } d)
            d.Hide(null);
    }

    public void ToggleDescription()
    {
        if (descriptionShowHideAnimation is not { } d)
            return;
        if (d.IsVisible)
            d.Hide(null);
        else
            d.Show(null);
    }

    protected override void DoStateTransition(SelectionState state, bool instant)
    {
        // Without its own animation the row keeps the toolkit's tint, so a gamepad selection still shows.
        if (componentAnimation is null)
        {
            base.DoStateTransition(state, instant);
            return;
        }
        componentAnimation.Complete();
        switch (state)
        {
            case SelectionState.Highlighted:
                componentAnimation.SetHighlightState();
                break;
            case SelectionState.Pressed:
                componentAnimation.SetPressedState();
                break;
            case SelectionState.Selected:
                componentAnimation.SetSelectedState();
                break;
            case SelectionState.Disabled:
                componentAnimation.SetDisabledState();
                break;
            default:
                componentAnimation.SetNormalState();
                break;
        }
        if (instant)
            componentAnimation.Complete();
        base.DoStateTransition(state, instant);
    }

    public override void OnPointerExit(PointerEventData eventData)
    {
        base.OnPointerExit(eventData);
        view?.HideAllDescriptions(false);
    }

    public void OnInitializePotentialDrag(PointerEventData eventData)
    {
        ScrollView?.OnInitializePotentialDrag(eventData);
        view?.HideAllDescriptions(false);
    }

    public void OnBeginDrag(PointerEventData eventData)
    {
        ScrollView?.OnBeginDrag(eventData);
        scrolling = true;
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!scrolling)
            return;
        var content = ScrollView?.Content;
        var insideList = content is not null && RectUtility.RectangleContainsScreenPoint(content, eventData.Position, UiCamera);
        if (insideList || !IsInteractable())
        {
            ScrollView?.OnDrag(eventData);
            return;
        }
        scrolling = false;
        var screen = RectUtility.WorldToScreenPoint(UiCamera, Rect.Owner.Transform.Position);
        if (view?.controller is { } controller && Data is not null && controller.SpawnStructureAtScreenPosition(Data, screen) is { } structure)
        {
            structure.IsSelected = true;
            controller.input?.BeginDrag();
        }
        ScrollView?.OnEndDrag(eventData);
    }

    public void OnEndDrag(PointerEventData eventData)
    {
        ScrollView?.OnEndDrag(eventData);
        scrolling = false;
    }

    public void OnPointerClick(PointerEventData eventData) => OnClicked();

    // Up and down belong to the build-mode keys; right leaves the list for the buttons along the bottom.
    public override Selectable? FindSelectableOnRight() => view?.FirstBottomButton();

    public void OnSubmit(BaseEventData eventData)
    {
        if (!IsInteractable() || Data is null || view?.controller is not { } controller || (controller.input?.BuiltThisFrame ?? false))
            return;
        if (controller.SpawnStructureInCenter(Data) is not { } structure)
            return;
        structure.IsSelected = true;
        // The next presses are the structure's (build, cancel): the list has them again once it is built.
        EventSystem.Current?.SetSelected(null);
        controller.input?.IgnoreBuildThisFrame();
    }

    /// <summary>The click's handling: every other description closes and this one toggles, unless the row is being dragged.</summary>
    public void OnClicked()
    {
        view?.HideAllDescriptions(false);
        if (!scrolling)
            ToggleDescription();
    }

    private static readonly Color[] TypeColors =
    [
        new(0.42f, 0.36f, 0.3f, 1f),
        new(0.55f, 0.2f, 0.18f, 1f),
        new(0.2f, 0.38f, 0.5f, 1f),
        new(0.52f, 0.46f, 0.12f, 1f),
        new(0.26f, 0.44f, 0.26f, 1f),
    ];

    /// <summary>A stable colour per type name (the same on every run: no string hash).</summary>
    public static Color TypeColor(string type)
    {
        var sum = 0;
        foreach (var c in type)
            sum += c;
        return TypeColors[sum % TypeColors.Length];
    }

    private Camera? UiCamera => RectUtility.CameraOf(Rect);
}
