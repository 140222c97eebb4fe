/*
 * Runs the share dialog and its money reward on a new game, with the clock, the stored time and
 * the wait set by hand. UpdateRewardedSharing decides whether a reward is due, and a share that is
 * due pays and stores the current time. The other tests cover the life of the snapshot over two
 * dialogs, the offer button in the shop and the limits on remote values. The controller is taken
 * from ShareController.Instance once the game has reached the hub or the shop.
 */
using System.Globalization;
using Quillmoor.Engine.Services;
using Quillmoor.Korvale.Game.States.Sharing;
using Quillmoor.Korvale.Game.States.Shop;
using Quillmoor.Korvale.Tests.Harness;
using Quillmoor.Korvale.Tests.Screens;

namespace Quillmoor.Korvale.Tests.Shop;

/// <summary>The share dialog's snapshot and the rewarded share, on the real screens of a new game.</summary>
[Collection("World")]
public sealed class SharingTests
{
    /// <summary>
    /// Unix seconds. A fixed clock makes the boundary exact: 24 * 3600 = 86,400 seconds ago is due
    /// again, 23 * 3600 = 82,800 is not.
    /// </summary>
    private const long Now = 1_800_000_000;

    // (stored "sharing.lastRewardedShare", hours between rewards) -> (rewarded, stored afterwards)
    public static TheoryData<string, int, bool, long> Timing => new()
    {
        { "0", 24, true, Now },                                            // never shared
        { (Now - 23 * 3600).ToString(CultureInfo.InvariantCulture), 24, false, Now - 23 * 3600 },
        { (Now - 24 * 3600).ToString(CultureInfo.InvariantCulture), 24, true, Now },
        { (Now - 60).ToString(CultureInfo.InvariantCulture), 0, true, Now }, // no wait at all
        { (Now + 3600).ToString(CultureInfo.InvariantCulture), 24, true, Now }, // the clock was set back
        { "yesterday", 24, true, Now },                                    // not a number
        { "-5", 24, true, Now },
    };

    /// <summary>
    /// The last column is the stored time after the share: a rewarded share writes Now, an
    /// unrewarded one leaves the old time, so it does not restart the wait.
    /// </summary>
    [Theory]
    [MemberData(nameof(Timing))]
    public void A_successful_share_pays_once_per_wait_and_stores_when(string stored, int hours, bool rewarded, long after)
    {
        using var h = Boot(out var share);
        Prefs.SetString(ShareController.LastRewardedShareKey, stored);
        // The controller already exists by now, so the stored text is read again by hand. This
        // also takes the rows "yesterday" and "-5" through the parsing.
        share.lastRewardedShare = ShareController.ReadLastRewardedShare();
        share.hoursBetweenShares = hours;
        share.clock = () => DateTimeOffset.FromUnixTimeSeconds(Now);
        // Stored time, wait and clock must all be set before this call, which works out from them
        // whether a reward is due.
        share.UpdateRewardedSharing();
        Assert.Equal(rewarded, share.IsRewardedSharingEnabled);
        var inventory = h.Root!.game!.inventory!;
        var money = inventory.Money;

        share.CaptureSnapshot();
        share.Share(ShareController.Message);
        // The payment is checked a few frames after the share, not straight after the call.
        h.AdvanceFrames(3);

        Assert.Equal(money + (rewarded ? share.moneyPerShare : 0), inventory.Money);
        Assert.Equal(after.ToString(CultureInfo.InvariantCulture), Prefs.GetString(ShareController.LastRewardedShareKey, "0"));
        // Once paid, the offer is off until the wait has passed. With a wait of 0 it stays on, so
        // that row is left out.
        Assert.False(share.IsRewardedSharingEnabled && hours > 0);
        // A second share within the wait pays nothing more.
        share.Share(ShareController.Message);
        h.AdvanceFrames(3);
        // With a reward of 200, a due share with a 24 hour wait leaves +200 after both shares, a
        // share that is not due leaves +0, and a wait of 0 pays twice for +400.
        Assert.Equal(money + (rewarded || hours == 0 ? share.moneyPerShare : 0) * (hours == 0 ? 2 : 1), inventory.Money);
    }

    [Fact]
    public void One_snapshot_lives_at_a_time_and_the_picture_is_kept_in_the_data_folder()
    {
        using var h = Boot(out var share);
        var sheet = (FakeShare)h.Root!.services!.Share;
        var closed = 0;
        // The dialog is shown twice without closing, so two callbacks are outstanding and the
        // first snapshot has to be given up for the second.
        share.ShowDialog(() => closed++);
        var first = share.snapshot!;
        share.ShowDialog(() => closed++);
        var second = share.snapshot!;
        Assert.True(first.IsReleased);
        Assert.False(second.IsReleased);
        Assert.Equal((1600, 1200), (second.Width, second.Height));
        Assert.Same(second, h.Root.UiController!.shareView!.screenshotImage!.Texture);

        var view = h.Root.UiController.shareView;
        // Both clicks go through to the share sheet, hence the two images expected below.
        view.OnShareButtonClick();
        view.OnShareButtonClick();
        // The file is awaited first and the status text is read two frames later.
        h.RunUntil(() => File.Exists(Path.Combine(h.DataDir, "Velmarch.png")), "the picture in the data folder");
        h.AdvanceFrames(2);
        Assert.Equal(2, sheet.Images.Count);
        Assert.All(sheet.Images, i => Assert.Equal(("Velmarch", ShareController.Message, 1600, 1200), i));
        Assert.StartsWith("Saved to ", view.statusText!.Text, StringComparison.Ordinal);

        // Closing resumes at the start of the hide (once per dialog shown) and frees the snapshot at its end.
        view.OnCloseButtonClick();
        // No frame has passed since the click, so both callbacks ran within it, while the snapshot
        // is still held for the hiding view.
        Assert.Equal(2, closed);
        Assert.False(second.IsReleased);
        h.AdvanceFrames(30);
        Assert.True(second.IsReleased);
        Assert.Null(share.snapshot);
    }

    [Fact]
    public void The_shop_share_offer_shows_only_while_a_rewarded_share_is_due()
    {
        using var h = ShopTests.Open(out var shop, out _);
        var share = ShareController.Instance!;
        // Inactive children are included in the search, because the button is switched off while
        // no reward is due.
        var button = h.Find<ShopView>().Owner.GetComponentInChildren<ShareButton>(true)!;
        share.clock = () => DateTimeOffset.FromUnixTimeSeconds(Now);
        // An hour ago is well inside the default wait of 24 hours, so the offer hides; 0 below
        // means never shared, so it shows.
        share.lastRewardedShare = Now - 3600;
        share.UpdateRewardedSharing();
        Assert.False(button.Owner.ActiveSelf);
        share.lastRewardedShare = 0;
        share.UpdateRewardedSharing();
        Assert.True(button.Owner.ActiveSelf);
        Assert.Equal("200", button.moneyText!.Text);
    }

    /// <summary>
    /// Negative values become 0 and a reward above 1,000,000 is cut to that. Keys that are absent
    /// keep the defaults of 200 money and 24 hours. A reward of 0 switches the offer off even
    /// though no wait remains.
    /// </summary>
    [Theory]
    [InlineData("""{"sharing.rewardMoney": 350, "sharing.hoursBetweenShares": 12}""", 350, 12, true)]
    [InlineData("""{"sharing.rewardMoney": -50, "sharing.hoursBetweenShares": -3}""", 0, 0, false)]
    [InlineData("""{"sharing.rewardMoney": 2000000000}""", 1_000_000, 24, true)]
    [InlineData("""{}""", 200, 24, true)]
    public void Remote_share_reward_and_wait_are_never_negative_and_no_reward_hides_the_offer(string json, int money, int hours, bool offered)
    {
        using var h = Boot(out var share);
        share.OnRemoteConfigReceived(RemoteConfigData.FromValues(System.Text.Json.Nodes.JsonNode.Parse(json)!.AsObject(), "test"));
        Assert.Equal((money, hours, offered), (share.moneyPerShare, share.hoursBetweenShares, share.IsRewardedSharingEnabled));
    }

    private static GameHarness Boot(out ShareController share)
    {
        var h = RealScreensTests.Boot();
        var root = h.Root!;
        root.flow!.NewGame();
        h.RunUntil(() => root.stateMachine!.ActiveStateKey == "WavePrep", "the hub");
        share = ShareController.Instance!;
        return h;
    }
}
