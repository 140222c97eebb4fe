using Quillmoor.Core.Pooling;
using Quillmoor.Engine.Logging;
using Quillmoor.Engine.Loop;
using Quillmoor.Engine.Scenes;
using Quillmoor.Engine.UI;

namespace Quillmoor.UI;

/// <summary>
/// A first-in-first-out queue of short messages shown one after another (up to
/// <see cref="maxMessages"/> at once) by pooled <see cref="PopupMessage"/> views, each for a
/// display time of real time, so they keep running while the game is paused or slowed.
/// </summary>
[ExecutionOrder(DialogSystem.CreatedAfterSpawner)]
public class PopupMessageQueue : Component
{
    /// <summary>Views the template's pool is filled with.</summary>
    public const int InitialPoolSize = 10;


    /// <summary>Display seconds of a message pushed with a duration of 0.</summary>
    public float defaultDuration = 1f;

    /// <summary>Messages on screen (showing, shown or hiding) at once.</summary>
    public int maxMessages = 1;

    /// <summary>A push into a full screen starts hiding the oldest message on it.</summary>
    public bool dismissOnPush;

    /// <summary>The view's template: its root carries a <see cref="PopupMessage"/>.</summary>
    public Prefab? template;

    /// <summary>Where spawned views are placed.</summary>
    public RectTransform? container;

    private readonly Queue<MessageData> queue = new();
    private readonly List<PopupMessage> activeMessages = [];
    private readonly List<PopupMessage> dismissing = [];
    private readonly Action<PopupMessage> onViewShown;
    private readonly Action<PopupMessage> onViewDismissed;
    private int messageCounter;
    private bool missingSpawnerLogged;

    public PopupMessageQueue()
    {
        onViewShown = activeMessages.Add;
        onViewDismissed = OnViewDismissed;
    }

    /// <summary>The queue enabled last; null once it is destroyed.</summary>
    public static PopupMessageQueue? Current => World.CurrentInstance<PopupMessageQueue>();

    /// <summary>Messages waiting to be shown, dismissed ones included until their turn drops them.</summary>
    public int WaitingCount => queue.Count;

    /// <summary>The views on screen, oldest first.</summary>
    public IReadOnlyList<PopupMessage> ActiveMessages => activeMessages;

    /// <summary>Queues a message, shown from the next frame on; returns its id. A duration of exactly 0 takes <see cref="defaultDuration"/>.</summary>
    public int PushMessage(string message, float duration)
    {
        var id = messageCounter++;
        if (duration == 0f)
            duration = defaultDuration;
        queue.Enqueue(new MessageData(id, message, duration));
        if (dismissOnPush && activeMessages.Count > 0 && activeMessages.Count == maxMessages)
            activeMessages[0].Dismiss();
        return id;
    }

    /// <summary>Dismisses the message with <paramref name="id"/>, on screen or still waiting.</summary>
    public void DismissPopupMessage(int id)
    {
        foreach (var view in activeMessages)
        {
            if (view.Data?.id == id)
            {
                view.Dismiss();
                break;
            }
        }
        foreach (var data in queue)
        {
            if (data.id == id)
                data.isDismissed = true;
        }
    }

    /// <summary>Drops every waiting message and, when asked, dismisses every message on screen.</summary>
    public void ClearMessageQueue(bool dismissActiveMessages)
    {
        queue.Clear();
        if (!dismissActiveMessages)
            return;
        // A hide that completes at once takes its view off the list during the loop.
        dismissing.Clear();
        dismissing.AddRange(activeMessages);
        foreach (var view in dismissing)
            view.Dismiss();
        dismissing.Clear();
    }

    protected override void OnCreate()
    {
        if (template is null)
        {
            Log.Error("The popup message queue has no message template; messages cannot be shown.", this);
            return;
        }
        if (container is null)
            Log.Error("The popup message queue has no container; messages cannot be shown.", this);
        if (Spawner.Instance is not { } spawner)
            return;
        spawner.CreatePool(template);
        spawner.PopulatePoolAsync(template, InitialPoolSize);
    }

    protected override void OnEnable() => World.Current.SetInstance(this);

    protected override void OnDestroy()
    {
        if (World.HasCurrent)
            World.Current.ClearInstance(this);
    }

    protected override void OnFrame()
    {
        if (queue.Count == 0 || activeMessages.Count >= maxMessages || template is null || container is not { IsDestroyed: false })
            return;
        if (Spawner.Instance is not { } spawner)
        {
            if (!missingSpawnerLogged)
                Log.Error("The popup message queue needs a spawner in the scene.", this);
            missingSpawnerLogged = true;
            return;
        }
        // A spawner that came after this queue's creation gets the pool now.
        if (spawner[template] is null)
            spawner.CreatePool(template);
        while (queue.Count > 0 && activeMessages.Count < maxMessages)
        {
            var data = queue.Dequeue();
            if (data.isDismissed)
                continue;
            var obj = spawner.Spawn(template);
            var view = obj.GetComponent<PopupMessage>();
            if (view is null)
            {
                Log.Error($"The popup message template '{template.Name}' carries no PopupMessage; message {data.id} is dropped.", obj);
                if (obj.GetComponent<PoolData>() is not null)
                    spawner.Recycle(obj);
                else
                    obj.Destroy();
                continue;
            }
            obj.SetParent(container.Owner, keepWorld: false);
            view.OnDismissed -= onViewDismissed;
            view.OnDismissed += onViewDismissed;
            view.OnShown -= onViewShown;
            view.OnShown += onViewShown;
            view.Show(data);
        }
    }

    private void OnViewDismissed(PopupMessage view) => activeMessages.Remove(view);

    /// <summary>A message waiting or on screen.</summary>
    public sealed class MessageData(int id, string message, float duration)
    {
        public int id = id;
        public string message = message;
        public float duration = duration;
        public bool isDismissed;
    }
}
