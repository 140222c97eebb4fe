using System.Numerics;
using Quillmoor.Engine.Rendering;
using Quillmoor.Engine.Scenes;
using Quillmoor.UI;

namespace Quillmoor.Korvale.Game.Construction;

/// <summary>
/// The running game as base building sees it, read through the root: the inventory's money,
/// the wave controller's start and structure health multiplier, the input controller's pointer
/// and ground, the state machine's key, the game's camera modes, the next-frame queue and the
/// popup queue. Put it on the game scene and hand it to the construction controller.
/// </summary>
public sealed class GameConstructionServices : Component, IConstructionGame
{
    private Action? waveStarted;
    private WaveController? subscribed;

    public event Action? WaveStarted
    {
        add
        {
            waveStarted += value;
            Subscribe();
        }
        remove => waveStarted -= value;
    }

    private static GameController? Hub => Root.Instance?.game;

    public int Money
    {
        get => Hub?.inventory?.Money ?? 0;
        set
        {
            if (Hub?.inventory is { } inventory)
                inventory.Money = value;
        }
    }

    /// <summary>The running game's wave (structures always ask for wave −1).</summary>
    public float StructureHealthMultiplier => Hub?.waves?.GetStructureHealthMultiplier(-1) ?? 1f;

    public bool IsTouchInput => Root.Instance?.input?.IsTouchInput ?? false;

    public string? ActiveStateKey => Root.Instance?.stateMachine?.ActiveStateKey;

    public bool IsPointerInput => Root.Instance?.input?.IsPointerInput ?? true;

    public Vector2 ScreenSize => new(Screen.Width, Screen.Height);

    public bool CanAfford(int cost) => Hub?.inventory?.CanAfford(cost) ?? false;

    public Vector3? GetWorldPosition(Vector2 screenPosition) => Root.Instance?.input?.GetWorldPosition(screenPosition);

    public bool IsPositionOverUi(Vector2 screenPosition) => Root.Instance?.input?.IsPositionOverUi(screenPosition) ?? false;

    public void ToOrthographicMode() => Hub?.ToOrthographicMode();

    public void ToPerspectiveMode() => Hub?.ToPerspectiveMode();

    public void RunNextFrame(Action action)
    {
        if (Root.Instance is { } root)
            root.RunNextFrame(action);
        else
            action();
    }

    public void PushMessage(string text) => PopupMessageQueue.Current?.PushMessage(text, 0f);

    protected override void OnStart() => Subscribe();

    protected override void OnDestroy()
    {
        if (subscribed is not null)
            subscribed.OnWaveStarted -= RaiseWaveStarted;
    }

    private void Subscribe()
    {
        var waves = Hub?.waves;
        if (waves is null || waves == subscribed)
            return;
        if (subscribed is not null)
            subscribed.OnWaveStarted -= RaiseWaveStarted;
        subscribed = waves;
        waves.OnWaveStarted += RaiseWaveStarted;
    }

    private void RaiseWaveStarted(Wave wave) => waveStarted?.Invoke();
}
