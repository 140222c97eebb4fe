using Quillmoor.Engine.UI.Controls;
using Quillmoor.Engine.UI.Rendering;
using Quillmoor.Engine.UI.Text;

namespace Quillmoor.UI;

/// <summary>
/// The general text dialog with three button sets: acknowledge; confirm and reject; confirm,
/// reject and cancel. Labels and icons an initialiser does not give come from the template.
/// </summary>
public class BasicDialogView : DialogView
{
    public Label? contentText;

    public Button? acknowledgeButton;
    public Button? confirmButton;
    public Button? rejectButton;
    public Button? cancelButton;

    public UiImage? acknowledgeButtonIcon;
    public UiImage? confirmButtonIcon;
    public UiImage? rejectButtonIcon;
    public UiImage? cancelButtonIcon;

    public Label? acknowledgeButtonText;
    public Label? confirmButtonText;
    public Label? rejectButtonText;
    public Label? cancelButtonText;

    /// <summary>Covers the screen behind the dialog.</summary>
    public Button? backgroundButton;

    // The template's own icons and labels, taken when the view is created.
    public Sprite? originalAcknowledgeButtonIcon;
    public Sprite? originalConfirmButtonIcon;
    public Sprite? originalRejectButtonIcon;
    public Sprite? originalCancelButtonIcon;
    public string? originalAcknowledgeButtonText;
    public string? originalConfirmButtonText;
    public string? originalRejectButtonText;
    public string? originalCancelButtonText;

    // One handler per button for the view's life; the callbacks they run change with each initialisation.
    private readonly Action acknowledgePressed;
    private readonly Action confirmPressed;
    private readonly Action rejectPressed;
    private readonly Action cancelPressed;
    private Action? onAcknowledge;
    private Action? onConfirm;
    private Action? onReject;
    private Action? onCancel;
    private Action? back;
    private bool defaultsTaken;

    public BasicDialogView()
    {
        acknowledgePressed = () => HideThen(onAcknowledge);
        confirmPressed = () => HideThen(onConfirm);
        rejectPressed = () => HideThen(onReject);
        cancelPressed = () => HideThen(onCancel);
    }

    /// <summary>The body's text; null without a body label, and writing it then does nothing.</summary>
    public string? Content
    {
        get => contentText is { IsDestroyed: false } label ? label.Text : null;
        set
        {
            if (contentText is { IsDestroyed: false } label)
                label.Text = value ?? "";
        }
    }

    public void InitializeAcknowledge(string? title, string? content, Action? onAcknowledge) =>
        InitializeAcknowledge(title, content, Defaults().originalAcknowledgeButtonText, originalAcknowledgeButtonIcon, onAcknowledge);

    public void InitializeAcknowledge(string? title, string? content, string? buttonText, Action? onAcknowledge) =>
        InitializeAcknowledge(title, content, buttonText, Defaults().originalAcknowledgeButtonIcon, onAcknowledge);

    /// <summary>One acknowledge button; a click on the background does the same.</summary>
    public void InitializeAcknowledge(string? title, string? content, string? buttonText, Sprite? buttonIcon, Action? onAcknowledge)
    {
        Defaults();
        ForgetCallbacks();
        SetEnabled(backgroundButton, true);
        Title = title;
        Content = content;
        this.onAcknowledge = onAcknowledge;
        Bind(acknowledgeButton, acknowledgePressed);
        Bind(backgroundButton, acknowledgePressed);
        SetShown(acknowledgeButton, true);
        SetShown(confirmButton, false);
        SetShown(rejectButton, false);
        SetShown(cancelButton, false);
        Dress(acknowledgeButtonText, buttonText, acknowledgeButtonIcon, buttonIcon);
        Focus(acknowledgeButton);
        back = acknowledgePressed;
    }

    public void InitializeConfirmReject(string? title, string? content, Action? onConfirm, Action? onReject)
    {
        Defaults();
        InitializeConfirmReject(title, content, originalConfirmButtonText, originalConfirmButtonIcon,
            originalRejectButtonText, originalRejectButtonIcon, onConfirm, onReject);
    }

    public void InitializeConfirmReject(string? title, string? content, string? confirmButtonText, string? rejectButtonText,
        Action? onConfirm, Action? onReject)
    {
        Defaults();
        InitializeConfirmReject(title, content, confirmButtonText, originalConfirmButtonIcon,
            rejectButtonText, originalRejectButtonIcon, onConfirm, onReject);
    }

    /// <summary>Confirm and reject buttons; clicks on the background do nothing.</summary>
    public void InitializeConfirmReject(string? title, string? content, string? confirmButtonText, Sprite? confirmButtonSprite,
        string? rejectButtonText, Sprite? rejectButtonSprite, Action? onConfirm, Action? onReject)
    {
        Defaults();
        ForgetCallbacks();
        SetEnabled(backgroundButton, false);
        Title = title;
        Content = content;
        this.onConfirm = onConfirm;
        this.onReject = onReject;
        Bind(confirmButton, confirmPressed);
        Bind(rejectButton, rejectPressed);
        SetShown(acknowledgeButton, false);
        SetShown(cancelButton, false);
        SetShown(confirmButton, true);
        SetShown(rejectButton, true);
        Dress(this.confirmButtonText, confirmButtonText, confirmButtonIcon, confirmButtonSprite);
        Dress(this.rejectButtonText, rejectButtonText, rejectButtonIcon, rejectButtonSprite);
        // The harmless answer first: a second press of the key that opened the dialog changes nothing.
        Focus(rejectButton);
        back = rejectPressed;
    }

    public void InitializeConfirmRejectCancel(string? title, string? content, Action? onConfirm, Action? onReject, Action? onCancel)
    {
        Defaults();
        InitializeConfirmRejectCancel(title, content, originalConfirmButtonText, originalConfirmButtonIcon,
            originalRejectButtonText, originalRejectButtonIcon, originalCancelButtonText, originalCancelButtonIcon,
            onConfirm, onReject, onCancel);
    }

    public void InitializeConfirmRejectCancel(string? title, string? content, string? confirmButtonText, string? rejectButtonText,
        string? cancelButtonText, Action? onConfirm, Action? onReject, Action? onCancel)
    {
        Defaults();
        InitializeConfirmRejectCancel(title, content, confirmButtonText, originalConfirmButtonIcon,
            rejectButtonText, originalRejectButtonIcon, cancelButtonText, originalCancelButtonIcon,
            onConfirm, onReject, onCancel);
    }

    /// <summary>Confirm, reject and cancel buttons; a click on the background cancels.</summary>
    public void InitializeConfirmRejectCancel(string? title, string? content, string? confirmButtonText, Sprite? confirmButtonSprite,
        string? rejectButtonText, Sprite? rejectButtonSprite, string? cancelButtonText, Sprite? cancelButtonSprite,
        Action? onConfirm, Action? onReject, Action? onCancel)
    {
        InitializeConfirmReject(title, content, confirmButtonText, confirmButtonSprite, rejectButtonText, rejectButtonSprite, onConfirm, onReject);
        SetEnabled(backgroundButton, true);
        this.onCancel = onCancel;
        Bind(cancelButton, cancelPressed);
        Bind(backgroundButton, cancelPressed);
        SetShown(cancelButton, true);
        Dress(this.cancelButtonText, cancelButtonText, cancelButtonIcon, cancelButtonSprite);
        Focus(cancelButton);
        back = cancelPressed;
    }

    /// <summary>Back gives the harmless answer: ok, no, or cancel, as the button set has it.</summary>
    protected override void Back()
    {
        if (back is null)
            base.Back();
        else
            back();
    }

    /// <summary>Takes the template's labels and icons as the defaults; subclasses may extend it.</summary>
    protected override void OnCreate() => Defaults();

    private BasicDialogView Defaults()
    {
        // Also run by an initialiser that comes before creation, so the defaults are never a caller's texts.
        if (defaultsTaken)
            return this;
        defaultsTaken = true;
        originalAcknowledgeButtonIcon = acknowledgeButtonIcon?.Sprite;
        originalConfirmButtonIcon = confirmButtonIcon?.Sprite;
        originalRejectButtonIcon = rejectButtonIcon?.Sprite;
        originalCancelButtonIcon = cancelButtonIcon?.Sprite;
        originalAcknowledgeButtonText = acknowledgeButtonText?.Text;
        originalConfirmButtonText = confirmButtonText?.Text;
        originalRejectButtonText = rejectButtonText?.Text;
        originalCancelButtonText = cancelButtonText?.Text;
        return this;
    }

    private void ForgetCallbacks()
    {
        onAcknowledge = null;
        onConfirm = null;
        onReject = null;
        onCancel = null;
    }

    // Replaces only the listeners code added; those authored with the template stay.
    private static void Bind(Button? button, Action handler)
    {
        if (button is not { IsDestroyed: false })
            return;
        button.OnClick.RemoveAllListeners();
        button.OnClick.AddListener(handler);
    }

    private static void SetEnabled(Button? button, bool enabled)
    {
        if (button is { IsDestroyed: false })
            button.Enabled = enabled;
    }

    private static void SetShown(Button? button, bool shown)
    {
        if (button is { IsDestroyed: false })
            button.Owner.SetActive(shown);
    }

    private static void Dress(Label? label, string? text, UiImage? icon, Sprite? sprite)
    {
        if (label is { IsDestroyed: false })
            label.Text = text ?? "";
        if (icon is not { IsDestroyed: false })
            return;
        icon.Sprite = sprite;
        icon.Owner.SetActive(sprite is not null);
    }
}
