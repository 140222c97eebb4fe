using System.Numerics;
using Quillmoor.Engine.Dynamics;
using Quillmoor.Engine.Maths;
using Quillmoor.Engine.Rendering;
using Quillmoor.Engine.Scenes;
using Quillmoor.Engine.UI;
using Quillmoor.Korvale.UI;

namespace Quillmoor.Korvale.Game.Cutscenes;

/// <summary>
/// The three story cutscenes, staged with primitive figures and a moving camera: the survivors
/// arriving at a ruined town, the run to the helicopter field, and the lift-off.
/// </summary>
public static class CutsceneScenes
{
    private static readonly Color Survivor = new(0.25f, 0.45f, 0.85f, 1f);
    private static readonly Color Zombie = new(0.35f, 0.6f, 0.3f, 1f);
    private static readonly Color Ground = new(0.32f, 0.3f, 0.26f, 1f);
    private static readonly Color Ruin = new(0.5f, 0.48f, 0.45f, 1f);
    private static readonly Color Helicopter = new(0.3f, 0.36f, 0.3f, 1f);

    public static void Register(SceneManager scenes)
    {
        scenes.Register(CutsceneManager.SceneName(CutsceneManager.Opening), s => Build(s, CutsceneManager.Opening));
        scenes.Register(CutsceneManager.SceneName(CutsceneManager.Arrival), s => Build(s, CutsceneManager.Arrival));
        scenes.Register(CutsceneManager.SceneName(CutsceneManager.Escape), s => Build(s, CutsceneManager.Escape));
    }

    private static SceneObject Part(SceneObject parent, PrimitiveType type, Vector3 at, Vector3 scale, Color color, string name)
    {
        var o = Primitives.CreateObject(type, name, new Material(Shader.Lit) { Color = color });
        o.Transform.LocalPosition = at;
        o.Transform.LocalScale = scale;
        o.SetParent(parent, keepWorld: false);
        return o;
    }

    private static SceneObject Figure(SceneObject parent, Color color, Vector3 at, string name)
    {
        var f = new SceneObject(name);
        f.SetParent(parent, keepWorld: false);
        f.Transform.LocalPosition = at;
        Part(f, PrimitiveType.Capsule, new Vector3(0f, 0.9f, 0f), new Vector3(0.5f, 0.9f, 0.5f), color, "Body");
        Part(f, PrimitiveType.Sphere, new Vector3(0f, 1.95f, 0f), new Vector3(0.38f), new Color(0.9f, 0.75f, 0.6f, 1f), "Head");
        return f;
    }

    // The film's own canvas, over the cover: the screens' canvas is off while it plays.
    private static void SkipCanvas(SceneObject root, CutScene cut)
    {
        var ui = new SceneObject("Cutscene UI") { Layer = Layers.NameToLayer("UI") };
        ui.SetParent(root, keepWorld: false);
        var canvas = ui.AddComponent<Canvas>();
        canvas.SortingOrder = 30;
        var scaler = ui.AddComponent<CanvasScaler>();
        scaler.ScaleMode = CanvasScaleMode.ScaleWithScreenSize;
        scaler.ReferenceResolution = ScreenLook.ReferenceResolution;
        scaler.MatchWidthOrHeight = 0.5f;
        var skip = ScreenLook.Place(canvas.RectTransform, "Skip Cutscene", new Vector2(1, 1), new Vector2(-24, -96), new Vector2(150, 56));
        cut._skipButton = ScreenLook.Button(skip, "SKIP", ScreenLook.PanelColor, 24, "Enter");
        cut.skipView = ui;
        ui.SetActive(false);
    }

    private static void Build(Scene scene, int index)
    {
        var root = new SceneObject(CutsceneManager.SceneName(index));
        Part(root, PrimitiveType.Plane, Vector3.Zero, new Vector3(12f, 1f, 12f), Ground, "Ground");
        var sun = new SceneObject("Light");
        sun.SetParent(root, keepWorld: false);
        sun.AddComponent(new Light { Type = LightType.Directional, Intensity = index == CutsceneManager.Escape ? 0.6f : 1f });
        sun.Transform.LocalRotation = Rotation3.Euler(45f, -30f, 0f);
        var camObject = new SceneObject("Cutscene Camera");
        camObject.SetParent(root, keepWorld: false);
        var camera = camObject.AddComponent(new Camera { FieldOfView = 50f, Depth = 10f, ClearMode = CameraClearMode.SolidColor, BackgroundColor = new Color(0.55f, 0.6f, 0.68f, 1f) });
        camObject.SetActive(false);
        var director = root.AddComponent(new CutsceneDirector { duration = 8 });
        var cut = root.AddComponent(new CutScene { director = director, _camera = camera });
        SkipCanvas(root, cut);
        var survivors = new List<SceneObject>();
        for (var i = 0; i < 3; i++)
            survivors.Add(Figure(root, Survivor, new Vector3(-3f + i * 1.4f, 0f, -20f), "Survivor"));
        var zombies = new List<SceneObject>();
        for (var i = 0; i < 5; i++)
            zombies.Add(Figure(root, Zombie, new Vector3(-8f + i * 4f, 0f, 25f + (i % 2) * 3f), "Zombie"));
        for (var i = 0; i < 6; i++)
            Part(root, PrimitiveType.Cube, new Vector3(-18f + i * 7f, 2.5f, 8f + (i % 3) * 4f), new Vector3(4f, 5f + (i % 2) * 3f, 4f), Ruin, "Ruin");
        SceneObject? heli = null;
        if (index != CutsceneManager.Opening)
        {
            heli = new SceneObject("Helicopter");
            heli.SetParent(root, keepWorld: false);
            heli.Transform.LocalPosition = new Vector3(6f, 0f, 2f);
            Part(heli, PrimitiveType.Capsule, new Vector3(0f, 1.6f, 0f), new Vector3(2.2f, 2f, 2.2f), Helicopter, "Cabin").Transform.LocalRotation = Rotation3.Euler(90f, 0f, 0f);
            Part(heli, PrimitiveType.Cube, new Vector3(0f, 1.6f, -4f), new Vector3(0.5f, 0.5f, 4f), Helicopter, "Tail");
            Part(heli, PrimitiveType.Cube, new Vector3(0f, 3.1f, 0f), new Vector3(9f, 0.08f, 0.4f), new Color(0.15f, 0.15f, 0.15f, 1f), "Rotor");
        }
        var d = (float)director.duration;
        // The survivors walk in, the zombies close in behind; the camera drifts along with them.
        director.AddTrack(t =>
        {
            var k = (float)(t / d);
            for (var i = 0; i < survivors.Count; i++)
            {
                var target = index == CutsceneManager.Escape ? new Vector3(5f + i * 0.6f, 0f, 1f) : new Vector3(-3f + i * 1.4f, 0f, -2f);
                survivors[i].Transform.LocalPosition = Vector3.Lerp(new Vector3(-3f + i * 1.4f, 0f, -20f), target, Math.Min(1f, k * 1.3f));
                survivors[i].SetActive(index != CutsceneManager.Escape || k < 0.7f);
            }
            for (var i = 0; i < zombies.Count; i++)
                zombies[i].Transform.LocalPosition = Vector3.Lerp(new Vector3(-8f + i * 4f, 0f, 25f + (i % 2) * 3f), new Vector3(-8f + i * 4f, 0f, 10f), k);
            if (heli is not null && index == CutsceneManager.Escape)
                heli.Transform.LocalPosition = new Vector3(6f, MathF.Max(0f, (k - 0.7f) * 40f), 2f);
            camObject.Transform.LocalPosition = Vector3.Lerp(new Vector3(-12f, 9f, -24f), new Vector3(10f, 6f, -14f), k);
            camObject.Transform.LookAt(new Vector3(0f, 1.5f, 2f + k * 3f), Vector3.UnitY);
        });
        scene.Add(root);
    }
}
