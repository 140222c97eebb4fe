using System.Collections;
using System.Globalization;
using Quillmoor.Core;
using Quillmoor.Core.Animation;
using Quillmoor.Engine.Loop;
using Quillmoor.Engine.Logging;
using Quillmoor.Engine.Rendering;
using Quillmoor.Engine.Routines;
using Quillmoor.Engine.Scenes;
using Quillmoor.Engine.Services;
using Quillmoor.Engine.Storage;
using Quillmoor.Engine.Threading;
using Quillmoor.Korvale.Game.Rewards;

namespace Quillmoor.Korvale.Game.States.Sharing;

/// <summary>
/// Shares a picture of the base: a 1600 x 1200 snapshot of the world camera with the overlay
/// drawn over it, written as "Velmarch.png" in the data folder and handed to the platform's
/// share sheet. One snapshot lives at a time.
/// <para>
/// The rewarded share: a picture shared successfully pays <see cref="moneyPerShare"/> when at
/// least <see cref="hoursBetweenShares"/> hours of wall-clock time have passed since the last
/// rewarded one. "sharing.lastRewardedShare" holds that moment as Unix seconds (UTC), 0 for
/// never, saved at once with the payment. A stored moment that cannot be read, or that lies
/// ahead of the clock (the clock was set back), is forgotten rather than locking the reward.
/// </para>
/// </summary>
public sealed class ShareController : Component
{
    public const string LastRewardedShareKey = "sharing.lastRewardedShare";
    public const string FileName = "Velmarch";
    public const int Width = 1600;
    public const int Height = 1200;
    public const string MessageStart = "Check out my base on ";

    public event Action<Texture>? OnSnapshotCaptured;

    public event Action<bool>? OnRewardedSharingEnabled;

    /// <summary>Drawn over the snapshot from pixel (0, 0), the bottom-left corner; none for a plain picture.</summary>
    public Texture? overlayTexture;

    public Texture? snapshot;

    public int moneyPerShare = 200;

    public int hoursBetweenShares = 24;

    /// <summary>Unix seconds of the last rewarded share; 0 for never.</summary>
    public long lastRewardedShare;

    /// <summary>The camera pictured; the game's world camera when unset.</summary>
    public Camera? worldCamera;

    /// <summary>The platform's share sheet; the root's services' when unset.</summary>
    public INativeShare? share;

    /// <summary>The game's install link, shared by <see cref="ShareLink"/>.</summary>
    public string installLink = "https://quillmoor.example/korvale";

    /// <summary>Wall-clock now; tests set their own.</summary>
    public Func<DateTimeOffset> clock = static () => DateTimeOffset.UtcNow;

    private RoutineHandle wait;
    private bool started;

    /// <summary>Reported after every share: whether it worked, and where the picture went or why not.</summary>
    public event Action<ShareResult>? OnShared;

    public static ShareController? Instance => World.CurrentInstance<ShareController>();

    public bool IsRewardedSharingEnabled { get; private set; }

    /// <summary>Seconds until the next rewarded share; 0 when one is due.</summary>
    public double SecondsUntilReward
    {
        get
        {
            if (lastRewardedShare <= 0)
                return 0;
            var now = clock().ToUnixTimeSeconds();
            if (lastRewardedShare > now)
                return 0;
            return Math.Max(0, lastRewardedShare + hoursBetweenShares * 3600L - now);
        }
    }

    protected override void OnCreate()
    {
        World.Current.SetInstance(this);
        lastRewardedShare = ReadLastRewardedShare();
        RemoteConfigController.OnRemoteConfigReceived -= OnRemoteConfigReceived;
        RemoteConfigController.OnRemoteConfigReceived += OnRemoteConfigReceived;
        RemoteConfigController.ApplyRemoteConfig(OnRemoteConfigReceived);
    }

    protected override void OnStart()
    {
        started = true;
        UpdateRewardedSharing();
    }

    protected override void OnDestroy()
    {
        RemoteConfigController.OnRemoteConfigReceived -= OnRemoteConfigReceived;
        CleanUp();
        World.Current.ClearInstance(this);
    }

    /// <summary>The stored moment; a value that is not a whole number of seconds reads as never (logged).</summary>
    public static long ReadLastRewardedShare()
    {
        var text = Prefs.GetString(LastRewardedShareKey, "0");
        if (long.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value) && value >= 0)
            return value;
        Log.Warning($"The stored '{LastRewardedShareKey}' value '{text}' is not a time; the next share is rewarded.");
        return 0;
    }

    /// <summary>Remote reward and wait: whole, never negative, bounded.</summary>
    public void OnRemoteConfigReceived(RemoteConfigData config)
    {
        moneyPerShare = Math.Clamp(config.GetInt("sharing.rewardMoney", moneyPerShare), 0, Reward.MaxMoney);
        hoursBetweenShares = Math.Clamp(config.GetInt("sharing.hoursBetweenShares", hoursBetweenShares), 0, 24 * 365);
        if (started)
            UpdateRewardedSharing();
    }

    /// <summary>Takes a snapshot and shows the share dialog; <paramref name="onClose"/> runs as the dialog starts to close.</summary>
    public void ShowDialog(Action? onClose)
    {
        CaptureSnapshot();
        if (Root.Instance?.UiController?.shareView is not { showHideAnimation: { } animation })
        {
            onClose?.Invoke();
            return;
        }
        animation.Show();
        ShowHideAnimation.TransitioningDelegate? handler = null;
        handler = _ =>
        {
            animation.OnTransitionStart -= handler;
            onClose?.Invoke();
        };
        animation.OnTransitionStart += handler;
    }

    public void CaptureSnapshot()
    {
        CleanUp();
        var camera = worldCamera ?? Root.Instance?.game?.worldCamera;
        Texture picture;
        if (camera is null)
        {
            picture = new Texture(Width, Height, TextureFormat.RGB24);
        }
        else
        {
            picture = CameraUtils.TakeSnapshot(camera, Width, Height, false, TextureFormat.RGB24);
        }
        if (overlayTexture is not null)
        {
            snapshot = TextureUtils.Overlay(picture, overlayTexture, 0, 0);
            picture.Release();
        }
        else
        {
            snapshot = picture;
        }
        snapshot.Name = FileName;
        OnSnapshotCaptured?.Invoke(snapshot);
    }

    /// <summary>Writes the snapshot as "Velmarch.png" in the data folder and shares it; nothing without one.</summary>
    public void Share(string message)
    {
        if (snapshot is not { IsReleased: false } picture)
            return;
        var image = picture.ToImage();
        var folder = AppPaths.DataDir;
        Workers.Run(() =>
        {
            AtomicFile.WriteAllBytes(Path.Combine(folder, FileName + ".png"), Engine.Imaging.Png.Encode(image));
            return true;
        }, (_, error) =>
        {
            if (error is not null)
                Log.Warning($"The shared picture could not be kept in the data folder: {error.Message}");
        });
        try
        {
            (share ?? Root.Instance?.services?.Share)?.ShareImage(image, FileName, message, "", OnShareDone);
        }
        catch (Exception e)
        {
            // A failing share sheet costs the player nothing: the picture stays where it is.
            Log.Warning($"Sharing failed: {e.Message}");
        }
    }

    /// <summary>The message shared with the picture.</summary>
    public static string Message => MessageStart + (Root.Instance?.services?.Application.ProductName ?? "Korvale");

    public void ShareLink()
    {
        try
        {
            (share ?? Root.Instance?.services?.Share)?.ShareLink(installLink, "");
        }
        catch (Exception e)
        {
            Log.Warning($"Sharing the link failed: {e.Message}");
        }
    }

    public void CleanUp()
    {
        snapshot?.Release();
        snapshot = null;
    }

    private void OnShareDone(ShareResult result)
    {
        if (result.Success && SecondsUntilReward <= 0 && Root.Instance?.game?.inventory is { } inventory)
        {
            lastRewardedShare = clock().ToUnixTimeSeconds();
            Prefs.SetString(LastRewardedShareKey, lastRewardedShare.ToString(CultureInfo.InvariantCulture));
            Prefs.Save();
            inventory.Money = InventoryAdd(inventory.Money, moneyPerShare);
            UpdateRewardedSharing();
        }
        OnShared?.Invoke(result);
    }

    private static int InventoryAdd(int money, int amount) => (int)Math.Clamp((long)money + amount, int.MinValue, int.MaxValue);

    /// <summary>Announces whether a rewarded share is due, and waits for the next one when not.</summary>
    public void UpdateRewardedSharing()
    {
        var remaining = SecondsUntilReward;
        var enabled = remaining <= 0 && moneyPerShare > 0;
        IsRewardedSharingEnabled = enabled;
        OnRewardedSharingEnabled?.Invoke(enabled);
        if (remaining > 0 && !wait.IsRunning && IsActiveAndEnabled)
            wait = StartRoutine(WaitForReward());
    }

    // Checked again at most hourly, so a changed clock or remote wait is caught without a frame cost.
    private IEnumerator WaitForReward()
    {
        while (SecondsUntilReward is var remaining && remaining > 0)
            yield return Yield.RealSeconds((float)Math.Min(remaining + 1, 3600));
        var enabled = moneyPerShare > 0;
        IsRewardedSharingEnabled = enabled;
        OnRewardedSharingEnabled?.Invoke(enabled);
    }
}
