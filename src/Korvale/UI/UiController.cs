using System.Numerics;
using Quillmoor.Core;
using Quillmoor.Engine;
using Quillmoor.Engine.UI;
using Quillmoor.Korvale.Game.States.GameOver;
using Quillmoor.Korvale.Game.States.Play;
using Quillmoor.Korvale.Game.States.WavePrep;

namespace Quillmoor.Korvale.UI;

/// <summary>
/// The UI root: holds every screen view, the UI camera, the canvas and the root rectangle.
/// When created it runs each listed screen object's creation step once, so every view has
/// subscribed to the game before it is first shown, and it places world and UI objects in
/// the root rectangle (the tutorial's finger follows its target with it).
/// </summary>
public sealed class UiController : Component
{
    /// <summary>Where an absent object is placed: well off the screen.</summary>
    public static readonly Vector2 OffScreen = new(-500, -500);

    public RectTransform? rect;
    public Camera? camera;
    public Canvas? canvas;
    public WavePrepView? wavePrepView;
    public PlayView? playView;
    public GameOverView? gameOverView;
    public WorldOverlayView? worldOverlayView;

    /// <summary>The root objects of the screens to warm up at start, in order.</summary>
    public SceneObject[] views = [];

    /// <summary>The world camera used for world objects; the game's when unset.</summary>
    public Camera? worldCamera;

    protected override void OnCreate()
    {
        foreach (var view in views)
        {
            if (view is null || view.ActiveSelf)
                continue;
            view.SetActive(true);
            view.SetActive(false);
        }
    }

    /// <summary>The point of <paramref name="obj"/> in the local space of <see cref="rect"/>.</summary>
    public Vector2 GetScreenPosition(SceneObject? obj)
    {
        if (obj is null || rect is null)
            return OffScreen;
        if (obj.Layer == Layers.NameToLayer("UI") && obj.GetComponent<RectTransform>() is { } uiRect)
        {
            Span<Vector3> corners = stackalloc Vector3[4];
            uiRect.GetWorldCorners(corners);
            var centre = (corners[0] + corners[1] + corners[2] + corners[3]) / 4f;
            return PointInRect(centre, camera);
        }
        // The lower near corner, not the centre: callers add their own offset.
        var bounds = SceneObjectUtils.GetRendererBounds(obj);
        var corner = bounds.Center - bounds.Extents;
        var world = worldCamera ?? Root.Instance?.game?.worldCamera;
        return world is null ? Vector2.Zero : GetRectPosition(corner, rect, world);
    }

    private Vector2 GetRectPosition(Vector3 worldPosition, RectTransform target, Camera world)
    {
        var screen = world.WorldToScreenPoint(worldPosition);
        return RectUtility.ScreenPointToLocalPointInRectangle(target, new Vector2(screen.X, screen.Y), camera, out var local) ? local : Vector2.Zero;
    }

    private Vector2 PointInRect(Vector3 worldPoint, Camera? uiCamera)
    {
        var screen = RectUtility.WorldToScreenPoint(uiCamera, worldPoint);
        return RectUtility.ScreenPointToLocalPointInRectangle(rect!, screen, uiCamera, out var local) ? local : Vector2.Zero;
    }
}
