/*
 * Builds the selector's dialog as plain objects and hands back the SurvivorSelectorView that runs
 * it. Build lays out the dimmed overlay, the card, the title, the row column and the cancel
 * button, and stores each part the view needs in the view's fields. No rows are made here: Row is
 * only wrapped in a template, from which the view fills its pool when SelectSurvivor first needs
 * one. Texts left empty here are filled later, by SelectSurvivor for the dialog and by
 * SurvivorSelectionView.Initialize for a row.
 */
using System.Numerics;
using Quillmoor.Core.Animation;
using Quillmoor.Engine.Dynamics;
using Quillmoor.Engine.Maths;
using Quillmoor.Engine.Scenes;
using Quillmoor.Engine.UI;
using Quillmoor.Engine.UI.Layout;
using Quillmoor.Engine.UI.Rendering;
using Quillmoor.Engine.UI.Text;
using Quillmoor.Korvale.UI;
using static Quillmoor.Korvale.UI.ScreenLook;

namespace Quillmoor.Korvale.Game.States.SurvivorSelector;

/// <summary>The survivor selector's recipe: a modal card with a title, a column of survivor rows and cancel.</summary>
public static class SurvivorSelectorScreen
{
    /// <summary>
    /// Used for both the row's own size and its preferred height in the layout, so the two cannot
    /// drift apart.
    /// </summary>
    public const float RowHeight = 84f;

    public static SurvivorSelectorView Build(RectTransform canvas)
    {
        var dialog = Fill(canvas, "Survivor Selector");
        dialog.Owner.Layer = Layers.NameToLayer("UI");
        // This panel fills the whole canvas at 0.75 alpha, so the screen beneath stays visible but
        // dimmed around the card.
        Panel(dialog, new Color(0.02f, 0.03f, 0.04f, 0.75f));
        var fade = dialog.Owner.AddComponent<UiFadeShowHideAnimation>();
        fade.showDuration = 0.2f;
        fade.hideDuration = 0.15f;
        ScreenLook.HiddenOverlay(fade);
        var view = dialog.Owner.AddComponent<SurvivorSelectorView>();
        view.showHideAnimation = fade;

        var card = Place(dialog, "Card", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(760, 600));
        Panel(card, PanelColor);
        var title = Place(card, "Title", new Vector2(0.5f, 1), new Vector2(0, -14), new Vector2(720, 44));
        view.titleText = Text(title, "", 28, AccentColor);
        // SelectSurvivor switches this object off when the title is null or empty; the rows below
        // keep their place either way.
        view.titleContainer = title.Owner;
        var rows = Place(card, "Rows", new Vector2(0.5f, 1), new Vector2(0, -66), new Vector2(720, 450));
        // The group sets row heights from their preferred height and does not stretch a short
        // list. Five rows take 5 x 84 + 4 x 6 = 444 of the 450 units of height.
        var layout = rows.Owner.AddComponent<VerticalLayoutGroup>();
        layout.Spacing = 6;
        layout.ChildForceExpandHeight = false;
        layout.ChildControlHeight = true;
        view.survivorViewContainer = rows;
        // The view creates a pool from this template under SurvivorSelectionView.PoolKey only if
        // the spawner has none there yet.
        view.rowTemplate = Prefab.From("Survivor Row", Row);
        var cancel = Place(card, "Cancel", new Vector2(0.5f, 0), new Vector2(0, 18), new Vector2(240, 56));
        view.cancelButton = ScreenLook.Button(cancel, "", ButtonColor);
        // CANCEL stands until SelectSurvivor puts the caller's text in this label, which is why
        // the button itself is given an empty one.
        view.cancelButtonText = Text(Fill(cancel, "Text", 4), "CANCEL", 22, TextColor);
        return view;
    }

    /// <summary>
    /// Fills an empty root with one row and ties its parts to a SurvivorSelectionView. A part left
    /// null, as the equipment's name label is here, is skipped by Initialize.
    /// </summary>
    private static void Row(SceneObject root)
    {
        root.Layer = Layers.NameToLayer("UI");
        var rt = root.AddComponent<RectTransform>();
        rt.SizeDelta = new Vector2(0, RowHeight);
        // The column's layout group reads this height; the width of 0 above is no fixed width of
        // the row's own.
        root.AddComponent<LayoutElement>().PreferredHeight = RowHeight;
        Panel(rt, new Color(0.12f, 0.15f, 0.17f, 0.96f));
        var row = root.AddComponent<SurvivorSelectionView>();
        var portrait = Place(rt, "Portrait", new Vector2(0, 0.5f), new Vector2(8, 0), new Vector2(64, 70));
        Panel(portrait, new Color(0.2f, 0.24f, 0.27f, 1f)).RaycastTarget = false;
        row.portraitImage = Fill(portrait, "Image", 2).Owner.AddComponent<RawImage>();
        row.portraitImage.RaycastTarget = false;
        row.nameText = Text(Place(rt, "Name", new Vector2(0, 1), new Vector2(84, -6), new Vector2(220, 30)), "", 20, TextColor, TextAnchor.MiddleLeft);
        Text(Place(rt, "Level Caption", new Vector2(0, 0), new Vector2(84, 26), new Vector2(36, 22)), "LV", 14, DimTextColor, TextAnchor.MiddleLeft);
        row.levelText = Text(Place(rt, "Level", new Vector2(0, 0), new Vector2(112, 26), new Vector2(40, 22)), "1", 18, AccentColor, TextAnchor.MiddleLeft);
        row.xpProgressBar = Bar(Place(rt, "Xp", new Vector2(0, 0), new Vector2(84, 10), new Vector2(200, 10)), AccentColor);
        row.currentHealthText = Text(Place(rt, "Health", new Vector2(0, 1), new Vector2(310, -8), new Vector2(60, 26)), "", 18, TextColor, TextAnchor.MiddleRight);
        row.maxHealthText = Text(Place(rt, "Max Health", new Vector2(0, 1), new Vector2(372, -8), new Vector2(70, 26)), "", 18, DimTextColor, TextAnchor.MiddleLeft);
        var armor = Place(rt, "Armour", new Vector2(0, 0), new Vector2(310, 8), new Vector2(140, 26));
        // Both armour figures are children of this object, so Initialize hides them together when
        // the current armour is 0.
        row.armorContainer = armor.Owner;
        row.currentArmorText = Text(Place(armor, "Current", new Vector2(0, 0.5f), Vector2.Zero, new Vector2(60, 26)), "", 16, SurvivorColor, TextAnchor.MiddleRight);
        row.maxArmorText = Text(Place(armor, "Max", new Vector2(0, 0.5f), new Vector2(62, 0), new Vector2(70, 26)), "", 16, DimTextColor, TextAnchor.MiddleLeft);
        var equipment = Place(rt, "Equipment", new Vector2(0, 0.5f), new Vector2(450, 0), new Vector2(56, 56));
        // The same grey as SurvivorCard's level 0 colour; Initialize replaces it with the colour
        // of the equipment's level.
        row.equipmentBackgroundImage = Panel(equipment, new Color(0.45f, 0.47f, 0.5f, 1f));
        row.equipmentBackgroundImage.RaycastTarget = false;
        row.equipmentImage = Panel(Fill(equipment, "Picture", 4), Color.White);
        row.equipmentImage.RaycastTarget = false;
        row.damageMultiplierText = Text(Place(rt, "Damage", new Vector2(0, 1), new Vector2(516, -6), new Vector2(70, 24)), "", 16, TextColor, TextAnchor.MiddleLeft);
        row.speedMultiplierText = Text(Place(rt, "Speed", new Vector2(0, 0.5f), new Vector2(516, 0), new Vector2(70, 24)), "", 16, TextColor, TextAnchor.MiddleLeft);
        row.attackSpeedMultiplierText = Text(Place(rt, "Attack Speed", new Vector2(0, 0), new Vector2(516, 6), new Vector2(70, 24)), "", 16, TextColor, TextAnchor.MiddleLeft);
        var select = Place(rt, "Select", new Vector2(1, 0.5f), new Vector2(-8, 0), new Vector2(120, 56));
        row.selectButton = ScreenLook.Button(select, "", AccentColor);
        row.selectButtonText = Text(Fill(select, "Text", 4), "", 18, TextColor);
    }

    /// <summary>
    /// Tints the current armour figure. WaveCompleteScreen.SurvivorColor holds the same values
    /// separately, so a change here does not reach it.
    /// </summary>
    private static readonly Color SurvivorColor = new(0.55f, 0.75f, 0.9f, 1f);
}
