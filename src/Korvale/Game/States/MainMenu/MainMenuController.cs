using System.Numerics;
using Quillmoor.Engine.Maths;
using Quillmoor.Engine.Rendering;
using Quillmoor.Engine.Scenes;

namespace Quillmoor.Korvale.Game.States.MainMenu;

/// <summary>
/// The backdrop behind the main menu: zombies walking across the view both ways at random
/// speeds. Every time it is switched on the walk starts afresh from new draws.
/// </summary>
public sealed class MainMenuController : Component
{
    public Camera? worldCamera;
    public Transform? zombieStartPosition;
    public Transform? zombieEndPosition;
    public float minSpeed = 0.4f;
    public float maxSpeed = 0.6f;
    public MainMenuZombie[] zombies = [];

    /// <summary>Uniform draws from [0, 1]; the root's seeded source when unset.</summary>
    public Func<float>? draw;

    protected override void OnEnable()
    {
        if (zombieStartPosition is null || zombieEndPosition is null)
            return;
        var start = zombieStartPosition.Position;
        var end = zombieEndPosition.Position;
        foreach (var zombie in zombies)
        {
            if (zombie is null)
                continue;
            var yaw = -90f;
            if (Draw() > 0.5f)
            {
                zombie.startPosition = end;
                zombie.endPosition = start;
                yaw = 90f;
            }
            else
            {
                zombie.startPosition = start;
                zombie.endPosition = end;
            }
            zombie.Owner.Transform.Rotation = Rotation3.Euler(0f, yaw, 0f);
            zombie.speed = minSpeed + (maxSpeed - minSpeed) * Draw();
            zombie.Owner.Transform.Position = Vector3.Lerp(zombie.startPosition, zombie.endPosition, Draw());
        }
    }

    private float Draw()
    {
        if (draw is not null)
            return draw();
        var random = Root.Instance?.random;
        return random is null ? 0.5f : (float)random.NextDouble();
    }
}
