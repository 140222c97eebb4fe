using System.Numerics;
using Quillmoor.Engine.Dynamics;
using Quillmoor.Engine.Maths;
using Quillmoor.Engine.Rendering;
using Quillmoor.Engine.Scenes;
using Quillmoor.Korvale.Data.Levels;

namespace Quillmoor.Korvale.Game.Maps;

/// <summary>The primitive-built looks of a level: ground, paths, obstacles by kind, props, spawn markers, light.</summary>
public static class LevelLooks
{
    private static Material Lit(float r, float g, float b) => new(Shader.Lit) { Color = new Color(r, g, b, 1f) };

    private static Material Lit(float[] rgb) => Lit(rgb[0], rgb[1], rgb[2]);

    private static SceneObject Part(SceneObject parent, PrimitiveType type, Vector3 position, Vector3 scale, Material material, string name)
    {
        var o = Primitives.CreateObject(type, name, material);
        o.Transform.LocalPosition = position;
        o.Transform.LocalScale = scale;
        o.SetParent(parent, keepWorld: false);
        return o;
    }

    public static void Ground(SceneObject root, LevelMapData data)
    {
        var c = data.cellSize;
        var w = data.width * c;
        var d = data.depth * c;
        var ground = Part(root, PrimitiveType.Plane, new Vector3(w * 0.5f, 0f, d * 0.5f), new Vector3(w / 10f, 1f, d / 10f), Lit(data.groundColor), "Ground");
        ground.Layer = Layers.Ground;
        // What bodies stand on: a slab under the level and its outskirts, so nothing that
        // steps past the edge falls out of the world.
        var floor = new SceneObject("Ground Collider") { Layer = Layers.Ground };
        floor.Transform.LocalPosition = new Vector3(w * 0.5f, -0.5f, d * 0.5f);
        floor.AddComponent(new BoxCollider { Size = new Vector3(w * 3f, 1f, d * 3f) });
        floor.SetParent(root, keepWorld: false);
        // A darker skirt past the edge, so the level does not end in the void: four strips around
        // the level, one level wide, reaching a cell under its edge so no seam shows. Not one plane
        // under the whole level, which would be shaded again under every pixel of the ground.
        var skirt = Lit(data.groundColor[0] * 0.55f, data.groundColor[1] * 0.55f, data.groundColor[2] * 0.55f);
        var tuck = Math.Min(c, Math.Min(w, d) * 0.5f);
        Skirt(root, skirt, -w, 2f * w, -d, tuck);
        Skirt(root, skirt, -w, 2f * w, d - tuck, 2f * d);
        Skirt(root, skirt, -w, tuck, tuck, d - tuck);
        Skirt(root, skirt, w - tuck, 2f * w, tuck, d - tuck);
        var sand = Lit(0.55f, 0.47f, 0.33f);
        foreach (var p in data.paths)
        {
            var a = new Vector3(p.from[0], 0.03f, p.from[1]);
            var b = new Vector3(p.to[0], 0.03f, p.to[1]);
            var length = Vector3.Distance(a, b);
            var path = Part(root, PrimitiveType.Plane, (a + b) * 0.5f, new Vector3(p.width / 10f, 1f, length / 10f), sand, "Path");
            path.Transform.LocalRotation = Rotation3.Euler(0f, MathF.Atan2(b.X - a.X, b.Z - a.Z) * Rotation3.Rad2Deg, 0f);
        }
    }

    private static void Skirt(SceneObject root, Material material, float x0, float x1, float z0, float z1) =>
        Part(root, PrimitiveType.Plane, new Vector3((x0 + x1) * 0.5f, -0.05f, (z0 + z1) * 0.5f), new Vector3((x1 - x0) / 10f, 1f, (z1 - z0) / 10f), material, "Outskirts");

    public static void Light(SceneObject root, LevelMapData data)
    {
        var sun = new SceneObject("Sun");
        var light = sun.AddComponent<Light>();
        light.Type = LightType.Directional;
        light.Intensity = data.sun[2];
        sun.Transform.LocalEulerAngles = new Vector3(data.sun[0], data.sun[1], 0f);
        sun.SetParent(root, keepWorld: false);
        RenderSettings.AmbientSkyColor = ToColor(data.ambient[0]);
        RenderSettings.AmbientEquatorColor = ToColor(data.ambient[1]);
        RenderSettings.AmbientGroundColor = ToColor(data.ambient[2]);
    }

    public static MapObject Obstacle(SceneObject root, LevelObstacleData o, float c, int index)
    {
        var obj = new SceneObject($"Obstacle {index} ({o.kind})");
        var w = o.size[0] * c;
        var d = o.size[1] * c;
        obj.Transform.LocalPosition = new Vector3((o.cell[0] * c) + w * 0.5f, 0f, (o.cell[1] * c) + d * 0.5f);
        obj.SetParent(root, keepWorld: false);
        var h = o.height;
        switch (o.kind)
        {
            case "rock":
                var stone = Lit(0.45f, 0.44f, 0.42f);
                Part(obj, PrimitiveType.Sphere, new Vector3(0, h * 0.35f, 0), new Vector3(w * 0.85f, h, d * 0.8f), stone, "Boulder");
                Part(obj, PrimitiveType.Sphere, new Vector3(w * 0.22f, h * 0.25f, -d * 0.2f), new Vector3(w * 0.45f, h * 0.6f, d * 0.4f), Lit(0.38f, 0.37f, 0.36f), "Stone");
                break;
            case "trees":
                var trunk = Lit(0.35f, 0.24f, 0.14f);
                var leaves = Lit(0.16f, 0.36f, 0.16f);
                for (var x = 0; x < o.size[0]; x++)
                {
                    for (var z = 0; z < o.size[1]; z++)
                    {
                        var at = new Vector3((x + 0.5f) * c - w * 0.5f, 0, (z + 0.5f) * c - d * 0.5f);
                        Part(obj, PrimitiveType.Cylinder, at + new Vector3(0, h * 0.2f, 0), new Vector3(1.2f, h * 0.2f, 1.2f), trunk, "Trunk");
                        Part(obj, PrimitiveType.Cone, at + new Vector3(0, h * 0.4f, 0), new Vector3(c * 0.8f, h * 0.8f, c * 0.8f), leaves, "Crown");
                    }
                }
                break;
            case "house":
                Part(obj, PrimitiveType.Cube, new Vector3(0, h * 0.35f, 0), new Vector3(w * 0.9f, h * 0.7f, d * 0.9f), Lit(0.62f, 0.52f, 0.4f), "Walls");
                var roof = Part(obj, PrimitiveType.Cube, new Vector3(0, h * 0.8f, 0), new Vector3(w * 0.7f, h * 0.7f, d * 0.95f), Lit(0.5f, 0.2f, 0.16f), "Roof");
                roof.Transform.LocalRotation = Rotation3.Euler(0, 0, 45);
                Part(obj, PrimitiveType.Cube, new Vector3(0, h * 0.2f, -d * 0.451f), new Vector3(w * 0.15f, h * 0.4f, 0.2f), Lit(0.25f, 0.16f, 0.1f), "Door");
                break;
            case "wreck":
                Part(obj, PrimitiveType.Cube, new Vector3(0, h * 0.3f, 0), new Vector3(w * 0.8f, h * 0.4f, d * 0.45f), Lit(0.55f, 0.22f, 0.15f), "Body");
                Part(obj, PrimitiveType.Cube, new Vector3(-w * 0.05f, h * 0.65f, 0), new Vector3(w * 0.4f, h * 0.3f, d * 0.4f), Lit(0.3f, 0.33f, 0.36f), "Cab");
                break;
            case "water":
                Part(obj, PrimitiveType.Plane, new Vector3(0, 0.05f, 0), new Vector3(w / 10f, 1f, d / 10f), Lit(0.16f, 0.34f, 0.5f), "Water");
                h = 1f;
                break;
            default:
                // "ruin": broken walls along two sides; its cells are probed, so the open corner stays free.
                var brick = Lit(0.5f, 0.46f, 0.42f);
                Part(obj, PrimitiveType.Cube, new Vector3(0, h * 0.5f, -d * 0.5f + c * 0.5f), new Vector3(w * 0.95f, h, c * 0.8f), brick, "Wall A");
                Part(obj, PrimitiveType.Cube, new Vector3(-w * 0.5f + c * 0.5f, h * 0.4f, 0), new Vector3(c * 0.8f, h * 0.8f, d * 0.95f), brick, "Wall B");
                break;
        }
        if (o.complex)
        {
            // Colliders on the obstacle's own object: the probe keeps only cells where it meets one.
            obj.AddComponent(new BoxCollider { Center = new Vector3(0, h * 0.5f, -d * 0.5f + c * 0.5f), Size = new Vector3(w * 0.95f, h, c * 0.8f) });
            obj.AddComponent(new BoxCollider { Center = new Vector3(-w * 0.5f + c * 0.5f, h * 0.5f, 0), Size = new Vector3(c * 0.8f, h, d * 0.95f) });
            return obj.AddComponent(new ComplexMapObstacle { size = new Vector2Int(o.size[0], o.size[1]), layerMask = 1 << Layers.Default });
        }
        obj.AddComponent(new BoxCollider { Center = new Vector3(0, h * 0.5f, 0), Size = new Vector3(w - 1f, h, d - 1f) });
        return obj.AddComponent(new MapObstacle());
    }

    public static Transform SpawnPoint(SceneObject root, float[] at, int index)
    {
        var spawn = new SceneObject($"Spawn {index}");
        spawn.Transform.LocalPosition = new Vector3(at[0], 0f, at[1]);
        spawn.SetParent(root, keepWorld: false);
        Part(spawn, PrimitiveType.Cylinder, new Vector3(0, 0.02f, 0), new Vector3(6f, 0.02f, 6f), Lit(0.35f, 0.1f, 0.08f), "Marker");
        return spawn.Transform;
    }

    public static void Prop(SceneObject root, LevelPropData p)
    {
        var obj = new SceneObject(p.kind);
        obj.Transform.LocalPosition = new Vector3(p.position[0], 0f, p.position[1]);
        obj.Transform.LocalRotation = Rotation3.Euler(0f, p.yaw, 0f);
        obj.Transform.LocalScale = new Vector3(p.scale);
        obj.SetParent(root, keepWorld: false);
        switch (p.kind)
        {
            case "lamp":
                Part(obj, PrimitiveType.Cylinder, new Vector3(0, 2.5f, 0), new Vector3(0.3f, 2.5f, 0.3f), Lit(0.2f, 0.2f, 0.22f), "Pole");
                Part(obj, PrimitiveType.Sphere, new Vector3(0, 5.2f, 0), new Vector3(0.9f), new Material(Shader.Unlit) { Color = new Color(1f, 0.85f, 0.5f, 1f) }, "Bulb");
                var glow = new SceneObject("Glow");
                var light = glow.AddComponent<Light>();
                light.Type = LightType.Point;
                light.Color = new Color(1f, 0.8f, 0.5f, 1f);
                light.Range = 14f;
                light.Intensity = 1.2f;
                glow.Transform.LocalPosition = new Vector3(0, 5f, 0);
                glow.SetParent(obj, keepWorld: false);
                break;
            case "crate":
                Part(obj, PrimitiveType.Cube, new Vector3(0, 0.75f, 0), new Vector3(1.5f), Lit(0.55f, 0.4f, 0.22f), "Crate");
                break;
            case "barrel":
                Part(obj, PrimitiveType.Cylinder, new Vector3(0, 0.8f, 0), new Vector3(1.1f, 0.8f, 1.1f), Lit(0.25f, 0.35f, 0.5f), "Barrel");
                break;
            case "sign":
                Part(obj, PrimitiveType.Cube, new Vector3(0, 1.2f, 0), new Vector3(0.2f, 2.4f, 0.2f), Lit(0.35f, 0.24f, 0.14f), "Post");
                Part(obj, PrimitiveType.Cube, new Vector3(0, 2.3f, 0), new Vector3(2.2f, 1f, 0.15f), Lit(0.75f, 0.7f, 0.55f), "Board");
                break;
            case "fence":
                var wood = Lit(0.45f, 0.33f, 0.2f);
                Part(obj, PrimitiveType.Cube, new Vector3(0, 0.9f, 0), new Vector3(8f, 0.2f, 0.15f), wood, "Rail");
                Part(obj, PrimitiveType.Cube, new Vector3(-3.5f, 0.6f, 0), new Vector3(0.3f, 1.2f, 0.3f), wood, "Post");
                Part(obj, PrimitiveType.Cube, new Vector3(3.5f, 0.6f, 0), new Vector3(0.3f, 1.2f, 0.3f), wood, "Post");
                break;
            default:
                Part(obj, PrimitiveType.Cone, new Vector3(0, 0.5f, 0), new Vector3(1.2f, 1f, 1.2f), Lit(0.25f, 0.45f, 0.2f), "Tuft");
                break;
        }
    }

    private static Color ToColor(float[] rgb) => new(rgb[0], rgb[1], rgb[2], 1f);
}
