using Skylane.Engine.Rendering;

namespace Skylane.Game.Content.Effects;

/// <summary>Full-frame camera effects (GLSL 330 fragment shaders over the world pass).</summary>
public static class CameraEffects
{
    /// <summary>Mixes the picture towards its luminance by the "amount" uniform (1 = fully grey).</summary>
    public static Material Greyscale(float amount = 1f)
    {
        var m = new Material("Greyscale", """
            #version 330
            in vec2 fragTexCoord;
            in vec4 fragColor;
            uniform sampler2D texture0;
            uniform vec4 colDiffuse;
            uniform float amount;
            out vec4 finalColor;
            void main()
            {
                vec4 c = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
                float g = dot(c.rgb, vec3(0.299, 0.587, 0.114));
                finalColor = vec4(mix(c.rgb, vec3(g), amount), c.a);
            }
            """);
        m.SetFloat("amount", amount);
        return m;
    }
}
