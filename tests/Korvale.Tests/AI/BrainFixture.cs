using Quillmoor.Korvale.AI;
using Quillmoor.Korvale.Entities.Characters;
using Quillmoor.Korvale.Game.IO;
using Quillmoor.Korvale.Tests.Entities.Characters;

namespace Quillmoor.Korvale.Tests.AI;

/// <summary>Bodies with their brains on a flat floor, reading a battlefield double.</summary>
internal sealed class BrainFixture : IDisposable
{
    public BrainFixture(float frameStep = 1f / 60f)
    {
        B = new BodyFixture(frameStep);
        Field = new BattlefieldDouble();
        Battlefield.Set(Field);
        var ground = new SceneObject("Ground") { Layer = Layers.Ground };
        ground.AddComponent(new BoxCollider { Size = new Vector3(80f, 1f, 80f) });
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        B.W.Add(ground);
    }

    public BodyFixture B { get; }

    public BattlefieldDouble Field { get; }

    private readonly Dictionary<string, CharacterData> kinds = [];

    public Character Body(string kind, string layer, Vector3 at, int cost = 0)
    {
        if (!kinds.TryGetValue(kind, out var data))
        {
            data = BodyFixture.Kind(kind, layer, tune: d => d.cost = cost);
            kinds[kind] = data;
        }
        var c = B.Spawn(data, new CharacterState { id = data.id, seed = 3, position = at });
        Physics.SyncTransforms();
        return c;
    }

    public Character Survivor(Vector3 at) => Body("Survivor", "Ally", at);

    public Character Zombie(Vector3 at, int cost = 0) => Body(cost > 0 ? "Walker" + cost : "Walker", "Enemy", at, cost);

    public Character Raider(Vector3 at) => Body("Raider", "Raiders", at);

    public SceneObject Wall(Vector3 at, Vector3 size)
    {
        var wall = new SceneObject("Wall") { Layer = Layers.Structures };
        wall.AddComponent(new BoxCollider { Size = size });
        wall.Transform.Position = at;
        B.W.Add(wall);
        Physics.SyncTransforms();
        return wall;
    }

    public void Dispose() => B.Dispose();
}
