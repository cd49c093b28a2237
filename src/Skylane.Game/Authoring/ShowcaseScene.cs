/*
 * Builds the showcase scene entirely in code: Build sets up the camera, then calls one helper for
 * each piece, and keeps the components those helpers return. It hands them to a ShowcaseControls
 * component, the meeting point through which the player, sparks, combo, stripes and hit sounds are
 * driven. Sprites and clips come from scene.Use on the items listed in Content, so a new piece of
 * content belongs in that list as well. The order matters at the end: the panel takes the controls
 * and the mixer as arguments, so both are set up before it.
 */
using System.Numerics;
using Skylane.Engine.Animation;
using Skylane.Engine.Audio;
using Skylane.Engine.Content;
using Skylane.Engine.Rendering;
using Skylane.Engine.Scenes;
using Skylane.Game.Content.Art;
using Skylane.Game.Content.Effects;
using Skylane.Game.Content.Sounds;
using Skylane.Game.Showcase;

namespace Skylane.Game.Authoring;

/// <summary>
/// Scene 1 until the stages arrive: the engine's pieces on one screen. The player idles, jumps (air
/// keys) and punches (ground keys) through her animator; a sorted stack of cards, stripes sliding
/// under a mask, sparks, a combo in digit sprites, a UI panel, music, and a grey camera effect on G.
/// </summary>
public static class ShowcaseScene
{
    /// <summary>World position of the player's feet (about 15 % from the left, on the ground row).</summary>
    public static readonly Vector3 PlayerFeet = new(-6.8f, -3.1f, 0f);

    /// <summary>What the builder takes from the content store; the splash prepares it.</summary>
    public static readonly IReadOnlyList<ContentItem> Content =
    [
        ShowcaseArt.SkySprite, CharacterArt.Sprites, ShowcaseArt.RingSprite, ShowcaseArt.CardSprite,
        ShowcaseArt.StripesSprite, ShowcaseArt.WindowFrameSprite, ShowcaseArt.SparkSprite, ShowcaseArt.PanelSprite,
        ComboDigits, SoundEffects.Item(SoundEffect.Hit1), SoundEffects.Item(SoundEffect.Hit2), ShowcaseMusic.Song,
    ];

    /// <summary>
    /// Content and BuildCombo both go through this property, so the item that is prepared and the
    /// item that is drawn ask for the same colour.
    /// </summary>
    private static ContentItem<Sprite[]> ComboDigits => DigitArt.Sprites(Palette.Gold);

    public static void Build(Scene scene)
    {
        Camera camera = new SceneObject("Main Camera", scene).AddComponent<Camera>();
        camera.IsMain = true;
        // Half the height of the view, which is 10.8 units tall and 19.2 wide at 16:9. PlayerFeet
        // at x = -6.8 is then (9.6 - 6.8) / 19.2 = 14.6 % from the left edge.
        camera.OrthographicSize = 5.4f;
        camera.Background = Palette.Peach;

        // Order -100 puts the sky under everything else built here, whose orders run from 1 (the
        // lowest card) to 40 (the sparks).
        SpriteRenderer sky = Renderer(scene, "Sky", scene.Use(ShowcaseArt.SkySprite), Vector3.Zero, -100);

        Animator player = BuildPlayer(scene);
        BuildHitRing(scene);
        BuildCardStack(scene);
        SpriteRenderer stripes = BuildMaskedWindow(scene);
        ParticleSystem sparks = BuildSparks(scene);
        WorldText combo = BuildCombo(scene);

        var audio = new SceneObject("Audio", scene);
        AudioMixer mixer = scene.Loop.Audio.Mixer;
        // The mixer belongs to the loop, not to this scene, so a group that already exists is
        // reused and only a missing one is added.
        AudioMixerGroup music = mixer.FindGroup("Music") ?? mixer.AddGroup("Music");
        AudioMixerGroup effects = mixer.FindGroup("Effects") ?? mixer.AddGroup("Effects");
        mixer.ExposeVolume("MusicVolume", music);
        mixer.ExposeVolume("EffectsVolume", effects);
        AudioSource song = audio.AddComponent<AudioSource>();
        song.Clip = scene.Use(ShowcaseMusic.Song);
        song.Looping = true;
        song.OutputGroup = music;
        song.PlayOnAwake = true;
        AudioSource airHit = Sound(scene, "Air Hit", SoundEffect.Hit1, effects);
        AudioSource groundHit = Sound(scene, "Ground Hit", SoundEffect.Hit2, effects);

        ShowcaseControls controls = new SceneObject("Controls", scene).AddComponent<ShowcaseControls>();
        controls.Character = player;
        controls.Camera = camera;
        controls.GreyEffect = CameraEffects.Greyscale();
        controls.Sparks = sparks;
        controls.Combo = combo;
        controls.Stripes = stripes;
        controls.AirHit = airHit;
        controls.GroundHit = groundHit;
        _ = sky;

        // Panel and controls refer to each other: the panel is built from the finished controls,
        // and only then can its toggle be stored back in them.
        controls.GreyToggle = ShowcasePanel.Build(scene, controls, mixer);
        new SceneObject("Key Log", scene).AddComponent<KeyLog>();
    }

    /// <summary>
    /// Builds the player with a three-state animator. Idle is the entry state; the Jump and Punch
    /// triggers interrupt it, and both states fall back to it when their clips end.
    /// </summary>
    private static Animator BuildPlayer(Scene scene)
    {
        Sprite[] frames = scene.Use(CharacterArt.Sprites);
        SpriteRenderer body = Renderer(scene, "Player", frames[0], PlayerFeet, 10);
        body.Transform.LocalScale = new Vector3(1.25f);

        var controller = new AnimatorController("Player").AddTrigger("Jump").AddTrigger("Punch");
        // Frame 0 is the resting look. Frame 1 shows from 0.4 to 0.8 s and frame 2 only from 1.2
        // to 1.32 s, then frame 0 holds until the loop restarts at 1.6 s. The empty path means the
        // animator's own object.
        AnimatorState idle = controller.AddState("Idle", new AnimationClip("Idle", loop: true, length: 1.6f)
            .Sprites("", (0f, frames[0]), (0.4f, frames[1]), (0.8f, frames[0]), (1.2f, frames[2]), (1.32f, frames[0])));
        // Top of the jump, 1.5 units above the feet: y goes from -3.1 to -1.6.
        Vector3 up = PlayerFeet + new Vector3(0f, 1.5f, 0f);
        // Rises for 0.22 s, hangs until 0.28 s and lands at 0.5 s. The last key must be
        // PlayerFeet, because Idle keys no position and would not bring her down.
        AnimatorState jump = controller.AddState("Jump", new AnimationClip("Jump", length: 0.5f)
            .Sprites("", (0f, frames[3]))
            .Position("", (0f, PlayerFeet), (0.22f, up), (0.28f, up), (0.5f, PlayerFeet)));
        // The single position key puts her back on the ground at once when a punch cuts a jump
        // short; without it she would stay at the height the jump had reached.
        AnimatorState punch = controller.AddState("Punch", new AnimationClip("Punch", length: 0.28f)
            .Sprites("", (0f, frames[4]), (0.2f, frames[0]))
            .Position("", (0f, PlayerFeet)));
        controller.EntryState = idle;
        // Exit time 1 is the end of the clip, so Jump returns to Idle after 0.5 s and Punch after
        // 0.28 s.
        jump.AddTransition(idle).AtExitTime(1f);
        punch.AddTransition(idle).AtExitTime(1f);
        // From any state, its own included, so pressing again during a jump or punch restarts it
        // from the first key.
        controller.AddAnyStateTransition(jump).If("Jump").ToSelf();
        controller.AddAnyStateTransition(punch).If("Punch").ToSelf();

        Animator animator = body.SceneObject.AddComponent<Animator>();
        animator.Controller = controller;
        return animator;
    }

    private static void BuildHitRing(Scene scene)
    {
        Sprite ringSprite = scene.Use(ShowcaseArt.RingSprite);
        foreach ((string name, float y, Color tint) in new[] { ("Air Ring", 1.0f, Palette.Air), ("Ground Ring", -2.2f, Palette.Ground) })
        {
            SpriteRenderer ring = Renderer(scene, name, ringSprite, new Vector3(-4.6f, y, 0f), 5);
            ring.Color = tint;
            // Pulses on every beat of the 120 BPM loop.
            var pulse = new AnimatorController(name);
            // The scale jumps to 1.18 as the loop starts, shrinks to 1 by 0.12 s and rests there.
            // The length is 60 / 120 = 0.5 s, so another tempo needs another length.
            pulse.AddState("Pulse", new AnimationClip("Pulse", loop: true, length: 0.5f)
                .Scale("", (0f, new Vector3(1.18f)), (0.12f, new Vector3(1f)), (0.5f, new Vector3(1f))));
            ring.SceneObject.AddComponent<Animator>().Controller = pulse;
        }
    }

    private static void BuildCardStack(Scene scene)
    {
        Sprite card = scene.Use(ShowcaseArt.CardSprite);
        // Added back to front but sorted front to back: gold must end on top, cyan underneath.
        (Color Tint, int Order)[] cards = [(Palette.Air, 1), (Palette.Ground, 2), (Palette.Gold, 3)];
        for (int i = 0; i < cards.Length; i++)
        {
            // Each card steps right and down and turns 12 degrees further: card 0 is at (0.4, 0.5)
            // and -12 degrees, card 2 at (1.9, -0.2) and +12.
            SpriteRenderer r = Renderer(scene, $"Card {i}", card, new Vector3(0.4f + (i * 0.75f), 0.5f - (i * 0.35f), 0f), cards[i].Order);
            r.Color = cards[i].Tint;
            r.Transform.LocalAngle = -12f + (i * 12f);
        }
    }

    /// <summary>
    /// Returns the stripes, not the mask or frame, because only they slide; the other two stay
    /// fixed on the window's centre.
    /// </summary>
    private static SpriteRenderer BuildMaskedWindow(Scene scene)
    {
        var windowCentre = new Vector3(6.2f, 2.6f, 0f);
        SpriteMask mask = new SceneObject("Window Mask", scene).AddComponent<SpriteMask>();
        mask.Transform.LocalPosition = windowCentre;
        mask.Size = new Vector2(4.4f, 1.5f);

        // Wider than the window and shifted right, so it still covers the window after sliding a period left.
        SpriteRenderer stripes = Renderer(scene, "Stripes", scene.Use(ShowcaseArt.StripesSprite), windowCentre + new Vector3(0.6f, 0f, 0f), 20);
        stripes.Transform.LocalScale = new Vector3(1f, 1.2f, 1f);
        stripes.MaskInteraction = SpriteMaskInteraction.VisibleInsideMask;
        // One order above the stripes and without a mask setting, so the frame is drawn over their
        // edges.
        Renderer(scene, "Window Frame", scene.Use(ShowcaseArt.WindowFrameSprite), windowCentre, 21);
        return stripes;
    }

    private static ParticleSystem BuildSparks(Scene scene)
    {
        var o = new SceneObject("Sparks", scene);
        // Midway between the two hit rings: same x, and y = (1.0 - 2.2) / 2 = -0.6. Move it along
        // with the rings.
        o.Transform.LocalPosition = new Vector3(-4.6f, -0.6f, 0f);
        ParticleSystem ps = o.AddComponent<ParticleSystem>();
        ps.Sprite = scene.Use(ShowcaseArt.SparkSprite);
        // With no play on enable, no looping and a rate of 0, sparks appear only when the system
        // is played, as one burst of 36 at time 0.
        ps.PlayOnEnable = false;
        ps.Looping = false;
        ps.Duration = 1f;
        ps.EmissionRate = 0f;
        ps.Bursts.Add(new ParticleBurst(0f, 36));
        ps.StartLifetime = new FloatRange(0.5f, 1.1f);
        ps.StartSpeed = new FloatRange(3f, 7f);
        ps.StartSize = new FloatRange(0.25f, 0.55f);
        ps.Spread = 360f;
        ps.Gravity = new Vector2(0f, -6f);
        ps.StartColor = new ColorRange(Palette.Gold, Palette.Cream);
        // White at both ends keeps each spark's own colour; only the alpha falls, from full to 0.
        ps.ColorOverLifetime = new ColorRange(Color.White, Color.White.WithAlpha(0f));
        ps.SortingOrder = 40;
        return ps;
    }

    private static WorldText BuildCombo(Scene scene)
    {
        WorldText label = new SceneObject("Combo Label", scene).AddComponent<WorldText>();
        label.Transform.LocalPosition = new Vector3(0f, 4.3f, 0f);
        label.FontSize = 0.55f;
        label.Color = Palette.Outline;
        label.Text = "COMBO";
        label.SortingOrder = 30;

        // Left without text here; the number is filled in through the component returned to the
        // controls.
        WorldText combo = new SceneObject("Combo", scene).AddComponent<WorldText>();
        combo.Transform.LocalPosition = new Vector3(0f, 3.4f, 0f);
        combo.SpriteSheet = scene.Use(ComboDigits);
        combo.FontSize = 1.0f;
        combo.SortingOrder = 30;
        return combo;
    }

    /// <summary>
    /// Gives each sound an object and source of its own with its clip fixed, so playing one never
    /// means swapping the clip of another.
    /// </summary>
    private static AudioSource Sound(Scene scene, string name, SoundEffect effect, AudioMixerGroup group)
    {
        AudioSource source = new SceneObject(name, scene).AddComponent<AudioSource>();
        source.Clip = scene.Use(SoundEffects.Item(effect));
        source.OutputGroup = group;
        return source;
    }

    private static SpriteRenderer Renderer(Scene scene, string name, Sprite sprite, Vector3 position, int order)
    {
        var o = new SceneObject(name, scene);
        o.Transform.LocalPosition = position;
        SpriteRenderer r = o.AddComponent<SpriteRenderer>();
        r.Sprite = sprite;
        r.SortingOrder = order;
        return r;
    }
}
