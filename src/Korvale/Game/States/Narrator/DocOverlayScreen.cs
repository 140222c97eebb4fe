/*
 * Assembles the narrator overlay under a canvas and returns the DocOverlay that runs it. The root
 * carries the fade, the overlay and the audio sources; its children are the tap layer, the
 * portrait, the bubble and the hint. Everything is built hidden, and nothing appears until a
 * caller uses DocOverlay.Show, which fades the root in, types each line through the bubble's
 * typewriter and babbles on the sources made here.
 */
using System.Numerics;
using Quillmoor.Core.Animation;
using Quillmoor.Engine.Audio;
using Quillmoor.Engine.Dynamics;
using Quillmoor.Engine.Maths;
using Quillmoor.Engine.UI;
using Quillmoor.Engine.UI.Controls;
using Quillmoor.Engine.UI.Text;
using Quillmoor.Korvale.Game.Tutorial;
using static Quillmoor.Korvale.UI.ScreenLook;

namespace Quillmoor.Korvale.Game.States.Narrator;

/// <summary>
/// The narrator overlay's recipe: a dimmed screen that is one big tap target, the narrator's
/// portrait in the lower left, his bubble beside it with the typed line, and the tap hint.
/// </summary>
public static class DocOverlayScreen
{
    /// <summary>
    /// DocOverlay plays its clips on these in turn, so a fourth clip reuses the first source. Clips
    /// do overlap: after the longest, 0.16 s, the next word may start 0.13 s later, half the clip
    /// plus the shortest pause.
    /// </summary>
    public const int Voices = 3;
    public static readonly Color DimColor = new(0.01f, 0.02f, 0.03f, 0.62f);

    public static DocOverlay Build(RectTransform canvas)
    {
        var rt = Fill(canvas, "Narrator");
        rt.Owner.Layer = Layers.NameToLayer("UI");
        var fade = rt.Owner.AddComponent<UiFadeShowHideAnimation>();
        fade.showDuration = 0.25f;
        fade.hideDuration = 0.2f;
        var group = fade.UiGroup;
        // Starts invisible and open to rays, the state a finished hide leaves, so the screen
        // beneath works before the first Show.
        group.Alpha = 0f;
        group.BlocksRaycasts = false;
        // Closed, it must not catch the pointer; rays pass from the start of a hide.
        fade.OnTransitionStart += visible => group.BlocksRaycasts = visible;
        var overlay = rt.Owner.AddComponent<DocOverlay>();
        overlay._showHideAnimation = fade;

        // Covers the whole screen, so a tap anywhere counts; DocOverlay listens to its click and
        // goes on to the next line.
        var skip = Fill(rt, "Skip");
        var dim = Panel(skip, DimColor);
        var button = skip.Owner.AddComponent<Button>();
        button.TargetGraphic = dim;
        button.Transition = SelectableTransition.None;
        // It needs no focus, since DocOverlay binds the gamepad's Submit itself.
        button.Navigation = new UiNavigation { Mode = NavigationMode.None };
        overlay._skipButton = button;

        var avatar = TutorialLook.Avatar(rt, new Vector2(0, 0), new Vector2(40, 40), 240f);
        // DocOverlay.IsShowing reads whether the portrait is active, so it must start inactive;
        // Show turns it on and closing turns it off.
        avatar.Owner.SetActive(false);
        overlay._avatar = avatar;

        var bubbleRt = Place(rt, "Speech Bubble", new Vector2(0, 0), new Vector2(300, 150), new Vector2(760, 200));
        var bubbleFade = bubbleRt.Owner.AddComponent<UiFadeShowHideAnimation>();
        bubbleFade.showDuration = 0.2f;
        bubbleFade.hideDuration = 0.15f;
        bubbleFade.UiGroup.Alpha = 0f;
        // Nothing turns this back on, unlike the root's group, so a tap on the bubble passes
        // through to the tap layer.
        bubbleFade.UiGroup.BlocksRaycasts = false;
        var bubble = bubbleRt.Owner.AddComponent<DocOverlaySpeechBubble>();
        bubble.showHideAnimation = bubbleFade;
        Panel(Fill(bubbleRt, "Back"), TutorialLook.BubbleColor).RaycastTarget = false;
        Panel(Place(bubbleRt, "Edge", new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(760, 6)), TutorialLook.FrameColor).RaycastTarget = false;
        // Shifted left by 18, half its width, so half of it sticks out of the bubble towards the
        // portrait.
        Panel(Place(bubbleRt, "Tail", new Vector2(0, 0), new Vector2(-18, 24), new Vector2(36, 36)), TutorialLook.BubbleColor).RaycastTarget = false;
        Text(Place(bubbleRt, "Title", new Vector2(0, 1), new Vector2(22, -14), new Vector2(300, 26)), "DOC", 20, new Color(0.75f, 0.45f, 0.05f, 1f), TextAnchor.MiddleLeft);
        var message = Fill(bubbleRt, "Message", 22);
        // The top inset grows from 22 to 46 to clear the title, which ends 40 units down (14 plus
        // 26).
        message.OffsetMax = new Vector2(-22, -46);
        bubble.text = Text(message, "", 26, TutorialLook.BubbleTextColor, TextAnchor.UpperLeft);
        // The typewriter writes into the very label the bubble holds, which starts empty.
        bubble.typewriter = bubbleRt.Owner.AddComponent(new Typewriter { label = bubble.text });
        overlay._speechBubble = bubble;

        Text(Place(rt, "Hint", new Vector2(1, 0), new Vector2(-24, 20), new Vector2(360, 30)), "Tap to continue", 20, TextColor, TextAnchor.MiddleRight);

        var sources = new AudioSource[Voices];
        for (var i = 0; i < Voices; i++)
            sources[i] = rt.Owner.AddComponent(new AudioSource { SpatialBlend = 0f, Volume = 0.6f });
        // DocOverlay searches its own object for sources only when this array is empty.
        overlay._audioSources = sources;
        // The babble picks clips by their index in this array, so their order decides how a given
        // seed sounds.
        overlay._audioClips = BabbleClips.Create();
        return overlay;
    }
}
