/*
 * Assembles the game-over screen under a canvas and returns its view, wired to the given game. The
 * view listens to the game for the wave number and passes button clicks back to it. The screen's
 * fade and the backdrop's mask are joined in one animation group, which the view uses as its
 * single show and hide animation.
 */
using System.Numerics;
using Quillmoor.Core.Animation;
using Quillmoor.Engine.Maths;
using Quillmoor.Engine.UI;
using Quillmoor.Engine.UI.Controls;
using Quillmoor.Korvale.UI;
using static Quillmoor.Korvale.UI.ScreenLook;

namespace Quillmoor.Korvale.Game.States.GameOver;

/// <summary>The game-over recipe: a dark red backdrop revealed behind a centred card with the waves survived and two buttons.</summary>
public static class GameOverScreen
{
    /// <summary>
    /// Alpha is 0 because GameOverBackgroundMask keeps the red, green and blue but overwrites the
    /// opacity with its threshold.
    /// </summary>
    public static readonly Color BackdropColor = new(0.3f, 0.03f, 0.03f, 0f);

    public static GameOverView Build(RectTransform canvas, IScreensGame game)
    {
        var screen = ScreenLook.Screen(canvas, "Game Over", out var fade, out var group);
        var view = screen.Owner.AddComponent<GameOverView>();
        // Must be set before the view's OnCreate runs, which subscribes to WaveNumberChanged only
        // if a game is present.
        view.game = game;
        view.navigationGroup = group;

        var backdrop = Fill(screen, "Backdrop");
        var mask = backdrop.Owner.AddComponent<GameOverBackgroundMask>();
        mask.image = Panel(backdrop, BackdropColor);
        mask.showDuration = 0.6f;
        mask.hideDuration = 0.3f;
        view.backgroundMask = mask;

        var card = Place(screen, "Card", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(520, 330));
        Panel(card, PanelColor);
        Text(Place(card, "Title", new Vector2(0.5f, 1), new Vector2(0, -24), new Vector2(480, 56)), "GAME OVER", 48, DangerColor);
        Text(Place(card, "Survived", new Vector2(0.5f, 1), new Vector2(0, -92), new Vector2(480, 26)), "WAVES SURVIVED", 18, DimTextColor);
        // SetWaveNumber replaces the "0" with the count less one: losing wave 5 shows 4.
        view.waveNumberText = Text(Place(card, "Count", new Vector2(0.5f, 1), new Vector2(0, -118), new Vector2(480, 64)), "0", 56, AccentColor);
        view.restartWaveButton = ScreenLook.Button(Place(card, "Restart", new Vector2(0, 0), new Vector2(24, 24), new Vector2(224, 64)), "RETRY WAVE", AccentColor, 22);
        // Two buttons of 224 and three gaps of 24 add up to the card's 520.
        view.exitToMenuButton = ScreenLook.Button(Place(card, "Exit", new Vector2(1, 0), new Vector2(-24, 24), new Vector2(224, 64)), "MAIN MENU", ButtonColor, 22);
        group.firstSelected = view.restartWaveButton.Owner;
        // Side by side and nothing else: the arrows must not wander to the hidden play screen.
        view.restartWaveButton.Navigation = new UiNavigation { Mode = NavigationMode.Explicit, SelectOnRight = view.exitToMenuButton };
        view.exitToMenuButton.Navigation = new UiNavigation { Mode = NavigationMode.Explicit, SelectOnLeft = view.restartWaveButton };

        var look = screen.Owner.AddComponent<ShowHideAnimationGroup>();
        // Both parts belong to both lists; a part left out of the hide list would not be played
        // back when the screen closes.
        look.showAnimations = [fade, mask];
        look.hideAnimations = [fade, mask];
        view.showHideAnimation = look;

        screen.Owner.AddComponent<GameOverInput>().view = view;
        return view;
    }
}
