/*
 * Puts a ring at the hit point of the air row and of the ground row, each with two independent
 * animators. The one on the ring's root plays the beat pulse, and Build returns it so that "Beat"
 * can be set from outside; the one on the "Flash" child goes to a RowKeyFlash. Clips find their
 * targets by child name, so the names given in Build must match the paths in the two controller
 * methods. Index 0 is the air row and index 1 the ground row in both arrays.
 */
using System.Numerics;
using Skylane.Engine.Animation;
using Skylane.Engine.Rendering;
using Skylane.Engine.Scenes;
using Skylane.Game.Content.Art;
using Skylane.Game.Presentation;

namespace Skylane.Game.Authoring;

/// <summary>
/// The hit-point marks: a ring on each row at the hit point that swells with a ripple on every whole
/// beat ("Beat", set by the stage clock) and flashes when that row's key goes down.
/// </summary>
public static class PlayRings
{
    private const float cFps = 15f;

    /// <summary>Builds both rings; returns their beat animators, air row first.</summary>
    public static Animator[] Build(Scene scene, ArtCatalog art)
    {
        var rings = new Animator[2];
        var flashes = new Animator[2];
        (string Row, string Name, float Y)[] rows = [("air", "Air Ring", PlayfieldMetrics.AirRowY), ("ground", "Ground Ring", PlayfieldMetrics.GroundRowY)];
        for (int i = 0; i < rows.Length; i++)
        {
            (string row, string name, float y) = rows[i];
            var o = new SceneObject(name, scene);
            o.Transform.LocalPosition = new Vector3(PlayfieldMetrics.HitPointX, y, 0f);
            SpriteRenderer ring = PlayTemplates.Sprite(o.Transform, "Ring", art.Sprite($"ring/{row}"));
            // From back to front: pulse -11, ring -10, flash -9. All stay below 0, where the
            // beats' orders start, so beats pass over the rings.
            ring.SortingOrder = -10;
            SpriteRenderer pulse = PlayTemplates.Sprite(o.Transform, "Pulse", art.Frames("ring/pulse")[0]);
            pulse.SortingOrder = -11;
            pulse.Color = PlayTemplates.RowTint(i == 0 ? Notes.Beat.BeatRow.Top : Notes.Beat.BeatRow.Bottom);
            pulse.SceneObject.SetActive(false);
            rings[i] = o.AddComponent<Animator>();
            rings[i].Controller = PulseController(art);

            SpriteRenderer flash = PlayTemplates.Sprite(o.Transform, "Flash", art.Sprite($"ring/{row}-flash"));
            flash.SortingOrder = -9;
            flash.Color = Color.White.WithAlpha(0f);
            flashes[i] = flash.SceneObject.AddComponent<Animator>();
            flashes[i].Controller = FlashController();
        }

        RowKeyFlash keys = new SceneObject("Ring Keys", scene).AddComponent<RowKeyFlash>();
        keys.AirRing = flashes[0];
        keys.GroundRing = flashes[1];
        return rings;
    }

    private static AnimatorController PulseController(ArtCatalog art)
    {
        Sprite[] ripple = art.Frames("ring/pulse");
        // The length follows the frame count, so the clip ends with its last frame: 6 frames at 15
        // a second would give 0.4 seconds.
        float seconds = ripple.Length / cFps;
        var c = new AnimatorController("Ring").AddTrigger("Beat");
        AnimatorState rest = c.AddState("Rest", new AnimationClip("Rest", length: 0.01f).Active("Pulse", (0f, false)).Scale("Ring", (0f, Vector3.One)));
        AnimatorState pulse = c.AddState("Pulse", new AnimationClip("Pulse", length: seconds)
            .Scale("Ring", (0f, new Vector3(1.16f)), (0.12f, Vector3.One))
            .Active("Pulse", (0f, true))
            .SpriteFrames("Pulse", cFps, ripple));
        c.EntryState = rest;
        // ToSelf lets a beat that arrives while the pulse still plays start it over.
        c.AddAnyStateTransition(pulse).If("Beat").ToSelf();
        pulse.AddTransition(rest).AtExitTime(1f);
        return c;
    }

    /// <summary>On the flash's own object: "Press" shows it for a few frames.</summary>
    private static AnimatorController FlashController()
    {
        var c = new AnimatorController("Ring Flash").AddTrigger("Press");
        AnimatorState off = c.AddState("Off", new AnimationClip("Off", length: 0.01f).Alpha("", (0f, 0f)));
        // The empty path is the animator's own object, so this animator must sit on the flash
        // itself. Alpha reaches 0 at 0.14 seconds, the value "Off" holds, so the change of state
        // doesn't show.
        AnimatorState on = c.AddState("Flash", new AnimationClip("Flash", length: 0.14f)
            .Scale("", (0f, new Vector3(1.08f)), (0.14f, new Vector3(0.96f)))
            .Alpha("", (0f, 1f), (0.14f, 0f)));
        c.EntryState = off;
        c.AddAnyStateTransition(on).If("Press").ToSelf();
        on.AddTransition(off).AtExitTime(1f);
        return c;
    }
}
