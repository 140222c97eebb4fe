/*
 * Tests the tutorial's pointing aids one at a time, with no tutorial running. Each test builds a
 * Stage, a booted world with a camera, an event system and a canvas that holds one button and a
 * layer for the aids. The highlight tests aim the frame at the button or at an object in the world
 * and read its offsets or the button's click count. The finger, bubble and avatar tests add their
 * aid to the layer, advance the harness and watch its state. Time moves in whole frames, so the
 * timing checks allow some slack.
 */
using Quillmoor.Engine.UI;
using Quillmoor.Engine.UI.Controls;
using Quillmoor.Engine.UI.Events;
using Quillmoor.Korvale.Game.Tutorial;
using Quillmoor.Korvale.Tests.Harness;
using Quillmoor.Korvale.UI;

namespace Quillmoor.Korvale.Tests.Tutorial;

/// <summary>The highlight frame, the finger, the speech bubble and the avatar, on a canvas of their own.</summary>
[Collection("World")]
public sealed class TutorialPointersTests
{
    private sealed class Stage : IDisposable
    {
        public readonly GameHarness H;
        public TutorialHighlight Highlight = null!;
        public RectTransform Layer = null!;
        public Button Target = null!;
        public Camera Camera = null!;
        public int Clicks;

        public Stage()
        {
            // The callback fills the fields declared with null!, so they can be used only once
            // Boot has returned.
            H = GameHarness.Boot(world =>
            {
                var eye = new SceneObject("Eye");
                Camera = eye.AddComponent(new Camera { FieldOfView = 60f, FarClipPlane = 500f });
                eye.Transform.Position = new Vector3(0, 0, -10);
                world.Scenes.Main.Add(eye);
                var events = new SceneObject("EventSystem");
                events.AddComponent<EventSystem>();
                world.Scenes.Main.Add(events);

                var root = new SceneObject("UI") { Layer = Layers.NameToLayer("UI") };
                var canvas = root.AddComponent<Canvas>();
                // A 200 x 160 button whose lower left corner is 100 right of and 50 above the middle.
                var button = ScreenLook.Place(canvas.RectTransform, "Target", new Vector2(0.5f, 0.5f), new Vector2(200, 130), new Vector2(200, 160));
                Target = ScreenLook.Button(button, "GO", ScreenLook.ButtonColor);
                Target.OnClick.AddListener(() => Clicks++);
                // Added after the button, so the layer lies over it and the pointer meets the
                // highlight first.
                Layer = ScreenLook.Fill(canvas.RectTransform, "Tutorial");
                Highlight = TutorialLook.Highlight(Layer);
                Highlight.worldCamera = Camera;
                world.Scenes.Main.Add(root);
            });
            H.AdvanceFrames(2);
        }

        /// <summary>
        /// The offsets count from the middle of the canvas, the same origin as the button's
        /// position, so they compare directly with the expected corners.
        /// </summary>
        public (Vector2 Min, Vector2 Max) Frame => (Highlight.Rect.OffsetMin, Highlight.Rect.OffsetMax);

        public void Dispose() => H.Dispose();
    }

    /// <summary>
    /// The button spans (100, 50) to (300, 210). A margin of 10 moves each edge outwards to (90,
    /// 40) and (310, 220); -50 moves each edge inwards to (150, 100) and (250, 160).
    /// </summary>
    public static TheoryData<string, float, Vector2, Vector2> UiFrames => new()
    {
        { "default margin", 10f, new Vector2(90, 40), new Vector2(310, 220) },
        { "wider", 40f, new Vector2(60, 10), new Vector2(340, 250) },
        { "inside the target", -50f, new Vector2(150, 100), new Vector2(250, 160) },
    };

    [Theory]
    [MemberData(nameof(UiFrames))]
    public void A_control_is_framed_by_its_rectangle_plus_the_margin_on_each_side(string name, float margin, Vector2 min, Vector2 max)
    {
        using var s = new Stage();
        s.Highlight.padding = new Vector2(margin, margin);
        s.Highlight.SetTarget(s.Target.Owner, showBlocker: true);
        var (lo, hi) = s.Frame;
        Assert.True(Vector2.Distance(min, lo) < 0.5f && Vector2.Distance(max, hi) < 0.5f, $"{name}: {lo} {hi}");
        Assert.Equal(lo, s.Highlight.backgroundRect!.OffsetMin);
        // The image is opaque when the blocker is asked for and fully clear when it is not, as the
        // world object's test shows with 0.
        Assert.Equal(1f, s.Highlight.HighlightImage!.Color.A);
    }

    [Fact]
    public void A_world_object_is_framed_by_its_projected_bounds_and_followed_as_it_moves()
    {
        using var s = new Stage();
        var crate = new SceneObject("Crate");
        crate.AddComponent(new MeshRenderer { Mesh = Primitives.Create(PrimitiveType.Cube) });
        // Far enough off the camera's axis for the whole frame to fall in one quarter of the
        // screen, so the signs of two edges are enough to place it.
        crate.Transform.Position = new Vector3(-2, 1, 0);
        s.H.World.Scenes.Main.Add(crate);
        s.Highlight.padding = Vector2.Zero;
        s.Highlight.SetTarget(crate, showBlocker: false);
        var (lo, hi) = s.Frame;
        Assert.True(lo.X < hi.X && lo.Y < hi.Y, $"{lo} {hi}");
        // Left of and above the middle of the screen, where the camera sees it.
        Assert.True(hi.X < 0f && lo.Y > 0f, $"{lo} {hi}");
        Assert.Equal(0f, s.Highlight.HighlightImage!.Color.A);

        crate.Transform.Position = new Vector3(2, -1, 0);
        // SetTarget is not called again: the highlight has to measure its target anew on its own,
        // within one frame.
        s.H.AdvanceFrames(1);
        var (lo2, hi2) = s.Frame;
        Assert.True(lo2.X > 0f && hi2.Y < 0f, $"the frame stayed at {lo2} {hi2}");
    }

    /// <summary>
    /// The columns are the case, whether pass-through is on, whether the press lands on the shade
    /// instead of the frame, and the clicks the button should count.
    /// </summary>
    public static TheoryData<string, bool, bool, int> Clicks => new()
    {
        { "passed through to the framed button", true, false, 1 },
        { "stopped by the frame", false, false, 0 },
        { "stopped by the shade round the frame", true, true, 0 },
    };

    [Theory]
    [MemberData(nameof(Clicks))]
    public void A_click_reaches_the_framed_control_only_through_the_frame_with_pass_through_on(string name, bool passthrough, bool onShade, int clicks)
    {
        using var s = new Stage();
        s.Highlight.allowPassthrough = passthrough;
        s.Highlight.SetTarget(s.Target.Owner, showBlocker: true);
        s.H.Advance(0.5f);
        if (onShade)
        {
            // A point near the screen's corner, well away from the frame, so that only the shade
            // can take the press.
            s.H.MoveMouse(new Vector2(100, 100));
            s.H.Mouse.Press(MouseButton.Left);
            s.H.AdvanceFrames(1);
            s.H.Mouse.Release(MouseButton.Left);
            s.H.AdvanceFrames(1);
        }
        else
        {
            // The click goes to the frame, not to the button, so a count of 1 means that the frame
            // passed it on.
            s.H.Click("Highlight");
        }
        Assert.True(clicks == s.Clicks, name);
    }

    [Fact]
    public void No_target_hides_the_frame_and_a_pointer_goes_nowhere()
    {
        using var s = new Stage();
        s.Highlight.allowPassthrough = true;
        s.Highlight.SetTarget(s.Target.Owner, showBlocker: true);
        s.H.Advance(0.5f);
        Assert.True(s.Highlight.showHideAnimation!.IsVisible);
        // A null target hides the shade as well, even though the blocker is asked for; otherwise
        // the screen would stay blocked with nothing to press.
        s.Highlight.SetTarget(null, showBlocker: true);
        s.H.Advance(0.5f);
        Assert.Null(s.Highlight.target);
        Assert.False(s.Highlight.showHideAnimation.IsVisible);
        Assert.False(s.Highlight.blockerShowHideAnimation!.IsVisible);
        // Called directly because the frame is hidden. Pass-through is still on, so this shows
        // that the click neither fails on the null target nor reaches the button framed before.
        s.Highlight.OnPointerClick(new PointerEventData(EventSystem.Current!) { Button = PointerButton.Left });
        Assert.Equal(0, s.Clicks);
    }

    /// <summary>
    /// Press times in seconds from the start of the loop. The beat is 2 s and a double tap adds a
    /// second press 0.2 s later; watching for 4.5 s takes in the third beat but not the one at 6 s.
    /// </summary>
    public static TheoryData<string, double[]> Loops => new()
    {
        { "tap", [0, 2, 4] },
        { "double tap", [0, 0.2, 2, 2.2, 4, 4.2] },
    };

    [Theory]
    [MemberData(nameof(Loops))]
    public void The_finger_presses_for_a_tenth_of_a_second_on_each_beat_of_its_loop(string kind, double[] presses)
    {
        using var s = new Stage();
        var finger = TutorialLook.Finger(s.Layer);
        s.H.AdvanceFrames(1);
        var start = s.H.Now;
        if (kind == "tap")
            finger.TapLoop(2f);
        else
            finger.DoubleTapLoop(2f);
        var downs = new List<double>();
        var held = 0;
        var wasDown = false;
        while (s.H.Now - start < 4.5)
        {
            // Only the change from up to down counts as a press, while the counter below adds up
            // every frame the finger stays down.
            if (finger.IsPressed && !wasDown)
                downs.Add(s.H.Now - start);
            if (finger.IsPressed)
                held++;
            wasDown = finger.IsPressed;
            s.H.AdvanceFrames(1);
        }
        Assert.Equal(presses.Length, downs.Count);
        for (var i = 0; i < presses.Length; i++)
            Assert.True(Math.Abs(presses[i] - downs[i]) < 0.05, $"{kind}: press {i} at {downs[i]:0.00} s");
        // About 0.1 s down each time, at 60 frames a second.
        Assert.InRange(held / (double)presses.Length, 5, 8);
    }

    [Fact]
    public void Typing_shows_a_letter_every_fifth_of_a_second_breaks_lines_at_the_escape_and_calls_back_a_second_after()
    {
        using var s = new Stage();
        var bubble = TutorialLook.Bubble(s.Layer, out _);
        bubble.avatar = TutorialLook.Avatar(s.Layer, new Vector2(0, 0), Vector2.Zero);
        s.H.AdvanceFrames(1);
        var start = s.H.Now;
        double? done = null;
        bubble.TypeText("ab cd?", () => done = s.H.Now - start);
        // The message ends in a question mark, and the pose is set inside the call, before any
        // frame has run.
        Assert.True(bubble.avatar.animator!.GetBool(DocAvatar.QuestionId), "the question pose starts with the typing");
        s.H.AdvanceFrames(1);
        Assert.True(bubble.avatar.IsTalking);
        s.H.Advance(0.5f);
        // At a letter every 0.2 s, three are out after about half a second; the space takes a beat
        // like any other letter.
        Assert.Equal("ab ", bubble.content!.Text);
        s.H.RunUntil(() => done is not null, "the end of the typing");
        // Six characters at 0.2 s make 1.2 s, and the second of holding brings it to 2.2. The last
        // argument compares to one decimal.
        Assert.Equal(2.2, done!.Value, 1);
        Assert.Equal("ab cd?", bubble.content.Text);
        Assert.False(bubble.avatar.IsTalking);
        Assert.False(bubble.IsAnimating);

        // TypeText adds to what is already shown, so the old message has to be cleared first.
        bubble.ClearText();
        // The first break is a backslash and an n as two characters, the second a real newline;
        // both must come out as line breaks. Complete shows the rest without waiting.
        bubble.TypeText("one\\ntwo\nthree");
        bubble.Complete();
        Assert.Equal("one\ntwo\nthree", bubble.content.Text);
        Assert.Equal(2, bubble.content.Text.Split('\n').Length - 1);
    }

    [Fact]
    public void A_new_message_finishes_the_one_being_typed_and_runs_its_callback_first()
    {
        using var s = new Stage();
        var bubble = TutorialLook.Bubble(s.Layer, out _);
        s.H.AdvanceFrames(1);
        var said = new List<string>();
        bubble.TypeText("first", () => said.Add("first done"));
        // Long enough for only about two of the five letters, so the next call finds the typing
        // unfinished.
        s.H.Advance(0.3f);
        // The leading space matters because the text is appended. The first message is completed
        // and its callback run inside this call, while none of the second is shown yet.
        bubble.TypeText(" second", () => said.Add("second done"));
        Assert.Equal(["first done"], said);
        Assert.Equal("first", bubble.content!.Text);
        s.H.Advance(3f);
        Assert.Equal("first second", bubble.content.Text);
        Assert.Equal(["first done", "second done"], said);
    }

    [Fact]
    public void Each_time_the_avatar_starts_talking_its_cycle_moves_on_by_a_fifth_to_four_fifths()
    {
        using var s = new Stage();
        var avatar = TutorialLook.Avatar(s.Layer, new Vector2(0.5f, 0.5f), Vector2.Zero);
        s.H.AdvanceFrames(1);
        var before = 0f;
        for (var i = 0; i < 20; i++)
        {
            avatar.IsTalking = true;
            var now = avatar.animator!.GetFloat(DocAvatar.TalkingOffsetId);
            // The distance forward round a cycle of length 1. Adding 1 keeps it positive when the
            // offset wraps: from 0.9 to 0.3 it is 0.4, not -0.6.
            var step = (now - before + 1f) % 1f;
            Assert.InRange(now, 0f, 1f);
            Assert.InRange(step, 0.2f - 1e-4f, 0.8f + 1e-4f);
            before = now;
            // The offset moves only when talking starts, so each round has to end in silence.
            avatar.IsTalking = false;
        }
        avatar.Exclaim();
        avatar.IsTalking = true;
        // Reset has to clear both the talking and the exclamation set just before.
        avatar.Reset();
        Assert.False(avatar.IsTalking);
        Assert.False(avatar.animator!.GetBool(DocAvatar.ExclaimId));
    }
}
