using Quillmoor.Engine;
using Quillmoor.Korvale.Entities.Structures;
using Quillmoor.Korvale.Game.Construction;

namespace Quillmoor.Korvale.Game.Maps;

/// <summary>
/// The active level: its map, its id and the set of structures built on it (destroyed ones
/// included until they are swept). The set follows the construction controller: a successful
/// build adds, a deletion or a return to the pool removes.
/// </summary>
public sealed class MapController : Component
{
    public ConstructionController? construction;

    private HashSet<Structure>? structures;
    private ConstructionController? subscribed;

    /// <summary>The active level's map, or none before a level is loaded.</summary>
    public Map? ActiveMap { get; set; }

    public int ActiveMapId { get; set; }

    /// <summary>The structures built on the active level.</summary>
    public HashSet<Structure> Structures => structures ??= new HashSet<Structure>(ReferenceEqualityComparer.Instance);

    protected override void OnCreate() => Subscribe(construction);

    protected override void OnStart() => Subscribe(construction);

    private void Subscribe(ConstructionController? controller)
    {
        if (controller is null || controller == subscribed)
            return;
        if (subscribed is not null)
        {
            subscribed.OnStructureBuildAttempted -= OnStructureBuildAttempted;
            subscribed.OnStructureDeleted -= OnStructureGone;
            subscribed.OnStructureRecycled -= OnStructureGone;
        }
        subscribed = controller;
        controller.OnStructureBuildAttempted += OnStructureBuildAttempted;
        controller.OnStructureDeleted += OnStructureGone;
        controller.OnStructureRecycled += OnStructureGone;
    }

    private void OnStructureBuildAttempted(Structure structure, bool successful)
    {
        if (successful)
            Structures.Add(structure);
    }

    private void OnStructureGone(Structure structure) => Structures.Remove(structure);
}
