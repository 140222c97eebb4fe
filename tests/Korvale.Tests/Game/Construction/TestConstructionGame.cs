using Quillmoor.Korvale.Game.Construction;

namespace Quillmoor.Korvale.Tests.Game.Construction;

/// <summary>A recording stand-in for the game around base building: money, ground, camera modes, messages.</summary>
internal sealed class TestConstructionGame : IConstructionGame
{
    public event Action? WaveStarted;

    public int Money { get; set; } = 1000;

    public float StructureHealthMultiplier { get; set; } = 1f;

    public bool IsTouchInput { get; set; }

    public string? ActiveStateKey { get; set; } = "WavePrep";

    public bool IsPointerInput { get; set; } = true;

    public Vector2 ScreenSize { get; set; } = new(1280, 720);

    /// <summary>The ground point answered for every screen point; none when null.</summary>
    public Func<Vector2, Vector3?> Ground { get; set; } = p => new Vector3(p.X / 10f, 0, p.Y / 10f);

    public Func<Vector2, bool> OverUi { get; set; } = _ => false;

    public List<string> Messages { get; } = [];

    public List<string> Calls { get; } = [];

    public Queue<Action> NextFrame { get; } = new();

    public bool CanAfford(int cost) => Money >= cost;

    public Vector3? GetWorldPosition(Vector2 screenPosition) => Ground(screenPosition);

    public bool IsPositionOverUi(Vector2 screenPosition) => OverUi(screenPosition);

    public void ToOrthographicMode() => Calls.Add("ortho");

    public void ToPerspectiveMode() => Calls.Add("perspective");

    public void RunNextFrame(Action action) => NextFrame.Enqueue(action);

    public void RunQueued()
    {
        while (NextFrame.Count > 0)
            NextFrame.Dequeue()();
    }

    public void PushMessage(string text) => Messages.Add(text);

    public void StartWave() => WaveStarted?.Invoke();
}
