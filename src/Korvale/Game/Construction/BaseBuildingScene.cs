/*
 * Wires the parts of base building together on the game's object. Build first creates the map,
 * navigation and construction controllers and links them through their fields, then makes three
 * hidden helpers (grid plane, highlight, demolish marker), and adds the controllers as components
 * only at the end. That order matters because ConstructionController reads its input field when it
 * is created as a component. The two gesture components are left disabled until a mode needs them.
 */
using System.Numerics;
using Quillmoor.Core;
using Quillmoor.Engine.Maths;
using Quillmoor.Engine.Rendering;
using Quillmoor.Engine.Scenes;
using Quillmoor.Korvale.Content;
using Quillmoor.Korvale.Data.Levels;
using Quillmoor.Korvale.Entities.Structures;
using Quillmoor.Korvale.Game.Maps;
using Quillmoor.Korvale.Game.States.Demolish;

namespace Quillmoor.Korvale.Game.Construction;

/// <summary>
/// Puts base building into the game scene: the map controller with every level map of the
/// content, the navigation controller, the construction controller over the running game, the
/// build grid and the selection highlight. The map controller it returns is the game's level map.
/// </summary>
public static class BaseBuildingScene
{
    /// <summary>
    /// The camera, its controller and its limiter are read from the game once, here, so they must
    /// be set before the call; replacing them on the game later does not reach the grid or the
    /// input.
    /// </summary>
    public static MapController Build(SceneObject gameObject, GameController game, ContentLoad content)
    {
        ArgumentNullException.ThrowIfNull(gameObject);
        ArgumentNullException.ThrowIfNull(game);
        ArgumentNullException.ThrowIfNull(content);
        var maps = new List<LevelMapData>();
        foreach (var item in content.All<LevelMapData>())
            maps.Add(item.Value);

        var services = gameObject.AddComponent(new GameConstructionServices());
        var navigation = new NavigationController();
        var mapController = new MapController { maps = [.. maps], navigation = navigation };
        var construction = new ConstructionController { game = services, map = mapController };
        // These links close the circle between the controllers and cannot go in the initializers
        // above, since they point to objects made later.
        navigation.construction = construction;
        navigation.map = mapController;
        mapController.construction = construction;

        var gridObject = Primitives.CreateObject(PrimitiveType.Plane, "Build Grid", new Material(Shader.Grid));
        gridObject.Transform.LocalScale = new Vector3(30f, 1f, 30f);
        // Raised 0.05 off the ground, with the demolish area higher still at 0.08, so the flat
        // surfaces do not compete for the same depth.
        gridObject.Transform.LocalPosition = new Vector3(0f, 0.05f, 0f);
        var square = gridObject.AddComponent(new SquareGrid { CellSize = 10f, Thickness = 0.05f, Opacity = 0f });
        var fade = gridObject.AddComponent(new GridShowHideAnimation());
        gridObject.SetParent(gameObject, keepWorld: false);
        gridObject.SetActive(false);
        // MapGrid sits on the game object and not on the plane, so hiding the plane does not
        // switch it off as well.
        construction.grid = gameObject.AddComponent(new MapGrid { grid = square, showHideAnimation = fade, cameraController = game.cameraController, cameraControllerLimiter = game.cameraLimiter });

        var highlightObject = Primitives.CreateObject(PrimitiveType.Plane, "Structure Highlight", new Material(Shader.Unlit) { Color = new Color(1f, 0.85f, 0.2f, 0.35f) });
        highlightObject.AddComponent(new SceneObjectFollow());
        var highlight = highlightObject.AddComponent(new StructureHighlight { renderer = highlightObject.GetComponent<MeshRenderer>() });
        highlightObject.SetParent(gameObject, keepWorld: false);
        highlightObject.SetActive(false);
        construction.structureHighlight = highlight;

        // Picking, dragging and turning structures; build mode switches it on.
        var actions = Root.Instance?.input?.actions;
        // Without a root or its input actions both action maps are null, and the component is
        // still created.
        var input = new ConstructionInput
        {
            controller = construction,
            camera = game.worldCamera,
            cameraController = game.cameraController,
            actions = actions?.Construction.Get(),
            cameraControl = actions?.CameraControl.Get(),
        };
        // Must come before construction is added below: its OnCreate subscribes to the drag events
        // only if this field is filled.
        construction.input = input;

        // Demolish mode's marker on the ground and its gesture; the build screen's toggle switches it on.
        var marker = new SceneObject("Demolish Marker");
        var plane = Primitives.CreateObject(PrimitiveType.Plane, "Area", new Material(Shader.Unlit) { Color = new Color(0.9f, 0.2f, 0.15f, 0.35f) });
        plane.Transform.LocalScale = new Vector3(0.1f, 1f, 0.1f);
        var area = new SceneObject("Span");
        area.SetParent(marker, keepWorld: false);
        plane.SetParent(area, keepWorld: false);
        plane.Transform.LocalPosition = new Vector3(0f, 0.08f, 0f);
        // The visualizer gets the span, the plane's parent, so changes to the span leave the
        // plane's own lift and 0.1 scale as they are.
        var visualizer = marker.AddComponent(new DemolishVisualizer { area = area.Transform, map = mapController });
        marker.SetParent(gameObject, keepWorld: false);
        marker.SetActive(false);
        construction.demolishVisualizer = visualizer;
        var demolish = new DemolishModeInput { visualizer = visualizer, controller = construction };
        construction.demolishInput = demolish;

        gameObject.AddComponent(mapController);
        gameObject.AddComponent(navigation);
        gameObject.AddComponent(construction);
        gameObject.AddComponent(input);
        input.Enabled = false;
        gameObject.AddComponent(demolish);
        demolish.Enabled = false;
        game.map = mapController;
        game.construction = construction;
        // Unlike the two fields above, a level map that is already set is kept.
        game.levelMap ??= mapController;
        return mapController;
    }
}
