/*
 * Populates a scene in one static call and keeps nothing itself; whatever must change later is
 * handed to a single CheckMotion component. Build creates that component right after the camera,
 * then fills in its references (camera, grey material, disc transforms, mask, score text) as each
 * object comes into being. Draw order rests on the sorting orders rather than on creation order:
 * discs at -10, the stack at 8 to 10, the bar at 20, particles at 30 and texts at 40. Nothing
 * already in the scene is looked up or removed, so a second call adds a second set.
 */
using System.Numerics;
using Skylane.Engine.Rendering;
using Skylane.Engine.Scenes;

namespace Skylane.Engine.Raylib.Check;

/// <summary>
/// A scene that exercises the window renderer: many spinning sprites, a sorted stack, a sliding
/// mask over a bar, a looping particle burst, world text with digit sprites and Chinese glyphs, and
/// a grey camera effect on G. Used to look at the host and to measure its frame rate.
/// </summary>
public static class RenderCheck
{
    /// <summary>Averages red, green and blue into grey.</summary>
    public const string GreyShader = """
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
        """;

    /// <summary>
    /// The font may be null: the label then names no font, and CommandDrawer falls back to a
    /// default for texts without one. greyAtStart also picks the path RaylibHost.Render takes at
    /// first, since a camera effect sends the world through an off-screen target while null draws
    /// it straight into the window.
    /// </summary>
    public static void Build(Scene scene, int spriteCount, Font? font, bool greyAtStart = false)
    {
        var grey = new Material("Grey", GreyShader);
        // The shader mixes colour towards grey by this amount: 1 is fully grey, 0 would leave the
        // picture unchanged.
        grey.SetFloat("amount", 1f);
        Camera camera = new SceneObject("Main Camera", scene).AddComponent<Camera>();
        camera.IsMain = true;
        camera.Background = Color.FromHex("#1d2b53");
        camera.CameraEffect = greyAtStart ? grey : null;
        CheckMotion motion = new SceneObject("Motion", scene).AddComponent<CheckMotion>();
        motion.Camera = camera;
        motion.Grey = grey;

        // One sprite serves all discs, so consecutive disc quads need no texture change in
        // CommandDrawer.
        var disc = new Sprite("disc", CheckArt.Disc("disc", 64, Color.FromHex("#ffd27f"), Color.FromHex("#ff7a3d")), 64f);
        // Shapes the grid roughly 16:9. For 100 sprites the root of 177.8 is 13.3, giving 14
        // columns, and (100 + 13) / 14 gives 8 rows. The minimum of 2 rows keeps the later
        // division by rows - 1 away from zero.
        int columns = Math.Max(1, (int)MathF.Ceiling(MathF.Sqrt(spriteCount * 16f / 9f)));
        int rows = Math.Max(2, (spriteCount + columns - 1) / columns);
        for (int i = 0; i < spriteCount; i++)
        {
            var o = new SceneObject($"Disc{i}", scene);
            // Column and row come from the remainder and the integer quotient of i, spread over x
            // from -8.5 to 8.5 and y from -4.6 to 4.6. With 14 columns and 8 rows, sprite 15 is
            // column 1, row 1, at about (-7.19, -3.29).
            o.Transform.LocalPosition = new Vector3(-8.5f + (17f * (i % columns) / Math.Max(1, columns - 1)), -4.6f + (9.2f * (i / columns) / (rows - 1)), 0f);
            o.Transform.LocalScale = new Vector3(0.45f, 0.45f, 1f);
            SpriteRenderer r = o.AddComponent<SpriteRenderer>();
            r.Sprite = disc;
            r.Color = Color.White.WithAlpha(0.85f);
            r.SortingOrder = -10;
            motion.Spinners.Add(o.Transform);
        }

        var solid = CheckArt.Solid("white", Color.White);
        var square = new Sprite("square", solid, 8f);
        Color[] stack = [Color.FromHex("#ff004d"), Color.FromHex("#00e436"), Color.FromHex("#29adff")];
        for (int i = 0; i < stack.Length; i++)
        {
            var o = new SceneObject($"Stack{i}", scene);
            // Each square steps right and down by 0.6: (4, 1.5), (4.6, 0.9), (5.2, 0.3).
            o.Transform.LocalPosition = new Vector3(4f + (i * 0.6f), 1.5f - (i * 0.6f), 0f);
            o.Transform.LocalScale = new Vector3(1.5f, 1.5f, 1f);
            SpriteRenderer r = o.AddComponent<SpriteRenderer>();
            r.Sprite = square;
            r.Color = stack[i];
            // Declared back to front but ordered front to back: the blue one must end up under.
            r.SortingOrder = 10 - i;
        }

        var bar = new SceneObject("Bar", scene);
        bar.Transform.LocalPosition = new Vector3(-6f, 3.8f, 0f);
        bar.Transform.LocalScale = new Vector3(5f, 0.5f, 1f);
        SpriteRenderer fill = bar.AddComponent<SpriteRenderer>();
        fill.Sprite = square;
        fill.Color = Color.FromHex("#00e436");
        fill.SortingOrder = 20;
        // Without this the bar would ignore the mask, and moving the mask would show nothing.
        fill.MaskInteraction = SpriteMaskInteraction.VisibleInsideMask;
        var maskObject = new SceneObject("BarMask", scene);
        maskObject.Transform.LocalPosition = new Vector3(-6f, 3.8f, 0f);
        SpriteMask mask = maskObject.AddComponent<SpriteMask>();
        mask.Size = new Vector2(5f, 0.7f);
        mask.Pivot = new Vector2(1f, 0.5f);
        // Only the mask's transform is handed over; the bar itself stays where it is placed here.
        motion.Mask = maskObject.Transform;

        var sparks = new SceneObject("Sparks", scene);
        sparks.Transform.LocalPosition = new Vector3(0f, -1f, 0f);
        ParticleSystem ps = sparks.AddComponent<ParticleSystem>();
        ps.Duration = 1.5f;
        ps.EmissionRate = 0f;
        // With the steady rate at 0, this burst of 40 at time 0 is the one source of particles.
        // The longest lifetime, 1.4, is below the duration of 1.5, so a burst has died out before
        // the duration ends.
        ps.Bursts.Add(new ParticleBurst(0f, 40));
        ps.StartLifetime = new FloatRange(0.8f, 1.4f);
        ps.StartSpeed = new FloatRange(2f, 5f);
        ps.StartSize = new FloatRange(0.15f, 0.35f);
        ps.Spread = 360f;
        ps.Gravity = new Vector2(0f, -4f);
        ps.StartColor = new ColorRange(Color.FromHex("#fff024"), Color.FromHex("#ff77a8"));
        ps.ColorOverLifetime = new ColorRange(Color.White, Color.White.WithAlpha(0f));
        ps.SortingOrder = 30;

        WorldText score = new SceneObject("Score", scene).AddComponent<WorldText>();
        score.Transform.LocalPosition = new Vector3(6f, 3.8f, 0f);
        score.SpriteSheet = CheckArt.Digits(Color.FromHex("#fff1e8"));
        score.FontSize = 0.8f;
        score.Anchor = TextAnchor.Right;
        score.SortingOrder = 40;
        // No text is set here; the component is passed on for CheckMotion to use.
        motion.Score = score;

        WorldText label = new SceneObject("Label", scene).AddComponent<WorldText>();
        label.Transform.LocalPosition = new Vector3(0f, 2.5f, 0f);
        label.Font = font;
        label.FontSize = 0.9f;
        // Mixes ASCII with characters outside it, which FontCache adds to a font's atlas when it
        // first meets them in a drawn text.
        label.Text = "体力值15/15  自动模式 开";
        label.SortingOrder = 40;
    }
}
