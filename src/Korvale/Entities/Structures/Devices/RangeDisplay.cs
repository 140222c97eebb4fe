/*
 * Switches a range visual on and off from two signals: entering a screen state and a change of
 * structure selection. Attach subscribes to both through the application root and Detach undoes
 * those subscriptions, so an owner calls them in pairs. Both handlers set the visual directly, so
 * the latest signal wins. The static Build keeps no state and makes a disc that can serve as the
 * visual.
 */
using System.Numerics;
using Quillmoor.Core.Organization;
using Quillmoor.Engine.Maths;
using Quillmoor.Engine.Rendering;
using Quillmoor.Engine.Scenes;
using Quillmoor.Korvale.Game.Construction;

namespace Quillmoor.Korvale.Entities.Structures.Devices;

/// <summary>
/// Shows a device's reach throughout build mode and hides it elsewhere, except while some
/// structure is selected: generators and zappers share it.
/// </summary>
public sealed class RangeDisplay
{
    public const string BuildModeState = "BuildMode";

    private readonly SceneObject? visualizer;
    private ConstructionController? construction;
    private FiniteStateMachine? machine;
    private Action<string>? onEnter;

    public RangeDisplay(SceneObject? visualizer) => this.visualizer = visualizer;

    /// <summary>Starts following the running game's construction and screen flow.</summary>
    public void Attach()
    {
        // Without a visual or a root nothing is subscribed, and Detach then has nothing to undo.
        if (visualizer is null || Root.Instance is not { } root)
            return;
        construction = root.game?.construction;
        if (construction is not null)
            construction.OnStructureSelectionStateChanged += SelectionChanged;
        machine = root.stateMachine;
        if (machine is not null)
        {
            // Kept in a field so that Detach removes the same delegate that was added here.
            onEnter ??= StateEntered;
            machine.onStateEnter.AddListener(onEnter);
        }
    }

    public void Detach()
    {
        if (construction is not null)
            construction.OnStructureSelectionStateChanged -= SelectionChanged;
        if (machine is not null && onEnter is not null)
            machine.onStateEnter.RemoveListener(onEnter);
        // Clearing both makes a repeated Detach harmless.
        construction = null;
        machine = null;
    }

    private void SelectionChanged(Structure structure, bool isSelected)
    {
        // In build mode the visual stays on after a deselection; elsewhere it goes off. Selecting
        // any structure shows it, since the structure itself is not compared.
        if (!isSelected && machine?.ActiveStateKey == BuildModeState)
            return;
        visualizer?.SetActive(isSelected);
    }

    private void StateEntered(string key) => visualizer?.SetActive(key == BuildModeState);

    /// <summary>Builds a flat translucent disc of <paramref name="radius"/> with a bright rim, inactive, under <paramref name="parent"/>.</summary>
    public static SceneObject Build(SceneObject parent, float radius, Color color)
    {
        var holder = new SceneObject("Range");
        holder.SetParent(parent, keepWorld: false);
        var fill = new Material(Shader.Unlit) { Color = new Color(color.R, color.G, color.B, 0.18f), RenderQueue = 3000 };
        var disc = Primitives.CreateObject(PrimitiveType.Cylinder, "Reach", fill);
        disc.Transform.LocalPosition = new Vector3(0f, 0.06f, 0f);
        disc.Transform.LocalScale = new Vector3(radius * 2f, 0.02f, radius * 2f);
        disc.SetParent(holder, keepWorld: false);
        var rim = new Material(Shader.Unlit) { Color = new Color(color.R, color.G, color.B, 0.85f), RenderQueue = 3001 };
        const int Marks = 36;
        // Each mark gets 60% of its share of the circumference: radius 25 gives about 4.36 per
        // share and a length of 2.62.
        var length = MathF.Tau * radius / Marks * 0.6f;
        for (var i = 0; i < Marks; i++)
        {
            var a = i * 360f / Marks;
            var r = a * MathF.PI / 180f;
            var mark = Primitives.CreateObject(PrimitiveType.Cube, "Rim", rim);
            // Angles run from +Z towards +X: mark 9 is at 90 degrees, so x = radius and z is about
            // 0.
            mark.Transform.LocalPosition = new Vector3(MathF.Sin(r) * radius, 0.1f, MathF.Cos(r) * radius);
            mark.Transform.LocalRotation = Rotation3.Euler(0f, a + 90f, 0f);
            mark.Transform.LocalScale = new Vector3(length, 0.08f, 0.35f);
            mark.SetParent(holder, keepWorld: false);
        }
        holder.SetActive(false);
        return holder;
    }
}
