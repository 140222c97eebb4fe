using Quillmoor.Engine.UI;
using Quillmoor.Engine.UI.Controls;
using Quillmoor.Engine.UI.Events;
using Quillmoor.Korvale.Game.Input;
using Quillmoor.Korvale.Game.States.Narrator;
using Quillmoor.Korvale.Tests.Harness;
using Quillmoor.Korvale.UI;

namespace Quillmoor.Korvale.Tests.Narrator;

[Collection("World")]
public sealed class DocOverlayTests
{
    private sealed class Overlay : IDisposable
    {
        public readonly GameHarness H;
        public DocOverlay Doc = null!;
        public readonly List<AudioClip> Played = [];
        public int Calls;
        public readonly InputActions Actions;

        public Overlay()
        {
            H = GameHarness.Boot(world =>
            {
                var events = new SceneObject("EventSystem");
                events.AddComponent<Engine.UI.Events.EventSystem>();
                world.Scenes.Main.Add(events);
                var root = new SceneObject("UI");
                var canvas = root.AddComponent<Canvas>();
                var scaler = root.AddComponent<CanvasScaler>();
                scaler.ScaleMode = CanvasScaleMode.ScaleWithScreenSize;
                scaler.ReferenceResolution = ScreenLook.ReferenceResolution;
                Doc = DocOverlayScreen.Build(canvas.RectTransform);
                world.Scenes.Main.Add(root);
            });
            Doc.ClipPlayed += Played.Add;
            Actions = new InputActions();
            Doc.actions = Actions;
            Actions.UI.Enable();
            H.AdvanceFrames();
        }

        public void Show(params string[] lines) =>
            Doc.Show([.. lines.Select((l, i) => new DocOverlayStep { _dialog = l, _speechSeed = 40 + i })], () => Calls++);

        public string Bubble => Doc._speechBubble!.text!.Text;

        public void Dispose() => H.Dispose();
    }

    [Fact]
    public void Three_lines_take_three_taps_and_the_last_closes_the_overlay_and_calls_back_once()
    {
        using var o = new Overlay();
        o.Show("First line.", "Second line.", "Third line.");
        o.H.Advance(2f);
        Assert.Equal("First line.", o.Bubble);
        Assert.True(o.Doc._avatar!.Owner.ActiveSelf);
        Assert.True(o.Doc._showHideAnimation!.IsVisible);

        o.H.Click("Narrator/Skip");
        o.H.Advance(2f);
        Assert.Equal("Second line.", o.Bubble);
        o.H.Click("Narrator/Skip");
        o.H.Advance(2f);
        Assert.Equal("Third line.", o.Bubble);
        Assert.Equal(0, o.Calls);

        o.H.Click("Narrator/Skip");
        o.H.Advance(1f);
        Assert.Equal(1, o.Calls);
        Assert.False(o.Doc._avatar.Owner.ActiveSelf);
        Assert.False(o.Doc._skipButton!.Interactable);
        Assert.False(o.Doc._showHideAnimation.IsVisible);
        // Once closed, the overlay lets the pointer through and calls nobody again.
        Assert.False(CanvasGroup.AllowsRaycasts(o.Doc._skipButton.Owner));
        o.Doc.Next();
        o.H.Advance(1f);
        Assert.Equal(1, o.Calls);
    }

    [Fact]
    public void The_gamepad_submit_goes_through_the_lines_and_is_let_go_once_the_overlay_closes()
    {
        using var o = new Overlay();
        // A control of the screen under the overlay has the focus: it hears none of the overlay's presses.
        var under = new SceneObject("Under");
        under.AddComponent<RectTransform>();
        var button = under.AddComponent<Button>();
        var pressed = 0;
        button.OnClick.AddListener(() => pressed++);
        o.H.World.Scenes.Main.Add(under);
        EventSystem.Current!.SetSelected(under);
        o.H.AdvanceFrames();
        o.Show("First line.", "Second line.");
        o.H.Advance(2f);
        o.H.Press(GamepadButton.South);
        o.H.Advance(2f);
        Assert.Equal("Second line.", o.Bubble);
        o.H.Press(GamepadButton.South);
        o.H.Advance(1f);
        Assert.Equal(1, o.Calls);
        Assert.False(o.Doc._avatar!.Owner.ActiveSelf);
        Assert.Equal(0, pressed);
        Assert.Same(under, EventSystem.Current.CurrentSelected);

        // Closed, Submit belongs to the screen under it again; a new sequence takes it back.
        o.H.Press(GamepadButton.South);
        o.H.Advance(1f);
        Assert.Equal(1, o.Calls);
        Assert.Equal(1, pressed);
        o.Show("Again.");
        o.H.Advance(2f);
        o.H.Press(GamepadButton.South);
        o.H.Advance(1f);
        Assert.Equal(2, o.Calls);
    }

    [Fact]
    public void An_arrow_while_the_narrator_talks_brings_no_focus_onto_the_screen_beneath()
    {
        using var o = new Overlay();
        var under = new SceneObject("Under");
        under.AddComponent<RectTransform>();
        var button = under.AddComponent<Button>();
        var pressed = 0;
        button.OnClick.AddListener(() => pressed++);
        o.H.World.Scenes.Main.Add(under);
        // As the screen beneath would offer its entry to the first arrow.
        var events = EventSystem.Current!;
        events.NavigationEntry = () => under;
        o.Show("First line.", "Second line.");
        o.H.Advance(2f);
        o.H.Press(Key.DownArrow);
        Assert.Null(events.CurrentSelected);
        o.H.Press(Key.Enter);
        o.H.Advance(2f);
        Assert.Equal("Second line.", o.Bubble);
        o.H.Press(Key.Enter);
        o.H.Advance(1f);
        Assert.Equal(1, o.Calls);
        Assert.Equal(0, pressed);
        // Closed, the arrows are the screen's again.
        Assert.Null(events.NavigationScope);
        o.H.Press(Key.DownArrow);
        Assert.Same(under, events.CurrentSelected);
    }

    [Fact]
    public void Taps_while_the_bubble_opens_or_closes_are_dropped()
    {
        using var o = new Overlay();
        o.Show("One.", "Two.", "Three.");
        // The overlay fades in, then the bubble: a tap during the bubble's opening does nothing.
        o.H.RunUntil(() => o.Doc._speechBubble!.IsAnimating, "the bubble opening");
        o.Doc.Next();
        o.H.Advance(1f);
        Assert.Equal(0, o.Doc._currentIndex);

        o.Doc.Next();
        Assert.True(o.Doc._speechBubble!.IsAnimating);
        o.Doc.Next();
        o.Doc.Next();
        o.H.Advance(1f);
        Assert.Equal(1, o.Doc._currentIndex);
        Assert.Equal("Two.", o.Bubble);
    }

    [Fact]
    public void The_narrator_talks_while_the_line_types_and_stops_once_it_is_out()
    {
        using var o = new Overlay();
        o.Show("A line long enough to take a moment to type.");
        o.H.Advance(0.6f);
        var typed = o.Bubble.Length;
        Assert.InRange(typed, 1, 40);
        Assert.True(o.Doc._avatar!.IsTalking);
        o.H.Advance(2f);
        Assert.Equal("A line long enough to take a moment to type.", o.Bubble);
        Assert.False(o.Doc._avatar.IsTalking);
    }

    [Fact]
    public void No_lines_wake_the_narrator_and_call_nobody()
    {
        using var o = new Overlay();
        o.Doc.Show([], () => o.Calls++);
        o.H.Advance(1f);
        Assert.True(o.Doc._avatar!.Owner.ActiveSelf);
        Assert.True(o.Doc._skipButton!.Interactable);
        Assert.False(o.Doc._showHideAnimation!.IsVisible);
        Assert.Equal(0, o.Calls);
    }

    // line -> clips played, pauses
    [Theory]
    [InlineData("four words in line", 4, 4)]
    [InlineData("two  spaces", 2, 3)]
    [InlineData("", 0, 1)]
    [InlineData("one", 1, 1)]
    public void A_line_babbles_one_clip_a_word_each_followed_by_half_its_length_and_a_short_pause(string line, int clips, int pauses)
    {
        var voice = BabbleClips.Create();
        var beats = new List<BabbleBeat>();
        DocOverlay.Babble(line, 7, voice, beats);
        Assert.Equal(clips, beats.Count(b => b.Clip >= 0));
        Assert.Equal(pauses, beats.Count(b => b.Clip < 0));
        foreach (var beat in beats)
        {
            if (beat.Clip >= 0)
                Assert.Equal(voice[beat.Clip].Length * 0.5f, beat.Seconds, 5);
            else
                Assert.InRange(beat.Seconds, DocOverlay.MinWordPause, DocOverlay.MaxWordPause);
        }
        // Each word's pause comes after its clip.
        Assert.True(beats.Count == 0 || beats[^1].Clip < 0);
        var again = new List<BabbleBeat>();
        DocOverlay.Babble(line, 7, voice, again);
        Assert.Equal(beats, again);
    }

    [Fact]
    public void Showing_the_same_line_twice_plays_the_same_clips_on_game_time()
    {
        using var o = new Overlay();
        var line = "we hold the line tonight";
        o.Show(line);
        o.H.Advance(3f);
        var first = o.Played.ToList();
        Assert.Equal(5, first.Count);
        var plan = new List<BabbleBeat>();
        DocOverlay.Babble(line, 40, o.Doc._audioClips, plan);
        Assert.Equal(plan.Where(b => b.Clip >= 0).Select(b => o.Doc._audioClips[b.Clip]), first);

        o.Played.Clear();
        o.Show(line);
        o.H.Advance(3f);
        Assert.Equal(first, o.Played);

        // The babble waits on game time: paused, it holds.
        o.Played.Clear();
        o.Show(line);
        o.H.Advance(0.3f);
        Time.TimeScale = 0f;
        var held = o.Played.Count;
        o.H.Advance(2f);
        Assert.Equal(held, o.Played.Count);
        Time.TimeScale = 1f;
        o.H.Advance(2f);
        Assert.Equal(5, o.Played.Count);
    }
}
