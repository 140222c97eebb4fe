/*
 * Assembles two object trees in code and switches each off before returning it: a lit stage with
 * an orbiting camera, and a small rig that photographs one object at a time. Build hangs the
 * scenery container and the camera rig under one root as separate branches, then hands both to the
 * renderer with Slot as the recipe for a character slot. BuildImageGenerator makes the portrait
 * rig, which GenerateImage later wakes for a shot. Each camera's mask holds a single layer, so an
 * object added here shows up only if its layer matches. The two methods share no mutable state.
 */
using System.Numerics;
using Quillmoor.Core.CameraControl;
using Quillmoor.Engine.Dynamics;
using Quillmoor.Engine.Maths;
using Quillmoor.Engine.Rendering;
using Quillmoor.Engine.Scenes;

namespace Quillmoor.Korvale.Game.Community;

/// <summary>
/// Builds the roster stage, well below the level: a floor and a back wall the survivors stand
/// before, a warm key light, the stage camera with its orbit, offset, follow and smoothing, the
/// slot recipe; and the portrait rig beside it.
/// </summary>
public static class CommunityStage
{
    /// <summary>Height of the stage: below every level's ground and camera limits.</summary>
    public const float Height = -50f;

    /// <summary>
    /// Same height as the stage but outside its floor, which spans x from -16 to 64 and z from -6
    /// to 18, so the portrait subject does not land among the scenery.
    /// </summary>
    public static readonly Vector3 PortraitRigPosition = new(-40f, Height, -40f);
    public static readonly Color Background = new(0.1f, 0.11f, 0.13f, 1f);

    /// <summary>The renderer's object with its stage and camera, added to <paramref name="scene"/> and left inactive, warmed up once.</summary>
    public static CommunityRenderer Build(Scene scene, CommunityController roster)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(roster);
        var root = new SceneObject("Community Renderer") { Layer = Layers.Stage };
        // The children below are placed in local coordinates, so their y = 0 is world y = -50.
        root.Transform.Position = new Vector3(0f, Height, 0f);

        var container = new SceneObject("Stage") { Layer = Layers.Stage };
        container.SetParent(root, keepWorld: false);
        var floor = Primitives.CreateObject(PrimitiveType.Cube, "Floor");
        floor.Layer = Layers.Stage;
        // The slab is 0.5 thick and centred at -0.25, which puts its top at local height 0.
        floor.Transform.LocalPosition = new Vector3(24f, -0.25f, 6f);
        floor.Transform.LocalScale = new Vector3(80f, 0.5f, 24f);
        Paint(floor, new Color(0.3f, 0.27f, 0.24f, 1f));
        // The bodies stand on ground: the floor's collider is on the ground layer the bodies look for.
        if (floor.GetComponent<Collider>() is { } floorCollider)
            floorCollider.Enabled = false;
        // The collider needs an object of its own because an object has one layer: the visible
        // floor must stay on the stage layer for the camera to draw it. This box repeats the
        // floor's size and position, so change both together.
        var ground = new SceneObject("Ground") { Layer = Layers.Ground };
        ground.AddComponent(new BoxCollider { Size = new Vector3(80f, 0.5f, 24f) });
        ground.SetParent(container, keepWorld: false);
        ground.Transform.LocalPosition = new Vector3(24f, -0.25f, 6f);
        floor.SetParent(container, keepWorld: false);
        var wall = Primitives.CreateObject(PrimitiveType.Cube, "Back Wall");
        wall.Layer = Layers.Stage;
        if (wall.GetComponent<Collider>() is { } wallCollider)
            wallCollider.Enabled = false;
        wall.Transform.LocalPosition = new Vector3(24f, 3f, 7f);
        wall.Transform.LocalScale = new Vector3(80f, 8f, 0.5f);
        Paint(wall, new Color(0.2f, 0.22f, 0.26f, 1f));
        wall.SetParent(container, keepWorld: false);
        for (var i = 0; i < 6; i++)
        {
            // Crates along the wall give the picture depth.
            var crate = Primitives.CreateObject(PrimitiveType.Cube, "Crate " + (i + 1));
            crate.Layer = Layers.Stage;
            if (crate.GetComponent<Collider>() is { } c)
                c.Enabled = false;
            // Crates stand 3.4 apart from x = -3 to 14, and odd ones half a unit farther from the
            // wall: i = 3 gives x = 7.2, z = 5.1 and a turn of 51 degrees. The height 0.45 is half
            // a crate, so each rests on the floor.
            crate.Transform.LocalPosition = new Vector3(-3f + i * 3.4f, 0.45f, 5.6f - (i % 2) * 0.5f);
            crate.Transform.LocalScale = new Vector3(0.9f, 0.9f, 0.9f);
            crate.Transform.LocalEulerAngles = new Vector3(0f, i * 17f, 0f);
            Paint(crate, new Color(0.42f, 0.31f, 0.2f, 1f));
            crate.SetParent(container, keepWorld: false);
        }
        var key = new SceneObject("Key Light") { Layer = Layers.Stage };
        var light = key.AddComponent<Light>();
        light.Type = LightType.Directional;
        light.Intensity = 0.8f;
        light.Color = new Color(1f, 0.93f, 0.85f, 1f);
        key.Transform.LocalEulerAngles = new Vector3(35f, 20f, 0f);
        key.SetParent(container, keepWorld: false);

        var rig = new SceneObject("Stage Camera") { Layer = Layers.Stage };
        var camera = rig.AddComponent(new Camera
        {
            FieldOfView = 40f,
            NearClipPlane = 0.3f,
            FarClipPlane = 100f,
            ClearMode = CameraClearMode.SolidColor,
            BackgroundColor = Background,
            CullingMask = 1 << Layers.Stage,
            AllowFog = false,
        });
        var orbit = rig.AddComponent<OrbitCameraController>();
        rig.AddComponent(new OrbitCameraControllerOffset { applyToCamera = true, applyToFocalPoint = true });
        rig.AddComponent(new OrbitCameraControllerSmoother { smoothRotation = false, smoothRadius = false, smoothCameraRotation = false, focalPointSmoothMultiplier = 8f, cameraPositionSmoothMultiplier = 8f });
        rig.AddComponent(new OrbitCameraControllerFollow());
        rig.AddComponent<LateFrameCameraMover>();
        orbit.Rotation = new Vector2(8f, 0f);
        orbit.Radius = CommunityRenderer.OrbitRadius;
        // This point is in world space, so Height is added by hand: y = -48.9, which is 1.1 above
        // the floor's top.
        orbit.FocalPoint = new Vector3(0f, Height + 1.1f, 0f);
        rig.SetParent(root, keepWorld: false);

        var renderer = root.AddComponent(new CommunityRenderer
        {
            container = container,
            camera = camera,
            controller = roster,
            slotTemplate = Prefab.From(CharacterSlot.PoolKey, Slot),
        });
        // The tree enters the scene complete and active, and is switched off afterwards. The
        // container has its own switch, so turning on the root alone wakes the camera branch while
        // the scenery stays hidden until the container is turned on too.
        scene.Add(root);
        container.SetActive(false);
        root.SetActive(false);
        return renderer;
    }

    /// <summary>The portrait rig: a camera that sees only the portrait layer over a clear background, and its light.</summary>
    public static ImageGenerator BuildImageGenerator(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var root = new SceneObject("Image Generator") { Layer = Layers.Portrait };
        root.Transform.Position = PortraitRigPosition;
        var lens = new SceneObject("Portrait Camera") { Layer = Layers.Portrait };
        // The zero alpha of the background is what leaves the area around the subject transparent.
        // GenerateImage reads the mask to learn which layer to move the subject to, and anything
        // more than 10 units from the lens is clipped.
        var camera = lens.AddComponent(new Camera
        {
            FieldOfView = 35f,
            NearClipPlane = 0.1f,
            FarClipPlane = 10f,
            ClearMode = CameraClearMode.SolidColor,
            BackgroundColor = new Color(0f, 0f, 0f, 0f),
            CullingMask = 1 << Layers.Portrait,
            AllowFog = false,
        });
        // Disabled so that it does not draw frames by itself while the rig is awake; GenerateImage
        // passes it to the snapshot directly, and also positions it for each shot, so no position
        // is set here.
        camera.Enabled = false;
        lens.SetParent(root, keepWorld: false);
        var lamp = new SceneObject("Portrait Light") { Layer = Layers.Portrait };
        var light = lamp.AddComponent(new Light { Type = LightType.Point, Range = 6f, Intensity = 1.5f });
        // GenerateImage puts the camera on the +Z side of the rig's origin, so a lamp at z = 2
        // lights the side that is photographed.
        lamp.Transform.LocalPosition = new Vector3(0.8f, 1f, 2f);
        lamp.SetParent(root, keepWorld: false);
        var generator = root.AddComponent(new ImageGenerator { camera = camera, light = light });
        scene.Add(root);
        root.SetActive(false);
        return generator;
    }

    private static void Slot(SceneObject root)
    {
        root.Layer = Layers.Stage;
        var slot = root.AddComponent<CharacterSlot>();
        var lamp = new SceneObject("Spotlight") { Layer = Layers.Stage };
        // Intensity starts at 0, so a new slot is dark until its spotlight is raised.
        slot.spotlight = lamp.AddComponent(new Light { Type = LightType.Spot, Range = 16f, SpotAngle = 28f, Intensity = 0f, Color = new Color(1f, 0.92f, 0.75f, 1f) });
        lamp.Transform.LocalPosition = new Vector3(0f, CharacterSlot.LightHeight, 0f);
        // A pitch of 90 degrees aims the lamp straight down at the slot's origin.
        lamp.Transform.LocalEulerAngles = new Vector3(90f, 0f, 0f);
        lamp.SetParent(root, keepWorld: false);
    }

    private static void Paint(SceneObject obj, Color color)
    {
        // An object without a mesh renderer is skipped silently.
        if (obj.GetComponent<MeshRenderer>() is { } renderer)
            renderer.Material.Color = color;
    }
}
