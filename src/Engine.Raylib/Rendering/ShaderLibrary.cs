using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Quillmoor.Engine.Raylib.Rendering;

/// <summary>
/// Compiles mesh shaders from their GLSL files on first use. Files come from the shader
/// folder, or from content/shaders found above the executable (benchmarks and tools run from
/// the build tree). A shader that cannot be read or compiled logs one error and draws as "Lit".
/// </summary>
internal sealed class ShaderLibrary
{
    private readonly Dictionary<Engine.Shader, ShaderProgram?> programs = [];
    private readonly List<ShaderProgram> loaded = [];
    private string[]? folders;

    public ShaderProgram? Get(Engine.Shader shader)
    {
        if (programs.TryGetValue(shader, out var known))
            return known;
        // Particles and other shaders without files draw their meshes like Unlit.
        if (shader.FragmentFile is null)
        {
            var unlit = Get(Engine.Shader.Unlit);
            programs[shader] = unlit;
            return unlit;
        }
        var program = Compile(shader);
        if (program is null && shader != Engine.Shader.Lit)
            program = Get(Engine.Shader.Lit);
        programs[shader] = program;
        return program;
    }

    public void Unload()
    {
        foreach (var p in loaded)
            p.Unload();
        loaded.Clear();
        programs.Clear();
    }

    private ShaderProgram? Compile(Engine.Shader shader)
    {
        var vs = Read(shader.VertexFile ?? "lit.vert.glsl");
        var fs = Read(shader.FragmentFile!);
        if (vs is null || fs is null)
        {
            Log.Error($"Shader '{shader.Name}': '{(vs is null ? shader.VertexFile : shader.FragmentFile)}' was not found in {string.Join(", ", Folders())}.");
            return null;
        }
        var handle = Rl.LoadShaderFromMemory(vs, fs);
        if (handle.Id == 0 || handle.Id == Rlgl.GetShaderIdDefault())
        {
            Log.Error($"Shader '{shader.Name}' did not compile (the GL log above says why).");
            return null;
        }
        var program = new ShaderProgram(shader, handle, loaded.Count + 1);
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
        var list = new List<string> { Engine.Shader.Directory };
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        for (var i = 0; i < 8 && dir is not null; i++, dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "content", "shaders");
            if (Directory.Exists(candidate) && !list.Contains(candidate))
                list.Add(candidate);
        }
        return folders = [.. list];
    }
}
