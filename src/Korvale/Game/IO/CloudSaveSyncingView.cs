using Quillmoor.Core.Animation;
using Quillmoor.Engine.Scenes;
using Quillmoor.Engine.UI.Controls;

namespace Quillmoor.Korvale.Game.IO;

/// <summary>The panel that says a chosen copy is under way, then whether it worked, with a close button.</summary>
public sealed class CloudSaveSyncingView : Component
{
    public ShowHideAnimation? showHideAnimation;
    public SceneObject? syncing;
    public SceneObject? complete;
    public SceneObject? failed;
    public SceneObject? closeButtonContainer;
    public Button? closeButton;

    /// <summary>The dimmed background hidden once this view has closed; the cloud controller's by default.</summary>
    public ShowHideAnimation? background;

    /// <summary>Shows the outcome and the close button.</summary>
    public void Complete(bool success)
    {
        syncing?.SetActive(false);
        complete?.SetActive(success);
        failed?.SetActive(!success);
        closeButtonContainer?.SetActive(true);
    }

    protected override void OnCreate()
    {
        if (showHideAnimation is not null)
            showHideAnimation.OnTransitionStart += OnTransitionStart;
        closeButton?.OnClick.AddListener(Close);
    }

    protected override void OnDestroy()
    {
        if (showHideAnimation is not null)
            showHideAnimation.OnTransitionStart -= OnTransitionStart;
        closeButton?.OnClick.RemoveListener(Close);
    }

    private void OnTransitionStart(bool visible)
    {
        if (!visible)
            return;
        syncing?.SetActive(true);
        failed?.SetActive(false);
        complete?.SetActive(false);
        closeButtonContainer?.SetActive(false);
    }

    private void Close()
    {
        var back = background ?? CloudSaveController.Instance?.backgroundShowHideAnimation;
        if (showHideAnimation is null)
        {
            back?.Hide();
            return;
        }
        showHideAnimation.Hide(() => back?.Hide());
    }
}
