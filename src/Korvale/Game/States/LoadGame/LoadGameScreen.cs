using System.Numerics;
using Quillmoor.Core.Animation;
using Quillmoor.Engine.Dynamics;
using Quillmoor.Engine.Maths;
using Quillmoor.Engine.Scenes;
using Quillmoor.Engine.UI;
using Quillmoor.Engine.UI.Controls;
using Quillmoor.Engine.UI.Layout;
using Quillmoor.Engine.UI.Rendering;
using Quillmoor.Engine.UI.Text;
using Quillmoor.Korvale.Game.States.MainMenu;
using Quillmoor.Korvale.UI;
using static Quillmoor.Korvale.UI.ScreenLook;

namespace Quillmoor.Korvale.Game.States.LoadGame;

/// <summary>The load-game recipe: a card with a scrolling list of saves and a back button; and the recipe of its rows.</summary>
public static class LoadGameScreen
{
    public const float RowHeight = 124f;

    public static LoadGameView Build(RectTransform canvas)
    {
        var screen = ScreenLook.Screen(canvas, "Load Game", out var fade, out var group);
        var view = screen.Owner.AddComponent<LoadGameView>();
        view.showHideAnimation = fade;
        view.navigationGroup = group;
        view.rowTemplate = new RowRecipe();

        Panel(Fill(screen, "Background"), new Color(0f, 0f, 0f, 0.65f));
        var card = Place(screen, "Card", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(980, 640));
        Panel(card, SideScreens.CardColor);
        Text(Place(card, "Title", new Vector2(0.5f, 1), new Vector2(0, -18), new Vector2(900, 50)), "LOAD GAME", 40, AccentColor);

        var viewport = Place(card, "Viewport", new Vector2(0.5f, 1), new Vector2(0, -84), new Vector2(920, 460));
        Panel(viewport, TrackColor);
        viewport.Owner.AddComponent<RectMask>();
        var content = RectTransform.Create("Content", viewport);
        content.Owner.Layer = viewport.Owner.Layer;
        content.AnchorMin = new Vector2(0, 1);
        content.AnchorMax = new Vector2(1, 1);
        content.Pivot = new Vector2(0.5f, 1);
        content.SizeDelta = Vector2.Zero;
        var layout = content.Owner.AddComponent<VerticalLayoutGroup>();
        layout.Spacing = 8f;
        layout.Padding = new RectOffset(8, 8, 8, 8);
        layout.ChildForceExpandHeight = false;
        layout.ChildControlHeight = true;
        content.Owner.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        var scroll = viewport.Owner.AddComponent<ScrollRect>();
        scroll.Viewport = viewport;
        scroll.Content = content;
        scroll.Horizontal = false;
        scroll.MovementType = ScrollMovementType.Clamped;
        view.savedGamesScrollView = scroll;

        var empty = Text(Place(viewport, "No Saves", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(800, 60)), "No saved games yet. Start a new game from the main menu.", 24, DimTextColor);
        view.emptyText = empty.Owner;

        var close = Place(card, "Close", new Vector2(0.5f, 0), new Vector2(0, 24), new Vector2(220, 56));
        view.closeButton = ScreenLook.Button(close, "BACK", ButtonColor, 22);
        group.firstSelected = view.closeButton.Owner;

        screen.Owner.AddComponent<LoadGameInput>().view = view;
        return view;
    }

    /// <summary>A row: snapshot on the left, the save's wave, survivors, money and date, load and delete on the right.</summary>
    public sealed class RowRecipe() : Prefab("Saved Game")
    {
        protected override void Build(SceneObject root)
        {
            root.Layer = Layers.NameToLayer("UI");
            var rt = root.AddComponent<RectTransform>();
            rt.SizeDelta = new Vector2(900, RowHeight);
            var element = root.AddComponent<LayoutElement>();
            element.PreferredHeight = RowHeight;
            element.MinHeight = RowHeight;
            Panel(rt, BarColor);
            var row = root.AddComponent<SavedGameView>();
            var fade = root.AddComponent<UiFadeShowHideAnimation>();
            fade.showDuration = 0.15f;
            fade.hideDuration = 0.25f;
            row.showHideAnimation = fade;

            var frame = Place(rt, "Snapshot Frame", new Vector2(0, 0.5f), new Vector2(10, 0), new Vector2(108, 108));
            Panel(frame, TrackColor).RaycastTarget = false;
            var shot = Fill(frame, "Snapshot", 4);
            var image = shot.Owner.AddComponent<RawImage>();
            image.RaycastTarget = false;
            image.Enabled = false;
            row.screenshotImage = image;

            Text(Place(rt, "Wave Label", new Vector2(0, 1), new Vector2(138, -12), new Vector2(90, 24)), "WAVE", 16, DimTextColor, TextAnchor.MiddleLeft);
            row.waveNumberText = Text(Place(rt, "Wave", new Vector2(0, 1), new Vector2(138, -36), new Vector2(90, 48)), "0", 40, AccentColor, TextAnchor.MiddleLeft);
            Text(Place(rt, "Survivors Label", new Vector2(0, 1), new Vector2(250, -12), new Vector2(120, 24)), "SURVIVORS", 16, DimTextColor, TextAnchor.MiddleLeft);
            row.survivorCountText = Text(Place(rt, "Survivors", new Vector2(0, 1), new Vector2(250, -36), new Vector2(120, 48)), "0", 34, TextColor, TextAnchor.MiddleLeft);
            Text(Place(rt, "Money Label", new Vector2(0, 1), new Vector2(390, -12), new Vector2(140, 24)), "MONEY", 16, DimTextColor, TextAnchor.MiddleLeft);
            Icons.Coin(Place(rt, "Coin", new Vector2(0, 1), new Vector2(390, -46), new Vector2(28, 28)));
            row.moneyText = Text(Place(rt, "Money", new Vector2(0, 1), new Vector2(424, -36), new Vector2(140, 48)), "0", 34, MoneyColor, TextAnchor.MiddleLeft);
            row.dateText = Text(Place(rt, "Date", new Vector2(0, 0), new Vector2(138, 10), new Vector2(420, 24)), "", 16, DimTextColor, TextAnchor.MiddleLeft);

            row.loadButton = ScreenLook.Button(Place(rt, "Load", new Vector2(1, 0.5f), new Vector2(-146, 0), new Vector2(150, 60)), "LOAD", AccentColor, 24);
            row.deleteButton = ScreenLook.Button(Place(rt, "Delete", new Vector2(1, 0.5f), new Vector2(-14, 0), new Vector2(120, 60)), "DELETE", DangerColor, 20);
        }
    }
}
