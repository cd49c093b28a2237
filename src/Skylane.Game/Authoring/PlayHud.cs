/*
 * Builds the play screen's overlay once per scene and wires it into the BeatManager and the
 * player's Health, which hold the counters, bars and animator made here. Build places each group
 * and leans on small helpers: Bar for the masked bars, Plate for sprites, Number for digit
 * counters, Sound for audio sources. It needs beats.MirelAnimator and its Health in place first.
 * Object names matter, since the fever clips find their targets by path, and sorting orders are
 * offsets from PlayTemplates.cHudOrder, apart from the fever rays, which lie behind the field.
 */
using System.Numerics;
using Skylane.Engine.Animation;
using Skylane.Engine.Audio;
using Skylane.Engine.Rendering;
using Skylane.Engine.Scenes;
using Skylane.Game.Content.Art;
using Skylane.Game.Content.Sounds;
using Skylane.Game.Judgement;
using Skylane.Game.Notes;
using Skylane.Game.Presentation;

namespace Skylane.Game.Authoring;

/// <summary>
/// What sits over the note field during play: the health bar with its heart and the fever bar
/// under it (fills revealed by sliding masks, "value/max" beside them), the score on its plate top
/// right, the combo large over the field (it swells as it grows), the pummel counter over the hit
/// point, the fever background (slow golden rays, "FEVER!" as it starts, with its
/// sounds), and the autoplay badge.
/// </summary>
public static class PlayHud
{
    /// <summary>
    /// The left end of both bars' troughs, not their centre: with cTrough at 4.2 they run from -8.6
    /// to -4.4.
    /// </summary>
    private const float cBarX = -8.6f;
    private const float cHealthY = 4.8f;
    private const float cFeverY = 4.1f;
    /// <summary>
    /// Length of a bar's trough. The mask's width, its two end positions, its speed and the label's
    /// offset all derive from it, so the fill art has to be this long too.
    /// </summary>
    private const float cTrough = 4.2f;

    /// <summary>Where the autoplay badge sits, in play and on the results, which light it in the same place.</summary>
    public static readonly Vector3 AutoplayBadgeAt = new(8.15f, 3.75f, 0f);

    public static void Build(Scene scene, ArtCatalog art, BeatManager beats, Shake cameraShake, AudioMixerGroup effects)
    {
        beats.CameraShake = cameraShake;
        // Health sits on the same object as the animator. Without either of them this line throws,
        // before any of the overlay is built.
        Health health = beats.MirelAnimator!.GetComponent<Health>()!;
        health.HealthBar = Bar(art, new SceneObject("Health Bar", scene).Transform, "health", new Vector3(cBarX, cHealthY, 0f));

        // The fever bar hangs under the fever background's animator, which lights its fill in fever.
        var fever = new SceneObject("Fever", scene);
        // The bar has to hang under this object with the name Bar gives it, "fever bar", because
        // the animator added to the same object reaches its fill and label by that path.
        beats.FeverBar = Bar(art, fever.Transform, "fever", new Vector3(cBarX, cFeverY, 0f));
        beats.FeverBackgroundAnimator = FeverBackground(scene, art, fever, effects);

        var score = new SceneObject("Score", scene);
        // The digits are anchored on their right at -0.4 from here, so the score's last digit
        // stays at x = 9.0 and longer numbers grow to the left.
        score.Transform.LocalPosition = new Vector3(9.4f, 4.8f, 0f);
        Plate(art, score.Transform, "hud/score/plate", Vector3.Zero, 1f);
        (beats.ScoreCounter, _) = Number(art, score.Transform, "Digits", "score", new Vector3(-0.4f, 0f, 0f), 0.56f, TextAnchor.Right);

        var combo = new SceneObject("Combo", scene);
        combo.Transform.LocalPosition = new Vector3(0f, 3.75f, 0f);
        // Burst, digits and word share this child so that the pop can scale them together, while
        // the Combo object above keeps the position and is what gets shown and hidden.
        var comboLook = new SceneObject("Look");
        comboLook.Transform.SetParent(combo.Transform, keepWorld: false);
        Plate(art, comboLook.Transform, "hud/combo/burst", new Vector3(0f, 0.1f, 0f), 0.8f).SortingOrder = PlayTemplates.cHudOrder;
        (beats.ComboHitCounter, _) = Number(art, comboLook.Transform, "Digits", "combo", new Vector3(0f, 0.25f, 0f), 0.95f, TextAnchor.Center);
        Plate(art, comboLook.Transform, "word/combo", new Vector3(0f, -0.55f, 0f), 0.8f);
        PopOnChange pop = combo.AddComponent<PopOnChange>();
        pop.BeatManager = beats;
        pop.Target = comboLook.Transform;
        beats.ComboHitObject = combo;
        // Hidden until there is a combo to show; the BeatManager holds the object through
        // ComboHitObject.
        combo.SetActive(false);

        var pummel = new SceneObject("Pummel Hits", scene);
        // Placed relative to the hit point, so the counter follows if PlayfieldMetrics moves it.
        pummel.Transform.LocalPosition = new Vector3(PlayfieldMetrics.HitPointX + 0.9f, 2.75f, 0f);
        Plate(art, pummel.Transform, "hud/pummel/burst", Vector3.Zero, 0.75f);
        (beats.PummelHitsCounter, _) = Number(art, pummel.Transform, "Digits", "pummel", new Vector3(0f, 0.15f, 0f), 0.8f, TextAnchor.Center);
        Plate(art, pummel.Transform, "word/hits", new Vector3(0f, -0.55f, 0f), 0.75f);
        Shake counterShake = pummel.AddComponent<Shake>();
        counterShake.ShakeDuration = 0.15f;
        counterShake.ShakeIntensity = 0.12f;
        counterShake.FPS = 15;
        counterShake.CalmShare = Shake.cCalmShare;
        beats.PummelHitsShake = counterShake;
        beats.PummelHitsObject = pummel;
        pummel.SetActive(false);

        ErrorBar(scene, art, beats);

        var auto = new SceneObject("Autoplay Badge", scene);
        // The component sits on the parent, which stays active, and the badge it switches is a
        // child. Were both one object, hiding the badge would switch off the component that has to
        // show it again.
        ShowWhileAutoplay show = auto.AddComponent<ShowWhileAutoplay>();
        show.BeatManager = beats;
        SpriteRenderer badge = Plate(art, auto.Transform, "hud/autoplay", AutoplayBadgeAt, 0.75f);
        show.Marker = badge.SceneObject;
        badge.SceneObject.SetActive(false);
    }

    /// <summary>Where the hit-error bar sits: under the hit point, below the rooftop the player runs on.</summary>
    public static readonly Vector3 ErrorBarAt = new(PlayfieldMetrics.HitPointX, PlayfieldMetrics.GroundLineY - 1.05f, 0f);

    /// <summary>The hit-error bar: the results' timing strip in small, its ticks fading as new ones come.</summary>
    private static void ErrorBar(Scene scene, ArtCatalog art, BeatManager beats)
    {
        const float halfWidth = 2.1f;
        const float height = 0.8f;
        var root = new SceneObject("Hit Error Bar", scene);
        root.Transform.LocalPosition = ErrorBarAt;
        Sprite strip = art.Sprite("results/timing/strip");
        SpriteRenderer back = Plate(art, root.Transform, "results/timing/strip", Vector3.Zero, 1f, PlayTemplates.cHudOrder);
        // Replaces the scale Plate set. Dividing by the sprite's own width makes the strip 2 x 2.1
        // + 0.3 = 4.5 units wide whatever size it was painted, 0.15 past the range at each end.
        back.Transform.LocalScale = new Vector3((2f * halfWidth + 0.3f) / strip.Size.X, height, 1f);
        SpriteRenderer great = Plate(art, root.Transform, "results/timing/great", Vector3.Zero, 1f, PlayTemplates.cHudOrder + 1);
        SpriteRenderer perfect = Plate(art, root.Transform, "results/timing/perfect", Vector3.Zero, 1f, PlayTemplates.cHudOrder + 2);
        Plate(art, root.Transform, "results/timing/centre", Vector3.Zero, height, PlayTemplates.cHudOrder + 3);
        Plate(art, root.Transform, "results/word/early", new Vector3(-halfWidth - 0.85f, 0f, 0f), 0.65f, PlayTemplates.cHudOrder + 1);
        Plate(art, root.Transform, "results/word/late", new Vector3(halfWidth + 0.78f, 0f, 0f), 0.65f, PlayTemplates.cHudOrder + 1);
        foreach (SpriteRenderer zone in new[] { great, perfect })
        {
            // Only the height is settled here. The width of 1 is a starting value: HitErrorBar
            // receives both zones along with ZoneUnitScale to size them.
            zone.Transform.LocalScale = new Vector3(1f, height, 1f);
        }

        // All the ticks are made now and start hidden, so the bar has a fixed set of 20 to work
        // with and play creates none here.
        var ticks = new SpriteRenderer[20];
        for (int i = 0; i < ticks.Length; i++)
        {
            ticks[i] = Plate(art, root.Transform, "results/timing/tick", Vector3.Zero, height, PlayTemplates.cHudOrder + 4);
            ticks[i].SceneObject.SetActive(false);
        }

        // Drawn at +6, above the ticks at +4 and the centre line at +3, so a cluster of ticks does
        // not cover it.
        SpriteRenderer mean = Plate(art, root.Transform, "results/timing/mean", new Vector3(0f, 0.42f, 0f), 0.75f, PlayTemplates.cHudOrder + 6);
        HitErrorBar bar = root.AddComponent<HitErrorBar>();
        bar.BeatManager = beats;
        bar.Ticks = ticks;
        bar.TickOrder = PlayTemplates.cHudOrder + 4;
        bar.PerfectZone = perfect.Transform;
        bar.GreatZone = great.Transform;
        // The horizontal scale at which the zone sprite is one unit wide: a sprite 2 units wide
        // gives 0.5.
        bar.ZoneUnitScale = 1f / art.Sprite("results/timing/great").Size.X;
        bar.HalfWidth = halfWidth;
        // The range reaches a fifth past the miss window: a window of 0.1 s gives 0.12 s. It is
        // worked out once, so PlayerMissTiming has to be set before the overlay is built.
        bar.RangeSeconds = beats.PlayerMissTiming * 1.2f;
        bar.Mean = mean.Transform;
        bar.PerfectTick = Palette.Gold;
        bar.GreatTick = Palette.Air;
    }

    /// <summary>A bar: trough, fill (seen only inside its mask), frame, and the mask that slides from empty to full.</summary>
    private static UIBar Bar(ArtCatalog art, Transform parent, string name, Vector3 at)
    {
        var root = new SceneObject($"{name} bar");
        root.Transform.SetParent(parent, keepWorld: false);
        root.Transform.LocalPosition = at;
        Plate(art, root.Transform, $"hud/{name}/back", Vector3.Zero, 1f).SortingOrder = PlayTemplates.cHudOrder;
        SpriteRenderer fill = Plate(art, root.Transform, $"hud/{name}/fill", Vector3.Zero, 1f);
        // Plate would name it "fill" after its sprite; the fever clips look for "fever bar/Fill",
        // so the name is set by hand.
        fill.SceneObject.Name = "Fill";
        fill.SortingOrder = PlayTemplates.cHudOrder + 1;
        // The fill itself stays still at full length. What shows of it is the part the sliding
        // mask covers.
        fill.MaskInteraction = SpriteMaskInteraction.VisibleInsideMask;
        Plate(art, root.Transform, $"hud/{name}/frame", Vector3.Zero, 1f).SortingOrder = PlayTemplates.cHudOrder + 2;

        var mask = new SceneObject("Mask");
        mask.Transform.SetParent(root.Transform, keepWorld: false);
        mask.AddComponent<SpriteMask>().Size = new Vector2(cTrough, 0.6f);
        // The mask is as long as the trough and starts at the empty end. Centred on -2.1 it covers
        // -4.2 to 0, left of the fill; centred on 2.1 it covers 0 to 4.2, the whole of it.
        mask.Transform.LocalPosition = new Vector3(-cTrough / 2f, 0f, 0f);
        UIBar bar = root.AddComponent<UIBar>();
        bar.Masks = [mask.Transform];
        // The end positions are siblings of the mask under the bar's root, so all three move
        // together when the bar is placed elsewhere.
        bar.MaskPositionMin = Marker(root.Transform, "Empty", -cTrough / 2f);
        bar.MaskPositionMax = Marker(root.Transform, "Full", cTrough / 2f);
        // Tied to the length, 4.2 x 1.5 = 6.3, so that changing the trough keeps the pace in
        // proportion.
        bar.MoveSpeed = cTrough * 1.5f;

        var label = new SceneObject("Value");
        label.Transform.SetParent(root.Transform, keepWorld: false);
        // Starts 0.42 past the trough's right end and, anchored on its left, grows away from the
        // bar.
        label.Transform.LocalPosition = new Vector3(cTrough + 0.42f, 0f, 0f);
        WorldText t = label.AddComponent<WorldText>();
        t.FontSize = 0.3f;
        t.Anchor = TextAnchor.Left;
        t.Color = Palette.Outline;
        t.SortingOrder = PlayTemplates.cHudOrder + 3;
        bar.UIText = t;
        return bar;
    }

    private static Transform Marker(Transform parent, string name, float x)
    {
        var o = new SceneObject(name);
        o.Transform.SetParent(parent, keepWorld: false);
        o.Transform.LocalPosition = new Vector3(x, 0f, 0f);
        return o.Transform;
    }

    /// <summary>A HUD sprite from the art at <paramref name="at"/>, scaled.</summary>
    internal static SpriteRenderer Plate(ArtCatalog art, Transform parent, string sprite, Vector3 at, float scale, int order = PlayTemplates.cHudOrder + 1)
    {
        // The object is named after the last part of the sprite's path: "hud/fever/rays" becomes
        // "rays". A path without a slash is used whole, as LastIndexOf gives -1 and the slice
        // starts at 0. The fever clips rely on these names.
        SpriteRenderer r = PlayTemplates.Sprite(parent, sprite[(sprite.LastIndexOf('/') + 1)..], art.Sprite(sprite));
        r.Transform.LocalPosition = at;
        r.Transform.LocalScale = new Vector3(scale);
        r.SortingOrder = order;
        return r;
    }

    /// <summary>A number in the digit set <paramref name="style"/>, set through its <see cref="SpriteTextSetter"/>.</summary>
    internal static (SpriteTextSetter Setter, WorldText Text) Number(ArtCatalog art, Transform parent, string name, string style, Vector3 at, float size, TextAnchor anchor)
    {
        var o = new SceneObject(name);
        o.Transform.SetParent(parent, keepWorld: false);
        o.Transform.LocalPosition = at;
        WorldText t = o.AddComponent<WorldText>();
        t.FontSize = size;
        t.Anchor = anchor;
        t.SpriteSheet = TextArt.InlineDigits(art, style);
        t.SortingOrder = PlayTemplates.cHudOrder + 4;
        SpriteTextSetter setter = o.AddComponent<SpriteTextSetter>();
        // Gives the counter a 0 to show before its first real value arrives.
        setter.SetNumberText(0);
        return (setter, t);
    }

    /// <summary>
    /// The fever background: golden rays turning behind the field fade in as fever starts ("FadeIn", with "FEVER!" and its sound) and out as it ends ("FadeOut");
    /// "StopFever" puts it out at once when the field is cleared. The fever bar's fill lights meanwhile.
    /// </summary>
    private static Animator FeverBackground(Scene scene, ArtCatalog art, SceneObject fever, AudioMixerGroup effects)
    {
        // Order -950 is just in front of PlayBackdrop's nearest layer at -960, so the rays cover
        // the backdrop and stay behind whatever is drawn at a higher order.
        SpriteRenderer rays = Plate(art, fever.Transform, "hud/fever/rays", new Vector3(2f, 0.5f, 0f), 1.45f, -950);
        // Clear from the start, so no rays show before the animator has applied its first state.
        rays.Color = Color.White.WithAlpha(0f);
        SpriteRenderer word = Plate(art, fever.Transform, "word/fever", new Vector3(0f, 1.9f, 0f), 1f, PlayTemplates.cHudOrder + 5);
        word.SceneObject.SetActive(false);

        AudioSource start = Sound(scene, fever, "Fever Start", SoundEffect.FeverStart, effects);
        AudioSource end = Sound(scene, fever, "Fever End", SoundEffect.FeverEnd, effects);
        Sprite fill = art.Sprite("hud/fever/fill"), lit = art.Sprite("hud/fever/fill-active");
        // Paths run from the object holding the Animator. This one joins the root name and the
        // child name given in Bar, and a change there has to be made here too.
        const string barFill = "fever bar/Fill";

        // In fever the bar drains by time: its "value/max" would count seconds to six places, so it rests.
        const string barLabel = "fever bar/Value";

        var c = new AnimatorController("Fever").AddTrigger("FadeIn").AddTrigger("FadeOut").AddTrigger("StopFever");
        // The resting look. It sets the rays, the word, the fill and the label again, because
        // StopFever can cut into any state and leave them halfway.
        AnimatorState off = c.AddState("Off", new AnimationClip("Off", length: 0.01f)
            .Alpha("rays", (0f, 0f)).Active("fever", (0f, false)).Sprites(barFill, (0f, fill)).Active(barLabel, (0f, true)));
        // The word is switched off at 1.05 s, before the clip ends at 1.1 s, since On has no key
        // for it. The rays stop at 0.55, the value On and Fade Out both start from.
        AnimatorState fadeIn = c.AddState("Fade In", new AnimationClip("Fade In", length: 1.1f)
            .Alpha("rays", (0f, 0f), (0.4f, 0.55f))
            .Active("fever", (0f, true), (1.05f, false))
            .Scale("fever", (0f, new Vector3(0.4f)), (0.12f, new Vector3(1.15f)), (0.22f, Vector3.One), (1.1f, Vector3.One))
            .Alpha("fever", (0f, 1f), (0.8f, 1f), (1.05f, 0f))
            .Sprites(barFill, (0f, lit)).Active(barLabel, (0f, false))
            .Event(0f, () => start.Play()));
        // One turn in 12 s is 30 degrees a second, and 360 meets 0 without a jump as the clip
        // loops. The glow dips to 0.45 and is back at 0.55 after the first second of each turn.
        AnimatorState on = c.AddState("On", new AnimationClip("On", loop: true, length: 12f)
            .Angle("rays", (0f, 0f), (12f, 360f)).Alpha("rays", (0f, 0.55f), (0.5f, 0.45f), (1f, 0.55f))
            .Sprites(barFill, (0f, lit)).Active(barLabel, (0f, false)));
        // Hides the word as well, for a fever that ends while Fade In is still showing it.
        AnimatorState fadeOut = c.AddState("Fade Out", new AnimationClip("Fade Out", length: 0.5f)
            .Alpha("rays", (0f, 0.55f), (0.5f, 0f)).Active("fever", (0f, false))
            .Sprites(barFill, (0f, fill)).Active(barLabel, (0f, true))
            .Event(0f, () => end.Play()));
        c.EntryState = off;
        // The three triggers work from any state, so fever can end or be stopped in the middle of
        // a fade.
        c.AddAnyStateTransition(fadeIn).If("FadeIn");
        c.AddAnyStateTransition(fadeOut).If("FadeOut");
        c.AddAnyStateTransition(off).If("StopFever");
        // On and the return to Off need no trigger: each fade hands over by its exit time.
        fadeIn.AddTransition(on).AtExitTime(1f);
        fadeOut.AddTransition(off).AtExitTime(1f);
        Animator a = fever.AddComponent<Animator>();
        a.Controller = c;
        // Calmed: the rays rest faint and unturned, "FEVER!" does not pop.
        fever.AddComponent<CalmMotion>().Parts =
        [
            new CalmMotion.CalmedPart { Target = rays.Transform, HoldAngle = true, Glow = rays, MostAlpha = 0.25f },
            new CalmMotion.CalmedPart { Target = word.Transform, NoPop = true },
        ];
        return a;
    }

    /// <summary>
    /// Gives each sound an object and source of its own, so the fever's start and end sounds can
    /// overlap. Nothing plays until the caller asks; the fever clips do so through their events.
    /// </summary>
    internal static AudioSource Sound(Scene scene, SceneObject parent, string name, SoundEffect clip, AudioMixerGroup group)
    {
        var o = new SceneObject(name);
        o.Transform.SetParent(parent.Transform, keepWorld: false);
        AudioSource s = o.AddComponent<AudioSource>();
        s.OutputGroup = group;
        s.Clip = scene.Use(SoundEffects.Item(clip));
        return s;
    }
}
