/*
 * Builds the results screen's object tree once, hidden, and hands back the pieces that other code
 * drives later. Build makes the root, places plates and labels under it, and stores the renderers
 * and texts that change in fields of ResultsScreen. Dancer adds the dancing figure and returns the
 * one animator that serves both her and the screen, and Strip adds the hit-timing strip with its
 * own component. Layering rests on small offsets from cOrder. The recorder has to exist before
 * Build runs, since the rank names, the strip and the delay offer are wired to it.
 */
using System.Numerics;
using Skylane.Engine.Animation;
using Skylane.Engine.Audio;
using Skylane.Engine.Rendering;
using Skylane.Engine.Scenes;
using Skylane.Engine.Services;
using Skylane.Game.Chart;
using Skylane.Game.Content.Art;
using Skylane.Game.Judgement;
using Skylane.Game.Languages;
using Skylane.Game.Notes;
using Skylane.Game.Presentation;
using Skylane.Game.Stages;

namespace Skylane.Game.Authoring;

/// <summary>
/// The results screen over the dimmed stage: the title and the stage's name, Mirel dancing to the
/// results music (her dance by "StageID", its tempo by "BPMMultiplier150Base"), the counts in their
/// rows, the score, the rank's medal with the accuracy under it, the autoplay badge, and along the
/// bottom the hit-timing strip with the mean offset.
/// </summary>
public static class PlayResults
{
    /// <summary>
    /// Base layer of the screen; sorting orders here are this value plus 0 to 6. The dim plate sits
    /// at 0, the rows at 1, the timing zones at 2 and 3, text at 4, ticks at 5 and the mean mark at
    /// 6, so a new piece needs a number that fits between its neighbours.
    /// </summary>
    private const int cOrder = PlayTemplates.cHudOrder + 30;

    /// <summary>The dances are drawn for two beats a cycle at the results animations' own tempo, 150 BPM.</summary>
    private const float cDanceCycleSeconds = 2f * 60f / 150f;

    /// <summary>
    /// Wires the objects as they are made and switches the root off at the end, so nothing shows
    /// until the returned Root is activated. NewBest is returned apart because it has its own
    /// switch: activating the root alone leaves it hidden.
    /// </summary>
    public static (SceneObject Root, ResultsScreen Screen, SceneObject NewBest, DelayOffer Offer) Build(Scene scene, ArtCatalog art, StageRunner runner, BeatManager beats, StageResultsRecorder recorder, AudioMixerGroup music)
    {
        var root = new SceneObject("Results", scene);
        // The results are read whole: the advertising stand-in's notices keep off them.
        root.AddComponent<NoticeFreeScreen>();
        SpriteRenderer dim = PlayHud.Plate(art, root.Transform, "hud/dim", Vector3.Zero, 1f, cOrder);
        Vector2 d = art.Sprite("hud/dim").Size;
        // Dividing the wanted size by the sprite's own makes the plate cover 21 by 12 units
        // whatever the art measures: a sprite 7 units wide gets an x scale of 3. This replaces the
        // scale of 1 passed to Plate.
        dim.Transform.LocalScale = new Vector3(21f / d.X, 12f / d.Y, 1f);
        dim.Color = Palette.Ink.WithAlpha(0.9f);

        ResultsScreen screen = root.AddComponent<ResultsScreen>();
        root.AddComponent<AudioSource>().OutputGroup = music;
        screen.StageRunner = runner;
        screen.ComboColor = Palette.Cream;
        screen.FullComboColor = Palette.Gold;

        PlayHud.Plate(art, root.Transform, "word/results", new Vector3(0f, 4.45f, 0f), 0.8f, cOrder + 2);
        screen.StageName = Label(root, "Stage Name", new Vector3(0f, 3.6f, 0f), 0.5f, TextAnchor.Center, string.Empty, Palette.GroundLight);

        // The rows' object names stay the game's own words; their labels follow the player's language.
        string[] names = ["最大连击", "完美", "很好", "跳过", "失误", "分数"];
        // Index i ties together names, texts and values, and the assignment after the loop hands
        // the values to the screen by the same positions. Reordering one list without the others
        // would put a count beside the wrong label.
        TextPick[] texts = [static t => t.ResultMaxCombo, static t => t.ResultPerfect, static t => t.ResultGreat, static t => t.ResultPass, static t => t.ResultMiss, static t => t.ResultScore];
        var values = new WorldText[names.Length];
        for (int i = 0; i < names.Length; i++)
        {
            // Rows go down in steps of 0.78: row 0 is at 2.55 and row 5 at 2.55 - 3.9 = -1.35,
            // which stays above the timing strip at -3.35.
            float y = 2.55f - (i * 0.78f);
            SpriteRenderer row = PlayHud.Plate(art, root.Transform, "results/row", new Vector3(0.25f, y, 0f), 1f, cOrder + 1);
            row.Transform.LocalScale = new Vector3(3.4f, 1f, 1f);
            row.SceneObject.Name = $"Row {i}";
            TextsLabel.Bind(Label(root, names[i], new Vector3(-2.95f, y, 0f), 0.4f, TextAnchor.Left, string.Empty, Palette.Cream), texts[i]);
            // Anchored on the right, so a longer number grows towards its label and the column's
            // right edge stays in line.
            values[i] = Label(root, names[i] + " Value", new Vector3(3.45f, y, 0f), 0.46f, TextAnchor.Right, "0", Palette.Cream);
        }

        (screen.MaxCombo, screen.PerfectCount, screen.GreatCount, screen.PassCount, screen.MissCount, screen.Score) =
            (values[0], values[1], values[2], values[3], values[4], values[5]);

        // SS is just the picture the renderer starts with; the screen receives this renderer
        // together with the table of medal sprites.
        SpriteRenderer rank = PlayHud.Plate(art, root.Transform, "results/rank/SS", new Vector3(6.3f, 1.25f, 0f), 0.85f, cOrder + 3);
        screen.Rank = rank;
        screen.Ranks = ResultsRankTable.Build(name => art.Sprite($"results/rank/{name}"));
        // The lambda reads screen.Ranks when it is called, not now, so the recorder names a rank
        // from the table the screen holds at that moment.
        recorder.RankNames = r => ResultsRankTable.NameOf(screen.Ranks, r);
        TextsLabel.Bind(Label(root, "Accuracy Label", new Vector3(6.3f, -0.95f, 0f), 0.36f, TextAnchor.Center, string.Empty, Palette.Cream), static t => t.ResultAccuracy);
        screen.Accuracy = Label(root, "Accuracy", new Vector3(6.3f, -1.6f, 0f), 0.7f, TextAnchor.Center, "0%", Palette.Cream);

        var autoplay = new SceneObject("Autoplay");
        autoplay.Transform.SetParent(root.Transform, keepWorld: false);
        // Over the play badge dimmed behind the screen: one badge, lit, not two side by side.
        PlayHud.Plate(art, autoplay.Transform, "hud/autoplay", PlayHud.AutoplayBadgeAt, 0.75f, cOrder + 3);
        screen.Autoplay = autoplay;

        // One animator for her and the screen: it takes both "StageID" and "BPMMultiplier150Base".
        Animator dancer = Dancer(art, root);
        screen.MirelAnimator = dancer;
        screen.ResultsScreenAnimator = dancer;

        // Above the medal, shown by the record keeper when the run beat the player's best.
        SceneObject newBest = TextsLabel.Bind(Label(root, "New Best", new Vector3(6.3f, 3.05f, 0f), 0.45f, TextAnchor.Center, string.Empty, Palette.Gold), static t => t.NewBest).SceneObject;
        newBest.SetActive(false);

        Strip(art, root, beats, recorder);
        WorldText hint = TextsLabel.Bind(Label(root, "Hint", new Vector3(0.25f, -4.85f, 0f), 0.3f, TextAnchor.Center, string.Empty, Palette.Cream.WithAlpha(0.7f)), static t => t.ResultsHint);

        // In the hint's place when the run's presses were off on average: one key moves the input delay and leaves.
        var offerObject = new SceneObject("Delay Offer");
        offerObject.Transform.SetParent(root.Transform, keepWorld: false);
        DelayOffer offer = offerObject.AddComponent<DelayOffer>();
        (offer.Recorder, offer.BeatManager, offer.StageRunner, offer.ResultsScreen, offer.Hint) = (recorder, beats, runner, screen, hint.SceneObject);
        // Same spot and size as the hint. The text starts empty, so the two lines do not overprint
        // until the offer has something to say.
        offer.Label = Label(offerObject, "Offer", new Vector3(0.25f, -4.85f, 0f), 0.3f, TextAnchor.Center, string.Empty, Palette.Gold);
        root.SetActive(false);
        return (root, screen, newBest, offer);
    }

    /// <summary>
    /// Makes one looping dance state per world, each entered from any state when StageID equals
    /// that world's Id, with BPMMultiplier150Base scaling the speed.
    /// </summary>
    private static Animator Dancer(ArtCatalog art, SceneObject root)
    {
        var o = new SceneObject("Mirel");
        o.Transform.SetParent(root.Transform, keepWorld: false);
        o.Transform.LocalPosition = new Vector3(-6.4f, -2.55f, 0f);
        o.Transform.LocalScale = new Vector3(1.35f);
        // The clips below address this child as "shadow" and the sprite as "Body", so renaming
        // either object means changing the tracks too. The hinotori pictures are only what the
        // renderers start with.
        PlayHud.Plate(art, o.Transform, "player/shadow/hinotori", Vector3.Zero, 1f, cOrder + 2).SceneObject.Name = "shadow";
        SpriteRenderer body = PlayTemplates.Sprite(o.Transform, "Body", art.Frames("player/dance/hinotori")[0]);
        body.SortingOrder = cOrder + 3;

        var c = new AnimatorController("Results Dance").AddInteger("StageID").AddFloat("BPMMultiplier150Base", 1f);
        AnimatorState? first = null;
        foreach (WorldDefinition world in StageCatalog.Worlds)
        {
            Sprite[] frames = art.Frames($"player/dance/{world.Key}");
            // The frame rate makes the frames fill one cycle of 0.8 s: 8 frames play at 10 a
            // second. The squash keys fall at 0.2 s and 0.6 s, once in each 0.4 s beat, and the
            // last key repeats the first so the loop closes without a jump. At a multiplier of 1.2
            // the cycle takes 0.667 s, two beats at 180 BPM.
            AnimatorState dance = c.AddState($"Dance {world.Key}", new AnimationClip($"Dance {world.Key}", loop: true, length: cDanceCycleSeconds)
                .SpriteFrames("Body", frames.Length / cDanceCycleSeconds, frames)
                .Sprites("shadow", (0f, art.Sprite($"player/shadow/{world.Key}")))
                .Scale("Body", (0f, Vector3.One), (cDanceCycleSeconds / 4f, new Vector3(1.03f, 0.97f, 1f)), (cDanceCycleSeconds / 2f, Vector3.One),
                    (cDanceCycleSeconds * 0.75f, new Vector3(1.03f, 0.97f, 1f)), (cDanceCycleSeconds, Vector3.One)))
                .WithSpeed(1f, "BPMMultiplier150Base");
            c.AddAnyStateTransition(dance).IfEquals("StageID", (int)world.Id);
            // Keeps the first world in catalog order as the entry state; it stays null if the
            // catalog lists no worlds.
            first ??= dance;
        }

        c.EntryState = first;
        Animator a = o.AddComponent<Animator>();
        a.Controller = c;
        return a;
    }

    /// <summary>The hit-timing strip: early left, late right, the Perfect and Great windows shaded.</summary>
    private static void Strip(ArtCatalog art, SceneObject root, BeatManager beats, StageResultsRecorder recorder)
    {
        const float halfWidth = 5f;
        var o = new SceneObject("Timing Strip");
        o.Transform.SetParent(root.Transform, keepWorld: false);
        o.Transform.LocalPosition = new Vector3(0.25f, -3.35f, 0f);
        Sprite bar = art.Sprite("results/timing/strip");
        SpriteRenderer back = PlayHud.Plate(art, o.Transform, "results/timing/strip", Vector3.Zero, 1f, cOrder + 1);
        // Stretches the bar to 10.4 units, 0.2 past halfWidth at each end; art 2.6 units wide
        // would get a scale of 4.
        back.Transform.LocalScale = new Vector3((2f * halfWidth + 0.4f) / bar.Size.X, 1f, 1f);
        Sprite zone = art.Sprite("results/timing/great");
        SpriteRenderer great = PlayHud.Plate(art, o.Transform, "results/timing/great", Vector3.Zero, 1f, cOrder + 2);
        SpriteRenderer perfect = PlayHud.Plate(art, o.Transform, "results/timing/perfect", Vector3.Zero, 1f, cOrder + 3);
        PlayHud.Plate(art, o.Transform, "results/timing/centre", Vector3.Zero, 1f, cOrder + 4);
        PlayHud.Plate(art, o.Transform, "results/word/early", new Vector3(-halfWidth - 1.05f, 0f, 0f), 0.8f, cOrder + 2);
        PlayHud.Plate(art, o.Transform, "results/word/late", new Vector3(halfWidth + 0.95f, 0f, 0f), 0.8f, cOrder + 2);

        // The tick renderers are made up front and start inactive. Integer division rounds their
        // number down to a quarter of cMaxPresses: a limit of 402 would give 100.
        var ticks = new SpriteRenderer[StageResultsRecorder.cMaxPresses / 4];
        var tickRoot = new SceneObject("Ticks");
        tickRoot.Transform.SetParent(o.Transform, keepWorld: false);
        Sprite tick = art.Sprite("results/timing/tick");
        for (int i = 0; i < ticks.Length; i++)
        {
            ticks[i] = PlayTemplates.Sprite(tickRoot.Transform, "Tick", tick);
            ticks[i].SortingOrder = cOrder + 5;
            ticks[i].SceneObject.SetActive(false);
        }

        SpriteRenderer mean = PlayHud.Plate(art, o.Transform, "results/timing/mean", new Vector3(0f, 0.36f, 0f), 1f, cOrder + 6);
        HitTimingStrip strip = o.AddComponent<HitTimingStrip>();
        strip.Recorder = recorder;
        strip.BeatManager = beats;
        strip.Ticks = ticks;
        strip.PerfectZone = perfect.Transform;
        strip.GreatZone = great.Transform;
        // Scale at which the zone art is one unit wide; art 0.5 units wide gives 2. It is measured
        // on the Great sprite and handed over once for both zones, so the Perfect sprite has to be
        // equally wide.
        strip.ZoneUnitScale = 1f / zone.Size.X;
        strip.HalfWidth = halfWidth;
        // Reaches a fifth beyond the miss timing: 0.1 s gives 0.12 s. It is worked out once, here,
        // from the value PlayerMissTiming has during the build.
        strip.RangeSeconds = beats.PlayerMissTiming * 1.2f;
        strip.Mean = mean.Transform;
        strip.PerfectTick = Palette.Gold;
        strip.GreatTick = Palette.Air;
        strip.MeanText = Label(o, "Mean", new Vector3(0f, -0.72f, 0f), 0.34f, TextAnchor.Center, string.Empty, Palette.Cream);
    }

    /// <summary>
    /// The position is local to the parent. Callers pass an empty text where TextsLabel.Bind
    /// supplies the words or a component fills them in later.
    /// </summary>
    private static WorldText Label(SceneObject parent, string name, Vector3 at, float size, TextAnchor anchor, string text, Color colour)
    {
        var o = new SceneObject(name);
        o.Transform.SetParent(parent.Transform, keepWorld: false);
        o.Transform.LocalPosition = at;
        WorldText t = o.AddComponent<WorldText>();
        t.Text = text;
        t.FontSize = size;
        t.Anchor = anchor;
        t.Color = colour;
        t.SortingOrder = cOrder + 4;
        return t;
    }
}
