using System.Numerics;
using System.Text.RegularExpressions;
using Quillmoor.Engine.Logging;
using Quillmoor.Engine.Storage;

namespace Quillmoor.Engine.Rendering;

/// <summary>
/// A named GPU program and the material properties it reads. Built in: "Lit" (hemisphere
/// ambient, up to two directional and four point or spot lights, fog, and the floats "_Health"
/// and "_EmissionBrightness"), "Unlit", "Particles" and "Grid". Others are found by name in
/// <see cref="Directory"/> as "name.frag.glsl" (with an optional "name.vert.glsl"); their
/// properties are the uniforms whose names start with an underscore.
/// </summary>
public sealed partial class Shader
{
    /// <summary>Render queue from which materials draw blended, after the opaque ones, far to near.</summary>
    public const int TransparentQueue = 2500;

    private static readonly Dictionary<string, int> Ids = new(StringComparer.Ordinal);
    private static readonly List<string> Names = [];
    private static readonly Dictionary<string, Shader> Loaded = new(StringComparer.OrdinalIgnoreCase);
    private static readonly Lock Gate = new();

    private readonly ShaderProperty[] properties;

    public static readonly int ColorId = PropertyToId("_Color");
    public static readonly int MainTexId = PropertyToId("_MainTex");
    public static readonly int HealthId = PropertyToId("_Health");
    public static readonly int EmissionBrightnessId = PropertyToId("_EmissionBrightness");

    private Shader(string name, int renderQueue, bool perInstance, string? vertexFile, string? fragmentFile, ShaderProperty[] properties)
    {
        Name = name;
        RenderQueue = renderQueue;
        UsesInstanceProperties = perInstance;
        VertexFile = vertexFile;
        FragmentFile = fragmentFile;
        this.properties = properties;
    }

    private static string? directoryOverride;

    /// <summary>Where shader files are looked up: "shaders" in the content folder unless set (null goes back).</summary>
    [System.Diagnostics.CodeAnalysis.AllowNull]
    public static string Directory
    {
        get => directoryOverride ?? Path.Combine(AppPaths.ContentDir, "shaders");
        set => directoryOverride = value;
    }

    public static Shader Lit { get; } = Register(new Shader("Lit", 2000, true, "lit.vert.glsl", "lit.frag.glsl",
    [
        new(ColorId, ShaderPropertyKind.Color, Vector4.One),
        new(MainTexId, ShaderPropertyKind.Texture, Vector4.Zero),
        new(HealthId, ShaderPropertyKind.Float, Vector4.One),
        new(EmissionBrightnessId, ShaderPropertyKind.Float, Vector4.Zero),
    ]));

    public static Shader Unlit { get; } = Register(new Shader("Unlit", 2000, true, "lit.vert.glsl", "unlit.frag.glsl",
    [
        new(ColorId, ShaderPropertyKind.Color, Vector4.One),
        new(MainTexId, ShaderPropertyKind.Texture, Vector4.Zero),
    ]));

    /// <summary>Camera-facing particle quads: texture times vertex colour times "_Color", blended.</summary>
    public static Shader Particles { get; } = Register(new Shader("Particles", 3000, false, null, null,
    [
        new(ColorId, ShaderPropertyKind.Color, Vector4.One),
        new(MainTexId, ShaderPropertyKind.Texture, Vector4.Zero),
    ]));

    /// <summary>The build grid overlay: lines of a cell grid on the ground, fading with distance.</summary>
    public static Shader Grid { get; } = Register(new Shader("Grid", 3000, false, "lit.vert.glsl", "grid.frag.glsl",
    [
        new(ColorId, ShaderPropertyKind.Color, Vector4.One),
        new(PropertyToId("_Opacity"), ShaderPropertyKind.Float, Vector4.One),
        new(PropertyToId("_Thickness"), ShaderPropertyKind.Float, new Vector4(0.1f)),
        new(PropertyToId("_FadeDistance"), ShaderPropertyKind.Float, Vector4.Zero),
        new(PropertyToId("_CellSize"), ShaderPropertyKind.Float, Vector4.One),
        new(PropertyToId("_Offset"), ShaderPropertyKind.Vector, Vector4.Zero),
        new(PropertyToId("_BoundsCenter"), ShaderPropertyKind.Vector, Vector4.Zero),
        new(PropertyToId("_BoundsSize"), ShaderPropertyKind.Vector, new Vector4(float.MaxValue, float.MaxValue, float.MaxValue, 0f)),
    ]));

    public string Name { get; }

    /// <summary>Default draw order of materials using it (2000 opaque; from 2500 blended).</summary>
    public int RenderQueue { get; }

    /// <summary>
    /// True for the built-in lit and unlit shaders, whose colour and floats travel per instance,
    /// so renderers that differ only in those values still draw in one batch.
    /// </summary>
    public bool UsesInstanceProperties { get; }

    /// <summary>Vertex program file name inside <see cref="Directory"/>; null for shaders the renderer draws another way.</summary>
    public string? VertexFile { get; }

    /// <summary>Fragment program file name inside <see cref="Directory"/>.</summary>
    public string? FragmentFile { get; }

    public ReadOnlySpan<ShaderProperty> Properties => properties;

    /// <summary>GPU-side state kept by the drawing backend.</summary>
    internal object? GpuState { get; set; }

    /// <summary>The id of a property name; the same name always gives the same id.</summary>
    public static int PropertyToId(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        lock (Gate)
        {
            if (Ids.TryGetValue(name, out var id))
                return id;
            id = Names.Count;
            Names.Add(name);
            Ids.Add(name, id);
            return id;
        }
    }

    /// <summary>The name of a property id, or "" for an unknown id.</summary>
    public static string PropertyName(int id)
    {
        lock (Gate)
            return (uint)id < (uint)Names.Count ? Names[id] : "";
    }

    /// <summary>
    /// A shader by name: a built-in one, or a custom one read from <see cref="Directory"/>.
    /// Null, with one error logged, when there is no such shader.
    /// </summary>
    public static Shader? Find(string name)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        lock (Gate)
        {
            if (Loaded.TryGetValue(name, out var known))
                return known;
        }
        var stem = name.ToLowerInvariant();
        var fragmentFile = stem + ".frag.glsl";
        var fragmentPath = Path.Combine(Directory, fragmentFile);
        if (!File.Exists(fragmentPath))
        {
            Log.Error($"Shader '{name}' not found (looked for '{fragmentPath}').");
            return null;
        }
        var vertexFile = File.Exists(Path.Combine(Directory, stem + ".vert.glsl")) ? stem + ".vert.glsl" : "lit.vert.glsl";
        string source;
        try
        {
            source = File.ReadAllText(fragmentPath);
            var vertexPath = Path.Combine(Directory, vertexFile);
            if (File.Exists(vertexPath))
                source += "\n" + File.ReadAllText(vertexPath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Shader '{name}' could not be read: {e.Message}");
            return null;
        }
        var queue = QueuePattern().Match(source) is { Success: true } q && int.TryParse(q.Groups[1].Value, out var parsed) ? parsed : 2000;
        var shader = new Shader(name, queue, false, vertexFile, fragmentFile, ParseProperties(source));
        lock (Gate)
        {
            if (Loaded.TryGetValue(name, out var raced))
                return raced;
            Loaded[name] = shader;
        }
        return shader;
    }

    public bool HasProperty(string name) => HasProperty(PropertyToId(name));

    public bool HasProperty(int id) => FindProperty(id) >= 0;

    public override string ToString() => $"Shader '{Name}'";

    internal int FindProperty(int id)
    {
        for (var i = 0; i < properties.Length; i++)
        {
            if (properties[i].Id == id)
                return i;
        }
        return -1;
    }

    /// <summary>The value a material without its own value gives for a property.</summary>
    internal Vector4 DefaultOf(int id)
    {
        var i = FindProperty(id);
        return i >= 0 ? properties[i].Default : Vector4.Zero;
    }

    private static Shader Register(Shader shader)
    {
        lock (Gate)
            Loaded[shader.Name] = shader;
        return shader;
    }

    private static ShaderProperty[] ParseProperties(string source)
    {
        var list = new List<ShaderProperty>();
        foreach (Match m in UniformPattern().Matches(source))
        {
            var kind = m.Groups[1].Value switch
            {
                "float" => ShaderPropertyKind.Float,
                "sampler2D" => ShaderPropertyKind.Texture,
                _ => m.Groups[2].Value.Contains("Color", StringComparison.Ordinal) ? ShaderPropertyKind.Color : ShaderPropertyKind.Vector,
            };
            var id = PropertyToId(m.Groups[2].Value);
            if (list.Exists(p => p.Id == id))
                continue;
            var fallback = kind == ShaderPropertyKind.Color ? Vector4.One : Vector4.Zero;
            list.Add(new ShaderProperty(id, kind, fallback));
        }
        return [.. list];
    }

    [GeneratedRegex(@"uniform\s+(float|vec2|vec3|vec4|sampler2D)\s+(_[A-Za-z0-9_]+)\s*;")]
    private static partial Regex UniformPattern();

    [GeneratedRegex(@"//\s*queue\s*:?\s*(\d+)", RegexOptions.IgnoreCase)]
    private static partial Regex QueuePattern();
}
