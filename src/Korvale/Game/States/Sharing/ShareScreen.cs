using System.Numerics;
using Quillmoor.Engine.Dynamics;
using Quillmoor.Engine.Maths;
using Quillmoor.Engine.UI;
using Quillmoor.Engine.UI.Rendering;
using Quillmoor.Engine.UI.Text;
using Quillmoor.Core.Animation;
using Quillmoor.Korvale.UI;
using static Quillmoor.Korvale.UI.ScreenLook;

namespace Quillmoor.Korvale.Game.States.Sharing;

/// <summary>The share dialog's recipe: the 4:3 snapshot on a card, share and close, and the line of what became of the share.</summary>
public static class ShareScreen
{
    public static ShareView Build(RectTransform canvas)
    {
        var dialog = Fill(canvas, "Share Dialog");
        dialog.Owner.Layer = Layers.NameToLayer("UI");
        var fade = dialog.Owner.AddComponent<UiFadeShowHideAnimation>();
        fade.showDuration = 0.2f;
        fade.hideDuration = 0.15f;
        ScreenLook.HiddenOverlay(fade);
        var view = dialog.Owner.AddComponent<ShareView>();
        view.showHideAnimation = fade;
        var dim = Fill(dialog, "Background");
        Panel(dim, new Color(0f, 0f, 0f, 0.7f));
        var background = ScreenLookButtonless(dim);
        var card = Place(dialog, "Card", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(680, 640));
        Panel(card, PanelColor);
        Text(Place(card, "Title", new Vector2(0.5f, 1), new Vector2(0, -14), new Vector2(600, 44)), "SHARE YOUR BASE", 30, AccentColor);
        var frame = Place(card, "Snapshot", new Vector2(0.5f, 1), new Vector2(0, -66), new Vector2(600, 450));
        Panel(frame, TrackColor);
        view.screenshotImage = Fill(frame, "Image", 4).Owner.AddComponent<RawImage>();
        view.screenshotImage.RaycastTarget = false;
        view.statusText = Text(Place(card, "Status", new Vector2(0.5f, 0), new Vector2(0, 86), new Vector2(640, 30)), "", 16, DimTextColor);
        view.statusText.HorizontalOverflow = HorizontalWrapMode.Wrap;
        view.shareButton = ScreenLook.Button(Place(card, "Share", new Vector2(0.5f, 0), new Vector2(-120, 20), new Vector2(220, 56)), "SHARE", AccentColor, 22);
        var close = ScreenLook.Button(Place(card, "Close", new Vector2(0.5f, 0), new Vector2(120, 20), new Vector2(220, 56)), "CLOSE", ButtonColor, 22);
        view.closeButtons = [close, background];
        return view;
    }

    // The dimmed world behind the card closes the dialog too.
    private static Engine.UI.Controls.Button ScreenLookButtonless(RectTransform dim)
    {
        var button = dim.Owner.AddComponent<Engine.UI.Controls.Button>();
        button.TargetGraphic = dim.Owner.GetComponent<UiImage>();
        button.Transition = Engine.UI.Controls.SelectableTransition.None;
        button.Navigation = new Engine.UI.Controls.UiNavigation { Mode = Engine.UI.Controls.NavigationMode.None };
        return button;
    }
}
