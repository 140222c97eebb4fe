/*
 * Runs the real game scene from new game through wave preparation into build mode, spawns and
 * selects a wall, and compares screen positions of wall, panel and top bar. Each state change is
 * requested and then waited for with StepUntil, since it takes frames to complete. Extra fixed
 * steps after it let the camera and panel settle before anything is measured. The test finally
 * leaves build mode and checks that the camera radius from before has returned.
 */
using System.Numerics;
using Quillmoor.Engine.Loop;
using Quillmoor.Engine.Raylib.Backend;
using Quillmoor.Engine.Services;
using Quillmoor.Engine.Storage;
using Quillmoor.Korvale.Content;
using Quillmoor.Engine.UI;
using Quillmoor.Korvale.Entities.Structures;

namespace Quillmoor.Korvale.App.Tests.Screens;

/// <summary>
/// The shipped game's build mode as a new game enters it: a wall picked beside the base shows
/// with its floating panel clear of the top bar, in a 1280 x 720 window and at full-screen size.
/// </summary>
[Collection("World")]
public sealed class BuildModeCameraPictureTests : IDisposable
{
    private readonly ScratchData scratch = new();

    public void Dispose() => scratch.Dispose();

    [WindowTheory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_picked_wall_and_its_panel_both_show_on_entering_build_mode(bool fullScreen)
    {
        var content = GameContent.Load(AppPaths.ContentDir);
        var backend = new RaylibBackend(new RaylibBackendOptions { Width = 1280, Height = 720, Fullscreen = fullScreen, VSync = false, Title = "build camera" });
        // Disposed at the end of the test method, before xUnit calls Dispose on the class and the
        // scratch data goes.
        using var world = new World(backend);
        var services = PlatformServices.CreateFakes();
        services.Languages = StringTables.Load();
        var root = GameScene.Build(world, new GameScene.Parts
        {
            Content = content,
            Services = services,
            Seed = 5,
            StateMachine = ScreenFlow.CreateStateMachine(content),
            Screens = true,
        });
        world.Step(3);
        // Turned off before the new game starts, so the tutorial does not take part in the run;
        // without a settings controller there is nothing to switch.
        if (SettingsController.Instance is { } settings)
            settings.ShowTutorial = false;
        root.flow!.NewGame();
        StepUntil(world, () => root.stateMachine!.ActiveStateKey == "WavePrep", 3000);
        for (var i = 0; i < 200; i++)
        {
            // Checked on each of the 200 frames, because a cutscene may begin after the first one
            // was skipped.
            if (root.game!.cutscenes is { IsPlaying: true })
                Quillmoor.Korvale.Game.Cutscenes.CutScene.Instance?.Skip();
            world.Step();
        }
        root.stateMachine!.TransitionTo("BuildMode");
        StepUntil(world, () => root.stateMachine.ActiveStateKey == "BuildMode", 600);
        world.Step(30);
        var game = root.game!;
        var construction = game.construction!;
        var map = game.map!.ActiveMap!;
        var kind = root.data!.structures.OfType<StructureData>().First(k => k.entityName == "Concrete Wall");
        var wall = construction.SpawnStructure(kind)!;
        // A cell above the base, where a panel over it would first meet the top bar.
        wall.MoveTo(map.GridToWorldPosition(map.WorldToGridPosition(map.startPosition + new Vector3(0f, 0f, 7f))), 0f);
        wall.IsSelected = true;
        world.Step(40);
        var view = ((Quillmoor.Korvale.UI.UiController)root.ui!).buildModeView!;
        // Read while build mode is active: the radius the game remembers from before the switch,
        // compared at the end.
        var before = game.cameraModePreviousRadius;
        var shot = scratch.Shoot(backend, world, fullScreen ? "build-camera-full" : "build-camera-window");
        Assert.True(shot.Height >= 720, $"a {shot.Width} x {shot.Height} picture");

        // The structure on screen, and every part of its panel below the top bar (screen y runs up).
        var rects = new List<RectTransform>();
        // Inactive children are included here so the bar is found whatever its state; for the
        // panel below, only active parts count, as hidden ones cannot overlap anything.
        view.Owner.GetComponentsInChildren(rects, includeInactive: true);
        // With screen y running up, the lowest corner is the bar's bottom edge, and the panel's
        // highest corner must stay under it.
        var barBottom = Corners(rects.First(r => r.Owner.Name == "Top Bar")).Min(c => c.Y);
        var panelParts = new List<RectTransform>();
        view.floatingView!.Owner.GetComponentsInChildren(panelParts, includeInactive: false);
        var panelTop = panelParts.SelectMany(Corners).Max(c => c.Y);
        var at = game.worldCamera!.WorldToScreenPoint(wall.Transform.Position);
        Assert.InRange(at.X, 0f, shot.Width);
        Assert.InRange(at.Y, 0f, barBottom);
        Assert.True(panelTop < barBottom, $"the panel reaches {panelTop}, the top bar starts at {barBottom}");

        // Back in wave preparation the player's own zoom returns.
        wall.IsSelected = false;
        root.stateMachine.TransitionTo("WavePrep");
        StepUntil(world, () => root.stateMachine.ActiveStateKey == "WavePrep", 600);
        // The state key changes at once in StepUntil's eyes, but the zoom gets 40 more frames to
        // arrive.
        world.Step(40);
        Assert.Equal(before, game.cameraController!.Radius, 2);
    }

    private static Vector3[] Corners(RectTransform rect)
    {
        var corners = new Vector3[4];
        rect.GetWorldCorners(corners);
        return corners;
    }

    /// <summary>
    /// Tests the condition before each step, so an already reached state costs no frame. The final
    /// assertion fails the test when the limit runs out, instead of letting it go on in the wrong
    /// state.
    /// </summary>
    private static void StepUntil(World world, Func<bool> done, int limit)
    {
        for (var i = 0; i < limit && !done(); i++)
            world.Step();
        Assert.True(done());
    }
}
