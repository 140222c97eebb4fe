using System.Numerics;
using Quillmoor.Core;
using Quillmoor.Engine.Dynamics;
using Quillmoor.Engine.Loop;
using Quillmoor.Engine.Scenes;
using Quillmoor.Korvale.Game.Construction;

namespace Quillmoor.Korvale.Entities.Structures;

/// <summary>
/// Swaps the intact model for the rubble model when the structure is destroyed and back when
/// it is repaired, keeping layers and the map registration in step. Rubble gives way to
/// anything built over it.
/// </summary>
public sealed class StructureRubbleHandler : Component
{
    /// <summary>The rubble model: a child of the structure, inactive while it is intact.</summary>
    public SceneObject? _view;

    private Structure? structure;
    private ConstructionController? watched;

    public SceneObject? View => _view;

    public bool IsRubble => _view is { ActiveSelf: true };

    protected override void OnCreate()
    {
        // The rubble's collider makes its physics body with the structure, at the hub, rather
        // than when the structure first falls mid-wave (1 KB).
        if (_view is { ActiveSelf: false } rubble)
        {
            rubble.SetActive(true);
            rubble.SetActive(false);
        }
        structure = GetComponent<Structure>();
        if (structure is null)
            return;
        structure.OnBuildAttempted += (s, ok) =>
        {
            if (ok && s.Health.NormalizedHealth <= float.Epsilon)
                s.MapObject.UnregisterWithMap();
        };
        structure.OnRepaired += (_, _) => Repaired();
        structure.OnDemolished += (_, _) => Demolished();
        structure.OnDeleted += _ => Deleted();
        structure.Health.OnReset += h =>
        {
            if (h.NormalizedHealth <= float.Epsilon)
                Demolished();
            else
                Repaired();
        };
    }

    private void Demolished()
    {
        if (structure is null)
            return;
        SceneObjectUtils.SetLayerForAllDecendants(Owner, Layers.DemolishedStructures);
        if (_view is not null)
            SceneObjectUtils.SetLayerForAllDecendants(_view, Layers.Structures);
        structure.view?.SetActive(false);
        if (_view is not null)
        {
            _view.Transform.LocalScale = Vector3.One;
            _view.SetActive(true);
        }
        structure.MapObject.UnregisterWithMap();
        Watch(Controller());
    }

    private void Repaired()
    {
        if (structure is null)
            return;
        ShowIntact();
        structure.MapObject.RegisterWithMap();
        Watch(null);
    }

    private void Deleted()
    {
        ShowIntact();
        Watch(null);
    }

    private void ShowIntact()
    {
        if (structure?.view is { } v)
        {
            v.Transform.LocalScale = Vector3.One;
            v.SetActive(true);
        }
        _view?.SetActive(false);
        SceneObjectUtils.SetLayerForAllDecendants(Owner, Layers.Structures);
    }

    private void Watch(ConstructionController? controller)
    {
        if (watched is not null)
            watched.OnStructureBuildAttempted -= OtherBuilt;
        watched = controller;
        if (watched is not null)
            watched.OnStructureBuildAttempted += OtherBuilt;
    }

    private void OtherBuilt(Structure other, bool successful)
    {
        if (!successful || structure is null || other == structure)
            return;
        if (other.MapObject.IsIntersecting(structure.MapObject))
            structure.Delete();
    }

    private static ConstructionController? Controller() =>
        Root.Instance?.game?.construction ?? (World.HasCurrent ? World.Current.Scenes.FindFirst<ConstructionController>() : null);
}
