using System.Numerics;
using Skylane.Engine.Animation;
using Skylane.Engine.Content;
using Skylane.Engine.Rendering;
using Skylane.Engine.Scenes;
using Skylane.Game.Content.Art;
using Skylane.Game.Notes;
using Skylane.Game.Presentation;

namespace Skylane.Game.Authoring;

/// <summary>
/// The pooled effects of play: hit bursts, judgement words, impacts, their fever and monochrome
/// variants, the pass and collect flashes, and the score, heal and damage numbers. Each pops, fades
/// and goes back to its pool by itself.
/// </summary>
public static class PlayEffects
{
    public const float cSeconds = 0.35f;

    public static PoolableObject Burst(Scene scene, string name, ContentItem<Sprite> art, Color tint, float size) =>
        Effect(scene, name, tint, size, o => o.AddComponent<SpriteRenderer>().Sprite = scene.Use(art));

    /// <summary>A word that pops above the hit point ("PERFECT", "GREAT").</summary>
    public static PoolableObject Word(Scene scene, string name, string text, Color tint) =>
        Effect(scene, name, tint, 1f, o =>
        {
            WorldText t = o.AddComponent<WorldText>();
            t.Text = text;
            t.FontSize = 0.55f;
            t.Color = tint;
            t.Anchor = TextAnchor.Center;
            o.Transform.LocalPosition = new Vector3(0f, 0.9f, 0f);
        }, rise: 0.5f);

    /// <summary>A number pop-up in digit sprites; the spawner sets its number through its <see cref="SetText"/>.</summary>
    public static PoolableObject Number(Scene scene, string name, Color tint, Vector3 at, string prefix = "")
    {
        PoolableObject p = Effect(scene, name, Color.White, 1f, o =>
        {
            WorldText t = o.AddComponent<WorldText>();
            t.FontSize = 0.5f;
            t.Anchor = TextAnchor.Center;
            t.Color = tint;
            t.SpriteSheet = scene.Use(DigitArt.Sprites(tint));
            SpriteTextSetter digits = o.AddComponent<SpriteTextSetter>();
            digits.Prefix = prefix;
            o.AddComponent<SetText>().TextSetter = digits;
        }, rise: 0.8f, seconds: 0.6f);
        p.Transform.LocalPosition = at;
        return p;
    }

    private static PoolableObject Effect(Scene scene, string name, Color tint, float size, Action<SceneObject> look, float rise = 0f, float seconds = cSeconds)
    {
        var root = new SceneObject(name);
        PoolableObject poolable = root.AddComponent<PoolableObject>();
        ReturnToPoolSeconds back = root.AddComponent<ReturnToPoolSeconds>();
        back.StartOnEnable = true;
        back.Seconds = seconds;

        var art = new SceneObject("Art");
        art.Transform.SetParent(root.Transform, keepWorld: false);
        look(art);
        if (art.GetComponent<SpriteRenderer>() is { } sprite)
        {
            sprite.Color = tint;
            sprite.SortingOrder = PlayTemplates.cEffectOrder;
            float native = MathF.Max(sprite.Sprite!.Size.X, sprite.Sprite.Size.Y);
            art.Transform.LocalScale = new Vector3(size / native);
        }
        else if (art.GetComponent<WorldText>() is { } text)
        {
            text.SortingOrder = PlayTemplates.cEffectOrder + 1;
        }

        Vector3 scale = art.Transform.LocalScale;
        Vector3 start = art.Transform.LocalPosition;
        var controller = new AnimatorController(name);
        controller.AddState("Pop", new AnimationClip("Pop", length: seconds)
            .Scale("Art", (0f, scale * 0.6f), (seconds * 0.3f, scale * 1.15f), (seconds, scale))
            .Position("Art", (0f, start), (seconds, start + new Vector3(0f, rise, 0f)))
            .Alpha("Art", (0f, 1f), (seconds * 0.6f, 1f), (seconds, 0f)));
        root.AddComponent<Animator>().Controller = controller;
        return poolable;
    }
}
