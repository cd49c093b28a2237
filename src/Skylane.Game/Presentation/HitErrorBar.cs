using System.Numerics;
using Skylane.Engine.Rendering;
using Skylane.Engine.Scenes;
using Skylane.Game.Notes;

namespace Skylane.Game.Presentation;

/// <summary>
/// The hit-error bar under the hit point during play: each judged press or release drops a tick at
/// its offset (early to the left, late to the right) over the shaded Perfect and Great windows, the
/// newest bright and the older fading with time and with each newer tick; a marker stands at the
/// mean of the ticks still shown, so a player sees while playing whether they press early or late.
/// Fades on frame time, so a pause holds it too. Draws with what it was built with: nothing is
/// made while playing.
/// </summary>
public sealed class HitErrorBar : SceneComponent
{
    public BeatManager? BeatManager;

    /// <summary>Tick renderers used in turn, newest over the oldest; as many as the bar shows at once.</summary>
    public SpriteRenderer[] Ticks = [];

    public Transform? PerfectZone;

    public Transform? GreatZone;

    /// <summary>The mean marker; hidden while no tick shows.</summary>
    public Transform? Mean;

    /// <summary>From the bar's centre to either end, in local units.</summary>
    public float HalfWidth = 1.8f;

    /// <summary>The offset at either end, in seconds.</summary>
    public float RangeSeconds = 0.12f;

    /// <summary>Local x scale that makes a zone sprite one local unit wide.</summary>
    public float ZoneUnitScale = 1f;

    /// <summary>Seconds a tick takes to fade out; each newer tick fades the older ones a little besides.</summary>
    public float FadeSeconds = 8f;

    /// <summary>The ticks' sorting order; the newest is drawn one above.</summary>
    public int TickOrder;

    public Color PerfectTick = Color.White;

    public Color GreatTick = Color.White;

    private Action<BeatManager.HitResult, float>? mOnJudged;
    private float[] mOffsets = [];
    private float[] mAges = [];
    private int mNext;

    /// <summary>Ticks showing now (not yet faded out).</summary>
    public int Showing
    {
        get
        {
            int n = 0;
            for (int i = 0; i < mAges.Length; i++)
            {
                n += mAges[i] < FadeSeconds ? 1 : 0;
            }

            return n;
        }
    }

    protected override void Awake()
    {
        mOffsets = new float[Ticks.Length];
        mAges = new float[Ticks.Length];
        Array.Fill(mAges, float.PositiveInfinity);
        mOnJudged = OnJudged;
        if (BeatManager != null)
        {
            BeatManager.BeatJudged += mOnJudged;
        }
    }

    protected override void OnDestroy()
    {
        if (BeatManager != null)
        {
            BeatManager.BeatJudged -= mOnJudged;
        }
    }

    /// <summary>Shown afresh with each stage: the last stage's ticks are gone, the zones fit this stage's windows.</summary>
    protected override void OnEnable()
    {
        Array.Fill(mAges, float.PositiveInfinity);
        if (BeatManager is { } beats)
        {
            HitTimingStrip.FitZone(PerfectZone, beats.PlayerPerfectTiming, RangeSeconds, HalfWidth, ZoneUnitScale);
            HitTimingStrip.FitZone(GreatZone, beats.PlayerEarlyLateTiming, RangeSeconds, HalfWidth, ZoneUnitScale);
        }

        Draw();
    }

    protected override void LateUpdate()
    {
        float dt = Clock.DeltaTime;
        for (int i = 0; i < mAges.Length; i++)
        {
            mAges[i] += dt;
        }

        Draw();
    }

    private void OnJudged(BeatManager.HitResult grade, float lateBeats)
    {
        if (Ticks.Length == 0 || BeatManager?.StageData is not { } stage)
        {
            return;
        }

        int i = mNext;
        mNext = (mNext + 1) % Ticks.Length;
        mOffsets[i] = lateBeats * stage.SecondsPerBeat;
        mAges[i] = 0f;
        SpriteRenderer tick = Ticks[i];
        tick.Color = grade == BeatManager.HitResult.Perfect ? PerfectTick : GreatTick;
        Vector3 p = tick.Transform.LocalPosition;
        tick.Transform.LocalPosition = new Vector3(HitTimingStrip.StripX(mOffsets[i], RangeSeconds, HalfWidth), p.Y, p.Z);
        // The newest is drawn over the others.
        for (int k = 0; k < Ticks.Length; k++)
        {
            Ticks[k].SortingOrder = TickOrder;
        }

        tick.SortingOrder = TickOrder + 1;
    }

    private void Draw()
    {
        float sum = 0f;
        int shown = 0;
        for (int i = 0; i < Ticks.Length; i++)
        {
            float age = mAges[i];
            bool on = age < FadeSeconds;
            SpriteRenderer tick = Ticks[i];
            if (tick.SceneObject.ActiveSelf != on)
            {
                tick.SceneObject.SetActive(on);
            }

            if (on)
            {
                // Its place among the shown: 0 for the newest, up to the count of ticks for the oldest.
                int place = (mNext - 1 - i + Ticks.Length) % Ticks.Length;
                float byPlace = 1f - (0.6f * place / Ticks.Length);
                tick.Color = tick.Color.WithAlpha(0.9f * byPlace * (1f - (age / FadeSeconds)));
                sum += mOffsets[i];
                shown++;
            }
        }

        if (Mean is null)
        {
            return;
        }

        if (Mean.SceneObject.ActiveSelf != shown > 0)
        {
            Mean.SceneObject.SetActive(shown > 0);
        }

        if (shown > 0)
        {
            Vector3 m = Mean.LocalPosition;
            Mean.LocalPosition = new Vector3(HitTimingStrip.StripX(sum / shown, RangeSeconds, HalfWidth), m.Y, m.Z);
        }
    }
}
