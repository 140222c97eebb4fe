using Quillmoor.Engine.Scenes;
using Quillmoor.Korvale.Entities.Characters;
using Quillmoor.Korvale.Entities.Components;

namespace Quillmoor.Korvale.AI.Kinds;

/// <summary>Lets a raider walk in from outside the map; once it has stood inside, it is kept there.</summary>
public sealed class Raider : Component
{
    public ContainWithinMap? _contain;

    public Character? _character;

    private Character.SpawnedDelegate? onSpawned;
    private Character.RecycledDelegate? onRecycled;

    protected override void OnCreate()
    {
        _contain = GetComponent<ContainWithinMap>();
        _character = GetComponent<Character>();
        if (_character is null)
            return;
        onSpawned = c => Release();
        onRecycled = c => Release();
        _character.OnSpawned += onSpawned;
        _character.OnRecycled += onRecycled;
        if (_character.Data is not null)
            Release();
    }

    protected override void OnDestroy()
    {
        if (_character is null)
            return;
        _character.OnSpawned -= onSpawned;
        _character.OnRecycled -= onRecycled;
    }

    protected override void OnFrame()
    {
        if (_contain is not { Enabled: false } contain)
            return;
        // The containment measures its bounds only while it runs, so while it is off the map's
        // box is read here (across the ground: a raider's height never keeps it out).
        if (contain.IsWithinBounds || IsInsideMap(Transform.Position))
            contain.Enabled = true;
    }

    /// <summary>True when <paramref name="position"/> lies inside the active map's box along x and z.</summary>
    public static bool IsInsideMap(System.Numerics.Vector3 position)
    {
        if (Battlefield.Current?.CameraBounds is not { } b)
            return false;
        var min = b.Min;
        var max = b.Max;
        return position.X >= min.X && position.X <= max.X && position.Z >= min.Z && position.Z <= max.Z;
    }

    private void Release()
    {
        if (_contain is not null)
            _contain.Enabled = false;
    }
}
