using System.Numerics;
using Quillmoor.Engine.Maths;
using Quillmoor.Engine.Scenes;
using Quillmoor.Engine.Rendering.Backend;

namespace Quillmoor.Engine.Rendering;

/// <summary>
/// Something a camera draws. It takes its layer from its object and draws while enabled on an
/// active object. <see cref="SharedMaterial"/> may be shared by many renderers;
/// <see cref="Material"/> gives this renderer its own copy the first time it is read, so
/// changing it changes this renderer alone.
/// </summary>
public abstract class Renderer : Component, IDrawnRenderer
{
    private static readonly SwapRegistry<Renderer> Live = new(static x => x.registryIndex, static (x, i) => x.registryIndex = i);

    private int registryIndex = -1;
    private Material?[] materials = [null];
    private bool[] owned = [false];

    /// <summary>Every enabled renderer in the live scenes, in no particular order.</summary>
    internal static List<Renderer> Registered => Live.Items;

    /// <summary>The first material slot as it is, shared or own.</summary>
    public Material? SharedMaterial
    {
        get => materials.Length > 0 ? materials[0] : null;
        set
        {
            materials[0] = value;
            owned[0] = false;
        }
    }

    /// <summary>All material slots as they are; each slot draws the mesh once.</summary>
    public Material?[] SharedMaterials
    {
        get => (Material?[])materials.Clone();
        set
        {
            materials = value is null || value.Length == 0 ? [null] : (Material?[])value.Clone();
            owned = new bool[materials.Length];
        }
    }

    /// <summary>This renderer's own copy of the first material, made on first access.</summary>
    public Material Material
    {
        get => OwnMaterial(0);
        set => SharedMaterial = value;
    }

    /// <summary>This renderer's own copies of every material slot.</summary>
    public Material[] Materials
    {
        get
        {
            var result = new Material[materials.Length];
            for (var i = 0; i < result.Length; i++)
                result[i] = OwnMaterial(i);
            return result;
        }
        set => SharedMaterials = value;
    }

    public int MaterialCount => materials.Length;

    /// <summary>The box around what is drawn, in the object's own space.</summary>
    public abstract Bounds LocalBounds { get; }

    private int boundsVersion = -1;
    private Bounds boundsLocal;
    private Bounds boundsWorld;

    /// <summary>The world-space axis-aligned box around what is drawn.</summary>
    public virtual Bounds Bounds
    {
        get
        {
            // Most renderers stand still (the map, its props, the base): their world box is kept
            // until the transform or the local box changes, instead of being worked out per camera.
            var local = LocalBounds;
            var transform = Transform;
            if (transform.Version != boundsVersion || local != boundsLocal)
            {
                boundsWorld = TransformBounds(local, transform.LocalToWorld);
                boundsLocal = local;
                boundsVersion = transform.Version;
            }
            return boundsWorld;
        }
    }

    /// <summary>True when some camera saw this renderer (its bounds were in view) in the last drawn frame.</summary>
    public bool IsVisible => IsActiveAndEnabled && Graphics.SeenInLastFrame(LastSeenFrame);

    /// <summary>The object's layer, which cameras' culling masks test.</summary>
    public int Layer => Owner.Layer;

    /// <summary>Rendering layers this renderer is on (kept for the game's light set-ups).</summary>
    public uint RenderingLayerMask { get; set; } = 1;

    /// <summary>The frame in which a camera last saw this renderer.</summary>
    internal int LastSeenFrame { get; set; } = int.MinValue;

    /// <summary>The world box the last culling computed, so drawing the same camera need not compute it again.</summary>
    internal Bounds CulledBounds { get; set; }

    /// <summary>The material a slot draws with: the slot's, or the renderer's default.</summary>
    internal Material MaterialForDrawing(int slot) => materials[slot] ?? DefaultMaterial;

    Bounds IDrawnRenderer.CulledBounds => CulledBounds;

    Material IDrawnRenderer.MaterialForDrawing(int slot) => MaterialForDrawing(slot);

    /// <summary>The material used for an empty slot.</summary>
    internal virtual Material DefaultMaterial => Material.DefaultLit;

    /// <summary>False while there is nothing to draw (no mesh, no particles, no text).</summary>
    internal abstract bool HasContent { get; }

    /// <summary>The axis-aligned box around <paramref name="local"/> moved by <paramref name="matrix"/>.</summary>
    public static Bounds TransformBounds(in Bounds local, in Matrix4x4 matrix)
    {
        var center = Vector3.Transform(local.Center, matrix);
        var e = local.Extents;
        var extents = new Vector3(
            MathF.Abs(matrix.M11) * e.X + MathF.Abs(matrix.M21) * e.Y + MathF.Abs(matrix.M31) * e.Z,
            MathF.Abs(matrix.M12) * e.X + MathF.Abs(matrix.M22) * e.Y + MathF.Abs(matrix.M32) * e.Z,
            MathF.Abs(matrix.M13) * e.X + MathF.Abs(matrix.M23) * e.Y + MathF.Abs(matrix.M33) * e.Z);
        return new Bounds { Center = center, Extents = extents };
    }

    protected override void OnEnable() => Live.Add(this);

    protected override void OnDisable() => Live.Remove(this);

    private Material OwnMaterial(int slot)
    {
        if (owned[slot])
            return materials[slot]!;
        var source = materials[slot] ?? DefaultMaterial;
        var copy = new Material(source) { Name = source.Name + " (Instance)" };
        materials[slot] = copy;
        owned[slot] = true;
        return copy;
    }
}
