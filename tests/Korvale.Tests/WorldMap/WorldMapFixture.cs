/*
 * Boots a headless world that holds nothing but the world map screen, drawn from a game double,
 * and gives tests short ways to its scroll view, content and markers. The map starts without being
 * opened, so a test can prepare the double or the unlocked level first and then call Open.
 * Disposing ends the input actions and then the world.
 */
using Quillmoor.Engine.UI;
using Quillmoor.Korvale.Game.Input;
using Quillmoor.Korvale.Game.States.WorldMap;
using Quillmoor.Korvale.Tests.Harness;
using Quillmoor.Korvale.UI;

namespace Quillmoor.Korvale.Tests.WorldMap;

/// <summary>The world map alone on a 1280 x 720 canvas, over a <see cref="WorldMapDouble"/>.</summary>
internal sealed class WorldMapFixture : IDisposable
{
    public readonly WorldMapDouble Game;
    public readonly GameHarness H;
    public readonly InputActions Actions;
    public WorldMapView View = null!;

    public WorldMapFixture(WorldMapDouble game)
    {
        Game = game;
        H = GameHarness.Boot(world =>
        {
            var root = new SceneObject("UI");
            var canvas = root.AddComponent<Canvas>();
            var scaler = root.AddComponent<CanvasScaler>();
            scaler.ScaleMode = CanvasScaleMode.ScaleWithScreenSize;
            scaler.ReferenceResolution = ScreenLook.ReferenceResolution;
            // The view is built inside the boot callback, so the field is filled only once Boot
            // has run it; the lines after Boot rely on that.
            View = WorldMapScreen.Build(canvas.RectTransform, game);
            world.Scenes.Main.Add(root);
        });
        Actions = new InputActions();
        View.GetComponent<WorldMapInput>()!.actions = Actions;
        H.AdvanceFrames();
    }

    public ZoomableScrollView Scroll => View.scrollView!;

    public RectTransform Content => Scroll.Content!;

    /// <summary>
    /// Single throws when no marker, or more than one, carries the number, so a duplicated marker
    /// fails the test too.
    /// </summary>
    public LevelMarker Marker(int number) => View.markers.Single(m => m.levelData!.levelNumber == number);

    /// <summary>Shows the map and gives it the focus, as the screen change does.</summary>
    public void Open()
    {
        View.showHideAnimation!.Show();
        ((IScreenView)View).NavigationGroup!.SetNavigationEnabled(true);
    }

    public void Dispose()
    {
        Actions.Dispose();
        H.Dispose();
    }
}
