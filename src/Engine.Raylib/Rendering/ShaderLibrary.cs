using Quillmoor.Engine.Logging;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Quillmoor.Engine.Raylib.Rendering;

/// <summary>
/// Compiles mesh shaders from their GLSL files, one program per variant on first use (see
/// <see cref="ShaderVariant"/>). Files come from the shader folder, or from content/shaders
/// found above the executable (benchmarks and tools run from the build tree). A shader that
/// cannot be read or compiled logs one error and draws as "Lit"; one without files draws as "Unlit".
/// </summary>
internal sealed class ShaderLibrary
{
    private readonly Dictionary<Engine.Rendering.Shader, Family> families = [];
    private readonly List<ShaderProgram> loaded = [];
    private string[]? folders;

    /// <summary>A number per shader in order of first use, so draws of one shader sort together.</summary>
    public int OrderOf(Engine.Rendering.Shader shader) => FamilyOf(shader).Order;

    public ShaderProgram? Get(Engine.Rendering.Shader shader, int variant)
    {
        var family = FamilyOf(shader);
        if (family.Compiled[variant])
            return family.Programs[variant];
        family.Compiled[variant] = true;
        ShaderProgram? program;
        if (shader.FragmentFile is null)
        {
            // Particles and other shaders without files draw their meshes like Unlit.
            program = Get(Engine.Rendering.Shader.Unlit, variant);
        }
        else if (family.Broken)
        {
            program = shader == Engine.Rendering.Shader.Lit ? null : Get(Engine.Rendering.Shader.Lit, variant);
        }
        else
        {
            program = Compile(shader, family, variant);
            if (program is null)
            {
                family.Broken = true;
                if (shader != Engine.Rendering.Shader.Lit)
                    program = Get(Engine.Rendering.Shader.Lit, variant);
            }
        }
        family.Programs[variant] = program;
        return program;
    }

    public void Unload()
    {
        foreach (var p in loaded)
            p.Unload();
        loaded.Clear();
        families.Clear();
    }

    private Family FamilyOf(Engine.Rendering.Shader shader)
    {
        if (!families.TryGetValue(shader, out var family))
        {
            family = new Family(families.Count + 1);
            families.Add(shader, family);
        }
        return family;
    }

    private ShaderProgram? Compile(Engine.Rendering.Shader shader, Family family, int variant)
    {
        if (family.VertexSource is null || family.FragmentSource is null)
        {
            family.VertexSource = Read(shader.VertexFile ?? "lit.vert.glsl");
            family.FragmentSource = Read(shader.FragmentFile!);
            if (family.VertexSource is null || family.FragmentSource is null)
            {
                Log.Error($"Shader '{shader.Name}': '{(family.VertexSource is null ? shader.VertexFile : shader.FragmentFile)}' was not found in {string.Join(", ", Folders())}.");
                return null;
            }
        }
        var handle = Rl.LoadShaderFromMemory(ShaderVariant.Apply(family.VertexSource, variant), ShaderVariant.Apply(family.FragmentSource, variant));
        if (handle.Id == 0 || handle.Id == Rlgl.GetShaderIdDefault())
        {
            Log.Error($"Shader '{shader.Name}' did not compile (the GL log above says why).");
            return null;
        }
        var program = new ShaderProgram(shader, handle, family.Order, variant);
        loaded.Add(program);
        return program;
    }

    private string? Read(string file)
    {
        foreach (var folder in Folders())
        {
            var path = Path.Combine(folder, file);
            try
            {
                if (File.Exists(path))
                    return File.ReadAllText(path);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Warning($"Could not read shader file '{path}': {e.Message}");
            }
        }
        return null;
    }

    private string[] Folders()
    {
        if (folders is not null)
            return folders;
        var list = new List<string> { Engine.Rendering.Shader.Directory };
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        for (var i = 0; i < 8 && dir is not null; i++, dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "content", "shaders");
            if (Directory.Exists(candidate) && !list.Contains(candidate))
                list.Add(candidate);
        }
        return folders = [.. list];
    }

    /// <summary>One shader's sources and its compiled variants.</summary>
    private sealed class Family(int order)
    {
        public readonly int Order = order;
        public readonly ShaderProgram?[] Programs = new ShaderProgram?[ShaderVariant.Count];
        public readonly bool[] Compiled = new bool[ShaderVariant.Count];
        public string? VertexSource;
        public string? FragmentSource;
        public bool Broken;
    }
}
