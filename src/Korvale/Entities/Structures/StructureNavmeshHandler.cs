using System.Numerics;
using Quillmoor.Engine.Navigation;
using Quillmoor.Engine.Scenes;

namespace Quillmoor.Korvale.Entities.Structures;

/// <summary>
/// Cuts a built structure's footprint out of the navigation grid, and during waves marks its
/// cells with a path penalty and a tag. A structure wrecked during "Play" keeps its hole until
/// the wave ends; outside a wave, and on deletion, the hole closes at once. The penalty is
/// taken off again on deletion and when the structure is picked up to move, and a reused
/// instance starts without one, so it never lingers where the structure no longer stands.
/// </summary>
public sealed class StructureNavmeshHandler : Component
{
    /// <summary>The tag written into the structure's cells during waves.</summary>
    public int graphTag = 1;

    private readonly List<NavmeshCut> meshCuts = [];
    private GraphUpdateArea? penaltyArea;
    private Structure? structure;
    private bool isPenaltyApplied;

    public Structure? Structure => structure;

    public bool IsPenaltyApplied => isPenaltyApplied;

    public IReadOnlyList<NavmeshCut> MeshCuts => meshCuts;

    public void ApplyMeshCut()
    {
        foreach (var cut in meshCuts)
        {
            cut.Enabled = true;
            cut.ForceUpdate();
        }
        PathfindingSystem.Find()?.FlushGraphUpdates();
    }

    public void RemoveMeshCut(bool runDisableCallback)
    {
        var keepDuringPlay = structure?.Game?.ActiveStateKey == "Play";
        foreach (var cut in meshCuts)
        {
            cut.RemoveCutWhenDisabled = runDisableCallback || !keepDuringPlay;
            cut.Enabled = false;
        }
    }

    /// <summary>Takes the holes of a structure wrecked during the wave out of the grid.</summary>
    public void RemoveMeshCutEndOfWave()
    {
        foreach (var cut in meshCuts)
        {
            cut.RemoveCutWhenDisabled = true;
            cut.RunDisableHandling();
        }
    }

    public void ApplyNavmeshPenalty()
    {
        if (isPenaltyApplied || penaltyArea is null || structure is null)
            return;
        isPenaltyApplied = true;
        var size = structure.MapObject.WorldSize;
        var x = size.X / 2f;
        var z = size.Z / 2f;
        // The area turns with the object, while the world size is already turned: undo the turn.
        if (structure.MapObject.rotations % 2 != 0)
            (x, z) = (z, x);
        penaltyArea.Points.Clear();
        penaltyArea.Points.Add(new Vector3(x, 0, z));
        penaltyArea.Points.Add(new Vector3(x, 0, -z));
        penaltyArea.Points.Add(new Vector3(-x, 0, -z));
        penaltyArea.Points.Add(new Vector3(-x, 0, z));
        penaltyArea.SetPenalty = true;
        penaltyArea.Penalty = structure.MovementPenalty;
        penaltyArea.TagValue = graphTag;
        penaltyArea.Apply();
    }

    public void RemoveNavmeshPenalty()
    {
        if (!isPenaltyApplied || penaltyArea is null)
            return;
        isPenaltyApplied = false;
        penaltyArea.SetPenalty = true;
        penaltyArea.Penalty = 0;
        penaltyArea.TagValue = 0;
        penaltyArea.Apply();
    }

    protected override void OnCreate()
    {
        Owner.GetComponents(meshCuts);
        penaltyArea = GetComponent<GraphUpdateArea>();
        structure = GetComponent<Structure>();
        if (penaltyArea is not null)
            penaltyArea.ModifyTag = true;
        if (structure is null)
            return;
        structure.OnSpawned += s =>
        {
            isPenaltyApplied = false;
            if (penaltyArea is not null)
                penaltyArea.Penalty = s.MovementPenalty;
        };
        structure.OnBuildAttempted += (_, ok) =>
        {
            if (ok)
                ApplyMeshCut();
        };
        structure.OnSelectStateChanged += (_, selected) =>
        {
            if (selected)
                RemoveNavmeshPenalty();
        };
        structure.OnDeleted += _ =>
        {
            RemoveMeshCut(true);
            RemoveNavmeshPenalty();
        };
        structure.OnDemolished += (_, _) =>
        {
            RemoveMeshCut(false);
            RemoveNavmeshPenalty();
        };
        if (penaltyArea is not null)
            penaltyArea.Penalty = structure.MovementPenalty;
    }

    protected override void OnDestroy()
    {
        foreach (var cut in meshCuts)
        {
            if (cut.IsDestroyed)
                continue;
            cut.RemoveCutWhenDisabled = true;
            if (cut.IsActiveAndEnabled)
                cut.Enabled = false;
            else
                cut.RunDisableHandling();
        }
    }
}
