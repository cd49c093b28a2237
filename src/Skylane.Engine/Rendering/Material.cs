namespace Skylane.Engine.Rendering;

/// <summary>
/// A full-frame shader pass: GLSL 330 fragment source (inputs fragTexCoord, fragColor; uniforms
/// texture0, colDiffuse; output finalColor) and float uniforms by name.
/// </summary>
public sealed class Material
{
    private readonly Dictionary<string, float> mFloats = [];

    public Material(string name, string fragmentShader)
    {
        Name = name;
        FragmentShader = fragmentShader;
    }

    public string Name { get; }

    public string FragmentShader { get; }

    /// <summary>Bumped when a uniform changes, so the host re-sends them.</summary>
    public int Version { get; private set; }

    public IReadOnlyDictionary<string, float> Floats => mFloats;

    public void SetFloat(string name, float value)
    {
        if (!mFloats.TryGetValue(name, out float old) || old != value)
        {
            mFloats[name] = value;
            Version++;
        }
    }

    public float GetFloat(string name) => mFloats.TryGetValue(name, out float v) ? v : 0f;
}
