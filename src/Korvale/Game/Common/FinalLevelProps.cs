/*
 * Builds the final level's props in code from primitive shapes and wires their components
 * together. Build lays out the pad under the level, then the helicopter and the fireworks stand
 * under the pad, and the cure meter directly under the level. The HUD binder comes last because it
 * needs both the helicopter and the meter. The helicopter component is returned to the caller.
 */
using System.Numerics;
using Quillmoor.Engine.Dynamics;
using Quillmoor.Engine.Maths;
using Quillmoor.Engine.Rendering;
using Quillmoor.Engine.Scenes;
using Quillmoor.Korvale.Entities.Characters;
using Quillmoor.Korvale.Game.Maps;

namespace Quillmoor.Korvale.Game.Common;

/// <summary>The final level's objective: a helicopter on its pad beside the start, and the cure meter.</summary>
public static class FinalLevelProps
{
    public const float HelicopterHealth = 1500f;

    private static readonly Color Olive = new(0.3f, 0.36f, 0.28f, 1f);
    private static readonly Color Dark = new(0.14f, 0.14f, 0.15f, 1f);
    private static readonly Color Glass = new(0.55f, 0.75f, 0.9f, 1f);

    /// <summary>
    /// Position, scale and rotation are written as local values and the parent is set without
    /// keeping the world pose, so they are read relative to the parent. Each part gets a material
    /// of its own.
    /// </summary>
    private static SceneObject Part(SceneObject parent, PrimitiveType type, Vector3 at, Vector3 scale, Color color, string name, Quaternion? rotation = null)
    {
        var o = Primitives.CreateObject(type, name, new Material(Shader.Lit) { Color = color });
        o.Transform.LocalPosition = at;
        o.Transform.LocalScale = scale;
        if (rotation is { } r)
            o.Transform.LocalRotation = r;
        o.SetParent(parent, keepWorld: false);
        return o;
    }

    public static Helicopter Build(SceneObject level, Map map)
    {
        var pad = new SceneObject("Helicopter Pad");
        pad.SetParent(level, keepWorld: false);
        // An offset from the map's start in the level's own space: a start of (50, 0, 60) puts the
        // pad at (16, 0, 22). What hangs from the pad moves with it.
        pad.Transform.LocalPosition = map.startPosition + new Vector3(-34f, 0f, -38f);
        Part(pad, PrimitiveType.Cylinder, new Vector3(0f, 0.05f, 0f), new Vector3(12f, 0.05f, 12f), new Color(0.35f, 0.35f, 0.37f, 1f), "Pad");
        Part(pad, PrimitiveType.Cube, new Vector3(-1.6f, 0.12f, 0f), new Vector3(0.6f, 0.05f, 5f), Color.White, "H");
        Part(pad, PrimitiveType.Cube, new Vector3(1.6f, 0.12f, 0f), new Vector3(0.6f, 0.05f, 5f), Color.White, "H");
        Part(pad, PrimitiveType.Cube, new Vector3(0f, 0.12f, 0f), new Vector3(3.2f, 0.05f, 0.6f), Color.White, "H");

        var heli = new SceneObject("Helicopter") { Layer = Layers.Structures };
        heli.SetParent(pad, keepWorld: false);
        // A quarter turn about X lays the capsule's upright axis along Z, the helicopter's length,
        // so its Y scale of 2.4 stretches the cabin from nose to tail.
        var along = Rotation3.Euler(90f, 0f, 0f);
        Part(heli, PrimitiveType.Capsule, new Vector3(0f, 1.9f, 0.4f), new Vector3(2.6f, 2.4f, 2.6f), Olive, "Cabin", along);
        Part(heli, PrimitiveType.Sphere, new Vector3(0f, 2.1f, 2.4f), new Vector3(2f, 1.5f, 1.6f), Glass, "Canopy");
        Part(heli, PrimitiveType.Cube, new Vector3(0f, 2.2f, -4.2f), new Vector3(0.5f, 0.6f, 5f), Olive, "Tail");
        Part(heli, PrimitiveType.Cube, new Vector3(0f, 3f, -6.6f), new Vector3(0.2f, 1.4f, 0.8f), Olive, "Fin");
        // Side takes only -1 and 1, which puts the skids at x = -1.2 and x = 1.2.
        for (var side = -1; side <= 1; side += 2)
            Part(heli, PrimitiveType.Cube, new Vector3(side * 1.2f, 0.15f, 0.4f), new Vector3(0.2f, 0.2f, 4.2f), Dark, "Skid");
        // An empty pivot at the hub: Helicopter turns this transform about Y each frame and the
        // blades swing round with it. The tail rotor works the same way but turns about X, so its
        // blade is thin along X.
        var main = new SceneObject("Main Rotor");
        main.SetParent(heli, keepWorld: false);
        main.Transform.LocalPosition = new Vector3(0f, 3.35f, 0.4f);
        Part(main, PrimitiveType.Cylinder, Vector3.Zero, new Vector3(0.4f, 0.2f, 0.4f), Dark, "Hub");
        Part(main, PrimitiveType.Cube, new Vector3(0f, 0.15f, 0f), new Vector3(11f, 0.06f, 0.45f), Dark, "Blade");
        Part(main, PrimitiveType.Cube, new Vector3(0f, 0.15f, 0f), new Vector3(0.45f, 0.06f, 11f), Dark, "Blade");
        var tail = new SceneObject("Tail Rotor");
        tail.SetParent(heli, keepWorld: false);
        tail.Transform.LocalPosition = new Vector3(0.35f, 3f, -6.6f);
        Part(tail, PrimitiveType.Cube, Vector3.Zero, new Vector3(0.05f, 2f, 0.25f), Dark, "Blade");
        heli.AddComponent(new BoxCollider { Center = new Vector3(0f, 1.8f, -1f), Size = new Vector3(3f, 3.2f, 9f) });
        // Added ahead of Helicopter, whose OnCreate looks this component up and hooks its death
        // and damage events. Both fields are set so that it starts at full health.
        heli.AddComponent(new Health { maxHealth = HelicopterHealth, currentHealth = HelicopterHealth });
        var helicopter = heli.AddComponent(new Helicopter { _mainRotor = main.Transform, _tailRotor = tail.Transform });

        var cure = new SceneObject("Cure Meter");
        cure.SetParent(level, keepWorld: false);
        var meter = cure.AddComponent(new CureMeter());

        // A fireworks stand beside the pad: it celebrates each won wave.
        var fireworks = new SceneObject("Fireworks Stand");
        fireworks.SetParent(pad, keepWorld: false);
        fireworks.Transform.LocalPosition = new Vector3(7f, 0f, 0f);
        Part(fireworks, PrimitiveType.Cube, new Vector3(0f, 0.4f, 0f), new Vector3(1.2f, 0.8f, 1.2f), new Color(0.55f, 0.2f, 0.18f, 1f), "Crate");
        // The three tubes stand at x = -0.35, 0 and 0.35, centred on the crate.
        for (var i = 0; i < 3; i++)
            Part(fireworks, PrimitiveType.Cylinder, new Vector3(-0.35f + i * 0.35f, 1.1f, 0f), new Vector3(0.18f, 0.35f, 0.18f), new Color(0.95f, 0.8f, 0.3f, 1f), "Tube");
        // One pool for the game: a level built again takes the fireworks already pooled.
        Prefab template = new Entities.Structures.Decorations.FireworkRecipe();
        if (Quillmoor.Core.Pooling.Spawner.Instance is { } spawner)
        {
            // The lookup goes by the recipe's name. When a pool exists, its template replaces the
            // one just made, so the stand refers to what the pool was created with; with no
            // spawner, the stand keeps the new recipe.
            if (spawner[template.Name]?.template is { } pooled)
                template = pooled;
            else
                spawner.CreatePool(template, template.Name);
        }
        var stand = fireworks.AddComponent(new Entities.Structures.Decorations.FireworksStand { fireworkTemplate = template });
        fireworks.AddComponent(new CelebrationFireworks { stand = stand });
        // Both references are set in the initializer because FinalLevelHud reads them in its
        // OnCreate. Sitting on the pad, it is destroyed along with it and then hides the bars.
        pad.AddComponent(new FinalLevelHud { helicopter = helicopter, cureMeter = meter });
        return helicopter;
    }
}
