using System.Numerics;
using Raylib_cs;
using Material = Quill.Engine.Rendering.Material;
using RL = Raylib_cs;

namespace Quill.Platform;

/// <summary>
/// The compiled programs: one for every shader and keyword set, found again for each material (held weakly, since a
/// material goes with the object that made it), with the locations of its uniforms.
/// </summary>
internal sealed class RaylibPrograms : IDisposable
{
    private readonly Dictionary<(Quill.Engine.Rendering.Shader, string), Program> mPrograms = new();
    // Held weakly: a material goes with the object that made it, and its program stays shared in mPrograms.
    private readonly System.Runtime.CompilerServices.ConditionalWeakTable<Material, Compiled> mByMaterial = new();

    private sealed class Compiled(int version, Program program)
    {
        public int Version = version;
        public Program Program = program;
    }

    /// <summary>A compiled program and the locations of its uniforms, looked up once each.</summary>
    public sealed class Program(RL.Shader shader)
    {
        public RL.Shader Shader = shader;
        public readonly Dictionary<string, int> locations = new(StringComparer.Ordinal);

        public int Location(string name)
        {
            if (!locations.TryGetValue(name, out var loc))
            {
                loc = Raylib.GetShaderLocation(Shader, name);
                locations[name] = loc;
            }
            return loc;
        }
    }

    /// <summary>Programs compiled since the counter was last read.</summary>
    public long CompiledCount { get; set; }

    /// <summary>Told of every program compiled, with the material that asked for it.</summary>
    public Action<Material>? Compiling { get; set; }

    /// <summary>The program of a material, found again when the material changed its keywords (its shader never changes).</summary>
    public Program For(Material material)
    {
        if (mByMaterial.TryGetValue(material, out var known))
        {
            // A material's values change often (a colour each frame); its program only with its keywords.
            if (known.Version != material.KeywordsVersion)
            {
                (known.Version, known.Program) = (material.KeywordsVersion, Compile(material));
            }
            return known.Program;
        }
        var program = Compile(material);
        mByMaterial.Add(material, new Compiled(material.KeywordsVersion, program));
        return program;
    }

    private Program Compile(Material material)
    {
        var keywords = material.Keywords.Count == 0 ? "" : string.Join(",", material.Keywords);
        if (mPrograms.TryGetValue((material.Shader, keywords), out var program))
        {
            return program;
        }
        var defines = string.Concat(material.Keywords.Select(k => $"#define {k}\n"));
        var shader = Raylib.LoadShaderFromMemory(WithDefines(material.Shader.VertexSource, defines), WithDefines(material.Shader.FragmentSource, defines));
        CompiledCount++;
        Compiling?.Invoke(material);
        program = new Program(shader);
        mPrograms[(material.Shader, keywords)] = program;
        return program;
    }

    private static string WithDefines(string source, string defines)
    {
        if (defines.Length == 0)
        {
            return source;
        }
        var end = source.IndexOf('\n');
        return end < 0 ? source + "\n" + defines : source[..(end + 1)] + defines + source[(end + 1)..];
    }

    /// <summary>Sets the material's named floats and vectors on the program's uniforms of those names.</summary>
    public static void ApplyProperties(Program program, Material material)
    {
        foreach (var (name, value) in (Dictionary<string, float>)material.Floats)
        {
            var loc = program.Location(name);
            if (loc >= 0)
            {
                Raylib.SetShaderValue(program.Shader, loc, value, ShaderUniformDataType.Float);
            }
        }
        foreach (var (name, value) in (Dictionary<string, Vector4>)material.Vectors)
        {
            var loc = program.Location(name);
            if (loc >= 0)
            {
                Raylib.SetShaderValue(program.Shader, loc, value, ShaderUniformDataType.Vec4);
            }
        }
    }

    public void Dispose()
    {
        foreach (var (_, p) in mPrograms)
        {
            Raylib.UnloadShader(p.Shader);
        }
        mPrograms.Clear();
        mByMaterial.Clear();
    }
}
