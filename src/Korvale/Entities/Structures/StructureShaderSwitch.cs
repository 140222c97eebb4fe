/*
 * Listens to the structure's selection, focus and delete-selection events and writes one shader to
 * the gathered meshes of the view and the rubble. Creation records each mesh's starting shader,
 * and Restore later reads that record. A state that begins applies its own shader at once; a state
 * that ends hands over to another that still holds, or to the recorded shaders.
 */
using Quillmoor.Engine.Rendering;
using Quillmoor.Engine.Scenes;

namespace Quillmoor.Korvale.Entities.Structures;

/// <summary>
/// Swaps the shaders of a structure's meshes for delete-selection, selection and focus, in
/// that order of priority, and back to the template's own.
/// </summary>
public sealed class StructureShaderSwitch : Component
{
    public Shader? selectedShader;
    public Shader? focusedShader;
    public Shader? deleteShader;

    public readonly List<MeshRenderer> renderers = [];

    /// <summary>
    /// Filled once in OnCreate, before this class changes a shader; keyed by reference, so each
    /// renderer keeps its own entry.
    /// </summary>
    private readonly Dictionary<MeshRenderer, Shader> normalShaders = new(ReferenceEqualityComparer.Instance);
    private Structure? structure;

    protected override void OnCreate()
    {
        structure = GetComponent<Structure>();
        if (structure is null)
            return;
        structure.OnSelectStateChanged += (_, selected) =>
        {
            if (selected)
                Set(selectedShader);
            else if (structure.IsFocused)
                Set(focusedShader);
            else
                Restore();
        };
        structure.OnFocusStateChanged += (_, focused) =>
        {
            if (focused)
                Set(focusedShader);
            else if (structure.IsSelected)
                Set(selectedShader);
            else
                Restore();
        };
        structure.OnDeleteSelectionChanged += (_, deleteSelected) =>
        {
            // When delete-selection ends, selection is tried before focus: a structure both
            // selected and focused gets selectedShader.
            if (deleteSelected)
                Set(deleteShader);
            else if (structure.IsSelected)
                Set(selectedShader);
            else if (structure.IsFocused)
                Set(focusedShader);
            else
                Restore();
        };
        (structure.view ?? Owner).GetComponentsInChildren(renderers, includeInactive: true);
        if (GetComponent<StructureRubbleHandler>()?.View is { } rubble)
            rubble.GetComponentsInChildren(renderers, includeInactive: true);
        // Meshes without a material get no entry, so Restore passes over them.
        foreach (var r in renderers)
        {
            if (r.MaterialCount > 0 && r.SharedMaterial is not null)
                normalShaders[r] = r.Material.Shader;
        }
    }

    private void Set(Shader? shader)
    {
        // An unset shader leaves the meshes as they are; it does not restore them.
        if (shader is null)
            return;
        foreach (var r in renderers)
        {
            if (!r.IsDestroyed && r.SharedMaterial is not null)
                r.Material.Shader = shader;
        }
    }

    private void Restore()
    {
        foreach (var (r, shader) in normalShaders)
        {
            if (!r.IsDestroyed && r.SharedMaterial is not null)
                r.Material.Shader = shader;
        }
    }
}
