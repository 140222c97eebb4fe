using System.Numerics;
using Quillmoor.Core;
using Quillmoor.Core.Animation;
using Quillmoor.Engine.Dynamics;
using Quillmoor.Engine.Rendering;
using Quillmoor.Engine.Scenes;
using Quillmoor.Engine.UI;
using Quillmoor.Engine.UI.Events;
using Quillmoor.Engine.UI.Rendering;

namespace Quillmoor.Korvale.Game.Tutorial;

/// <summary>
/// The frame a tutorial step puts round a control or a world object, with a dark background
/// round it. It follows its target every frame; with pass-through on, pointer events on the
/// frame reach the target and its children, so the framed control can still be pressed.
/// </summary>
public sealed class TutorialHighlight : Component,
    IPointerClickHandler, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler,
    IDragHandler, IBeginDragHandler, IEndDragHandler, IInitializePotentialDragHandler
{
    public ShowHideAnimation? showHideAnimation;
    public ShowHideAnimation? blockerShowHideAnimation;
    public ParticleSystem[] particles = [];
    public UiImage? border;
    public UiImage? highlightImage;

    /// <summary>Canvas units added on each side of the target's rectangle; negative shrinks the frame inside it.</summary>
    public Vector2 padding = new(10f, 10f);
    public bool allowPassthrough;
    public bool blocksRaycasts = true;
    public CanvasGroup? highlightUiGroup;
    public CanvasGroup? backgroundUiGroup;

    /// <summary>The dark background's rectangle, a sibling drawn under the frame: it is fitted to the frame too and shades round it.</summary>
    public RectTransform? backgroundRect;
    public SceneObject? target;

    /// <summary>The camera world targets are projected through; the game's world camera when unset.</summary>
    public Camera? worldCamera;

    private RectTransform? rect;

    public UiImage? HighlightImage => highlightImage ??= GetComponent<UiImage>();

    public RectTransform Rect => rect ??= GetComponent<RectTransform>()!;

    public bool IsAnimating => (showHideAnimation?.IsAnimating ?? false) || (blockerShowHideAnimation?.IsAnimating ?? false);

    protected override void OnCreate()
    {
        if (showHideAnimation is not null)
            showHideAnimation.OnTransitionStart += OnFrameTransition;
    }

    protected override void OnDestroy()
    {
        if (showHideAnimation is not null)
            showHideAnimation.OnTransitionStart -= OnFrameTransition;
    }

    /// <summary>Frames <paramref name="obj"/>, darkening the rest when <paramref name="showBlocker"/>; none hides the frame.</summary>
    public void SetTarget(SceneObject? obj, bool showBlocker)
    {
        if (blockerShowHideAnimation is { } blocker)
        {
            blocker.Owner.SetActive(true);
            blocker.Hide(null);
            blocker.Complete();
        }
        if (showHideAnimation is { } frame)
        {
            frame.Owner.SetActive(true);
            frame.Hide(null);
            frame.Complete();
        }
        if (obj is null)
        {
            target = null;
            Hide(null);
            return;
        }
        target = obj;
        if (highlightUiGroup is not null)
            highlightUiGroup.BlocksRaycasts = blocksRaycasts;
        if (backgroundUiGroup is not null)
            backgroundUiGroup.BlocksRaycasts = blocksRaycasts;
        Reposition(obj);
        if (HighlightImage is { } image)
            image.Color = ColorUtils.SetAlpha(image.Color, showBlocker ? 1f : 0f);
        if (showBlocker)
            blockerShowHideAnimation?.Show(null);
        showHideAnimation?.Show(null);
    }

    /// <summary>Fits the frame round <paramref name="obj"/>: its UI rectangle, or the screen box of its renderers' bounds.</summary>
    public void Reposition(SceneObject obj)
    {
        ArgumentNullException.ThrowIfNull(obj);
        if (Rect.Parent is not { } parent)
            return;
        var uiCamera = RectUtility.CameraOf(Rect);
        Vector2 a, b;
        if (obj.Layer == Layers.NameToLayer("UI") && obj.GetComponent<RectTransform>() is { } targetRect)
        {
            Span<Vector3> corners = stackalloc Vector3[4];
            targetRect.GetWorldCorners(corners);
            a = ToParent(parent, RectUtility.WorldToScreenPoint(uiCamera, corners[0]), uiCamera);
            b = ToParent(parent, RectUtility.WorldToScreenPoint(uiCamera, corners[2]), uiCamera);
        }
        else
        {
            var camera = worldCamera ?? Root.Instance?.game?.worldCamera;
            if (camera is null)
                return;
            var bounds = SceneObjectUtils.GetRendererBounds(obj);
            a = ToParent(parent, Project(camera, bounds.Min), uiCamera);
            b = ToParent(parent, Project(camera, bounds.Max), uiCamera);
        }
        Rect.OffsetMin = new Vector2(MathF.Min(a.X, b.X) - padding.X, MathF.Min(a.Y, b.Y) - padding.Y);
        Rect.OffsetMax = new Vector2(MathF.Max(a.X, b.X) + padding.X, MathF.Max(a.Y, b.Y) + padding.Y);
        if (backgroundRect is not null)
        {
            backgroundRect.OffsetMin = Rect.OffsetMin;
            backgroundRect.OffsetMax = Rect.OffsetMax;
        }
    }

    /// <summary>Hides the frame (calling back once hidden) and the background, and stops the particles.</summary>
    public void Hide(Action? onComplete)
    {
        // A hidden frame and shade must not go on catching the pointer.
        if (highlightUiGroup is not null)
            highlightUiGroup.BlocksRaycasts = false;
        if (backgroundUiGroup is not null)
            backgroundUiGroup.BlocksRaycasts = false;
        if (showHideAnimation is { } frame)
            frame.Hide(onComplete);
        else
            onComplete?.Invoke();
        blockerShowHideAnimation?.Hide(null);
        StopParticles();
    }

    public void Complete()
    {
        showHideAnimation?.Complete();
        blockerShowHideAnimation?.Complete();
    }

    public void PlayParticles()
    {
        foreach (var p in particles)
            p?.Play();
    }

    protected override void OnAfterFrame()
    {
        if (target is { IsDestroyed: true })
            target = null;
        if (target is not null)
            Reposition(target);
    }

    public void OnPointerClick(PointerEventData eventData) => Forward(eventData, ExecuteEvents.PointerClickHandler);

    public void OnPointerDown(PointerEventData eventData) => Forward(eventData, ExecuteEvents.PointerDownHandler);

    public void OnPointerUp(PointerEventData eventData) => Forward(eventData, ExecuteEvents.PointerUpHandler);

    public void OnPointerEnter(PointerEventData eventData) => Forward(eventData, ExecuteEvents.PointerEnterHandler);

    public void OnPointerExit(PointerEventData eventData) => Forward(eventData, ExecuteEvents.PointerExitHandler);

    public void OnDrag(PointerEventData eventData) => Forward(eventData, ExecuteEvents.DragHandler);

    public void OnBeginDrag(PointerEventData eventData) => Forward(eventData, ExecuteEvents.BeginDragHandler);

    public void OnEndDrag(PointerEventData eventData) => Forward(eventData, ExecuteEvents.EndDragHandler);

    public void OnInitializePotentialDrag(PointerEventData eventData) => Forward(eventData, ExecuteEvents.InitializePotentialDragHandler);

    private void Forward<T>(PointerEventData eventData, EventFunction<T> function) where T : class, IEventSystemHandler
    {
        if (allowPassthrough && target is { IsDestroyed: false } t)
            ExecuteEvents.ExecuteInChildren(t, eventData, function);
    }

    private void OnFrameTransition(bool visible)
    {
        if (visible)
            PlayParticles();
        else
            StopParticles();
    }

    private void StopParticles()
    {
        foreach (var p in particles)
            p?.Stop();
    }

    private static Vector2 Project(Camera camera, Vector3 world)
    {
        var s = camera.WorldToScreenPoint(world);
        return new Vector2(s.X, s.Y);
    }

    private static Vector2 ToParent(RectTransform parent, Vector2 screen, Camera? uiCamera) =>
        RectUtility.ScreenPointToLocalPointInRectangle(parent, screen, uiCamera, out var local) ? local : Vector2.Zero;
}
