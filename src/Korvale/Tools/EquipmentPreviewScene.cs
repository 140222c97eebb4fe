/*
 * Assembles a small stand-alone scene for trying out equipment. Build gathers pools, camera,
 * light, ground and target under one root object, picks a character and an equipment list from the
 * loaded content, and hands them to an EquipmentPreviewTool. BuildControls then fills in the
 * tool's label and buttons. The tool is attached and the root added to the active scene last, when
 * everything it refers to exists.
 */
using System.Numerics;
using Quillmoor.Core.CameraControl;
using Quillmoor.Core.Pooling;
using Quillmoor.Engine.Dynamics;
using Quillmoor.Engine.Loop;
using Quillmoor.Engine.Maths;
using Quillmoor.Engine.Rendering;
using Quillmoor.Engine.Scenes;
using Quillmoor.Engine.UI;
using Quillmoor.Engine.UI.Events;
using Quillmoor.Engine.UI.Rendering;
using Quillmoor.Engine.UI.Text;
using Quillmoor.Korvale.Content;
using Quillmoor.Korvale.Entities.Characters;
using Quillmoor.Korvale.Entities.Equipment;

namespace Quillmoor.Korvale.Tools;

/// <summary>
/// The equipment preview scene: a survivor on a lit ground with every piece of equipment a
/// survivor can hold, a target to aim at and the four buttons. Started instead of the game by
/// the App's preview flag.
/// </summary>
public static class EquipmentPreviewScene
{
    public const string TargetName = "Preview Target";

    public static readonly Color TargetColor = new(0.85f, 0.25f, 0.2f, 1f);

    /// <summary>
    /// Throws on a null world or content, but accepts content without databases: the tool then gets
    /// an empty equipment list or a null character.
    /// </summary>
    public static EquipmentPreviewTool Build(World world, ContentLoad content)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(content);
        var scene = world.Scenes.Active;
        var root = new SceneObject("Equipment Preview");

        var spawner = root.AddComponent<Spawner>();
        // What a weapon fires and the effects it plays come from pools of their own.
        foreach (var effects in content.All<Entities.VFX.EffectsFile>())
            Entities.VFX.EffectRecipe.CreatePools(spawner, effects.Value);
        // Uses the first equipment database found. With none, an empty one stands in, so the loop
        // and the list below need no null checks.
        var arsenal = content.All<EquipmentDatabase>() is { Count: > 0 } found ? found[0].Value : new EquipmentDatabase();
        foreach (var ammo in arsenal.ammunition)
        {
            if (ammo.Template is { } round)
                spawner.CreatePool(round);
        }

        // Added when no event system is current, so that an existing one is not doubled; the
        // buttons depend on it for their clicks.
        if (EventSystem.Current is null)
            root.AddComponent<EventSystem>();

        var rig = new SceneObject("Preview Camera") { Tag = Camera.MainCameraTag };
        var camera = rig.AddComponent<Camera>();
        camera.FieldOfView = 45f;
        camera.ClearMode = CameraClearMode.SolidColor;
        camera.BackgroundColor = new Color(0.16f, 0.18f, 0.22f, 1f);
        var orbit = rig.AddComponent<OrbitCameraController>();
        // The opening view set below has to stay inside these limits: zoom 8 lies between 2 and
        // 25, and the angles 22 and 35 fit both rotation ranges.
        rig.AddComponent(new OrbitCameraControllerLimiter { limitModifiedValues = true, limitRadius = true, minRadius = 2f, maxRadius = 25f, limitRotationX = true, minRotation = new Vector2(5f, 0f), maxRotation = new Vector2(85f, 360f) });
        rig.AddComponent<LateFrameCameraMover>();
        // From behind the survivor's shoulder, the target ahead of it.
        orbit.MoveTo(new Vector3(0f, 0.8f, 2.5f));
        orbit.RotateTo(22f, 35f);
        orbit.ZoomTo(8f);
        rig.SetParent(root);

        var sun = new SceneObject("Sun");
        var light = sun.AddComponent<Light>();
        light.Type = LightType.Directional;
        light.Intensity = 1.1f;
        sun.Transform.LocalEulerAngles = new Vector3(50f, -30f, 0f);
        sun.SetParent(root);
        // Ambient colours are static settings, not part of the root, so removing the root does not
        // undo them.
        RenderSettings.AmbientSkyColor = new Color(0.5f, 0.55f, 0.62f, 1f);
        RenderSettings.AmbientEquatorColor = new Color(0.34f, 0.34f, 0.36f, 1f);
        RenderSettings.AmbientGroundColor = new Color(0.16f, 0.14f, 0.12f, 1f);

        var ground = Primitives.CreateObject(PrimitiveType.Plane, "Ground");
        ground.Transform.LocalScale = new Vector3(4f, 1f, 4f);
        ground.GetComponent<MeshRenderer>()!.Material.Color = new Color(0.34f, 0.38f, 0.31f, 1f);
        ground.Layer = Layers.Ground;
        ground.SetParent(root);
        // What the survivor stands on.
        var floor = new SceneObject("Ground Collider") { Layer = Layers.Ground };
        // Half the box's height down, which puts its top face at exactly y = 0. A thicker box
        // needs a lower centre, or the survivor stands above that level.
        floor.Transform.LocalPosition = new Vector3(0f, -0.5f, 0f);
        floor.AddComponent(new BoxCollider { Size = new Vector3(40f, 1f, 40f) });
        floor.SetParent(root);

        var target = Primitives.CreateObject(PrimitiveType.Cube, TargetName);
        target.Layer = Layers.Structures;
        // Half of the 1.5 height, so the cube stands on the ground and reaches from 0 to 1.5.
        // Change it together with the scale below.
        target.Transform.LocalPosition = new Vector3(0f, 0.75f, 6f);
        target.Transform.LocalScale = new Vector3(0.8f, 1.5f, 0.8f);
        target.GetComponent<MeshRenderer>()!.Material.Color = TargetColor;
        // Keeps the collider the primitive came with, if any. Otherwise a box of size one is
        // added, matching the cube before scaling.
        var targetCollider = target.GetComponent<Collider>() ?? target.AddComponent(new BoxCollider { Size = Vector3.One });
        target.SetParent(root);

        // Joins the allies of all character databases; the first one becomes the survivor, so the
        // content's order decides who is shown.
        var allies = content.All<CharacterDatabase>().SelectMany(d => d.Value.allies).ToArray();
        var tool = new EquipmentPreviewTool
        {
            camera = camera,
            cameraController = orbit,
            characterData = allies.Length > 0 ? allies[0] : null,
            target = targetCollider,
            // What a survivor can hold: the starting weapons and the shop's, each once.
            equipmentData = [.. arsenal.StarterEquipment.Concat(arsenal.ShopEquipment).DistinctBy(e => e.id)],
        };
        // Fills the tool's label and button fields, so it must run before the tool is attached.
        BuildControls(root, tool);
        root.AddComponent(tool);
        scene.Add(root);
        return tool;
    }

    /// <summary>
    /// Builds the canvas with the equipment bar at the bottom centre and a help line at the top
    /// left. It writes to the tool's fields and returns nothing.
    /// </summary>
    private static void BuildControls(SceneObject root, EquipmentPreviewTool tool)
    {
        var canvas = RectTransform.Create("Preview Controls", root);
        canvas.Owner.AddComponent<Canvas>().SortingOrder = 100;
        canvas.Owner.AddComponent<CanvasScaler>().ScaleMode = CanvasScaleMode.ConstantPixelSize;

        var bar = RectTransform.Create("Equipment Bar", canvas);
        bar.AnchorMin = bar.AnchorMax = bar.Pivot = new Vector2(0.5f, 0f);
        // Both rows fill the 560 width with margins and gaps of 8. Above, the arrows take 8 to 82
        // and 478 to 552, the name 90 to 470; below, Aim takes 8 to 276 and Use 284 to 552. Two
        // rows of 40 with three gaps of 8 make the 104 height.
        bar.SizeDelta = new Vector2(560, 104);
        bar.AnchoredPosition = new Vector2(0, 16);
        bar.Owner.AddComponent(new UiImage { Color = DeveloperScene.PanelColor });

        var name = RectTransform.Create("Equipment Name", bar);
        name.AnchorMin = name.AnchorMax = name.Pivot = new Vector2(0, 1);
        name.SizeDelta = new Vector2(380, 40);
        name.AnchoredPosition = new Vector2(90, -8);
        tool.equipmentNameText = DeveloperScene.MakeLabel(name, "", 22, TextAnchor.MiddleCenter);

        var arrow = new Vector2(74, 40);
        tool.previousEquipmentButton = DeveloperScene.MakeButton(bar, "Previous Equipment", "<", new Vector2(8, -8), arrow);
        tool.nextEquipmentButton = DeveloperScene.MakeButton(bar, "Next Equipment", ">", new Vector2(478, -8), arrow);
        tool.aimButton = DeveloperScene.MakeButton(bar, "Aim", "Aim", new Vector2(8, -56), new Vector2(268, 40));
        tool.useButton = DeveloperScene.MakeButton(bar, "Use", "Use", new Vector2(284, -56), new Vector2(268, 40));

        var help = RectTransform.Create("Preview Help", canvas);
        help.AnchorMin = help.AnchorMax = help.Pivot = new Vector2(0, 1);
        help.SizeDelta = new Vector2(620, 30);
        help.AnchoredPosition = new Vector2(16, -16);
        DeveloperScene.MakeLabel(help, "Right drag: turn   Left drag: pan or move the target   Wheel: zoom", 16, TextAnchor.MiddleLeft);
    }
}
