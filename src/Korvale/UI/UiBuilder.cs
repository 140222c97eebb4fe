using Quillmoor.Engine;
using Quillmoor.Engine.UI;
using Quillmoor.Korvale.Game.States.BuildMode;
using Quillmoor.Korvale.Game.States.GameOver;
using Quillmoor.Korvale.Game.States.Play;
using Quillmoor.Korvale.Game.States.WavePrep;

namespace Quillmoor.Korvale.UI;

/// <summary>
/// Builds the UI canvas: the root with its rectangle, the world overlay beneath every screen,
/// and each screen once, then adds it to the scene, where the root warms the screens up.
/// </summary>
public static class UiBuilder
{
    /// <summary>
    /// Builds the canvas; <paramref name="game"/> is the screens' game and <paramref name="buildGame"/>
    /// build mode's, each a fresh one over the root when null.
    /// </summary>
    public static UiController Build(Scene scene, IScreensGame? game = null, IBuildModeGame? buildGame = null)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var root = new SceneObject("UI") { Layer = Layers.NameToLayer("UI") };
        var canvas = root.AddComponent<Canvas>();
        canvas.SortingOrder = 10;
        var scaler = root.AddComponent<CanvasScaler>();
        scaler.ScaleMode = CanvasScaleMode.ScaleWithScreenSize;
        scaler.ReferenceResolution = ScreenLook.ReferenceResolution;
        scaler.MatchWidthOrHeight = 0.5f;
        if (game is null)
        {
            var services = root.AddComponent<ScreensGameServices>();
            game = services;
        }
        buildGame ??= root.AddComponent<BuildModeGameServices>();

        var overlayRect = ScreenLook.Fill(canvas.RectTransform, "World Overlay");
        var overlay = overlayRect.Owner.AddComponent<WorldOverlayView>();
        overlay.floatingViewsContainer = ScreenLook.Fill(overlayRect, "Floating Views");

        var ui = root.AddComponent<UiController>();
        ui.canvas = canvas;
        ui.rect = canvas.RectTransform;
        ui.worldOverlayView = overlay;
        ui.wavePrepView = WavePrepScreen.Build(canvas.RectTransform, game);
        ui.playView = PlayScreen.Build(canvas.RectTransform, game);
        ui.gameOverView = GameOverScreen.Build(canvas.RectTransform, game);
        ui.buildModeView = BuildModeScreen.Build(canvas.RectTransform, buildGame, Root.Instance?.game?.construction);
        ui.buildModeView.worldOverlay = overlay;
        ui.views = [ui.wavePrepView.Owner, ui.playView.Owner, ui.gameOverView.Owner, ui.buildModeView.Owner];
        scene.Add(root);
        if (Root.Instance?.game is { } g)
            g.playSpeedToggles = ui.playView;
        return ui;
    }
}
