using Skylane.Engine.Rendering;

namespace Skylane.Game.Stages.Violet;

/// <summary>Violet's camera effects (GLSL 330 full-frame passes), made once and shared.</summary>
public static class VioletMaterials
{
    /// <summary>
    /// Violet's dark section: the garden in ink and silver. Luminance with a little more contrast,
    /// mapped from a violet-black to a cool silver, darkened towards the corners.
    /// </summary>
    public static Material VioletMonochrome { get; } = Monochrome();

    private static Material Monochrome()
    {
        var m = new Material("Violet Monochrome", """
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
                g = clamp((g - 0.5) * 1.15 + 0.5, 0.0, 1.0);
                vec3 duo = mix(vec3(0.07, 0.05, 0.13), vec3(0.93, 0.94, 1.0), g);
                vec2 d = fragTexCoord - vec2(0.5);
                duo *= 1.0 - 0.7 * dot(d, d);
                finalColor = vec4(mix(c.rgb, duo, amount), c.a);
            }
            """);
        m.SetFloat("amount", 1f);
        return m;
    }
}
