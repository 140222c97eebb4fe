/*
 * Builds the rating card and, separately, the button that claims its reward. Build fills a
 * RateView and hands it to RateInput, where Cancel calls the same OnNoButtonClick that declines.
 * The claim button hangs on the canvas instead of the Rate screen, so hiding that screen leaves it
 * alone.
 */
using System.Numerics;
using Quillmoor.Engine.UI;
using Quillmoor.Korvale.Game.States.MainMenu;
using Quillmoor.Korvale.UI;
using Quillmoor.UI;
using static Quillmoor.Korvale.UI.ScreenLook;

namespace Quillmoor.Korvale.Game.States.Rate;

/// <summary>The rating card over a dimmed background, and the claim button of its reward.</summary>
public static class RateScreen
{
    public const string Question = "Enjoying Korvale? A rating in the store helps a lot, and there is a thank-you waiting.";

    public static RateView Build(RectTransform canvas)
    {
        var screen = ScreenLook.Screen(canvas, "Rate", out var fade, out var group);
        var view = screen.Owner.AddComponent<RateView>();
        view.showHideAnimation = fade;
        view.navigationGroup = group;
        view.backgroundButton = SideScreens.Background(screen);
        var card = SideScreens.Card(screen, "RATE THE GAME", new Vector2(640, 340));
        Text(Place(card, "Text", new Vector2(0.5f, 1), new Vector2(0, -110), new Vector2(560, 100)), Question, 22, DimTextColor);
        // Each button is 220 wide and centred 130 from the middle, so No covers -240 to -20 and
        // Yes 20 to 240, a gap of 40.
        view.noButton = ScreenLook.Button(Place(card, "No", new Vector2(0.5f, 0), new Vector2(-130, 24), new Vector2(220, 56)), "NO, THANKS", BarColor, 22);
        view.yesButton = ScreenLook.Button(Place(card, "Yes", new Vector2(0.5f, 0), new Vector2(130, 24), new Vector2(220, 56)), "RATE", ButtonColor, 22);
        group.firstSelected = view.yesButton.Owner;
        screen.Owner.AddComponent<RateInput>().view = view;
        return view;
    }

    /// <summary>The claim button, top centre over whichever screen the player returns to; hidden until a rating.</summary>
    public static AnimatedButton BuildClaimButton(RectTransform canvas)
    {
        var rt = Place(canvas, "Claim Rating Reward", new Vector2(0.5f, 1), new Vector2(0, -90), new Vector2(300, 60));
        var button = ScreenLook.Button(rt, "CLAIM YOUR THANKS", AccentColor, 22);
        // Starts inactive; RateController activates its claim button ClaimDelay seconds after a
        // rating and deactivates it once claimed.
        rt.Owner.SetActive(false);
        return button;
    }
}
