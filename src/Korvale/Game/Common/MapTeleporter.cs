/*
 * Moves a character whose collider enters the trigger to a slightly scattered point above the
 * map's start, and does nothing while no map is set.
 */
using System.Numerics;
using Quillmoor.Engine.Dynamics;
using Quillmoor.Engine.Scenes;
using Quillmoor.Korvale.Entities.Characters;
using Quillmoor.Korvale.Game.Maps;

namespace Quillmoor.Korvale.Game.Common;

/// <summary>Puts characters that fall into its trigger back at the map's start.</summary>
public sealed class MapTeleporter : Component
{
    public Map? _map;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.Owner.GetComponent<Character>() is not { } character || _map is null)
            return;
        var random = Root.Instance?.random;
        // Maps 0..1 to an offset from -1 up to but not including 1, so 0.75 gives 0.5; without a
        // random source the offset is 0.
        float Draw() => random is null ? 0f : (float)random.NextDouble() * 2f - 1f;
        character.Transform.Position = _map.startPosition + new Vector3(Draw(), 2f, Draw());
    }
}
