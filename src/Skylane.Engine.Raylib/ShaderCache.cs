using Raylib_cs;
using Skylane.Engine.Diagnostics;
using Material = Skylane.Engine.Rendering.Material;

namespace Skylane.Engine.Raylib;

/// <summary>
/// One compiled shader per camera-effect <see cref="Material"/>, its float uniforms sent again only
/// when the material's version changes. A shader that does not compile is reported once and the
/// frame is then copied without an effect.
/// </summary>
internal sealed class ShaderCache : IDisposable
{
    private readonly Dictionary<Material, Entry> mEntries = new(ReferenceEqualityComparer.Instance);

    /// <summary>The material's shader with current uniforms, or null when it failed to compile.</summary>
    public Shader? Get(Material material, Log log)
    {
        if (!mEntries.TryGetValue(material, out Entry e))
        {
            Shader shader = Raylib_cs.Raylib.LoadShaderFromMemory(null, material.FragmentShader);
            bool ok = shader.Id != 0 && shader.Id != Rlgl.GetShaderIdDefault();
            if (!ok)
            {
                log.Error($"Camera effect '{material.Name}' does not compile (GLSL 330 fragment shader); drawing without it", material.Name);
            }

            e = new Entry(shader, ok, -1);
        }

        if (!e.Ok)
        {
            mEntries[material] = e;
            return null;
        }

        if (e.Version != material.Version)
        {
            foreach ((string name, float value) in material.Floats)
            {
                int loc = Raylib_cs.Raylib.GetShaderLocation(e.Shader, name);
                if (loc >= 0)
                {
                    Raylib_cs.Raylib.SetShaderValue(e.Shader, loc, value, ShaderUniformDataType.Float);
                }
            }

            e.Version = material.Version;
        }

        mEntries[material] = e;
        return e.Shader;
    }

    public void Dispose()
    {
        foreach (Entry e in mEntries.Values)
        {
            if (e.Ok)
            {
                Raylib_cs.Raylib.UnloadShader(e.Shader);
            }
        }

        mEntries.Clear();
    }

    private record struct Entry(Shader Shader, bool Ok, int Version);
}
