using System.Numerics;
using Quillmoor.Core.Animation;
using Quillmoor.Engine.Dynamics;
using Quillmoor.Engine.Maths;
using Quillmoor.Engine.UI;
using Quillmoor.Engine.UI.Text;
using static Quillmoor.Korvale.UI.ScreenLook;

namespace Quillmoor.Korvale.Game.Tutorial;

/// <summary>
/// The tutorial's layer, over every screen and under the dialogs: the between-steps blocker, the
/// full-screen tap-away, the highlight and its shade, the finger, the bubble with its hint, and
/// the switch-off button on top, so it can always be reached. Hidden until a tutorial starts.
/// </summary>
public static class TutorialScreen
{
    public static TutorialView Build(RectTransform canvas)
    {
        var layer = Fill(canvas, "Tutorial");
        layer.Owner.Layer = Layers.NameToLayer("UI");
        var view = layer.Owner.AddComponent<TutorialView>();

        var blocker = Fill(layer, "Between Steps Blocker");
        Panel(blocker, new Color(0f, 0f, 0f, 0f));
        view.betweenStepsBlocker = blocker.Owner;
        blocker.Owner.SetActive(false);

        view.highlight = TutorialLook.Highlight(layer);

        var skip = Fill(layer, "Tap Away");
        view.skipButton = Quillmoor.Korvale.UI.ScreenLook.Button(skip, "", new Color(0f, 0f, 0f, 0f));
        skip.Owner.SetActive(false);

        view.oneFingerView = TutorialLook.Finger(layer);
        view.speechBubble = TutorialLook.Bubble(layer, out var title);
        view.speechBubbleTitle = title;

        var hint = Place(view.speechBubble.rect!, "Tap To Continue", new Vector2(1f, 0f), new Vector2(-14, 6), new Vector2(220, 22));
        Text(hint, "Tap to continue", 16, new Color(0.45f, 0.45f, 0.45f, 1f), TextAnchor.MiddleRight);
        var hintFade = hint.Owner.AddComponent<UiFadeShowHideAnimation>();
        hintFade.showDuration = 0.3f;
        hintFade.hideDuration = 0.1f;
        view.tapToContinueShowHideAnimation = hintFade;

        var off = Place(layer, "Skip Tutorial", new Vector2(0f, 1f), new Vector2(14, -90), new Vector2(170, 40));
        view.disableTutorialButton = Quillmoor.Korvale.UI.ScreenLook.Button(off, "SKIP TUTORIAL", DangerColor, 16);
        layer.Owner.SetActive(false);
        return view;
    }
}
