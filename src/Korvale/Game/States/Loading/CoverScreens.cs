using System.Numerics;
using Quillmoor.Engine.Maths;
using Quillmoor.Engine.Scenes;
using Quillmoor.Engine.UI;
using Quillmoor.Engine.UI.Rendering;
using Quillmoor.Engine.UI.Text;
using Quillmoor.Korvale.UI;
using static Quillmoor.Korvale.UI.ScreenLook;

namespace Quillmoor.Korvale.Game.States.Loading;

/// <summary>
/// The two covers' recipes: an opaque dark screen with the game's name, a tip in the middle
/// and the version in the corner; the loading cover adds its progress bar, the transition
/// cover the rifle whose bullets light up in turn.
/// </summary>
public static class CoverScreens
{
    public static readonly Color CoverColor = new(0.05f, 0.06f, 0.07f, 1f);
    public static readonly Color RifleColor = new(0.32f, 0.35f, 0.36f, 1f);

    public static LoadingView BuildLoading(RectTransform canvas)
    {
        var screen = Cover(canvas, "Loading", out var fade);
        var view = screen.Owner.AddComponent<LoadingView>();
        view.showHideAnimation = fade;
        Text(Place(screen, "Title", new Vector2(0.5f, 0.5f), new Vector2(0, 150), new Vector2(900, 90)), "KORVALE", 76, AccentColor);
        Text(Place(screen, "Loading Label", new Vector2(0.5f, 0.5f), new Vector2(0, 60), new Vector2(600, 34)), "LOADING", 24, DimTextColor);
        var bar = Place(screen, "Progress", new Vector2(0.5f, 0.5f), new Vector2(0, 20), new Vector2(620, 22));
        view.progressBar = Bar(bar, AccentColor);
        // The usual dark track would vanish into the cover: a lighter one shows how far is left.
        if (bar.Owner.GetComponent<UiImage>() is { } track)
            track.Color = BarColor;
        view.gameTipText = Tip(screen, new Vector2(0, -110));
        view.versionText = Version(screen);
        return view;
    }

    public static TransitionView BuildTransition(RectTransform canvas)
    {
        var screen = Cover(canvas, "Transition", out var fade);
        var view = screen.Owner.AddComponent<TransitionView>();
        view.showHideAnimation = fade;
        var rifle = Place(screen, "Rifle", new Vector2(0.5f, 0.5f), new Vector2(0, 90), new Vector2(420, 110));
        Block(rifle, "Stock", new Vector2(0, 30), new Vector2(90, 40), RifleColor);
        Block(rifle, "Body", new Vector2(80, 42), new Vector2(170, 30), RifleColor);
        Block(rifle, "Barrel", new Vector2(245, 54), new Vector2(170, 12), RifleColor);
        Block(rifle, "Magazine", new Vector2(150, 0), new Vector2(34, 44), RifleColor);
        var bullets = new Transform[5];
        for (var i = 0; i < bullets.Length; i++)
        {
            var bullet = Place(rifle, "Bullet " + (i + 1), new Vector2(0, 0), new Vector2(250 + i * 30, -26), new Vector2(16, 30));
            Panel(bullet, AccentColor).RaycastTarget = false;
            bullets[i] = bullet.Owner.Transform;
        }
        var animation = rifle.Owner.AddComponent<TransitionAnimation>();
        animation.rifle = rifle.Owner.Transform;
        animation.bullets = bullets;
        animation.loop = true;
        animation.useUnscaledTime = true;
        animation.playWhenCreated = true;
        view.gameTipText = Tip(screen, new Vector2(0, -60));
        view.versionText = Version(screen);
        return view;
    }

    private static RectTransform Cover(RectTransform canvas, string name, out Quillmoor.Core.Animation.UiFadeShowHideAnimation fade)
    {
        var screen = ScreenLook.Screen(canvas, name, out fade, out _);
        fade.showDuration = 0.25f;
        fade.hideDuration = 0.25f;
        var back = Panel(Fill(screen, "Backdrop"), CoverColor);
        // The cover swallows every click while it shows.
        back.RaycastTarget = true;
        return screen;
    }

    private static Label Tip(RectTransform screen, Vector2 position)
    {
        var label = Text(Place(screen, "Game Tip", new Vector2(0.5f, 0.5f), position, new Vector2(900, 80)), "", 26, TextColor);
        label.HorizontalOverflow = HorizontalWrapMode.Wrap;
        return label;
    }

    private static Label Version(RectTransform screen) =>
        Text(Place(screen, "Version", new Vector2(1, 0), new Vector2(-24, 16), new Vector2(300, 24)), "", 16, DimTextColor, TextAnchor.LowerRight);

    private static void Block(RectTransform parent, string name, Vector2 position, Vector2 size, Color color)
    {
        var rt = Place(parent, name, new Vector2(0, 0), position, size);
        Panel(rt, color).RaycastTarget = false;
    }
}
