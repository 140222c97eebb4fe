using System.Numerics;
using Quillmoor.Engine.Rendering;
using Quillmoor.Engine.Scenes;
using Quillmoor.Engine.UI.Rendering;

namespace Quillmoor.Engine.UI.Events;

/// <summary>One UI element under a screen point.</summary>
public struct RaycastResult
{
    /// <summary>The object hit; null for no hit.</summary>
    public SceneObject? Object;

    public Graphic? Graphic;

    /// <summary>The canvas whose draw layer holds the hit.</summary>
    public Canvas? Canvas;

    /// <summary>Distance along the ray (0 for overlay canvases).</summary>
    public float Distance;

    public Vector2 ScreenPosition;

    public Vector3 WorldPosition;

    public Vector3 WorldNormal;

    /// <summary>The draw layer's sorting order.</summary>
    public int SortingOrder;

    /// <summary>Position in its canvas's draw order; higher is drawn later, in front.</summary>
    public int Depth;

    /// <summary>The camera the ray came from; null for overlay canvases.</summary>
    public Camera? EventCamera;

    internal int ModeRank;

    public readonly bool IsValid => Object is not null;
}
