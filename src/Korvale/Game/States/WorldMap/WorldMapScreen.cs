/*
 * Builds the world map's object tree in one pass and wires it to the components that run it. Build
 * makes the screen, the scroll view and the top bar, and calls Marker for each level; Marker
 * stacks a selection frame, a clear hit area, a "coming soon" cover and the content, which
 * Unlocked and Locked fill. What must change later is stored in fields of WorldMapView and
 * LevelMarker. Creation order is drawing order here, so later siblings cover earlier ones, and
 * Unlocked must run before Locked.
 */
using System.Numerics;
using Quillmoor.Core.Animation;
using Quillmoor.Engine.Maths;
using Quillmoor.Engine.UI;
using Quillmoor.Engine.UI.Controls;
using Quillmoor.Engine.UI.Rendering;
using Quillmoor.Engine.UI.Text;
using Quillmoor.Korvale.UI;
using static Quillmoor.Korvale.UI.ScreenLook;

namespace Quillmoor.Korvale.Game.States.WorldMap;

/// <summary>
/// The world map's recipe: the land picture in a zoomable scroll view, one marker per level on
/// the road through it, a top bar with the title and the way back, and the zoom hint.
/// </summary>
public static class WorldMapScreen
{
    public static readonly Vector2 MarkerSize = new(210, 170);
    public static readonly Color CardColor = new(0.09f, 0.11f, 0.13f, 1f);
    public static readonly Color LockedCardColor = new(0.13f, 0.13f, 0.15f, 1f);
    public static readonly Color ComingSoonColor = new(0.3f, 0.32f, 0.33f, 1f);
    public static readonly Color PinColor = new(0.35f, 0.36f, 0.36f, 1f);

    /// <summary>Where the map starts: its lower left quarter, where the first levels are.</summary>
    public static readonly Vector2 StartPosition = new(560, 200);

    /// <summary>
    /// Throws on a null game before anything is created, so a failed call leaves nothing on the
    /// canvas. The view's OnCreate hooks up the game, the fade and both buttons from its fields,
    /// and skips those still null, so they have to be set before it runs.
    /// </summary>
    public static WorldMapView Build(RectTransform canvas, IWorldMapGame game)
    {
        ArgumentNullException.ThrowIfNull(game);
        var screen = ScreenLook.Screen(canvas, "World Map", out var fade, out var group);
        var view = screen.Owner.AddComponent<WorldMapView>();
        view.game = game;
        view.showHideAnimation = fade;
        view.navigationGroup = group;
        Panel(screen, WorldMapPicture.SeaColor);

        var scrollRt = Fill(screen, "Scroll View");
        var scroll = scrollRt.Owner.AddComponent<ScrollRect>();
        var viewport = Fill(scrollRt, "Viewport");
        viewport.Owner.AddComponent<RectMask>();
        // The offset moves the map right and up, so at scale 1 the map point (-560, -200) lies in
        // the middle of the viewport, between the first three markers.
        var content = Place(viewport, "Map", new Vector2(0.5f, 0.5f), StartPosition, WorldMapPicture.Size);
        scroll.Viewport = viewport;
        scroll.Content = content;
        scroll.MovementType = ScrollMovementType.Elastic;
        // The wheel zooms; it must not scroll as well.
        scroll.ScrollSensitivity = 0f;
        var zoomable = scrollRt.Owner.AddComponent<ZoomableScrollView>();
        zoomable.scrollRect = scroll;
        view.scrollView = zoomable;

        var land = WorldMapPicture.Draw(content);
        // The land is the only shape of the picture that takes the pointer, so a click on a forest
        // or the river falls through to this button too.
        var background = land.Owner.AddComponent<Button>();
        background.TargetGraphic = land;
        // A tint on hover or press would recolour the whole land, and with navigation on, keyboard
        // or gamepad focus could land on it.
        background.Transition = SelectableTransition.None;
        background.Navigation = new UiNavigation { Mode = NavigationMode.None };
        view.backgroundButton = background;
        var roads = WorldMapPicture.Roads(content, 14f);

        var toggles = content.Owner.AddComponent<ToggleGroup>();
        // The view clears and sets toggles one at a time, so the group has to allow a moment with
        // none on.
        toggles.AllowSwitchOff = true;
        // Sorting a copy leaves the game's own list in its order.
        var levels = new List<LevelData>(game.Levels);
        levels.Sort(static (a, b) => a.levelNumber.CompareTo(b.levelNumber));
        var markers = new List<LevelMarker>();
        foreach (var level in levels)
        {
            var n = level.levelNumber;
            // Entry n - 2 is the road that ends at level n: level 3 gets roads[1], which runs from
            // level 2. Eight table positions give seven roads, so level 1 and levels from 9 up get
            // null.
            var road = n >= 2 && n - 2 < roads.Length ? roads[n - 2] : null;
            markers.Add(Marker(content, level, game, view, toggles, road));
        }
        view.markers = [.. markers];

        // The bar hangs on the screen and not on the map, so it neither pans nor zooms, and it is
        // made after the scroll view to lie over it.
        var top = Place(screen, "Top Bar", new Vector2(0.5f, 1), new Vector2(0, -12), new Vector2(1240, 64));
        Panel(top, BarColor);
        Text(Place(top, "Title", new Vector2(0, 0.5f), new Vector2(18, 0), new Vector2(400, 44)), "WORLD MAP", 30, AccentColor, TextAnchor.MiddleLeft);
        Text(Place(top, "Hint", new Vector2(0.5f, 0.5f), new Vector2(40, 0), new Vector2(560, 30)), "Wheel or pinch to zoom, drag to move", 18, DimTextColor);
        view.closeButton = ScreenLook.Button(Place(top, "Close", new Vector2(1, 0.5f), new Vector2(-10, 0), new Vector2(150, 48)), "BACK", ButtonColor, 22, "Esc");

        var input = screen.Owner.AddComponent<WorldMapInput>();
        input.view = view;
        return view;
    }

    private static LevelMarker Marker(RectTransform map, LevelData level, IWorldMapGame game, WorldMapView view, ToggleGroup toggles, RectTransform? road)
    {
        // The card is lifted 70 above the table's point to leave room for the pin below it: level
        // 1 at (-960, -420) has its card at (-960, -350).
        var rt = Place(map, "Level " + level.levelNumber, new Vector2(0.5f, 0.5f), WorldMapPicture.MarkerPosition(level.levelNumber) + new Vector2(0, 70), MarkerSize);
        var marker = rt.Owner.AddComponent<LevelMarker>();
        marker.levelData = level;
        marker.game = game;
        marker.view = view;

        var selected = Panel(Fill(rt, "Selected", -6), AccentColor);
        selected.RaycastTarget = false;
        var toggle = rt.Owner.AddComponent<Toggle>();
        toggle.Graphic = selected;
        // Invisible, but it keeps taking the pointer; the card panels over it give theirs up, so a
        // click on a card reaches the toggle.
        toggle.TargetGraphic = Panel(Fill(rt, "Hit"), new Color(0, 0, 0, 0));
        // Set without notice and before joining the group, so building a marker selects nothing
        // and calls no listener.
        toggle.SetIsOnWithoutNotify(false);
        toggle.Group = toggles;
        marker.toggle = toggle;

        var soon = Fill(rt, "Coming Soon");
        Panel(soon, ComingSoonColor).RaycastTarget = false;
        Text(Place(soon, "Caption", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(190, 40)), "COMING SOON", 24, DimTextColor);
        marker.comingSoonContainer = soon.Owner;

        var content = Fill(rt, "Content");
        marker.contentContainer = content.Owner;
        // Unlocked assigns levelNumberTexts and Locked appends to it; swapped, the locked card's
        // number would be lost from the array.
        Unlocked(content, marker);
        Locked(content, marker);

        var active = Fill(content, "Active");
        Pin(active, AccentColor);
        var banner = Place(active, "Here", new Vector2(0.5f, 1), new Vector2(0, 26), new Vector2(170, 28));
        Panel(banner, AccentColor).RaycastTarget = false;
        Text(Fill(banner, "Caption"), "YOU ARE HERE", 18, BarColor);
        marker.activeMapContainer = active.Owner;
        var inactive = Fill(content, "Inactive");
        Pin(inactive, PinColor);
        marker.inactiveMapContainer = inactive.Owner;

        // The group lets the marker fade the road leading to it; without a road the field is left
        // alone.
        if (road is not null)
            marker.previousPathUiGroup = road.Owner.AddComponent<CanvasGroup>();
        return marker;
    }

    private static void Unlocked(RectTransform content, LevelMarker marker)
    {
        var look = Look(content, "Unlocked");
        marker.unlockedShowHideAnimation = look.GetComponent<UiFadeShowHideAnimation>();
        Panel(look, CardColor).RaycastTarget = false;
        var preview = Place(look, "Preview", new Vector2(0.5f, 1), new Vector2(0, -8), new Vector2(194, 70));
        marker.levelPreviewImage = Panel(preview, LevelPreviews.Unknown);
        marker.levelPreviewImage.RaycastTarget = false;
        WorldMapPicture.Patch(preview, "Field", new Vector2(-50, -8), new Vector2(70, 34), new Color(0, 0, 0, 0.16f));
        WorldMapPicture.Patch(preview, "Road", new Vector2(0, -20), new Vector2(194, 8), WorldMapPicture.RoadColor);
        WorldMapPicture.Patch(preview, "House", new Vector2(48, 6), new Vector2(34, 26), new Color(0.72f, 0.68f, 0.6f, 1f));
        WorldMapPicture.Patch(preview, "Roof", new Vector2(48, 22), new Vector2(40, 8), new Color(0.5f, 0.24f, 0.18f, 1f));

        var badge = Place(look, "Number", new Vector2(0, 1), new Vector2(4, -4), new Vector2(34, 34));
        Panel(badge, AccentColor).RaycastTarget = false;
        var number = Text(Fill(badge, "Caption"), "1", 22, BarColor);
        var name = Text(Place(look, "Name", new Vector2(0.5f, 1), new Vector2(0, -80), new Vector2(200, 26)), "", 20, TextColor);

        var pips = new UiImage[4];
        for (var i = 0; i < pips.Length; i++)
        {
            // Four pips 38 apart stand at x = -57, -19, 19 and 57, centred on the card, with gaps
            // of 6 between their widths of 32.
            var pipRt = Place(look, "Pip " + i, new Vector2(0.5f, 1), new Vector2(-57 + i * 38, -114), new Vector2(32, 10));
            var pip = Panel(pipRt, DangerColor);
            pip.RaycastTarget = false;
            pip.Type = ImageType.Filled;
            pip.FillMethod = FillMethod.Horizontal;
            // The outline is made of separate child images, so the full width stays visible
            // however little of the pip is filled.
            Outline(pipRt, DangerColor);
            pips[i] = pip;
        }
        marker.difficultyLevelImages = pips;

        var move = Place(look, "Move", new Vector2(0.5f, 0), new Vector2(0, 6), new Vector2(150, 34));
        marker.switchMapButton = ScreenLook.Button(move, "TRAVEL", ButtonColor, 18);
        marker.moveMapContainer = move.Owner;
        marker.levelNameTexts = [name];
        marker.levelNumberTexts = [number];
    }

    private static void Locked(RectTransform content, LevelMarker marker)
    {
        var look = Look(content, "Locked");
        marker.lockedShowHideAnimation = look.GetComponent<UiFadeShowHideAnimation>();
        Panel(look, LockedCardColor).RaycastTarget = false;
        var padlock = Place(look, "Padlock", new Vector2(0.5f, 0.5f), new Vector2(0, 14), new Vector2(60, 70));
        WorldMapPicture.Patch(padlock, "Shackle", new Vector2(0, 18), new Vector2(36, 36), DimTextColor);
        // Card-coloured patches pass for holes: this one leaves a shackle 7 wide at the sides and
        // 8 at the top. The body comes next and covers the shackle's foot, then the keyhole goes
        // on the body.
        WorldMapPicture.Patch(padlock, "Shackle Hole", new Vector2(0, 14), new Vector2(22, 28), LockedCardColor);
        WorldMapPicture.Patch(padlock, "Body", new Vector2(0, -12), new Vector2(54, 40), DimTextColor);
        WorldMapPicture.Patch(padlock, "Keyhole", new Vector2(0, -12), new Vector2(8, 16), LockedCardColor);
        var number = Text(Place(look, "Number", new Vector2(0, 1), new Vector2(8, -6), new Vector2(40, 30)), "1", 22, DimTextColor, TextAnchor.UpperLeft);
        marker.lockedText = Text(Place(look, "Locked Text", new Vector2(0.5f, 0), new Vector2(0, 8), new Vector2(200, 30)), "", 17, DimTextColor);
        marker.levelNumberTexts = [.. marker.levelNumberTexts, number];
    }

    // A look that fades, and that takes no pointer while it is not the one shown.
    private static RectTransform Look(RectTransform parent, string name)
    {
        var look = Fill(parent, name);
        var fade = look.Owner.AddComponent<UiFadeShowHideAnimation>();
        fade.showDuration = 0.2f;
        fade.hideDuration = 0.15f;
        var group = fade.UiGroup;
        // Both looks start hidden and fill the same area, so neither shows or takes clicks until
        // its fade is run.
        group.Alpha = 0f;
        group.BlocksRaycasts = false;
        group.Interactable = false;
        // Switched as the fade starts, not when it ends, so a look on its way out stops taking
        // clicks at once.
        fade.OnTransitionStart += visible =>
        {
            group.BlocksRaycasts = visible;
            group.Interactable = visible;
        };
        return look;
    }

    /// <summary>
    /// A square of 20 turned by 45 degrees reaches about 14 from its centre, so its upper corner
    /// just touches the marker's lower edge. With a marker height of 170 the centre is at y = -99.
    /// </summary>
    private static void Pin(RectTransform container, Color color) =>
        WorldMapPicture.Patch(container, "Pin", new Vector2(0, -MarkerSize.Y * 0.5f - 14), new Vector2(20, 20), color, 45f);

    /// <summary>
    /// Draws four strips 2 thick, each moved in by 1 so its outer side is flush with the edge: on a
    /// pip 10 high the top strip is centred at y = 4. SizeDelta equals the real size only when the
    /// anchors coincide, so a stretched rectangle would get a wrong frame.
    /// </summary>
    private static void Outline(RectTransform rt, Color color)
    {
        var size = rt.SizeDelta;
        WorldMapPicture.Patch(rt, "Top", new Vector2(0, size.Y * 0.5f - 1), new Vector2(size.X, 2), color);
        WorldMapPicture.Patch(rt, "Bottom", new Vector2(0, -size.Y * 0.5f + 1), new Vector2(size.X, 2), color);
        WorldMapPicture.Patch(rt, "Left", new Vector2(-size.X * 0.5f + 1, 0), new Vector2(2, size.Y), color);
        WorldMapPicture.Patch(rt, "Right", new Vector2(size.X * 0.5f - 1, 0), new Vector2(2, size.Y), color);
    }
}
