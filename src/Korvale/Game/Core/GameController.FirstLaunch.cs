using System.Collections;
using Quillmoor.Core.Organization;
using Quillmoor.Engine.Logging;
using Quillmoor.Engine.Routines;
using Quillmoor.Korvale.Game.IO;
using Quillmoor.Korvale.Game.Rewards;

namespace Quillmoor.Korvale;

public sealed partial class GameController
{
    /// <summary>The first-launch reward from the remote configuration; null before any arrived.</summary>
    public Reward? firstLaunchReward;

    private FiniteStateMachine? subscribedMachine;

    /// <summary>True once the first-launch reward routine has started in this run.</summary>
    public bool IsGivingFirstLaunchReward { get; private set; }

    private void SubscribeMachine()
    {
        if (Root.Instance?.stateMachine is { } machine)
        {
            subscribedMachine = machine;
            machine.onTransitionComplete.AddListener(OnTransitionComplete);
        }
    }

    private void UnsubscribeMachine() => subscribedMachine?.onTransitionComplete.RemoveListener(OnTransitionComplete);

    private void OnTransitionComplete(string from, string to)
    {
        if (from == "Loading" && to == "WavePrep" && isFirstLaunch && firstLaunchReward is not null && !IsGivingFirstLaunchReward)
        {
            IsGivingFirstLaunchReward = true;
            StartRoutine(GiveFirstLaunchReward());
        }
    }

    private IEnumerator GiveFirstLaunchReward()
    {
        yield return Yield.RealSeconds(0.5f);
        while (screens is { IsDailyRewardVisible: true })
            yield return null;
        var reward = firstLaunchReward ?? new Reward();
        screens?.ShowAward(reward);
        if (inventory is { } inv)
            reward.Give(inv);
        isFirstLaunch = false;
        IsGivingFirstLaunchReward = false;
        SavedGameController.Save(true);
    }

    /// <summary>
    /// Takes the reward from outside the game through the reward reader (unknown ids dropped,
    /// counts and money bounded); money below 0 is not a reward and is dropped.
    /// </summary>
    public void ReadFirstLaunchReward(string json)
    {
        try
        {
            var reward = new Reward(json, Root.Instance?.data);
            if (reward.Money < 0)
            {
                Log.Warning($"The first-launch reward's money {reward.Money} is below 0; it is dropped.", this);
                reward.Money = 0;
            }
            firstLaunchReward = reward;
        }
        catch (Exception e)
        {
            // A reward that cannot be read keeps the one before.
            Log.Warning("The first-launch reward is not used: " + e.Message, this);
        }
    }
}
