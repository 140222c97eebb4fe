using Quillmoor.Core.Pooling;
using Quillmoor.Engine.Logging;
using Quillmoor.Engine.Loop;
using Quillmoor.Engine.Scenes;

namespace Quillmoor.UI;

/// <summary>
/// The scene's one owner of modal dialogs: it pools dialog templates by key with the spawner,
/// raises a dialog under itself and shows it, and takes it back once it has hidden.
/// </summary>
[ExecutionOrder(CreatedAfterSpawner)]
public class DialogSystem : Component
{
    /// <summary>The pool key of the basic dialog.</summary>
    public const string BasicDialogKey = "UI.Dialog.Basic";

    /// <summary>Instances each registered dialog's pool is filled with.</summary>
    public const int InitialPoolSize = 2;

    /// <summary>Created after a spawner that comes to life with it, whose pools it needs.</summary>
    public const int CreatedAfterSpawner = 100;

    /// <summary>The basic dialog's template: its root carries a <see cref="BasicDialogView"/>.</summary>
    public Prefab? defaultTemplate;

    // Set at construction so that code running before the creation call already finds it.
    public DialogSystem()
    {
        if (World.HasCurrent)
            World.Current.SetInstance(this);
    }

    /// <summary>The running world's dialog system, the one constructed last; null once it is destroyed.</summary>
    public static DialogSystem? Instance => World.CurrentInstance<DialogSystem>();

    /// <summary>Creates a pool for <paramref name="template"/> under <paramref name="key"/> and fills it over the following frames.</summary>
    public void RegisterDialog(string key, Prefab? template)
    {
        if (string.IsNullOrEmpty(key) || template is null)
        {
            Log.Error($"A dialog needs a key and a template to be registered (key '{key}').", this);
            return;
        }
        if (!TryGetSpawner(out var spawner))
            return;
        if (!spawner.CreatePool(template, key))
        {
            if (spawner[key] is { } existing && !ReferenceEquals(existing.template, template))
                Log.Warning($"Dialog key '{key}' is already registered with another template; the first stays.", this);
            return;
        }
        spawner.PopulatePoolAsync(key, InitialPoolSize);
    }

    /// <summary>
    /// Spawns the dialog pooled under <paramref name="key"/>, places it under this object with its
    /// template's local layout and shows it; null, with an error, for an unknown key or a template
    /// without a <see cref="DialogView"/>.
    /// </summary>
    public DialogView? ShowDialog(string key)
    {
        if (!TryGetSpawner(out var spawner))
            return null;
        var obj = spawner.Spawn(key);
        if (obj is null)
            return null;
        var view = obj.GetComponent<DialogView>();
        if (view is null)
        {
            Log.Error($"The template of dialog '{key}' carries no DialogView.", obj);
            spawner.Recycle(obj);
            return null;
        }
        obj.SetParent(Owner, keepWorld: false);
        view.Show();
        return view;
    }

    /// <summary>Shows the basic dialog; null when its pool holds another kind of view, which stays shown.</summary>
    public BasicDialogView? ShowDialog() => ShowDialog(BasicDialogKey) as BasicDialogView;

    /// <summary>Returns the dialog's object to its pool.</summary>
    public void Recycle(DialogView? dialog)
    {
        if (dialog is null || dialog.IsDestroyed || !TryGetSpawner(out var spawner))
            return;
        spawner.Recycle(dialog.Owner);
    }

    protected override void OnCreate()
    {
        if (defaultTemplate is null)
            Log.Error("The dialog system has no basic dialog template; basic dialogs cannot be shown.", this);
        else
            RegisterDialog(BasicDialogKey, defaultTemplate);
    }

    protected override void OnDestroy()
    {
        if (World.HasCurrent)
            World.Current.ClearInstance(this);
    }

    private bool TryGetSpawner(out Spawner spawner)
    {
        if (Spawner.Instance is { } found)
        {
            spawner = found;
            return true;
        }
        Log.Error("The dialog system needs a spawner in the scene.", this);
        spawner = null!;
        return false;
    }
}
