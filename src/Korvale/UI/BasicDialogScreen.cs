/*
 * Builds the dialog layer and the default dialog template. Build adds a full-size layer to the
 * canvas and puts on it a dialog system whose default template is the Recipe. The recipe's own
 * Build makes the dialog's controls under the given root and stores each one in the
 * BasicDialogView, which is how the view reaches them.
 */
using System.Numerics;
using Quillmoor.Engine.Maths;
using Quillmoor.Engine.Scenes;
using Quillmoor.Engine.UI;
using Quillmoor.Engine.UI.Controls;
using Quillmoor.Engine.UI.Text;
using Quillmoor.UI;
using static Quillmoor.Korvale.UI.ScreenLook;

namespace Quillmoor.Korvale.UI;

/// <summary>
/// The dialogs' layer on top of every screen, with its dialog system, and the recipe of the
/// basic dialog: a title, a message and up to three buttons over a dimmed screen.
/// </summary>
public static class BasicDialogScreen
{
    public static DialogSystem Build(RectTransform canvas)
    {
        var layer = Fill(canvas, "Dialogs");
        var system = new DialogSystem { defaultTemplate = new Recipe() };
        layer.Owner.AddComponent(system);
        return system;
    }

    public sealed class Recipe() : Prefab("Basic Dialog")
    {
        protected override void Build(SceneObject root)
        {
            var rt = ScreenLook.DialogRoot(root, 0.15f, 0.12f, out var fade);
            var view = root.AddComponent<BasicDialogView>();
            view.showHideAnimation = fade;

            var dim = Fill(rt, "Background");
            var dimImage = Panel(dim, new Color(0f, 0f, 0f, 0.6f));
            // The dimmed area is itself a button: no transition keeps its colour steady when
            // pressed, and no navigation keeps keyboard and gamepad focus from moving to it.
            var background = dim.Owner.AddComponent<Button>();
            background.TargetGraphic = dimImage;
            background.Transition = SelectableTransition.None;
            background.Navigation = new UiNavigation { Mode = NavigationMode.None };
            view.backgroundButton = background;

            var card = Place(rt, "Card", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(620, 300));
            Panel(card, PanelColor);
            // Title and message start empty; the recipe only hands the labels to the view.
            view.titleText = Text(Place(card, "Title", new Vector2(0.5f, 1), new Vector2(0, -18), new Vector2(580, 44)), "", 30, AccentColor);
            view.contentText = Text(Place(card, "Content", new Vector2(0.5f, 1), new Vector2(0, -72), new Vector2(560, 130)), "", 21, TextColor);

            // OK and Cancel share the centred place, which also overlaps the Confirm and Reject
            // pair; nothing here hides or moves any of them. That pair sits 220 apart at a width
            // of 200, leaving a gap of 20.
            view.acknowledgeButton = DialogButton(card, "Ok", "OK", new Vector2(0, 22), AccentColor, out view.acknowledgeButtonText);
            view.confirmButton = DialogButton(card, "Confirm", "YES", new Vector2(-110, 22), AccentColor, out view.confirmButtonText);
            view.rejectButton = DialogButton(card, "Reject", "NO", new Vector2(110, 22), ButtonColor, out view.rejectButtonText);
            view.cancelButton = DialogButton(card, "Cancel", "CANCEL", new Vector2(0, 22), BarColor, out view.cancelButtonText);
        }

        private static Button DialogButton(RectTransform card, string name, string caption, Vector2 position, Color color, out Label? text)
        {
            var button = ScreenLook.Button(Place(card, name, new Vector2(0.5f, 0), position, new Vector2(200, 58)), caption, color, 22);
            // Found by name, so it depends on ScreenLook.Button calling its label Caption;
            // otherwise the view gets null for the text.
            text = button.Owner.Find("Caption")?.GetComponent<Label>();
            return button;
        }
    }
}
