using Skylane.Game.Chart;
using Skylane.Game.Judgement;
using Skylane.Game.Notes;
using Skylane.Game.Presentation;

namespace Skylane.Game.Authoring;

/// <summary>
/// Fills the pooler before play so that nothing is made during it: each beat template's pool holds
/// as many copies as its chart ever has out at once (spawned ahead, flying off or scrolling out),
/// over the stage being played and every chart in assets/stages; effect pools hold what the busiest
/// stretch of hits shows at once.
/// </summary>
public static class PlayPools
{
    /// <summary>Copies kept beyond the counted busiest moment.</summary>
    private const int cSpare = 2;

    /// <summary>The highest frame rate the pools are sized for, in frames per second.</summary>
    private const float cFastestFrames = 240f;

    /// <summary>Seconds an effect is shown (the longest one, the numbers).</summary>
    private const float cEffectSeconds = 0.6f;

    /// <summary>Raises every pool of <paramref name="play"/> to what <paramref name="charts"/> need besides what it holds (pools never shrink).</summary>
    public static void TopUp(PlayStage play, IReadOnlyList<StageData> charts)
    {
        if (play.BeatManager.GetComponent<SpawnPoolable>() is { } spawner)
        {
            FillFor(play.Pooler, play.BeatManager, spawner, play.Media.Templates, play.Collects, charts);
        }
    }

    public static void Fill(ObjectPooler pooler, BeatManager beats, SpawnPoolable spawner, IReadOnlyDictionary<string, PoolableObject> templates, IReadOnlyList<PoolableObject> collects, StageData? playing, StageMedia media, string folder)
    {
        var charts = new List<StageData>();
        if (playing != null)
        {
            charts.Add(playing);
        }

        if (Directory.Exists(folder))
        {
            foreach (string file in Directory.EnumerateFiles(folder, "*.json").Order(StringComparer.Ordinal))
            {
                try
                {
                    charts.Add(StageChartLoader.Load(file, media));
                }
                catch (StageChartException)
                {
                    // A broken chart cannot be played; the stage list says so when it is offered.
                }
            }
        }

        FillFor(pooler, beats, spawner, templates, collects, charts);
    }

    private static void FillFor(ObjectPooler pooler, BeatManager beats, SpawnPoolable spawner, IReadOnlyDictionary<string, PoolableObject> templates, IReadOnlyList<PoolableObject> collects, IReadOnlyList<StageData> charts)
    {
        var demand = new Dictionary<PoolableObject, int>(ReferenceEqualityComparer.Instance);
        int busiestHits = 1;
        foreach (StageData chart in charts)
        {
            CountBeats(chart, beats, demand);
            busiestHits = Math.Max(busiestHits, BusiestStretch(chart, cEffectSeconds));
        }

        foreach (PoolableObject template in templates.Values)
        {
            PoolFiller.Fill(pooler, template, demand.GetValueOrDefault(template) + cSpare);
        }

        // Every hit shows a burst, a word and an impact per row it takes. A pummel can be hit on every
        // frame while it is still inside its window (a 240 Hz autoplay does), then every autoplay beat.
        int pummelHits = (int)MathF.Ceiling((beats.PlayerMissTiming * cFastestFrames) + (cEffectSeconds / beats.AutoPummelRate));
        int effects = (busiestHits * 2) + pummelHits + cSpare;
        foreach (PoolableObject? effect in new[]
        {
            beats.HitVFX, beats.HitFeverVFX, beats.MonochromeHitVFX, beats.PerfectVFX, beats.PerfectFeverVFX,
            beats.GreatVFX, beats.GreatFeverVFX, beats.ImpactVFX, beats.ImpactFeverVFX,
        })
        {
            if (effect != null)
            {
                PoolFiller.Fill(pooler, effect, effects);
            }
        }

        int pickups = busiestHits + cSpare;
        Health? health = beats.MirelAnimator?.GetComponent<Health>();
        foreach (PoolableObject? effect in new[] { beats.PassVFX, beats.ScoreAmountVFX, health?.HealthAmountVFX, health?.DamageAmountVFX }.Concat(collects))
        {
            if (effect != null)
            {
                PoolFiller.Fill(pooler, effect, pickups);
            }
        }

        foreach (SpawnPoolable.PoolableData spawned in spawner.Poolables)
        {
            if (spawned.Poolable != null)
            {
                PoolFiller.Fill(pooler, spawned.Poolable, 4);
            }
        }
    }

    /// <summary>Raises each template's demand to the most copies of it the chart has out at one time.</summary>
    private static void CountBeats(StageData chart, BeatManager beats, Dictionary<PoolableObject, int> demand)
    {
        float s = chart.SecondsPerBeat;
        float missBeats = beats.PlayerMissTiming / s;
        // Counted at the slowest scroll the player can choose, where beats come in earliest and leave
        // latest. A passed beat scrolls on to the despawn line; a hit one flies off for its return delay.
        float speed = chart.ScrollSpeed * BeatManager.SlowestScroll;
        float despawn = BeatManager.DespawnLine(beats.DespawnX, missBeats, s * speed);
        float tailBeats = MathF.Max(-despawn / speed, PlayTemplates.cFlySeconds) / s;
        float lead = BeatManager.SpawnLead(beats.SpawnBeatOffset, BeatManager.SlowestScroll);
        var lookup = new Dictionary<BeatTypes, (PoolableObject Template, Beat Beat)>();
        foreach (StageData.BeatLookupData row in chart.BeatLookup)
        {
            if (row.Template?.GetComponent<Beat>() is { } beat)
            {
                lookup[row.BeatType] = (row.Template, beat);
            }
        }

        var spans = new Dictionary<PoolableObject, List<(float From, float To)>>(ReferenceEqualityComparer.Instance);
        for (int i = 1; i < chart.Beats.Length; i++)
        {
            StageData.BeatData entry = chart.Beats[i];
            if (entry.BeatType == BeatTypes.Event || !lookup.TryGetValue(entry.BeatType, out var kind))
            {
                continue;
            }

            float ahead = kind.Beat.CustomOffsetBeat != 0f ? kind.Beat.CustomOffsetBeat : lead;
            float end = kind.Beat.Type is Beat.BeatType.Hold or Beat.BeatType.Pummel ? MathF.Max(entry.HoldEndBeat, entry.Beat) : entry.Beat;
            if (!spans.TryGetValue(kind.Template, out var list))
            {
                spans[kind.Template] = list = [];
            }

            list.Add((entry.Beat - ahead, end + missBeats + tailBeats));
        }

        foreach ((PoolableObject template, List<(float From, float To)> list) in spans)
        {
            demand[template] = Math.Max(demand.GetValueOrDefault(template), MostAtOnce(list));
        }
    }

    /// <summary>The most playable entries whose beats fall within any <paramref name="seconds"/> of the chart.</summary>
    private static int BusiestStretch(StageData chart, float seconds)
    {
        float window = seconds / chart.SecondsPerBeat;
        var beats = new List<float>();
        foreach (StageData.BeatData b in chart.Beats)
        {
            if (b.BeatType != BeatTypes.Event)
            {
                beats.Add(b.Beat);
            }
        }

        int most = 0;
        for (int i = 0, j = 0; i < beats.Count; i++)
        {
            while (beats[i] - beats[j] > window)
            {
                j++;
            }

            most = Math.Max(most, i - j + 1);
        }

        return most;
    }

    private static int MostAtOnce(List<(float From, float To)> spans)
    {
        var edges = new List<(float At, int Step)>(spans.Count * 2);
        foreach ((float from, float to) in spans)
        {
            edges.Add((from, 1));
            edges.Add((to, -1));
        }

        // Ends before starts at the same moment: a copy back in its pool can go out again.
        edges.Sort(static (a, b) => a.At != b.At ? a.At.CompareTo(b.At) : a.Step.CompareTo(b.Step));
        int now = 0, most = 0;
        foreach ((_, int step) in edges)
        {
            now += step;
            most = Math.Max(most, now);
        }

        return most;
    }
}
