using System.Numerics;
using Skylane.Engine.Animation;
using Skylane.Engine.Rendering;
using Skylane.Engine.Scenes;
using Skylane.Game.Authoring;
using Skylane.Game.Authoring.Stages;
using Skylane.Game.Content.Art;

namespace Skylane.Game.Stages.Hinotori;

/// <summary>
/// Lumo, the little bird who flies with the player, and the talk bubble: on "LumoTalk" Lumo flutters
/// in over the player's shoulder and sings a bubble of notes, then flies off by itself (nothing but
/// the next stage's setup hides it, so the talk ends on its own).
/// </summary>
internal static class LumoCast
{
    /// <summary>Lumo over the player's shoulder; the bubble opens up and to the right of it.</summary>
    public static readonly Vector3 Spot = new(-5.6f, 1.2f, 0f);

    private const float cTalkSeconds = 4f;

    /// <summary>Lumo and its bubble a little smaller than drawn, to fit between the air row and the bars.</summary>
    private const float cDrawnScale = 0.8f;

    public static Animator Build(Scene scene, StageSprites art)
    {
        var root = new SceneObject("Lumo Talk", scene);
        root.Transform.LocalPosition = Spot;
        StageSprites.Look talking = art.Cast("lumo/talk", "idle", Palette.Air);
        var c = new AnimatorController("Lumo Talk");
        AnimatorState speaking = c.AddState("Talk", talking.Drawn ? Drawn(root, art, talking) : StandIn(scene, root, art));
        var hush = new AnimationClip("Quiet", length: 0.1f).Active(CastRig.cBody, (0f, false));
        if (!talking.Drawn)
        {
            // Only the stand-in has a bubble of its own; the drawn Lumo's is in its frames.
            hush.Active("Bubble", (0f, false));
        }

        AnimatorState quiet = c.AddState("Quiet", hush);
        c.EntryState = speaking;
        speaking.AddTransition(quiet).AtExitTime();
        Animator animator = root.AddComponent<Animator>();
        animator.Controller = c;
        root.SetActive(false);
        return animator;
    }

    /// <summary>Lumo drawn with the bubble: it pops in, talks, rests a moment and flies off.</summary>
    private static AnimationClip Drawn(SceneObject root, StageSprites art, StageSprites.Look talking)
    {
        StageSprites.Look appear = art.Cast("lumo/appear", "idle", Palette.Air);
        StageSprites.Look idle = art.Cast("lumo/idle", "idle", Palette.Air);
        var body = new SceneObject(CastRig.cBody);
        body.Transform.SetParent(root.Transform, keepWorld: false);
        SpriteRenderer r = body.AddComponent<SpriteRenderer>();
        r.Sprite = appear.First;
        r.SortingOrder = PlayTemplates.cEffectOrder - 10;
        // Shown by its frames: appear, then talk at the hand-drawn rate, then its idle bob before it goes.
        var keys = new List<(float, Sprite?)>();
        float t = 0f;
        void Play(Sprite[] frames, float seconds, float fps)
        {
            int i = 0;
            for (float end = t + seconds; t < end - 1e-4f; t += 1f / fps)
            {
                keys.Add((t, frames[i++ % frames.Length]));
            }
        }

        Play(appear.Frames, 0.2f, 10f);
        Play(talking.Frames, 2.8f, 6f);
        Play(idle.Frames, 0.6f, 4f);
        var clip = new AnimationClip("Talk", length: cTalkSeconds);
        // It flies off small and fading, a little up and ahead: straight up it would cross the bars at the top.
        return clip.Sprites(CastRig.cBody, [.. keys])
            .Active(CastRig.cBody, (0f, true), (cTalkSeconds, false))
            .Position(CastRig.cBody, (0f, new Vector3(-1.5f, 0.8f, 0f)), (0.2f, Vector3.Zero), (3.6f, Vector3.Zero), (cTalkSeconds, new Vector3(1.6f, 0.7f, 0f)))
            .Scale(CastRig.cBody, (0f, Vector3.One * 0.4f), (0.2f, Vector3.One * cDrawnScale), (3.6f, Vector3.One * cDrawnScale), (cTalkSeconds, Vector3.One * 0.3f))
            .Alpha(CastRig.cBody, (0f, 1f), (3.6f, 1f), (cTalkSeconds, 0f));
    }

    /// <summary>Until Lumo is drawn: a bird of the air row with a bubble of notes.</summary>
    private static AnimationClip StandIn(Scene scene, SceneObject root, StageSprites art)
    {
        StageSprites.Look lumo = art.Prop("lumo/talk", scene.Use(PlaceholderArt.Disc), Palette.Air, "beat/BlueBird");
        int order = PlayTemplates.cEffectOrder - 10;
        SpriteRenderer body = CastRig.Prop(root.Transform, CastRig.cBody, lumo, Vector3.Zero, 0.9f, order);
        body.Transform.Parent!.SceneObject.SetActive(true);
        SpriteRenderer bubble = CastRig.Prop(root.Transform, "Bubble", art.Prop("lumo/bubble", scene.Use(PlaceholderArt.Book), Palette.Cream), new Vector3(2.2f, 0.7f, 0f), 2.6f, order + 1);
        Transform inside = bubble.Transform.Parent!;
        string[] notes = ["fx/particle/note", "fx/particle/heart", "fx/particle/note"];
        Color[] tints = [Palette.AirDeep, Palette.Ground, Palette.DoubleDeep];
        for (int i = 0; i < notes.Length; i++)
        {
            CastRig.Prop(inside, $"Note {i}", art.Prop(notes[i], scene.Use(PlaceholderArt.Star), tints[i]), new Vector3(-0.7f + (i * 0.7f), 0f, 0f), 0.55f, order + 2, active: true);
        }

        var talk = new AnimationClip("Talk", length: cTalkSeconds);
        talk.Active(CastRig.cBody, (0f, true), (cTalkSeconds, false))
            .Position(CastRig.cBody, (0f, new Vector3(-2.5f, 1.5f, 0f)), (0.35f, Vector3.Zero), (3.5f, Vector3.Zero), (cTalkSeconds, new Vector3(1.5f, 3f, 0f)))
            .Angle(CastRig.cBody, (0f, -20f), (0.35f, 0f), (1.2f, 6f), (2f, -6f), (2.8f, 6f), (3.5f, 0f), (cTalkSeconds, 25f))
            .Active("Bubble", (0f, false), (0.4f, true), (3.4f, false))
            .Scale("Bubble", (0.4f, Vector3.One * 0.2f), (0.55f, Vector3.One * 1.1f), (0.65f, Vector3.One), (3.2f, Vector3.One), (3.4f, Vector3.One * 0.3f));
        for (int i = 0; i < notes.Length; i++)
        {
            float t = 0.7f + (i * 0.45f);
            Vector3 at = new(-0.7f + (i * 0.7f), 0f, 0f);
            talk.Scale($"Bubble/Note {i}", (0f, Vector3.Zero), (t, Vector3.Zero), (t + 0.12f, Vector3.One * 1.35f), (t + 0.25f, Vector3.One))
                .Position($"Bubble/Note {i}", (t, at), (t + 0.6f, at + new Vector3(0f, 0.12f, 0f)), (t + 1.2f, at));
        }

        return talk;
    }
}
