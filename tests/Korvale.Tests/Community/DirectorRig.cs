using Quillmoor.Korvale.AI;
using Quillmoor.Korvale.Entities.Characters;
using Quillmoor.Korvale.Game.Community;
using Quillmoor.Korvale.Tests.AI;

namespace Quillmoor.Korvale.Tests.Community;

/// <summary>
/// Survivors and zombies on a floor under a camera looking down at the origin, a director taking
/// taps at screen points, and the four marker pools. The brains stay off: only orders are read.
/// </summary>
internal sealed class DirectorRig : IDisposable
{
    public DirectorRig(float pitchDegrees = 90f)
    {
        F = new BrainFixture();
        DirectorMarkers.CreatePools(F.B.Spawner);
        var rig = new SceneObject("Camera");
        Camera = rig.AddComponent<Camera>();
        var pitch = pitchDegrees * MathF.PI / 180f;
        rig.Transform.Position = new Vector3(0f, 30f * MathF.Sin(pitch), -30f * MathF.Cos(pitch));
        rig.Transform.LookAt(Vector3.Zero, MathF.Abs(pitchDegrees - 90f) < 0.01f ? Vector3.UnitZ : Vector3.UnitY);
        F.B.W.Add(rig);
        var holder = new SceneObject("Character Director");
        Director = holder.AddComponent(new CharacterDirector { worldCamera = Camera, controlledCharacter = () => Controlled });
        F.B.W.Add(holder);
        holder.SetActive(true);
        Director.OnAllySelected += c => Events.Add("selected " + c.Owner.Name);
        Director.OnAllyDeselected += c => Events.Add("deselected " + c.Owner.Name);
        Director.OnEnemyTargeted += c => Events.Add("targeted " + c.Owner.Name);
    }

    public BrainFixture F { get; }

    public BattlefieldDouble Field => F.Field;

    public Camera Camera { get; }

    public CharacterDirector Director { get; }

    public Character? Controlled { get; set; }

    public List<string> Events { get; } = [];

    public Character Survivor(string name, Vector3 at)
    {
        var c = Body("Survivor", "Ally", at, name);
        Field.Survivors.Add(c);
        return c;
    }

    public Character Zombie(string name, Vector3 at)
    {
        var c = Body("Walker", "Enemy", at, name);
        Field.Wave!.Add(c);
        return c;
    }

    public static SurvivorAI Brain(Character c) => (SurvivorAI)c.Ai!;

    /// <summary>Where the body's middle shows on the screen.</summary>
    public Vector2 ScreenOf(Character c) => ScreenOf(c.Transform.Position + Vector3.UnitY);

    public Vector2 ScreenOf(Vector3 world)
    {
        var p = Camera.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }

    /// <summary>A press at <paramref name="p"/> let go <paramref name="drift"/> pixels to the right.</summary>
    public void Tap(Vector2 p, float drift = 0f)
    {
        Director.PressStarted(p);
        Director.Tap(p + new Vector2(drift, 0f));
    }

    public void Tap(Character c) => Tap(ScreenOf(c));

    /// <summary>Active markers of a pool key, under the director or loose in the scene.</summary>
    public int Markers(string key)
    {
        var all = new List<Core.Pooling.PoolData>();
        F.B.W.World.Scenes.FindAll(all);
        return all.Count(d => d.key == key && d.Owner.IsActiveInScene);
    }

    public void Dispose() => F.Dispose();

    private Character Body(string kind, string layer, Vector3 at, string name)
    {
        var c = F.Body(kind, layer, at);
        c.Owner.Name = name;
        ((CharacterAI)c.Ai!).SetOff(BrainOffReason.WaveEnd, true);
        Physics.SyncTransforms();
        return c;
    }
}
