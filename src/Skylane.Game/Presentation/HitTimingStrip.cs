using System.Globalization;
using System.Numerics;
using Skylane.Engine.Rendering;
using Skylane.Engine.Scenes;
using Skylane.Game.Judgement;
using Skylane.Game.Languages;
using Skylane.Game.Notes;

namespace Skylane.Game.Presentation;

/// <summary>
/// The results screen's hit-timing strip: every judged press of the stage as a tick placed by its
/// offset (early to the left, late to the right) over the shaded Perfect and Great windows, and a
/// marker at the mean offset with its value, so a player sees whether they play early or late.
/// Laid out each time the results screen is shown.
/// </summary>
public sealed class HitTimingStrip : SceneComponent, ITextsUser
{
    public StageResultsRecorder? Recorder;

    public BeatManager? BeatManager;

    /// <summary>Pre-made tick renderers, hidden until used; presses beyond them are not drawn.</summary>
    public SpriteRenderer[] Ticks = [];

    /// <summary>The shaded windows: scaled in x to the Perfect and the Great window.</summary>
    public Transform? PerfectZone;

    public Transform? GreatZone;

    /// <summary>The mean marker and its label.</summary>
    public Transform? Mean;

    public WorldText? MeanText;

    /// <summary>From the strip's centre to either end, in local units.</summary>
    public float HalfWidth = 5f;

    /// <summary>The offset shown at either end of the strip, in seconds.</summary>
    public float RangeSeconds = 0.12f;

    /// <summary>Local x scale that makes a zone sprite one local unit wide.</summary>
    public float ZoneUnitScale = 1f;

    public Color PerfectTick = Color.White;

    public Color GreatTick = Color.White;

    protected override void OnEnable() => Layout();

    public void ShowTexts(GameTexts texts)
    {
        if (IsActiveAndEnabled)
        {
            Layout();
        }
    }

    /// <summary>Places the ticks, the zones and the mean for the presses the recorder holds.</summary>
    public void Layout()
    {
        if (BeatManager is { } beats)
        {
            FitZone(PerfectZone, beats.PlayerPerfectTiming, RangeSeconds, HalfWidth, ZoneUnitScale);
            FitZone(GreatZone, beats.PlayerEarlyLateTiming, RangeSeconds, HalfWidth, ZoneUnitScale);
        }

        ReadOnlySpan<float> offsets = Recorder is null ? [] : Recorder.Offsets;
        ReadOnlySpan<BeatManager.HitResult> grades = Recorder is null ? [] : Recorder.Grades;
        float sum = 0f;
        for (int i = 0; i < Ticks.Length; i++)
        {
            SpriteRenderer tick = Ticks[i];
            bool used = i < offsets.Length;
            tick.SceneObject.SetActive(used);
            if (used)
            {
                Vector3 p = tick.Transform.LocalPosition;
                tick.Transform.LocalPosition = new Vector3(X(offsets[i]), p.Y, p.Z);
                tick.Color = (grades[i] == BeatManager.HitResult.Perfect ? PerfectTick : GreatTick).WithAlpha(0.75f);
            }
        }

        for (int i = 0; i < offsets.Length; i++)
        {
            sum += offsets[i];
        }

        if (offsets.Length == 0)
        {
            Mean?.SceneObject.SetActive(false);
            if (MeanText != null)
            {
                MeanText.Text = GameLanguage.Texts(this).TimingNone;
            }

            return;
        }

        float mean = sum / offsets.Length;
        if (Mean != null)
        {
            Mean.SceneObject.SetActive(true);
            Vector3 m = Mean.LocalPosition;
            Mean.LocalPosition = new Vector3(X(mean), m.Y, m.Z);
        }

        if (MeanText != null)
        {
            int ms = (int)MathF.Round(mean * 1000f);
            string value = ms.ToString("+0;-0;0", CultureInfo.InvariantCulture);
            GameTexts texts = GameLanguage.Texts(this);
            string format = ms <= -5 ? texts.TimingEarly : ms >= 5 ? texts.TimingLate : texts.TimingOnTime;
            MeanText.Text = string.Format(CultureInfo.InvariantCulture, format, value);
        }
    }

    /// <summary>Where an offset of <paramref name="seconds"/> sits on a strip reaching <paramref name="rangeSeconds"/> at <paramref name="halfWidth"/> either way; beyond it, at its end.</summary>
    public static float StripX(float seconds, float rangeSeconds, float halfWidth) => Math.Clamp(seconds / rangeSeconds, -1f, 1f) * halfWidth;

    /// <summary>Stretches a shaded zone sprite (<paramref name="unitScale"/> makes it one unit wide) over a timing window of <paramref name="windowSeconds"/> either way.</summary>
    public static void FitZone(Transform? zone, float windowSeconds, float rangeSeconds, float halfWidth, float unitScale)
    {
        if (zone != null)
        {
            float width = 2f * Math.Min(windowSeconds / rangeSeconds, 1f) * halfWidth;
            zone.LocalScale = new Vector3(width * unitScale, zone.LocalScale.Y, 1f);
        }
    }

    private float X(float seconds) => StripX(seconds, RangeSeconds, HalfWidth);
}
