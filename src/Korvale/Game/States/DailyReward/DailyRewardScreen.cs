/*
 * Builds the daily reward's objects under a canvas and wires them into a DailyRewardView and its
 * DailyRewardAnimation, keeping no state of its own. Build makes the root with its hidden
 * CanvasGroup, then the streak, the strip of tiles, the separate copy of today's tile and the
 * continue button. Tile makes both the strip's tiles and that copy, so the two have the same parts
 * and one can take over the other's look. The result holds no reward yet: InitializeRewards has to
 * fill it before Show, since the view grants through the controller given there.
 */
using System.Numerics;
using Quillmoor.Engine.Dynamics;
using Quillmoor.Engine.Maths;
using Quillmoor.Engine.UI;
using Quillmoor.Engine.UI.Text;
using Quillmoor.Korvale.UI;
using static Quillmoor.Korvale.UI.ScreenLook;

namespace Quillmoor.Korvale.Game.States.DailyReward;

/// <summary>The daily reward's recipe: a title and streak, today's reward large in the middle, and the strip of days below.</summary>
public static class DailyRewardScreen
{
    /// <summary>
    /// Sizes the strip and the view's array alike. The view hides a slot that has no prepared tile,
    /// so a larger count leaves gaps instead of failing.
    /// </summary>
    public const int TileCount = 7;
    public static readonly Vector2 TileSize = new(140, 176);
    /// <summary>
    /// Counted once per tile, so the strip is 7 * (140 + 14) = 1078 wide while the tiles span 1064,
    /// leaving 7 free at either end.
    /// </summary>
    public const float TileSpacing = 14f;
    public static readonly Color TileColor = new(0.14f, 0.17f, 0.2f, 0.97f);

    public static DailyRewardView Build(RectTransform canvas)
    {
        var root = Fill(canvas, "Daily Reward");
        root.Owner.Layer = Layers.NameToLayer("UI");
        var group = root.Owner.AddComponent<CanvasGroup>();
        // Starts transparent and deaf to the pointer, so the built screen neither shows nor
        // catches clicks before its first reveal.
        group.Alpha = 0f;
        group.BlocksRaycasts = false;
        // Hidden, its continue button must not be found by the arrows of the screen under it.
        group.Interactable = false;
        var animation = root.Owner.AddComponent<DailyRewardAnimation>();
        animation.uiGroup = group;
        // Input follows the start of a transition, not its end: a screen that is fading out stops
        // taking clicks at once.
        animation.OnTransitionStart += visible =>
        {
            group.BlocksRaycasts = visible;
            group.Interactable = visible;
        };
        var view = root.Owner.AddComponent<DailyRewardView>();
        // The view's OnCreate hooks the landing callback and the continue button only if these
        // fields are set by the time it runs.
        view.showHideAnimation = animation;
        Panel(Fill(root, "Background"), new Color(0.02f, 0.03f, 0.04f, 0.86f));

        var title = Place(root, "Title", new Vector2(0.5f, 1), new Vector2(0, -40), new Vector2(700, 64));
        Text(title, "DAILY REWARD", 48, AccentColor);
        animation.titleText = title;
        var streak = Place(root, "Streak", new Vector2(0.5f, 1), new Vector2(0, -106), new Vector2(500, 34));
        Text(Place(streak, "Caption", new Vector2(0.5f, 0.5f), new Vector2(-30, 0), new Vector2(360, 34)), "DAYS IN A ROW:", 22, DimTextColor, TextAnchor.MiddleRight);
        view.streakText = Text(Place(streak, "Number", new Vector2(0.5f, 0.5f), new Vector2(190, 0), new Vector2(80, 34)), "0", 26, MoneyColor, TextAnchor.MiddleLeft);
        // SetStreak switches this parent, so caption and number vanish together at a streak of 0.
        view.streakContainer = streak.Owner;

        var strip = Place(root, "Rewards", new Vector2(0.5f, 0.5f), new Vector2(0, -150), new Vector2(TileCount * (TileSize.X + TileSpacing), TileSize.Y));
        animation.rewardsContainer = strip;
        view.rewards = new DailyRewardTileView[TileCount];
        for (var i = 0; i < TileCount; i++)
        {
            // Centres the row on the strip's middle: with seven tiles, i = 0 gives -462, i = 3
            // gives 0 and i = 6 gives 462.
            var x = (i - (TileCount - 1) / 2f) * (TileSize.X + TileSpacing);
            var rt = Place(strip, "Day " + i, new Vector2(0.5f, 0.5f), new Vector2(x, 0), TileSize);
            rt.Pivot = new Vector2(0.5f, 0.5f);
            // Index 1 is today and index 0 yesterday. DailyRewardView reads rewards[1] as today
            // too, so the two must change together.
            view.rewards[i] = Tile(rt, i == 1);
        }
        animation.todayTilePlaceholder = view.rewards[1].Owner.GetComponent<RectTransform>();

        var today = Place(root, "Today", new Vector2(0.5f, 0.5f), new Vector2(0, 80), TileSize);
        today.Pivot = new Vector2(0.5f, 0.5f);
        // Left blank here; InitializeRewards copies rewards[1] into it once the strip is filled.
        view.todayTileView = Tile(today, true);
        animation.todayTile = today;
        animation.todayTileView = view.todayTileView;

        var skip = Place(root, "Continue", new Vector2(0.5f, 0), new Vector2(0, 30), new Vector2(260, 58));
        view.skipButton = ScreenLook.Button(skip, "CONTINUE", AccentColor, 24);
        return view;
    }

    private static DailyRewardTileView Tile(RectTransform rt, bool today)
    {
        // The tiles are for display only, so their panels are kept from taking pointer hits.
        Panel(rt, today ? new Color(0.22f, 0.3f, 0.24f, 1f) : TileColor).RaycastTarget = false;
        var tile = rt.Owner.AddComponent<DailyRewardTileView>();
        tile.uiGroup = rt.Owner.AddComponent<CanvasGroup>();
        // The text set here is also an input: the tile view hands the label's present text to
        // DateLabel when it is filled.
        tile.dateText = Text(Place(rt, "Date", new Vector2(0.5f, 1), new Vector2(0, -6), new Vector2(132, 28)), today ? "TODAY" : "", 18, today ? AccentColor : TextColor);

        var money = Place(rt, "Money", new Vector2(0.5f, 0.5f), new Vector2(0, -14), new Vector2(132, 120));
        Icons.Coin(Place(money, "Coin", new Vector2(0.5f, 1), new Vector2(0, -4), new Vector2(64, 64)));
        tile.moneyAmount = Text(Place(money, "Amount", new Vector2(0.5f, 0), new Vector2(0, 4), new Vector2(132, 36)), "", 26, MoneyColor);
        tile.moneyContainer = money.Owner;

        // Has the same place and size as the money block, because a filled tile activates just one
        // of the two.
        var item = Place(rt, "Item", new Vector2(0.5f, 0.5f), new Vector2(0, -14), new Vector2(132, 120));
        var picture = Place(item, "Picture", new Vector2(0.5f, 1), new Vector2(0, -4), new Vector2(70, 70));
        Panel(picture, new Color(0.25f, 0.55f, 0.3f, 1f)).RaycastTarget = false;
        tile.itemImage = Panel(Fill(picture, "Image", 4), Color.White);
        tile.itemImage.RaycastTarget = false;
        tile.initialsText = Text(Fill(picture, "Initials"), "", 28, Color.White);
        tile.itemNameText = Text(Place(item, "Name", new Vector2(0.5f, 0), new Vector2(0, 0), new Vector2(136, 40)), "", 16, TextColor);
        // Lets a long name break into lines within the label's 136 width.
        tile.itemNameText.HorizontalOverflow = HorizontalWrapMode.Wrap;
        tile.itemContainer = item.Owner;
        return tile;
    }
}
