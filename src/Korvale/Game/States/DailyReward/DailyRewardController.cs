using Quillmoor.Core.Organization;
using Quillmoor.Engine.Logging;
using Quillmoor.Engine.Scenes;
using Quillmoor.Engine.Services;
using Quillmoor.Engine.Storage;
using Quillmoor.Korvale.Game.IO;
using Quillmoor.Korvale.Game.Rewards;

namespace Quillmoor.Korvale.Game.States.DailyReward;

/// <summary>
/// Once per calendar day works out the streak of consecutive play days, prepares the strip of
/// rewards and records the day. Today's reward is granted by the view's reveal, or at once when
/// there is no view to show it, so a day evaluated is never a day lost.
/// </summary>
public sealed class DailyRewardController : Component
{
    public const string LastPlayDayKey = "DailyReward/LastPlayDay";
    public const string StreakOriginKey = "DailyReward/StreakOrigin";
    public const string StreakLengthKey = "DailyReward/StreakLength";

    /// <summary>Money on a streak's first day.</summary>
    public int dailyMoneyBaseAmount = 100;

    /// <summary>Money added for each later money day.</summary>
    public int dailyMoneyIncrease = 25;

    /// <summary>True: evaluated when the newest save has loaded at start-up; false: on entering a game.</summary>
    public bool showOnMainMenu = true;

    /// <summary>Tiles in the strip: yesterday, today and the coming days.</summary>
    public int tileCount = 7;

    /// <summary>Today's local date; tests set their own.</summary>
    public Func<DateTime> clock = static () => DateTime.Now;

    public IDailyRewardView? view;

    private FiniteStateMachine? subscribedMachine;
    private Root? subscribedRoot;
    private bool granted = true;

    /// <summary>The strip of the last preparation; tile 1 is today.</summary>
    public DailyRewardTile[] Tiles { get; private set; } = [];

    /// <summary>The streak days before today shown by the last preparation.</summary>
    public int Streak { get; private set; }

    /// <summary>True while today's prepared reward has not been granted.</summary>
    public bool IsRewardPending => !granted;

    /// <summary>True when today has not been evaluated yet (a reward would be due).</summary>
    public bool WillShow => clock().DayOfYear != Prefs.GetInt(LastPlayDayKey, -1);

    protected override void OnCreate()
    {
        var root = Root.Instance;
        if (root?.stateMachine is { } machine)
        {
            subscribedMachine = machine;
            machine.onTransitionComplete.AddListener(OnTransitionComplete);
        }
        RemoteConfigController.OnRemoteConfigReceived -= OnRemoteConfigReceived;
        RemoteConfigController.OnRemoteConfigReceived += OnRemoteConfigReceived;
        RemoteConfigController.ApplyRemoteConfig(OnRemoteConfigReceived);
        if (root is not null)
        {
            subscribedRoot = root;
            root.OnGameDataLoaded += OnGameDataLoaded;
            if (root.IsGameDataLoaded && showOnMainMenu)
                ShowDailyReward();
        }
    }

    protected override void OnDestroy()
    {
        subscribedMachine?.onTransitionComplete.RemoveListener(OnTransitionComplete);
        RemoteConfigController.OnRemoteConfigReceived -= OnRemoteConfigReceived;
        if (subscribedRoot is not null)
            subscribedRoot.OnGameDataLoaded -= OnGameDataLoaded;
    }

    private void OnGameDataLoaded(SavedGame savedGame)
    {
        if (showOnMainMenu)
            ShowDailyReward();
    }

    // With no save to load at start (a first launch), the day is evaluated on entering the game,
    // so the first arrival of a day always shows its reward.
    private void OnTransitionComplete(string from, string to)
    {
        if (from == "Loading" && to == "WavePrep" && (!showOnMainMenu || WillShow))
            ShowDailyReward();
    }

    /// <summary>Remote amounts are money the player receives: whole, never negative, bounded.</summary>
    public void OnRemoteConfigReceived(RemoteConfigData config)
    {
        dailyMoneyBaseAmount = Amount(config, "dailyRewards.baseMoney", dailyMoneyBaseAmount);
        dailyMoneyIncrease = Amount(config, "dailyRewards.dailyMoneyIncrease", dailyMoneyIncrease);
    }

    private static int Amount(RemoteConfigData config, string key, int current)
    {
        if (!config.HasKey(key))
            return current;
        var value = config.GetFloat(key, current);
        if (!float.IsFinite(value))
            return current;
        return (int)Math.Clamp(MathF.Round(value), 0, Reward.MaxMoney);
    }

    /// <summary>
    /// True when <paramref name="today"/> follows <paramref name="last"/>: the next day, or the
    /// first day of a year after the last day (365 or 366) of the one before.
    /// </summary>
    public static bool Continues(int last, int today) => today == last + 1 || (today == 1 && last >= 365);

    /// <summary>Evaluates today; prepares and shows the strip when a reward is due.</summary>
    public void ShowDailyReward()
    {
        var today = clock().DayOfYear;
        var last = Prefs.GetInt(LastPlayDayKey, -1);
        var origin = Prefs.GetInt(StreakOriginKey, -1);
        var length = Prefs.GetInt(StreakLengthKey, 0);
        if (last == today)
        {
            Prefs.SetInt(LastPlayDayKey, today);
            Prefs.Save();
            return;
        }
        // A stored streak that cannot be (no origin, a negative length) starts again.
        var broken = last < 0 || !Continues(last, today) || origin < 0 || length < 0;
        if (broken)
        {
            Prefs.SetInt(StreakOriginKey, today);
            Prefs.SetInt(StreakLengthKey, 1);
            origin = today;
            length = 0;
        }
        Prepare(origin, length);
        if (!broken)
            Prefs.SetInt(StreakLengthKey, length + 1);
        Prefs.SetInt(LastPlayDayKey, today);
        Prefs.Save();
        if (view is { } v)
            v.Show();
        else
            GrantToday();
    }

    /// <summary>Fills the strip for a streak begun on <paramref name="origin"/> with <paramref name="length"/> days before today.</summary>
    public void Prepare(int origin, int length)
    {
        if (Tiles.Length != Math.Max(2, tileCount))
            Tiles = new DailyRewardTile[Math.Max(2, tileCount)];
        var data = Root.Instance?.data;
        DailyRewardSchedule.Fill(Tiles, origin, length, dailyMoneyBaseAmount, dailyMoneyIncrease,
            data?.items ?? [], data?.shopEquipment ?? []);
        Streak = length;
        granted = false;
        view?.InitializeRewards(this);
    }

    /// <summary>Grants today's prepared reward, once per preparation.</summary>
    public void GrantToday()
    {
        if (granted || Tiles.Length < 2)
            return;
        granted = true;
        var reward = Tiles[1].ToReward();
        if (Root.Instance?.game?.inventory is { } inventory)
            reward.Give(inventory);
        else
            Log.Error("The daily reward was due with no inventory to receive it.", this);
    }
}
