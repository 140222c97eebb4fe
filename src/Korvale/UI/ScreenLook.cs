using System.Numerics;
using Quillmoor.Core.Animation;
using Quillmoor.Engine.Dynamics;
using Quillmoor.Engine.Maths;
using Quillmoor.Engine.Scenes;
using Quillmoor.Engine.UI;
using Quillmoor.Engine.UI.Controls;
using Quillmoor.Engine.UI.Events;
using Quillmoor.Engine.UI.Rendering;
using Quillmoor.Engine.UI.Text;
using Quillmoor.UI;

namespace Quillmoor.Korvale.UI;

/// <summary>
/// The screens' shared look and the small builders their recipes use: panels, labels, buttons
/// with a pressed look, bars. Sizes are in reference pixels of a 1280 x 720 canvas.
/// </summary>
public static class ScreenLook
{
    public static readonly Vector2 ReferenceResolution = new(1280, 720);
    public static readonly Color PanelColor = new(0.08f, 0.1f, 0.12f, 0.88f);
    public static readonly Color BarColor = new(0.14f, 0.17f, 0.2f, 0.94f);
    public static readonly Color ButtonColor = new(0.2f, 0.36f, 0.3f, 1f);
    public static readonly Color AccentColor = new(0.95f, 0.62f, 0.15f, 1f);
    public static readonly Color DangerColor = new(0.8f, 0.22f, 0.18f, 1f);
    public static readonly Color TextColor = new(0.95f, 0.95f, 0.92f, 1f);
    public static readonly Color DimTextColor = new(0.7f, 0.74f, 0.76f, 1f);
    public static readonly Color MoneyColor = new(1f, 0.85f, 0.3f, 1f);
    public static readonly Color TrackColor = new(0.05f, 0.06f, 0.07f, 0.9f);

    /// <summary>
    /// An overlay without a focus group of its own starts clear, and takes the pointer and the
    /// arrows only while it is shown: a hidden one's controls would otherwise be found by the
    /// keyboard and gamepad navigation of the screen under it.
    /// </summary>
    public static void HiddenOverlay(UiFadeShowHideAnimation fade)
    {
        ArgumentNullException.ThrowIfNull(fade);
        var group = fade.UiGroup;
        group.Alpha = 0f;
        group.BlocksRaycasts = false;
        group.Interactable = false;
        fade.OnTransitionStart += visible =>
        {
            group.BlocksRaycasts = visible;
            group.Interactable = visible;
        };
    }

    /// <summary>
    /// A dialog over its own screen, shown and hidden by <paramref name="fade"/>: clear and out of
    /// reach while hidden (<see cref="HiddenOverlay"/>); while it is up its first control has the
    /// focus and the arrows look no further than the dialog, and as it hides the focus goes back
    /// to where it was.
    /// </summary>
    public static void ModalOverlay(UiFadeShowHideAnimation fade)
    {
        ArgumentNullException.ThrowIfNull(fade);
        HiddenOverlay(fade);
        var dialog = fade.Owner;
        SceneObject? before = null, scopeBefore = null;
        fade.OnTransitionStart += visible =>
        {
            if (EventSystem.Current is not { } events)
                return;
            if (visible)
            {
                if (events.NavigationScope == dialog)
                    return;
                before = events.CurrentSelected;
                scopeBefore = events.NavigationScope;
                events.NavigationScope = dialog;
                if (FirstControl(dialog) is { } first)
                    events.SetSelected(first);
                return;
            }
            if (events.NavigationScope != dialog)
                return;
            events.NavigationScope = scopeBefore;
            if (events.CurrentSelected is null || IsUnder(events.CurrentSelected, dialog))
                events.SetSelected(before is { IsDestroyed: false, IsActiveInScene: true } ? before : null);
            before = scopeBefore = null;
        };
    }

    // The dialog's shown control nearest its top left.
    private static SceneObject? FirstControl(SceneObject dialog)
    {
        Selectable? best = null;
        foreach (var s in Selectable.AllSelectables)
        {
            if (s.Navigation.Mode == NavigationMode.None || !s.Owner.IsActiveInScene || !IsUnder(s.Owner, dialog))
                continue;
            var at = s.Transform.Position;
            if (best is null || at.Y > best.Transform.Position.Y + 4f || (MathF.Abs(at.Y - best.Transform.Position.Y) <= 4f && at.X < best.Transform.Position.X))
                best = s;
        }
        return best?.Owner;
    }

    private static bool IsUnder(SceneObject obj, SceneObject top)
    {
        for (var o = obj; o is not null; o = o.Parent)
        {
            if (o == top)
                return true;
        }
        return false;
    }

    /// <summary>A full-screen screen object under <paramref name="canvas"/>, with a fade show and hide and a navigation group.</summary>
    public static RectTransform Screen(RectTransform canvas, string name, out UiFadeShowHideAnimation fade, out NavigationGroup group)
    {
        var rt = RectTransform.Create(name, canvas);
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = Vector2.One;
        rt.SizeDelta = Vector2.Zero;
        rt.Owner.Layer = Layers.NameToLayer("UI");
        fade = rt.Owner.AddComponent<UiFadeShowHideAnimation>();
        fade.showDuration = 0.2f;
        fade.hideDuration = 0.15f;
        fade.UiGroup.Alpha = 0f;
        fade.UiGroup.BlocksRaycasts = false;
        // A hidden screen must not catch the pointer: rays pass from the start of a hide.
        var uiGroup = fade.UiGroup;
        fade.OnTransitionStart += visible => uiGroup.BlocksRaycasts = visible;
        group = rt.Owner.AddComponent<NavigationGroup>();
        return rt;
    }

    /// <summary>A dialog's full-screen root on <paramref name="root"/>, faded in and out, its show and hide in seconds.</summary>
    public static RectTransform DialogRoot(SceneObject root, float show, float hide, out UiFadeShowHideAnimation fade)
    {
        root.Layer = Layers.NameToLayer("UI");
        var rt = root.AddComponent<RectTransform>();
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = Vector2.One;
        rt.SizeDelta = Vector2.Zero;
        fade = root.AddComponent<UiFadeShowHideAnimation>();
        fade.showDuration = show;
        fade.hideDuration = hide;
        fade.UiGroup.Alpha = 0f;
        return rt;
    }

    /// <summary>A rectangle anchored at <paramref name="anchor"/> (0..1 of the parent) with its pivot there too.</summary>
    public static RectTransform Place(RectTransform parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var rt = RectTransform.Create(name, parent);
        rt.AnchorMin = rt.AnchorMax = anchor;
        rt.Pivot = anchor;
        rt.AnchoredPosition = position;
        rt.SizeDelta = size;
        rt.Owner.Layer = parent.Owner.Layer;
        return rt;
    }

    /// <summary>A rectangle filling its parent less <paramref name="inset"/> on every side.</summary>
    public static RectTransform Fill(RectTransform parent, string name, float inset = 0f)
    {
        var rt = RectTransform.Create(name, parent);
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = Vector2.One;
        rt.OffsetMin = new Vector2(inset, inset);
        rt.OffsetMax = new Vector2(-inset, -inset);
        rt.Owner.Layer = parent.Owner.Layer;
        return rt;
    }

    public static UiImage Panel(RectTransform rt, Color color)
    {
        var image = rt.Owner.AddComponent<UiImage>();
        image.Color = color;
        return image;
    }

    public static Label Text(RectTransform rt, string text, int size, Color color, TextAnchor align = TextAnchor.MiddleCenter)
    {
        var label = rt.Owner.AddComponent<Label>();
        label.Text = text;
        label.FontSize = size;
        label.Color = color;
        label.Alignment = align;
        label.RichText = false;
        label.RaycastTarget = false;
        return label;
    }

    /// <summary>A button with a caption, an optional key hint in its corner, and a pressed look.</summary>
    public static AnimatedButton Button(RectTransform rt, string caption, Color color, int size = 22, string? hint = null)
    {
        var image = Panel(rt, color);
        var button = rt.Owner.AddComponent<AnimatedButton>();
        button.TargetGraphic = image;
        Text(Fill(rt, "Caption", 4), caption, size, TextColor);
        if (hint is not null)
            Text(Place(rt, "Hint", new Vector2(1, 1), new Vector2(-6, -3), new Vector2(70, 18)), hint, 14, TextColor, TextAnchor.UpperRight);
        return button;
    }

    /// <summary>A left-to-right bar over a dark track.</summary>
    public static ProgressBar Bar(RectTransform rt, Color fill)
    {
        Panel(rt, TrackColor);
        var fillRect = Fill(rt, "Fill", 2);
        var bar = rt.Owner.AddComponent<ProgressBar>();
        bar.fillImage = Panel(fillRect, fill);
        bar.type = ProgressBarType.LeftToRight;
        bar.Progress = 0f;
        return bar;
    }
}
