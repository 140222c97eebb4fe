using System.Globalization;
using Quillmoor.Core.Animation;
using Quillmoor.Core.Pooling;
using Quillmoor.Engine.Logging;
using Quillmoor.Engine.Scenes;
using Quillmoor.Engine.UI.Controls;
using Quillmoor.Engine.UI.Rendering;
using Quillmoor.Engine.UI.Text;
using Quillmoor.Korvale.Game.IO;
using Quillmoor.UI;

namespace Quillmoor.Korvale.Game.States.LoadGame;

/// <summary>
/// One pooled row of the load-game list: the save's snapshot, wave, survivors and money, with
/// load and delete. The snapshot is read on a worker and shown on a later frame, and only if
/// the row still shows the save it was read for.
/// </summary>
public sealed class SavedGameView : Component
{
    public const string PoolKey = "UI.SavedGameView";
    public const string DeleteTitle = "Delete Saved Game?";
    public const string DeleteContent = "Are you sure you want to delete this saved game?";
    public const string DeleteFailedTitleKey = "loadGame.deleteFailed.title";
    public const string DeleteFailedContentKey = "saves.deleteFailed";

    public ShowHideAnimation? showHideAnimation;
    public RawImage? screenshotImage;
    public Button? deleteButton;
    public Button? loadButton;
    public Label? waveNumberText;
    public Label? survivorCountText;
    public Label? moneyText;

    /// <summary>When the save was made, in the player's local time; may be absent.</summary>
    public Label? dateText;

    public SavedGame? savedGame;

    /// <summary>The list that holds this row; without one the row only puts itself away.</summary>
    public LoadGameView? list;

    // Written by the snapshot loader (a worker), taken by the next frame on the main thread.
    private SavedGame? imageLoadedFor;

    /// <summary>True between a snapshot load that succeeded and the frame that shows it.</summary>
    public bool isImageLoaded => Volatile.Read(ref imageLoadedFor) is not null;

    /// <summary>True while the row waits for its save's deletion to call back.</summary>
    public bool IsDeleting { get; private set; }

    protected override void OnCreate()
    {
        deleteButton?.OnClick.AddListener(OnDeleteButtonClick);
        loadButton?.OnClick.AddListener(OnLoadButtonClick);
    }

    public void Initialize(SavedGame saved)
    {
        savedGame = saved;
        IsDeleting = false;
        var info = saved.info;
        if (survivorCountText is not null)
            survivorCountText.Text = info.survivorCount.ToString(CultureInfo.InvariantCulture);
        if (moneyText is not null)
            moneyText.Text = info.money.ToString(CultureInfo.InvariantCulture);
        if (waveNumberText is not null)
            waveNumberText.Text = info.waveNumber.ToString(CultureInfo.InvariantCulture);
        if (dateText is not null)
            dateText.Text = info.timestamp > 0 && info.timestamp <= DateTime.MaxValue.Ticks
                ? new DateTime(info.timestamp, DateTimeKind.Local).ToString("d MMM yyyy  HH:mm", CultureInfo.InvariantCulture)
                : "";
        if (screenshotImage is not null)
        {
            screenshotImage.Texture = null;
            screenshotImage.Enabled = false;
        }
        Volatile.Write(ref imageLoadedFor, null);
        saved.LoadImage(OnImageLoaded);
        showHideAnimation?.Show(null);
        showHideAnimation?.Complete();
    }

    /// <summary>The snapshot loader's answer; may run on a worker.</summary>
    public void OnImageLoaded(SavedGame saved, bool success, string? error)
    {
        // A late answer for the save this row showed before must not drop the current save's.
        if (!ReferenceEquals(saved, Volatile.Read(ref savedGame)))
            return;
        Volatile.Write(ref imageLoadedFor, success ? saved : null);
    }

    protected override void OnFrame()
    {
        var loaded = Interlocked.Exchange(ref imageLoadedFor, null);
        // A row recycled and given another save meanwhile must not show the old save's picture.
        if (loaded is null || !ReferenceEquals(loaded, savedGame) || screenshotImage is null)
            return;
        screenshotImage.Texture = loaded.Screenshot;
        screenshotImage.Enabled = screenshotImage.Texture is not null;
    }

    public void OnLoadButtonClick()
    {
        if (savedGame is null || IsDeleting)
            return;
        SavedGameController.ActiveSavedGame = savedGame;
        Root.Instance?.flow?.LoadGame();
    }

    public void OnDeleteButtonClick()
    {
        if (savedGame is null || IsDeleting)
            return;
        if (DialogSystem.Instance?.ShowDialog() is not { } dialog)
        {
            Log.Error("Deleting a saved game needs the basic dialog to confirm it; nothing was deleted.", this);
            return;
        }
        dialog.InitializeConfirmReject(DeleteTitle, DeleteContent, ConfirmDelete, null);
    }

    /// <summary>Deletes the save; the row goes once the deletion succeeded, and stays, with the failure shown, when it did not.</summary>
    public void ConfirmDelete()
    {
        if (savedGame is not { } saved || IsDeleting)
            return;
        IsDeleting = true;
        saved.Delete(OnDeleted);
    }

    private void OnDeleted(SavedGame saved, bool success, string? error)
    {
        if (!ReferenceEquals(saved, savedGame))
            return;
        if (!success)
        {
            IsDeleting = false;
            ShowDeleteFailed(error ?? SavedGame.DeleteError);
            return;
        }
        if (SavedGameController.ActiveSavedGame == saved)
            SavedGameController.ActiveSavedGame = null;
        if (showHideAnimation is null)
        {
            RemoveFromList();
            return;
        }
        showHideAnimation.Hide(RemoveFromList);
    }

    private void RemoveFromList()
    {
        if (list is { } owner)
            owner.RemoveSavedGameView(this);
        else
            Recycle();
    }

    private static void ShowDeleteFailed(string error)
    {
        var languages = Root.Instance?.services?.Languages;
        var title = languages is not null && languages.TryGet(DeleteFailedTitleKey, out var t) ? t : "Delete failed";
        var content = languages is not null && languages.TryGet(DeleteFailedContentKey, out var c) ? c : error;
        if (DialogSystem.Instance?.ShowDialog() is { } dialog)
            dialog.InitializeAcknowledge(title, content, null);
        else if (PopupMessageQueue.Current is { } popups)
            popups.PushMessage(content, 3f);
    }

    /// <summary>Frees the snapshot's texture and goes back to the pool at once.</summary>
    public void Recycle()
    {
        savedGame?.Destroy();
        savedGame = null;
        Volatile.Write(ref imageLoadedFor, null);
        if (screenshotImage is not null)
            screenshotImage.Texture = null;
        if (Owner.GetComponent<PoolData>() is { spawner: { } spawner })
            spawner.Recycle(Owner);
        else
            Owner.SetActive(false);
    }
}
