using Quillmoor.Core.Animation;
using Quillmoor.Core.Pooling;
using Quillmoor.Engine.Logging;
using Quillmoor.Engine.Scenes;
using Quillmoor.Engine.Timing;
using Quillmoor.Engine.UI.Controls;
using Quillmoor.Engine.UI.Text;

namespace Quillmoor.UI;

/// <summary>
/// One pooled message on screen. Its display time runs on real time from the end of its show
/// animation; once hidden it goes back to its pool and raises <see cref="OnDismissed"/>.
/// </summary>
public class PopupMessage : Component
{
    /// <summary>The queue that shows it, set with the template; nothing here reads it.</summary>
    public PopupMessageQueue? queue;

    public ShowHideAnimation? showHideAnimation;

    public Label? messageText;

    /// <summary>Optional: dismisses the message when clicked.</summary>
    public Button? dismissButton;

    private readonly Action onShowComplete;
    private readonly Action dismiss;
    private float timeSinceShown = -1f;

    public PopupMessage()
    {
        onShowComplete = OnShowComplete;
        dismiss = Dismiss;
    }

    /// <summary>Raised after the message has hidden and gone back to its pool.</summary>
    public event Action<PopupMessage>? OnDismissed;

    /// <summary>Raised when the message starts to show.</summary>
    public event Action<PopupMessage>? OnShown;

    /// <summary>The message shown; set only by <see cref="Show"/>.</summary>
    public PopupMessageQueue.MessageData? Data { get; private set; }

    /// <summary>Real seconds since the show animation ended; -1 while showing and after dismissal.</summary>
    public float TimeSinceShown => timeSinceShown;

    /// <summary>Shows <paramref name="data"/>; the queue calls it.</summary>
    public void Show(PopupMessageQueue.MessageData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        Data = data;
        timeSinceShown = -1f;
        if (messageText is { IsDestroyed: false } label)
            label.Text = data.message ?? "";
        if (showHideAnimation is { IsDestroyed: false } animation)
        {
            animation.Show(onShowComplete);
        }
        else
        {
            // Without an animation the message still has to time out, or it would hold the queue for good.
            Log.Error($"Popup message '{Name}' has no show/hide animation.", this);
            timeSinceShown = 0f;
        }
        OnShown?.Invoke(this);
    }

    /// <summary>Hides the message once; later calls do nothing.</summary>
    public void Dismiss()
    {
        timeSinceShown = -1f;
        if (Data is not { isDismissed: false } data)
            return;
        data.isDismissed = true;
        if (showHideAnimation is { IsDestroyed: false } animation)
        {
            animation.Hide(() => OnHidden(data));
            return;
        }
        Log.Error($"Popup message '{Name}' has no show/hide animation; it is put away at once.", this);
        OnHidden(data);
    }

    protected override void OnCreate() => dismissButton?.OnClick.AddListener(dismiss);

    protected override void OnFrame()
    {
        if (Data is not { } data)
            return;
        if (timeSinceShown >= 0f)
            timeSinceShown += Time.UnscaledDelta;
        if (timeSinceShown > data.duration)
            Dismiss();
    }

    private void OnShowComplete()
    {
        // A dismissal that cuts the show short ends it too; its time must not start running then.
        if (Data is { isDismissed: false })
            timeSinceShown = 0f;
    }

    private void OnHidden(PopupMessageQueue.MessageData data)
    {
        // A hide cut short by a later show of other data belongs to a message that is gone.
        if (!ReferenceEquals(data, Data) || IsDestroyed)
            return;
        if (TryGetComponent<PoolData>(out var pooled))
            pooled.Recycle(false);
        OnDismissed?.Invoke(this);
    }
}
