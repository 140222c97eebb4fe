/*
 * Exercises BasicDialogView through its three kinds of dialog: acknowledge, confirm/reject and
 * confirm/reject/cancel. A test takes a pooled view from the stage's dialog system, initialises
 * it, steps the world and then clicks, presses Back or hides. Callbacks write to a journal list,
 * so one comparison shows which ran, how often and in what order, while Dress condenses the
 * visible buttons into one string. Views are reused, so several tests initialise the same view
 * twice to see what the first round leaves behind. Runs of 0.5 s outlast the 0.25 s show or hide.
 */
using Quillmoor.Engine.UI.Controls;
using Quillmoor.Engine.UI.Rendering;

namespace Quillmoor.UI.Tests.Dialogs;

[Collection("World")]
public sealed class BasicDialogViewTests
{
    /// <summary>
    /// Dress recognises this sprite by reference, so the tests have to pass this very instance;
    /// another sprite, even with the same name, would be reported as "?".
    /// </summary>
    private static readonly Sprite Custom = DialogStage.Icon("Custom");

    /// <summary>
    /// The order acknowledge, confirm, reject, cancel is shared with the arrays in Dress, where one
    /// index must mean the same button in each of them.
    /// </summary>
    private static Button?[] Buttons(BasicDialogView v) => [v.acknowledgeButton, v.confirmButton, v.rejectButton, v.cancelButton];

    // Shown buttons as "label/icon", icon "default" (the template's), "custom" or "none".
    private static string Dress(BasicDialogView view)
    {
        var labels = new[] { view.acknowledgeButtonText, view.confirmButtonText, view.rejectButtonText, view.cancelButtonText };
        var icons = new[] { view.acknowledgeButtonIcon, view.confirmButtonIcon, view.rejectButtonIcon, view.cancelButtonIcon };
        var originals = new[] { view.originalAcknowledgeButtonIcon, view.originalConfirmButtonIcon, view.originalRejectButtonIcon, view.originalCancelButtonIcon };
        var parts = new List<string>();
        var buttons = Buttons(view);
        for (var i = 0; i < 4; i++)
        {
            if (!buttons[i]!.Owner.ActiveSelf)
                continue;
            // The hidden state is tested first, because a hidden icon counts as "none" whatever
            // sprite it still holds. An unexpected sprite gives "?", which matches no expected
            // string and so fails the comparison.
            var icon = !icons[i]!.Owner.ActiveSelf ? "none" : ReferenceEquals(icons[i]!.Sprite, originals[i]) ? "default" : ReferenceEquals(icons[i]!.Sprite, Custom) ? "custom" : "?";
            parts.Add(labels[i]!.Text + "/" + icon);
        }
        return string.Join(",", parts);
    }

    /// <summary>
    /// With custom set, the calls go to the overloads that take a text and an icon per button, and
    /// each icon is null. That leaves the view with changed labels and hidden icons, which a later
    /// plain call has to undo.
    /// </summary>
    private static void Initialize(BasicDialogView view, string kind, List<string> journal, bool custom = false)
    {
        Action Note(string entry) => () => journal.Add(entry);
        switch (kind, custom)
        {
            case ("ack", false): view.InitializeAcknowledge("T", "C", Note("ack")); break;
            case ("ack", true): view.InitializeAcknowledge("T", "C", "Fine", null, Note("ack")); break;
            case ("cr", false): view.InitializeConfirmReject("T", "C", Note("confirm"), Note("reject")); break;
            case ("cr", true): view.InitializeConfirmReject("T", "C", "Buy", null, "Leave", null, Note("confirm"), Note("reject")); break;
            case ("crc", false): view.InitializeConfirmRejectCancel("T", "C", Note("confirm"), Note("reject"), Note("cancel")); break;
            case ("crc", true):
                view.InitializeConfirmRejectCancel("T", "C", "Save", null, "Drop", null, "Back", null, Note("confirm"), Note("reject"), Note("cancel"));
                break;
        }
    }

    public static TheoryData<string, string> KindAfterKind()
    {
        // Pairs each of the 3 kinds with each of the 3 as predecessor, itself included, giving 9
        // cases.
        var data = new TheoryData<string, string>();
        foreach (var kind in new[] { "ack", "cr", "crc" })
        {
            foreach (var before in new[] { "ack", "cr", "crc" })
                data.Add(kind, before);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(KindAfterKind))]
    public void Each_kind_shows_only_its_buttons_with_the_template_defaults_and_its_own_background_rule(string kind, string before)
    {
        using var stage = new DialogStage();
        var view = stage.Dialogs().ShowDialog()!;
        var journal = new List<string>();
        // Dirties the view first: for "cr" after "crc", the labels read Save, Drop and Back with
        // no icons, and the plain call must bring back Yes and No with their template icons and
        // hide the cancel button. Both calls share one journal, so a leftover callback would show
        // up in it.
        Initialize(view, before, journal, custom: true);
        Initialize(view, kind, journal);
        stage.Run(0.5f);

        // The second value is what a click on the background should journal. It answers "ack" or
        // "cancel" where such a harmless answer exists, but for "cr" it is empty: the click must
        // neither answer nor close the dialog.
        var (dress, background) = kind switch
        {
            "ack" => ("OK/default", "ack"),
            "cr" => ("Yes/default,No/default", ""),
            _ => ("Yes/default,No/default,Cancel/default", "cancel"),
        };
        Assert.Equal(dress, Dress(view));
        Assert.Equal(("T", "C"), (view.Title, view.Content));
        DialogStage.Click(view.backgroundButton);
        Assert.Equal(background, string.Join(",", journal));
        Assert.Equal(background.Length > 0, view.IsClosing);
    }

    /// <summary>
    /// The names come from DialogStage, which calls each button object by its template label plus
    /// "Button"; they don't change when a label is replaced.
    /// </summary>
    public static TheoryData<string, string> Answers => new()
    {
        // The kind of dialog, and the button a confirm key presses first: never the one that acts.
        { "ack", "OKButton" },
        { "cr", "NoButton" },
        { "crc", "CancelButton" },
    };

    [Theory]
    [MemberData(nameof(Answers))]
    public void A_shown_dialog_holds_the_focus_on_its_harmless_answer_and_gives_it_back_as_it_hides(string kind, string focused)
    {
        using var stage = new DialogStage();
        var events = stage.Add("EventSystem").AddComponent<Quillmoor.Engine.UI.Events.EventSystem>();
        events.Input = new Quillmoor.Engine.UI.Events.VirtualUiInput();
        var under = stage.Add("Under");
        under.AddComponent<Quillmoor.Engine.UI.RectTransform>();
        under.AddComponent<Button>();
        // Something must hold the selection before the dialog opens, or there would be nothing to
        // give back when it hides.
        events.SetSelected(under);
        var view = stage.Dialogs().ShowDialog()!;
        Initialize(view, kind, []);
        // No frame has run since the dialog was shown, so the focus must already have moved by the
        // time the initialisation returns.
        Assert.Equal(focused, events.CurrentSelected?.Name);
        // The arrows look no further than the dialog.
        Assert.Same(view.Owner, events.NavigationScope);
        stage.Run(0.5f);
        view.Hide();
        stage.Run(0.5f);
        Assert.Same(under, events.CurrentSelected);
        Assert.Null(events.NavigationScope);
    }

    public static TheoryData<string, string, bool> BackAnswers => new()
    {
        // The kind, the answer Back gives (never the one that acts), and whether anything holds the selection.
        { "ack", "ack", true },
        { "cr", "reject", true },
        { "crc", "cancel", true },
        { "ack", "ack", false },
        { "cr", "reject", false },
        { "crc", "cancel", false },
    };

    [Theory]
    [MemberData(nameof(BackAnswers))]
    public void Back_gives_the_harmless_answer_once_even_with_nothing_selected(string kind, string answer, bool selected)
    {
        using var stage = new DialogStage();
        var events = stage.Add("EventSystem").AddComponent<Quillmoor.Engine.UI.Events.EventSystem>();
        var input = new Quillmoor.Engine.UI.Events.VirtualUiInput();
        events.Input = input;
        var view = stage.Dialogs().ShowDialog()!;
        var journal = new List<string>();
        Initialize(view, kind, journal);
        stage.Run(0.5f);
        // A pointer scheme leaves nothing selected: the dialog still takes the cancel.
        if (!selected)
            events.SetSelected(null);
        // Back is pressed twice: the first press starts the hide within one frame, and the second
        // arrives while that hide is running. The journal must hold the answer once, not
        // "reject,reject". IsClosing still reads true after the 0.5 s run, although the hide
        // itself takes 0.25 s.
        input.CancelPressed = true;
        stage.Run(DialogStage.Frame);
        input.CancelPressed = true;
        stage.Run(0.5f);
        Assert.Equal(answer, string.Join(",", journal));
        Assert.True(view.IsClosing);
        Assert.Null(events.NavigationScope);
    }

    /// <summary>
    /// The "-text" cases call overloads without icon parameters, which keep the template icons. The
    /// icon cases call the longer overloads, where null is a choice of its own and hides the icon
    /// object. The number of arguments alone decides which meaning applies.
    /// </summary>
    [Theory]
    [InlineData("ack-text", "Got it/default")]
    [InlineData("ack-icon", "Got it/custom")]
    [InlineData("ack-no-icon", "Got it/none")]
    [InlineData("cr-text", "Buy/default,Leave/default")]
    [InlineData("cr-icons", "Buy/custom,Leave/none")]
    [InlineData("crc-text", "Buy/default,Leave/default,Back/default")]
    [InlineData("crc-icons", "Buy/none,Leave/custom,Back/none")]
    public void Given_texts_and_icons_replace_the_defaults_and_a_missing_icon_hides_its_object(string call, string dress)
    {
        using var stage = new DialogStage();
        var view = stage.Dialogs().ShowDialog()!;
        switch (call)
        {
            case "ack-text": view.InitializeAcknowledge("T", "C", "Got it", null); break;
            case "ack-icon": view.InitializeAcknowledge("T", "C", "Got it", Custom, null); break;
            case "ack-no-icon": view.InitializeAcknowledge("T", "C", "Got it", null, null); break;
            case "cr-text": view.InitializeConfirmReject("T", "C", "Buy", "Leave", null, null); break;
            case "cr-icons": view.InitializeConfirmReject("T", "C", "Buy", Custom, "Leave", null, null, null); break;
            case "crc-text": view.InitializeConfirmRejectCancel("T", "C", "Buy", "Leave", "Back", null, null, null); break;
            case "crc-icons": view.InitializeConfirmRejectCancel("T", "C", "Buy", null, "Leave", Custom, "Back", null, null, null, null); break;
        }
        // No frame is stepped after the call, so labels, icons and button visibility must be in
        // place as soon as it returns.
        Assert.Equal(dress, Dress(view));
    }

    [Theory]
    [InlineData("confirm", "confirm")]
    [InlineData("reject", "reject")]
    [InlineData("cancel", "cancel")]
    public void A_button_hides_the_dialog_then_runs_its_own_callback_and_authored_listeners_stay(string button, string expected)
    {
        using var stage = new DialogStage();
        var view = stage.Dialogs().ShowDialog()!;
        var journal = new List<string>();
        var target = button switch { "confirm" => view.confirmButton, "reject" => view.rejectButton, _ => view.cancelButton };
        // A persistent listener stands for one authored on the template. Initialising the view
        // replaces the callbacks of its previous use but must leave this one attached.
        target!.OnClick.AddPersistentListener(() => journal.Add("authored"));
        // An earlier initialisation's callbacks are dropped with their listeners.
        Initialize(view, "crc", [], custom: true);
        // Each callback checks IsClosing as it runs. Had the hide not begun yet, the entry would
        // read "not hiding: confirm" and miss the expected text, so the comparison proves the
        // order as well as the call.
        view.InitializeConfirmRejectCancel("T", "C",
            () => journal.Add((view.IsClosing ? "" : "not hiding: ") + "confirm"),
            () => journal.Add((view.IsClosing ? "" : "not hiding: ") + "reject"),
            () => journal.Add((view.IsClosing ? "" : "not hiding: ") + "cancel"));
        stage.Run(0.5f);

        DialogStage.Click(target);
        // The authored listener comes first in the journal, and the callback follows exactly once.
        Assert.Equal(["authored", expected], journal);
    }

    [Fact]
    public void Buttons_without_callbacks_only_hide_and_a_view_initialised_before_creation_keeps_the_template_defaults()
    {
        using var stage = new DialogStage();
        var system = stage.Dialogs();
        var view = system.ShowDialog()!;
        view.InitializeConfirmReject("T", "C", null, null);
        stage.Run(0.5f);
        DialogStage.Click(view.confirmButton);
        stage.Run(0.5f);
        // With null callbacks, a click still has to take the view through its hide and back to the
        // pool.
        Assert.True(stage.IsPooled(view.Owner));

        // This object is built from the template but not added to a scene. The initialisation must
        // therefore remember "OK" itself before writing "Custom", or the template's label would be
        // lost for later dialogs.
        var early = DialogStage.BasicDialog("Early").Build();
        var earlyView = early.GetComponent<BasicDialogView>()!;
        earlyView.InitializeAcknowledge("T", "C", "Custom", null);
        Assert.Equal(("OK", "Custom"), (earlyView.originalAcknowledgeButtonText, earlyView.acknowledgeButtonText!.Text));
    }
}
