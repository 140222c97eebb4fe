/*
 * Builds the tutorial's pointers as trees of plain coloured panels and returns the component at
 * each root with its parts already wired. TutorialScreen.Build calls Highlight, Finger and Bubble
 * on the tutorial's layer and keeps the results on the TutorialView; Bubble in turn calls Avatar
 * for the portrait. Panels come from the ScreenLook helpers and from two private ones here: Edge
 * hangs a strip on the outside of a rectangle, Box fills a fraction of one. Siblings draw in the
 * order they are made, so the order of calls decides what covers what. The only state held here is
 * the colours.
 */
using System.Numerics;
using Quillmoor.Core;
using Quillmoor.Core.Animation;
using Quillmoor.Engine.Animation;
using Quillmoor.Engine.Audio;
using Quillmoor.Engine.Dynamics;
using Quillmoor.Engine.Maths;
using Quillmoor.Engine.UI;
using Quillmoor.Engine.UI.Rendering;
using Quillmoor.Engine.UI.Text;
using static Quillmoor.Korvale.UI.ScreenLook;

namespace Quillmoor.Korvale.Game.Tutorial;

/// <summary>
/// Recipes of the tutorial's pointers: the highlight frame with its shade, the finger, the
/// speech bubble and the narrator's portrait. Sizes are in canvas units of the 1280 x 720 canvas.
/// </summary>
public static class TutorialLook
{
    /// <summary>
    /// The colour Edge falls back on when it is given none. At alpha 0.72 the screen still shows
    /// through, so panels that overlapped would look darker there.
    /// </summary>
    public static readonly Color ShadeColor = new(0.01f, 0.02f, 0.03f, 0.72f);
    public static readonly Color FrameColor = new(1f, 0.82f, 0.25f, 1f);
    public static readonly Color BubbleColor = new(0.97f, 0.96f, 0.9f, 0.98f);
    public static readonly Color BubbleTextColor = new(0.1f, 0.12f, 0.14f, 1f);
    public static readonly Color SkinColor = new(0.93f, 0.76f, 0.62f, 1f);
    public static readonly Color CoatColor = new(0.96f, 0.97f, 0.98f, 1f);
    private static readonly Color Dark = new(0.1f, 0.1f, 0.12f, 1f);

    /// <summary>
    /// The highlight under <paramref name="parent"/>, whose local origin must be its middle: the
    /// frame's offsets are points of the parent. The shade is four panels round the frame, so the
    /// framed target stays bright and the frame itself can take the pointer.
    /// </summary>
    public static TutorialHighlight Highlight(RectTransform parent)
    {
        // The shade is the frame's sibling, drawn first: a pointer on it stops there instead of
        // rising to the frame, which would pass it on to the target.
        var shade = Place(parent, "Highlight Shade", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(100, 100));
        // Edge copies the layer of its parent, so this has to be set before the four panels are
        // made.
        shade.Owner.Layer = Layers.NameToLayer("UI");
        // One fade on the shared parent takes all four panels in and out together.
        var shadeFade = shade.Owner.AddComponent<UiFadeShowHideAnimation>();
        shadeFade.showDuration = 0.3f;
        shadeFade.hideDuration = 0.15f;
        // Reach of each panel beyond the frame. It far exceeds the 1280 x 720 canvas, so the shade
        // still covers the screen when the frame sits in a corner.
        const float far = 4000f;
        // Left and Right also cover the corners, while Top and Bottom are only as wide as the
        // frame, so no two panels overlap. Round a 100 x 100 frame, Left is 4000 x 8100 and Top is
        // 100 x 4000.
        Edge(shade, "Left", new Vector2(0, 0), new Vector2(0, 1), new Vector2(-far, -far), new Vector2(0, far));
        Edge(shade, "Right", new Vector2(1, 0), new Vector2(1, 1), new Vector2(0, -far), new Vector2(far, far));
        Edge(shade, "Top", new Vector2(0, 1), new Vector2(1, 1), Vector2.Zero, new Vector2(0, far));
        Edge(shade, "Bottom", new Vector2(0, 0), new Vector2(1, 0), new Vector2(0, -far), Vector2.Zero);

        // Starts with the anchor, position and size of the shade's rectangle, so the hole in the
        // shade and the frame coincide.
        var rt = Place(parent, "Highlight", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(100, 100));
        rt.Owner.Layer = Layers.NameToLayer("UI");
        var highlight = rt.Owner.AddComponent<TutorialHighlight>();
        // The frame's own image takes the pointer for pass-through; at full alpha it tints faintly.
        var image = rt.Owner.AddComponent<UiImage>();
        image.Color = FrameColor;
        image.Tint = new Color(1f, 1f, 1f, 0.08f);
        highlight.highlightImage = image;
        // The shade is a sibling and not a child, so this fade does not reach it; the highlight is
        // therefore given both fades and both groups.
        var fade = rt.Owner.AddComponent<UiFadeShowHideAnimation>();
        fade.showDuration = 0.25f;
        fade.hideDuration = 0.15f;
        highlight.showHideAnimation = fade;
        highlight.highlightUiGroup = fade.UiGroup;
        highlight.blockerShowHideAnimation = shadeFade;
        highlight.backgroundUiGroup = shadeFade.UiGroup;
        highlight.backgroundRect = shade;

        // A see-through image that ignores the pointer, so presses reach the frame's image below
        // it; the visible lines are its four children.
        var border = Fill(rt, "Border");
        highlight.border = border.Owner.AddComponent<UiImage>();
        highlight.border.Color = ColorUtils.SetAlpha(FrameColor, 0f);
        highlight.border.RaycastTarget = false;
        // The lines lie wholly outside the frame and leave the target uncovered. For a 100 x 100
        // frame the side lines are 4 x 108, corners included, and the top and bottom ones 100 x 4.
        const float line = 4f;
        Edge(border, "Left", new Vector2(0, 0), new Vector2(0, 1), new Vector2(-line, -line), new Vector2(0, line), FrameColor);
        Edge(border, "Right", new Vector2(1, 0), new Vector2(1, 1), new Vector2(0, -line), new Vector2(line, line), FrameColor);
        Edge(border, "Top", new Vector2(0, 1), new Vector2(1, 1), Vector2.Zero, new Vector2(0, line), FrameColor);
        Edge(border, "Bottom", new Vector2(0, 0), new Vector2(1, 0), new Vector2(0, -line), Vector2.Zero, FrameColor);
        return highlight;
    }

    /// <summary>A pointing hand: a finger over a fist, pressed by shrinking.</summary>
    public static OneFingerView Finger(RectTransform parent)
    {
        var rt = Place(parent, "Finger", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(60, 90));
        // Puts the pivot at the fingertip: 0.3 of 60 is 18 units across, and the finger box below
        // spans 10.8 to 26.4. Placing the view thus places the tip, and the press shrinks the hand
        // towards it.
        rt.Pivot = new Vector2(0.3f, 1f);
        var view = rt.Owner.AddComponent<OneFingerView>();
        view.rect = rt;
        var fade = rt.Owner.AddComponent<UiFadeShowHideAnimation>();
        fade.showDuration = 0.2f;
        fade.hideDuration = 0.15f;
        view.showHideAnimation = fade;
        var press = rt.Owner.AddComponent<ScaleActiveInactiveAnimation>();
        press.activeScale = new Vector3(0.82f, 0.82f, 1f);
        press.activeDuration = 0.05f;
        press.inactiveDuration = 0.05f;
        view.pressAnimation = press;
        var hand = Place(rt, "Hand", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(60, 90));
        // Both dark outlines come before both fills. The smaller fills leave a rim of about 3 to 4
        // units, and the finger's fill covers the fist's outline where they join, so no line cuts
        // the hand.
        Box(hand, "Outline Finger", new Vector2(0.12f, 0.38f), new Vector2(0.5f, 1.02f), Dark);
        Box(hand, "Outline Fist", new Vector2(0.02f, -0.02f), new Vector2(0.98f, 0.5f), Dark);
        Box(hand, "Finger", new Vector2(0.18f, 0.42f), new Vector2(0.44f, 0.98f), CoatColor);
        Box(hand, "Fist", new Vector2(0.07f, 0.03f), new Vector2(0.93f, 0.46f), CoatColor);
        Box(hand, "Knuckles", new Vector2(0.5f, 0.3f), new Vector2(0.9f, 0.34f), Dark);
        return view;
    }

    /// <summary>
    /// The speech bubble: a light card with the narrator's portrait at its left, a title line and
    /// the typed message, and its word sound.
    /// </summary>
    public static SpeechBubble Bubble(RectTransform parent, out Label title)
    {
        var rt = Place(parent, "Speech Bubble", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(640, 170));
        var bubble = rt.Owner.AddComponent<SpeechBubble>();
        bubble.rect = rt;
        var fade = rt.Owner.AddComponent<UiFadeShowHideAnimation>();
        fade.showDuration = 0.2f;
        fade.hideDuration = 0.15f;
        // Lets the pointer through the whole bubble, including what is added to it later, to the
        // layers below such as the full-screen tap-away.
        fade.UiGroup.BlocksRaycasts = false;
        bubble.showHideAnimation = fade;
        var back = Panel(Fill(rt, "Back"), BubbleColor);
        back.RaycastTarget = false;
        // Has a fixed width equal to the bubble's 640, so the two must be changed together.
        var edge = Panel(Place(rt, "Edge", new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(640, 6)), FrameColor);
        edge.RaycastTarget = false;
        // The portrait takes up 14 + 132 = 146 units from the left; title and message start at 160
        // to clear it.
        bubble.avatar = Avatar(rt, new Vector2(0f, 0.5f), new Vector2(14, 0), 132f);
        var titleRect = Place(rt, "Title", new Vector2(0f, 1f), new Vector2(160, -12), new Vector2(460, 26));
        title = Text(titleRect, "DOC", 18, new Color(0.75f, 0.45f, 0.05f, 1f), TextAnchor.MiddleLeft);
        var content = Fill(rt, "Message");
        // Leaves 462 x 98 units for the text. The 40 at the top clears the title, which ends at 12
        // + 26 = 38, and the 32 at the bottom clears the tap hint that TutorialScreen places
        // there, which ends at 6 + 22 = 28.
        content.OffsetMin = new Vector2(160, 32);
        content.OffsetMax = new Vector2(-18, -40);
        bubble.content = Text(content, "", 20, BubbleTextColor, TextAnchor.UpperLeft);
        bubble.soundPerWord = rt.Owner.AddComponent(new Sound { multiSound = true });
        // Without a clip the bubble is still built and returned, and its sound list is left as it
        // was.
        if (SoundSynth.Create("ui-blip") is { } blip)
            bubble.soundPerWord.sounds = [new SoundData { name = "Speech", clip = blip, is3d = false, volume = 0.35f, maxSimultaneousSounds = 2 }];
        return bubble;
    }

    /// <summary>The narrator's portrait: white hair, round glasses and a lab coat; its animator drives <see cref="DocAvatarLook"/>.</summary>
    public static DocAvatar Avatar(RectTransform parent, Vector2 anchor, Vector2 position, float size = 160f)
    {
        var rt = Place(parent, "Doc Avatar", anchor, position, new Vector2(size, size));
        var avatar = rt.Owner.AddComponent<DocAvatar>();
        var animator = rt.Owner.AddComponent<Animator>();
        animator.Controller = DocAvatar.CreateController();
        // Keeps the portrait moving while game time is slowed or stopped.
        animator.UseUnscaledTime = true;
        avatar.animator = animator;
        var look = rt.Owner.AddComponent<DocAvatarLook>();
        look.animator = animator;
        Panel(Fill(rt, "Frame"), new Color(0.2f, 0.3f, 0.35f, 1f)).RaycastTarget = false;
        Box(rt, "Coat", new Vector2(0.14f, 0f), new Vector2(0.86f, 0.3f), CoatColor);
        Box(rt, "Collar", new Vector2(0.44f, 0.12f), new Vector2(0.56f, 0.3f), new Color(0.3f, 0.45f, 0.6f, 1f));
        // A rectangle of its own, so that moving it carries hair, face, glasses and mouth along.
        // Sizes here are shares of the portrait's size: at 132 the head is 66 x 72.6, raised by
        // 13.2.
        var head = Place(rt, "Head", new Vector2(0.5f, 0.5f), new Vector2(0, size * 0.1f), new Vector2(size * 0.5f, size * 0.55f));
        // Drawn before the face and larger than it, so only a rim of hair shows at the top and
        // sides. The dark glasses go under their lenses in the same way.
        Box(head, "Hair", new Vector2(-0.12f, 0.55f), new Vector2(1.12f, 1.08f), new Color(0.92f, 0.92f, 0.95f, 1f));
        Box(head, "Face", new Vector2(0.04f, 0f), new Vector2(0.96f, 0.86f), SkinColor);
        Box(head, "Left Glass", new Vector2(0.12f, 0.46f), new Vector2(0.44f, 0.68f), Dark);
        Box(head, "Right Glass", new Vector2(0.56f, 0.46f), new Vector2(0.88f, 0.68f), Dark);
        Box(head, "Left Lens", new Vector2(0.16f, 0.5f), new Vector2(0.4f, 0.64f), new Color(0.75f, 0.9f, 1f, 1f));
        Box(head, "Right Lens", new Vector2(0.6f, 0.5f), new Vector2(0.84f, 0.64f), new Color(0.75f, 0.9f, 1f, 1f));
        Box(head, "Bridge", new Vector2(0.44f, 0.56f), new Vector2(0.56f, 0.6f), Dark);
        Box(head, "Moustache", new Vector2(0.26f, 0.24f), new Vector2(0.74f, 0.34f), new Color(0.85f, 0.85f, 0.88f, 1f));
        var mouth = Place(head, "Mouth", new Vector2(0.5f, 0.16f), Vector2.Zero, new Vector2(size * 0.16f, size * 0.05f));
        Panel(mouth, new Color(0.35f, 0.08f, 0.08f, 1f)).RaycastTarget = false;
        var hand = Place(rt, "Hand", new Vector2(0.85f, 0.12f), Vector2.Zero, new Vector2(size * 0.16f, size * 0.16f));
        Panel(hand, SkinColor).RaycastTarget = false;
        // The parts handed over for animation; they must be rectangles made with Place, since Box
        // returns nothing to hold on to.
        look.head = head;
        look.mouth = mouth;
        look.hand = hand;
        return avatar;
    }

    /// <summary>
    /// Anchors pin the strip to one side of the parent and offsets push it outwards, so it follows
    /// when the parent is resized. The colour also decides the pointer: left out, the strip is
    /// shade and stops it; given, even as ShadeColor, the strip lets it pass.
    /// </summary>
    private static void Edge(RectTransform parent, string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 offsetMin, Vector2 offsetMax, Color? color = null)
    {
        var rt = RectTransform.Create(name, parent);
        rt.Owner.Layer = parent.Owner.Layer;
        rt.AnchorMin = anchorMin;
        rt.AnchorMax = anchorMax;
        rt.OffsetMin = offsetMin;
        rt.OffsetMax = offsetMax;
        // The shade takes the pointer, so nothing round the frame can be pressed; the border does not.
        var image = Panel(rt, color ?? ShadeColor);
        image.RaycastTarget = color is null;
    }

    /// <summary>
    /// The corners are fractions of the parent, so the box scales with it; values below 0 or above
    /// 1 stick out. The fist, 0.07 to 0.93 by 0.03 to 0.46 of a 60 x 90 hand, is 51.6 x 38.7.
    /// </summary>
    private static void Box(RectTransform parent, string name, Vector2 min, Vector2 max, Color color)
    {
        var rt = RectTransform.Create(name, parent);
        rt.Owner.Layer = parent.Owner.Layer;
        rt.AnchorMin = min;
        rt.AnchorMax = max;
        // With no size beyond the anchors, the box is exactly the area between them.
        rt.SizeDelta = Vector2.Zero;
        Panel(rt, color).RaycastTarget = false;
    }
}
