using Quillmoor.Core.Animation;
using Quillmoor.Core.Pooling;
using Quillmoor.Engine.Logging;
using Quillmoor.Engine.Loop;
using Quillmoor.Engine.Platform;
using Quillmoor.Engine.Rendering;
using Quillmoor.Engine.Scenes;
using Quillmoor.Engine.Timing;
using Quillmoor.Engine.UI;
using Quillmoor.Engine.UI.Controls;
using Quillmoor.Engine.UI.Events;
using Quillmoor.Engine.UI.Rendering;
using Quillmoor.Engine.UI.Text;

namespace Quillmoor.UI.Tests.Dialogs;

/// <summary>
/// A headless world on a 1/64 s frame with a spawner, templates for the basic dialog and the popup
/// message (0.25 s scale show and hide), and a log watch: errors fail the test unless a test takes
/// them with <see cref="TakeErrors"/>.
/// </summary>
internal sealed class DialogStage : IDisposable
{
    public const float Frame = 1f / 64f;

    private readonly LogCapture log = new();

    public DialogStage(bool withSpawner = true)
    {
        World = World.CreateHeadless();
        ((HeadlessBackend)World.Backend).ManualClock.FrameStep = Frame;
        Time.TimeScale = 1f;
        if (withSpawner)
            Spawner = Add("Spawner").AddComponent<Spawner>();
    }

    public World World { get; }

    public Spawner? Spawner { get; }

    public List<string> Warnings => log.Of(LogKind.Warning).ConvertAll(m => m.Text);

    public static Sprite Icon(string name) => new(new Texture(1, 1)) { Name = name };

    /// <summary>The basic dialog: title, body, the four buttons each with an icon and a label, and a background button.</summary>
    public static Prefab BasicDialog(string name = "BasicDialog") => Prefab.From(name, root =>
    {
        var view = root.AddComponent<BasicDialogView>();
        view.showHideAnimation = root.AddComponent<ScaleShowHideAnimation>();
        view.titleText = Child(root, "Title").AddComponent<Label>();
        view.contentText = Child(root, "Content").AddComponent<Label>();
        view.backgroundButton = Child(root, "Background").AddComponent<Button>();
        (view.acknowledgeButton, view.acknowledgeButtonIcon, view.acknowledgeButtonText) = DialogButton(root, "OK");
        (view.confirmButton, view.confirmButtonIcon, view.confirmButtonText) = DialogButton(root, "Yes");
        (view.rejectButton, view.rejectButtonIcon, view.rejectButtonText) = DialogButton(root, "No");
        (view.cancelButton, view.cancelButtonIcon, view.cancelButtonText) = DialogButton(root, "Cancel");
    });

    public static Prefab PopupTemplate(string name = "Popup", bool animated = true) => Prefab.From(name, root =>
    {
        var view = root.AddComponent<PopupMessage>();
        if (animated)
            view.showHideAnimation = root.AddComponent<ScaleShowHideAnimation>();
        view.messageText = root.AddComponent<Label>();
        view.dismissButton = Child(root, "Dismiss").AddComponent<Button>();
    });

    public SceneObject Add(string name)
    {
        var obj = new SceneObject(name);
        World.Scenes.Main.Add(obj);
        return obj;
    }

    /// <summary>A dialog system on a canvas object; its basic pool fills over the first frame.</summary>
    public DialogSystem Dialogs(Prefab? template = null, bool noTemplate = false)
    {
        var canvas = new SceneObject("Canvas");
        var system = canvas.AddComponent<DialogSystem>();
        system.defaultTemplate = noTemplate ? null : template ?? BasicDialog();
        World.Scenes.Main.Add(canvas);
        World.Step();
        return system;
    }

    public PopupMessageQueue Queue(Action<PopupMessageQueue>? configure = null, Prefab? template = null)
    {
        var obj = new SceneObject("Popups");
        var queue = obj.AddComponent<PopupMessageQueue>();
        queue.template = template ?? PopupTemplate();
        queue.container = Child(obj, "Container").AddComponent<RectTransform>();
        configure?.Invoke(queue);
        World.Scenes.Main.Add(obj);
        return queue;
    }

    /// <summary>True while <paramref name="obj"/> waits in one of the spawner's pools.</summary>
    public bool IsPooled(SceneObject obj) => obj.Parent?.Name == Spawner.ContainerName;

    /// <summary>A left click through the control, as the event system delivers it.</summary>
    public static void Click(Button? button) => button!.OnPointerClick(new PointerEventData(null) { Button = PointerButton.Left });

    public void Run(float seconds) => World.Step((int)MathF.Round(seconds / Frame));

    /// <summary>The errors logged so far, which then no longer fail the test.</summary>
    public List<string> TakeErrors() => log.Errors();

    public void Dispose()
    {
        Time.TimeScale = 1f;
        World.Dispose();
        log.Dispose();
    }

    private static SceneObject Child(SceneObject parent, string name)
    {
        var child = new SceneObject(name);
        child.SetParent(parent, keepWorld: false);
        return child;
    }

    private static (Button, UiImage, Label) DialogButton(SceneObject root, string text)
    {
        var obj = Child(root, text + "Button");
        var button = obj.AddComponent<Button>();
        var icon = Child(obj, "Icon").AddComponent<UiImage>();
        icon.Sprite = Icon(text + "Icon");
        var label = Child(obj, "Label").AddComponent<Label>();
        label.Text = text;
        return (button, icon, label);
    }
}
