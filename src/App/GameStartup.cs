using System.Numerics;
using Quillmoor.Core.CameraControl;
using Quillmoor.Engine.Loop;
using Quillmoor.Engine.Maths;
using Quillmoor.Engine.Rendering;
using Quillmoor.Engine.Scenes;
using Quillmoor.Engine.Services;
using Quillmoor.Korvale.Content;
using Quillmoor.Korvale.Game.Input;

namespace Quillmoor.Korvale.App;

/// <summary>
/// The game as the executable starts it: the game scene with its own screens on the authored
/// screen flow (it opens on the main menu), the input controller, and the level's orbit camera
/// under the game's object, so it runs only while a game does.
/// </summary>
public static class GameStartup
{
    /// <param name="fullscreen">The window mode the command line asked for; null lets the player's setting decide.</param>
    public static Root Build(World world, ContentLoad content, int seed, PlatformServices services, bool? fullscreen = null)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(content);
        var root = GameScene.Build(world, new GameScene.Parts
        {
            Content = content,
            Services = services,
            Seed = seed,
            StateMachine = ScreenFlow.CreateStateMachine(content),
            Screens = true,
            Films = true,
            DailyReward = true,
            RatePrompt = true,
        });
        var scene = world.Scenes.Active;
        if (SettingsController.Instance is { } settings)
            settings.fullscreenAtStart = fullscreen;

        if (root.input is null)
        {
            var inputObject = new SceneObject("Input");
            root.input = inputObject.AddComponent<InputController>();
            scene.Add(inputObject);
        }
        if (root.game is { worldCamera: null } game)
            AddLevelCamera(game, root.input);
        return root;
    }

    /// <summary>The orbit camera over the level: limited, coasting, following, driven by the camera input.</summary>
    private static void AddLevelCamera(GameController game, InputController input)
    {
        var rig = new SceneObject("Level Camera") { Tag = Camera.MainCameraTag };
        var camera = rig.AddComponent<Camera>();
        camera.FieldOfView = 50f;
        camera.ClearMode = CameraClearMode.SolidColor;
        camera.BackgroundColor = new Color(0.1f, 0.12f, 0.14f, 1f);
        var orbit = rig.AddComponent<OrbitCameraController>();
        var limiter = rig.AddComponent(new OrbitCameraControllerLimiter { limitModifiedValues = true, minRadius = 10f, maxRadius = 50f });
        rig.AddComponent(new OrbitCameraControllerSmoother());
        var inertia = rig.AddComponent<OrbitCameraControllerInertia>();
        var follow = rig.AddComponent<OrbitCameraControllerFollow>();
        rig.AddComponent(new LateFrameCameraMover());
        var cameraInput = rig.AddComponent(new CameraControllerInput { input = input, cameraController = orbit, inertia = inertia, limiter = limiter, follow = follow });
        input.cameraControllerInput = cameraInput;
        rig.SetParent(game.Owner);
        orbit.MoveTo(new Vector3(0f, 0f, 0f));
        orbit.RotateTo(45f, 0f);
        orbit.ZoomTo(25f);
        game.worldCamera = camera;
        game.cameraController = orbit;
        game.cameraLimiter = limiter;
    }
}
