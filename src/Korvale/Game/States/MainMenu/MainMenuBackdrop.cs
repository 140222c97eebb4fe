using System.Numerics;
using Quillmoor.Engine.Maths;
using Quillmoor.Engine.Rendering;
using Quillmoor.Engine.Scenes;
using Quillmoor.Korvale.Entities.Characters;
using Quillmoor.Korvale.Entities.Characters.Recipes;

namespace Quillmoor.Korvale.Game.States.MainMenu;

/// <summary>
/// The backdrop scene behind the main menu: a dusk-lit field seen from low down, two markers at
/// its edges and a handful of zombies in the looks of the game's own kinds shambling between them.
/// Only the bodies' looks are taken: no brain, physics or health runs here.
/// </summary>
public static class MainMenuBackdrop
{
    public const int ZombieCount = 7;
    public const float HalfWidth = 9f;

    public static MainMenuController Build(Scene scene, IReadOnlyList<Entities.EntityData> enemies)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var root = new SceneObject("Main Menu Backdrop");
        var controller = root.AddComponent<MainMenuController>();

        var cameraObject = new SceneObject("Backdrop Camera");
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = 45f;
        camera.ClearMode = CameraClearMode.SolidColor;
        camera.BackgroundColor = new Color(0.2f, 0.16f, 0.2f, 1f);
        cameraObject.Transform.Position = new Vector3(1.5f, 1.6f, -7.5f);
        cameraObject.Transform.LocalEulerAngles = new Vector3(8f, 0f, 0f);
        cameraObject.SetParent(root);
        controller.worldCamera = camera;

        var sun = new SceneObject("Dusk");
        var light = sun.AddComponent<Light>();
        light.Type = LightType.Directional;
        light.Intensity = 0.9f;
        light.Color = new Color(1f, 0.72f, 0.5f, 1f);
        sun.Transform.LocalEulerAngles = new Vector3(25f, -60f, 0f);
        sun.SetParent(root);

        var ground = Primitives.CreateObject(PrimitiveType.Plane, "Field");
        ground.Transform.LocalScale = new Vector3(4f, 1f, 3f);
        ground.GetComponent<MeshRenderer>()!.Material.Color = new Color(0.22f, 0.25f, 0.18f, 1f);
        ground.SetParent(root);

        // Dead trees on the horizon give the walk a sense of depth.
        for (var i = 0; i < 6; i++)
        {
            var trunk = Primitives.CreateObject(PrimitiveType.Cylinder, "Tree " + (i + 1));
            trunk.Transform.LocalPosition = new Vector3(-12f + i * 5.3f, 1.6f, 7f + (i % 3) * 2.5f);
            trunk.Transform.LocalScale = new Vector3(0.35f, 1.6f + (i % 2) * 0.6f, 0.35f);
            trunk.GetComponent<MeshRenderer>()!.Material.Color = new Color(0.16f, 0.12f, 0.1f, 1f);
            trunk.SetParent(root);
        }

        var start = new SceneObject("Zombie Start");
        start.Transform.Position = new Vector3(HalfWidth, 0f, 0f);
        start.SetParent(root);
        var end = new SceneObject("Zombie End");
        end.Transform.Position = new Vector3(-HalfWidth, 0f, 0f);
        end.SetParent(root);
        controller.zombieStartPosition = start.Transform;
        controller.zombieEndPosition = end.Transform;

        var kinds = new List<CharacterData>();
        foreach (var e in enemies)
        {
            if (e is CharacterData c)
                kinds.Add(c);
        }
        var zombies = new List<MainMenuZombie>();
        for (var i = 0; kinds.Count > 0 && i < ZombieCount; i++)
        {
            var holder = new SceneObject("Zombie " + (i + 1));
            // Rows at different depths, so the walkers pass in front of each other.
            var depth = (i % 3) * 1.8f - 0.6f;
            var lane = new SceneObject("Lane");
            lane.Transform.LocalPosition = new Vector3(0f, 0f, depth);
            lane.SetParent(root);
            holder.SetParent(lane);
            if (Look(kinds[i % kinds.Count]) is { } view)
                view.SetParent(holder, keepWorld: false);
            zombies.Add(holder.AddComponent<MainMenuZombie>());
        }
        controller.zombies = [.. zombies];
        scene.Add(root);
        return controller;
    }

    /// <summary>The body's look of a kind, walking: the recipe's view, without the rest of the body.</summary>
    private static SceneObject? Look(CharacterData kind)
    {
        var body = new BodyRecipe(kind).Build();
        var view = body.Find("View");
        if (view is null)
            return null;
        view.SetParent(null, keepWorld: false);
        return view;
    }
}
