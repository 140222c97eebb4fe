using Quillmoor.Core.Animation;
using Quillmoor.Engine.Rendering;
using Quillmoor.Engine.Scenes;
using Quillmoor.Engine.Services;
using Quillmoor.Engine.UI.Controls;
using Quillmoor.Engine.UI.Rendering;
using Quillmoor.Engine.UI.Text;

namespace Quillmoor.Korvale.Game.States.Sharing;

/// <summary>
/// The share dialog: the snapshot, a share button that keeps the dialog open, close buttons that
/// free the snapshot once the dialog has hidden, and a line saying where the picture went.
/// </summary>
public sealed class ShareView : Component
{
    public const string Sharing = "Sharing...";

    public ShowHideAnimation? showHideAnimation;
    public RawImage? screenshotImage;
    public Button? shareButton;
    public Button?[] closeButtons = [];

    /// <summary>What became of the last share: where the picture was put, or why it failed.</summary>
    public Label? statusText;

    private ShareController? controller;

    protected override void OnCreate()
    {
        shareButton?.OnClick.AddListener(OnShareButtonClick);
        foreach (var close in closeButtons)
            close?.OnClick.AddListener(OnCloseButtonClick);
        Hook();
    }

    protected override void OnEnable() => Hook();

    protected override void OnDestroy()
    {
        if (controller is not null)
        {
            controller.OnSnapshotCaptured -= OnSnapshotCaptured;
            controller.OnShared -= OnShared;
        }
    }

    // The controller may come after the view in the scene: the view hooks it once it exists.
    private void Hook()
    {
        if (controller is not null || ShareController.Instance is not { } c)
            return;
        controller = c;
        c.OnSnapshotCaptured += OnSnapshotCaptured;
        c.OnShared += OnShared;
        // A snapshot taken before the view hooked (it is first enabled as the dialog opens) is shown all the same.
        if (c.snapshot is { } taken)
            OnSnapshotCaptured(taken);
    }

    private void OnSnapshotCaptured(Texture snapshot)
    {
        if (screenshotImage is not null)
            screenshotImage.Texture = snapshot;
        SetStatus("");
    }

    public void OnShareButtonClick()
    {
        Hook();
        if (controller is null)
            return;
        SetStatus(Sharing);
        controller.Share(ShareController.Message);
    }

    public void OnCloseButtonClick()
    {
        if (showHideAnimation is null)
        {
            ShareController.Instance?.CleanUp();
            return;
        }
        showHideAnimation.Hide(() =>
        {
            if (screenshotImage is not null)
                screenshotImage.Texture = null;
            ShareController.Instance?.CleanUp();
        });
    }

    private void OnShared(ShareResult result) =>
        SetStatus(result.Success ? "Saved to " + (result.Path ?? "the share sheet") : "Sharing failed: " + result.Error);

    private void SetStatus(string text)
    {
        if (statusText is not null)
            statusText.Text = text;
    }
}
