using Quillmoor.Engine;
using Quillmoor.Korvale.Entities.Structures;

namespace Quillmoor.Korvale.Game.Maps;

/// <summary>
/// The active level: its map, its id and the set of structures built on it (destroyed ones
/// included until they are swept).
/// </summary>
public sealed class MapController : Component
{
    private HashSet<Structure>? structures;

    /// <summary>The active level's map, or none before a level is loaded.</summary>
    public Map? ActiveMap { get; set; }

    public int ActiveMapId { get; set; }

    /// <summary>The structures built on the active level.</summary>
    public HashSet<Structure> Structures => structures ??= new HashSet<Structure>(ReferenceEqualityComparer.Instance);
}
