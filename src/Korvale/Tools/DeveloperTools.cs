using Quillmoor.Core.Animation;
using Quillmoor.Engine.Inputs;
using Quillmoor.Engine.Logging;
using Quillmoor.Engine.Scenes;
using Quillmoor.Engine.UI.Controls;
using KeyInput = Quillmoor.Engine.Inputs.Input;

namespace Quillmoor.Korvale.Tools;

/// <summary>
/// The developer panel: seven buttons that change the running game through the game's own
/// public operations. Present only in a development run. Any change it makes marks the run as
/// changed by a developer, so no score or achievement of that run is reported.
/// </summary>
public sealed class DeveloperTools : Component
{
    /// <summary>Money one press of the money button adds.</summary>
    public const int MoneyPerPress = 1000;

    public const string FullRosterMessage = "Developer tools: the roster is full ({0} survivors); no survivor added.";

    // The shop's level weights for a developer's recruit: mostly basic gear, rarely the best.
    private static readonly (int level, float weight)[] SurvivorEquipmentLevels = [(0, 0.3f), (1, 0.64f), (2, 0.05f), (3, 0.01f)];

    public ShowHideAnimation? _showHideAnimation;
    public Button? _closeButton;
    public Button? _killZombiesButton;
    public Button? _giveMoneyButton;
    public Button? _addSurvivorButton;
    public Button? _unlockNextMapButton;
    public Button? _incrementWaveButton;
    public Button? _decrementWaveButton;

    public Key toggleKey = Key.Backquote;

    /// <summary>The most survivors the add button recruits up to.</summary>
    public int maxSurvivors = 20;

    private static GameController? Game => Root.Instance?.game;

    private static bool InWavePrep => Root.Instance?.stateMachine?.ActiveStateKey == "WavePrep";

    protected override void OnCreate()
    {
        _closeButton?.OnClick.AddListener(Hide);
        _killZombiesButton?.OnClick.AddListener(EndWave);
        _addSurvivorButton?.OnClick.AddListener(AddSurvivor);
        _giveMoneyButton?.OnClick.AddListener(GiveMoney);
        _incrementWaveButton?.OnClick.AddListener(IncrementWave);
        _decrementWaveButton?.OnClick.AddListener(DecrementWave);
        _unlockNextMapButton?.OnClick.AddListener(UnlockNextMap);
    }

    protected override void OnFrame()
    {
        if (KeyInput.Touches.Count == 3)
        {
            if (ThirdTouchIs(TouchPhase.Began))
                Show();
            return;
        }
        if (KeyInput.GetKeyUp(toggleKey))
        {
            if (_showHideAnimation?.IsVisible == true)
                Hide();
            else
                Show();
        }
    }

    /// <summary>
    /// True when exactly three fingers are on the screen this frame (a finger lifted this frame
    /// still counts, so the lift of the third can be seen) and the third is in <paramref name="phase"/>.
    /// </summary>
    internal static bool ThirdTouchIs(TouchPhase phase)
    {
        var touches = KeyInput.Touches;
        return touches.Count == 3 && touches[2].Phase == phase;
    }

    public void Show() => _showHideAnimation?.Show();

    public void Hide() => _showHideAnimation?.Hide();

    public void GiveMoney()
    {
        if (Game?.inventory is not { } inventory)
            return;
        MarkChanged();
        inventory.Money += MoneyPerPress;
    }

    public void KillAllZombies()
    {
        if (Game?.waves?.ActiveWave is not { } wave)
            return;
        MarkChanged();
        // From the last: a death takes its body out of the list.
        for (var i = wave.enemies.Count - 1; i >= 0; i--)
        {
            if (i < wave.enemies.Count)
                CharacterWaveBodies.CharacterOf(wave.enemies[i])?.Health.Kill();
        }
    }

    public void EndWave()
    {
        if (Game?.waves?.ActiveWave is not { } wave)
            return;
        // Emptied first, so nothing spawns after the kills.
        wave.ClearSpawnQueue();
        KillAllZombies();
    }

    public void IncrementWave()
    {
        if (!InWavePrep || Game is not { } game)
            return;
        MarkChanged();
        game.SetWaveNumber(game.WaveNumber + 1);
    }

    public void DecrementWave()
    {
        // Wave numbers start at 1: the level's configuration look-up expects no less.
        if (!InWavePrep || Game is not { } game || game.WaveNumber <= 1)
            return;
        MarkChanged();
        game.SetWaveNumber(game.WaveNumber - 1);
    }

    public void UnlockNextMap()
    {
        if (!InWavePrep || Game is not { } game)
            return;
        if (game.ActiveLevel is not { nextLevelData: { } next } level)
            return;
        MarkChanged();
        next.Unlock();
        var progression = game.progression;
        if (progression is null)
            return;
        for (var i = 0; i < level.waveConfigs.Length; i++)
        {
            var unlocks = level.waveConfigs[i]?.GetUnlocks(i + 1);
            if (unlocks is null)
                continue;
            foreach (var entity in unlocks)
            {
                if (entity is not null)
                    progression.Unlock(entity.Key, true);
            }
        }
    }

    public void AddSurvivor()
    {
        var root = Root.Instance;
        if (root?.game?.community is not { } community || community.Characters is null || root.data is not { } data)
            return;
        if (community.Count >= maxSurvivors)
        {
            Log.Warning(string.Format(System.Globalization.CultureInfo.InvariantCulture, FullRosterMessage, community.Count));
            return;
        }
        var state = data.CreateDefaultSurvivor();
        if (root.game.inventory?.GetRandomEquipment(data.ShopEquipment, SurvivorEquipmentLevels, -1) is { } equipment)
            state.equipment = equipment;
        MarkChanged();
        community.RecruitCharacter(state);
    }

    private static void MarkChanged()
    {
        if (Game is { } game)
            game.changedByDeveloper = true;
    }
}
