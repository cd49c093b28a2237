using System.Diagnostics;
using Raylib_cs;
using Skylane.Engine.Diagnostics;
using Material = Skylane.Engine.Rendering.Material;

namespace Skylane.Engine.Raylib;

/// <summary>
/// Compiled shaders for camera-effect <see cref="Material"/>s: one program per fragment source, however
/// many materials share it, with each material's float uniforms sent again only when its version
/// changes. A first compile and draw costs a frame (66 ms under software GL), so
/// <see cref="Prepare"/> does both ahead; a shader still compiled on first use is logged. A shader that
/// does not compile is reported once and the frame is then copied without an effect.
/// </summary>
internal sealed class ShaderCache : IDisposable
{
    private readonly Dictionary<string, Program> mPrograms = new(StringComparer.Ordinal);
    private readonly Dictionary<Material, int> mSentVersion = new(ReferenceEqualityComparer.Instance);
    private Material? mLastSent;

    /// <summary>The material's shader with current uniforms, or null when it failed to compile.</summary>
    public Shader? Get(Material material, Log log)
    {
        Program? program = Compile(material, log, firstUse: true);
        if (program is null || !program.Ok)
        {
            return null;
        }

        // Materials sharing a program keep their own uniforms: send them again when another was sent last.
        if (!ReferenceEquals(mLastSent, material) || !mSentVersion.TryGetValue(material, out int sent) || sent != material.Version)
        {
            foreach ((string name, float value) in material.Floats)
            {
                int loc = Raylib_cs.Raylib.GetShaderLocation(program.Shader, name);
                if (loc >= 0)
                {
                    Raylib_cs.Raylib.SetShaderValue(program.Shader, loc, value, ShaderUniformDataType.Float);
                }
            }

            mSentVersion[material] = material.Version;
            mLastSent = material;
        }

        return program.Shader;
    }

    /// <summary>Compiles the material's shader and draws once with it off screen, so its first real frame costs nothing extra.</summary>
    public void Prepare(Material material, Log log)
    {
        if (mPrograms.ContainsKey(material.FragmentShader))
        {
            return;
        }

        long start = Stopwatch.GetTimestamp();
        Program? program = Compile(material, log, firstUse: false);
        if (program is { Ok: true })
        {
            // Drivers finish a program on its first draw; draw one pixel into a scratch target.
            RenderTexture2D scratch = Raylib_cs.Raylib.LoadRenderTexture(1, 1);
            Raylib_cs.Raylib.BeginTextureMode(scratch);
            Raylib_cs.Raylib.BeginShaderMode(program.Shader);
            Raylib_cs.Raylib.DrawRectangle(0, 0, 1, 1, Color.White);
            Raylib_cs.Raylib.EndShaderMode();
            Raylib_cs.Raylib.EndTextureMode();
            Raylib_cs.Raylib.UnloadRenderTexture(scratch);
            log.Info($"Camera effect '{material.Name}' prepared ({Stopwatch.GetElapsedTime(start).TotalMilliseconds:0} ms)", material.Name);
        }
    }

    public void Dispose()
    {
        foreach (Program p in mPrograms.Values)
        {
            if (p.Ok)
            {
                Raylib_cs.Raylib.UnloadShader(p.Shader);
            }
        }

        mPrograms.Clear();
        mSentVersion.Clear();
        mLastSent = null;
    }

    private Program? Compile(Material material, Log log, bool firstUse)
    {
        if (mPrograms.TryGetValue(material.FragmentShader, out Program? program))
        {
            return program;
        }

        long start = Stopwatch.GetTimestamp();
        Shader shader = Raylib_cs.Raylib.LoadShaderFromMemory(null, material.FragmentShader);
        bool ok = shader.Id != 0 && shader.Id != Rlgl.GetShaderIdDefault();
        program = new Program(shader, ok);
        mPrograms[material.FragmentShader] = program;
        if (!ok)
        {
            log.Error($"Camera effect '{material.Name}' does not compile (GLSL 330 fragment shader); drawing without it", material.Name);
        }
        else if (firstUse)
        {
            log.Info($"Camera effect '{material.Name}' compiled on its first frame ({Stopwatch.GetElapsedTime(start).TotalMilliseconds:0} ms); prepare it with the scene", material.Name);
        }

        return program;
    }

    private sealed record Program(Shader Shader, bool Ok);
}
