using System.Numerics;
using Quillmoor.Engine.Maths;
using Quillmoor.Engine.Rendering.Backend;

namespace Quillmoor.Engine.Rendering;

/// <summary>
/// A shader and the values of its named properties (floats, colours, vectors, textures). A
/// property never set reads as the shader's default. Renderers share a material until one
/// asks for its own copy (<see cref="Renderer.Material"/>).
/// </summary>
public sealed class Material : IDrawnMaterial
{
    private static Material? defaultLit;
    private static Material? defaultParticles;
    private static int nextRuntimeId;

    private int[] ids = new int[4];
    private Vector4[] values = new Vector4[4];
    private int count;
    private readonly List<(int Id, Texture? Texture)> textures = [];
    private Shader shader;
    private int renderQueue = -1;

    public Material(Shader shader)
    {
        ArgumentNullException.ThrowIfNull(shader);
        RuntimeId = Interlocked.Increment(ref nextRuntimeId);
        this.shader = shader;
        Name = shader.Name;
    }

    /// <summary>A copy of <paramref name="source"/>: same shader, same values.</summary>
    public Material(Material source)
    {
        ArgumentNullException.ThrowIfNull(source);
        RuntimeId = Interlocked.Increment(ref nextRuntimeId);
        shader = source.shader;
        Name = source.Name;
        renderQueue = source.renderQueue;
        ids = (int[])source.ids.Clone();
        values = (Vector4[])source.values.Clone();
        count = source.count;
        textures.AddRange(source.textures);
    }

    /// <summary>The white lit material renderers draw with when they have none.</summary>
    public static Material DefaultLit => defaultLit ??= new Material(Shader.Lit) { Name = "Default-Lit" };

    /// <summary>The material particle systems draw with when they have none.</summary>
    public static Material DefaultParticles => defaultParticles ??= new Material(Shader.Particles) { Name = "Default-Particles" };

    public string Name { get; set; }

    public Shader Shader
    {
        get => shader;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            shader = value;
            Version++;
        }
    }

    /// <summary>Draw order; from <see cref="Shader.TransparentQueue"/> it draws blended. Setting -1 goes back to the shader's.</summary>
    public int RenderQueue
    {
        get => renderQueue >= 0 ? renderQueue : shader.RenderQueue;
        set
        {
            renderQueue = value < 0 ? -1 : value;
            Version++;
        }
    }

    public bool IsTransparent => RenderQueue >= Shader.TransparentQueue;

    /// <summary>The "_Color" property.</summary>
    public Color Color
    {
        get => GetColor(Shader.ColorId);
        set => SetColor(Shader.ColorId, value);
    }

    /// <summary>The "_MainTex" property.</summary>
    public Texture? MainTexture
    {
        get => GetTexture(Shader.MainTexId);
        set => SetTexture(Shader.MainTexId, value);
    }

    /// <summary>Bumped on every change, so the drawing side knows when to refresh what it keeps.</summary>
    public int Version { get; private set; }

    /// <summary>True when the shader reads the property or a value was set on this material.</summary>
    public bool HasProperty(string name) => HasProperty(Shader.PropertyToId(name));

    public bool HasProperty(int id) => shader.HasProperty(id) || IndexOf(id) >= 0 || TextureIndex(id) >= 0;

    public void SetFloat(string name, float value) => SetFloat(Shader.PropertyToId(name), value);

    public void SetFloat(int id, float value) => Set(id, new Vector4(value, 0f, 0f, 0f));

    public float GetFloat(string name) => GetFloat(Shader.PropertyToId(name));

    public float GetFloat(int id) => Get(id).X;

    public void SetColor(string name, Color value) => SetColor(Shader.PropertyToId(name), value);

    public void SetColor(int id, Color value) => Set(id, new Vector4(value.R, value.G, value.B, value.A));

    public Color GetColor(string name) => GetColor(Shader.PropertyToId(name));

    public Color GetColor(int id)
    {
        var v = Get(id);
        return new Color(v.X, v.Y, v.Z, v.W);
    }

    public void SetVector(string name, Vector4 value) => SetVector(Shader.PropertyToId(name), value);

    public void SetVector(int id, Vector4 value) => Set(id, value);

    public Vector4 GetVector(string name) => GetVector(Shader.PropertyToId(name));

    public Vector4 GetVector(int id) => Get(id);

    public void SetTexture(string name, Texture? texture) => SetTexture(Shader.PropertyToId(name), texture);

    public void SetTexture(int id, Texture? texture)
    {
        var i = TextureIndex(id);
        if (i >= 0)
            textures[i] = (id, texture);
        else
            textures.Add((id, texture));
        Version++;
    }

    public Texture? GetTexture(string name) => GetTexture(Shader.PropertyToId(name));

    public Texture? GetTexture(int id)
    {
        var i = TextureIndex(id);
        return i >= 0 ? textures[i].Texture : null;
    }

    /// <summary>Copies every value (and the shader) from another material.</summary>
    public void CopyPropertiesFrom(Material other)
    {
        ArgumentNullException.ThrowIfNull(other);
        shader = other.shader;
        renderQueue = other.renderQueue;
        ids = (int[])other.ids.Clone();
        values = (Vector4[])other.values.Clone();
        count = other.count;
        textures.Clear();
        textures.AddRange(other.textures);
        Version++;
    }

    public override string ToString() => $"Material '{Name}' ({shader.Name})";

    /// <summary>A number no other material has, for sorting draws.</summary>
    internal int RuntimeId { get; }

    /// <summary>What the drawing backend keeps for this material (refreshed when <see cref="Version"/> moves).</summary>
    internal MaterialDrawState DrawState { get; } = new();

    int IDrawnMaterial.RuntimeId => RuntimeId;

    MaterialDrawState IDrawnMaterial.DrawState => DrawState;

    /// <summary>Every value set on this material, for the drawing side.</summary>
    internal int SetValueCount => count;

    internal int SetValueId(int index) => ids[index];

    internal Vector4 SetValue(int index) => values[index];

    internal int TextureCount => textures.Count;

    internal (int Id, Texture? Texture) TextureAt(int index) => textures[index];

    private Vector4 Get(int id)
    {
        var i = IndexOf(id);
        return i >= 0 ? values[i] : shader.DefaultOf(id);
    }

    private void Set(int id, Vector4 value)
    {
        var i = IndexOf(id);
        if (i < 0)
        {
            if (count == ids.Length)
            {
                Array.Resize(ref ids, count * 2);
                Array.Resize(ref values, count * 2);
            }
            i = count++;
            ids[i] = id;
        }
        else if (values[i] == value)
        {
            return;
        }
        values[i] = value;
        Version++;
    }

    private int IndexOf(int id)
    {
        for (var i = 0; i < count; i++)
        {
            if (ids[i] == id)
                return i;
        }
        return -1;
    }

    private int TextureIndex(int id)
    {
        for (var i = 0; i < textures.Count; i++)
        {
            if (textures[i].Id == id)
                return i;
        }
        return -1;
    }
}
