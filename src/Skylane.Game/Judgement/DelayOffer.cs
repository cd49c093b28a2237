using System.Globalization;
using Skylane.Engine.Input;
using Skylane.Engine.Rendering;
using Skylane.Engine.Scenes;
using Skylane.Game.Languages;
using Skylane.Game.Notes;

namespace Skylane.Game.Judgement;

/// <summary>
/// The results' offer to move the input delay: after a run of at least <see cref="MinHits"/> judged
/// presses and releases (not autoplay) whose mean offset is beyond <see cref="MinMeanSeconds"/>, the
/// results' key hint becomes the offer: <see cref="AcceptKey"/> moves the delay by that mean and, as
/// any key does, leaves the results; every other key leaves them as before. The new delay is what
/// the calibration panel shows from then on, and it is kept with the settings.
/// </summary>
public sealed class DelayOffer : SceneComponent, ITextsUser
{
    public StageResultsRecorder? Recorder;

    public BeatManager? BeatManager;

    public Chart.StageRunner? StageRunner;

    public ResultsScreen? ResultsScreen;

    /// <summary>The settings' calibration panel, which shows and keeps the delay; none in a play-only scene.</summary>
    public InputDelay? Calibration;

    /// <summary>The results' "any key" hint, which the offer stands in for while it shows.</summary>
    public SceneObject? Hint;

    /// <summary>The offer's line.</summary>
    public WorldText? Label;

    public KeyCode AcceptKey = KeyCode.Tab;

    public int MinHits = 50;

    public float MinMeanSeconds = 0.010f;

    /// <summary>The largest delay either way the settings keep.</summary>
    public float LargestDelay = 1f;

    private Action? mOnLeaving;
    private (int Presses, float Delay) mLogged;
    private bool mTaken;

    /// <summary>The offer shows: the results' presses were off on average.</summary>
    public bool Offered { get; private set; }

    /// <summary>The delay accepting sets, in seconds.</summary>
    public float OfferedDelay { get; private set; }

    /// <summary>Logged as the offer shows (with the new delay), so a run's log says it was made.</summary>
    public const string OfferLogLine = "Results offer an input delay of";

    /// <summary>Decides the offer from the run just judged; the results may be shown more than once.</summary>
    public void Decide()
    {
        Offered = mTaken = false;
        ReadOnlySpan<float> offsets = Recorder is null ? [] : Recorder.Offsets;
        // A kept run watched again was pressed with its own delay: nothing to offer the player.
        if (offsets.Length >= MinHits && BeatManager is not { Autoplay: true } && StageRunner is not { FrameSource: not null })
        {
            float sum = 0f;
            foreach (float o in offsets)
            {
                sum += o;
            }

            float mean = sum / offsets.Length;
            if (MathF.Abs(mean) > MinMeanSeconds)
            {
                Offered = true;
                OfferedDelay = Math.Clamp(InputDelay.Delay + mean, -LargestDelay, LargestDelay);
            }

            // The stage end shows the screen twice in one frame: one line for one offer.
            if (Offered && mLogged != (offsets.Length, OfferedDelay))
            {
                mLogged = (offsets.Length, OfferedDelay);
                Loop?.Log.Info(string.Create(CultureInfo.InvariantCulture, $"{OfferLogLine} {OfferedDelay:0.000} s (the mean offset of {offsets.Length} presses was {mean * 1000f:+0.0;-0.0} ms)"), this);
            }
        }

        Hint?.SetActive(!Offered);
        Label?.SceneObject.SetActive(Offered);
        ShowTexts(GameLanguage.Texts(this));
    }

    /// <summary>Words the offer (or its taking) in the player's language.</summary>
    public void ShowTexts(GameTexts texts)
    {
        if (Label is null || !(Offered || mTaken))
        {
            return;
        }

        Label.Text = mTaken
            ? string.Format(CultureInfo.InvariantCulture, texts.DelayOfferTaken, Seconds(OfferedDelay))
            : string.Format(CultureInfo.InvariantCulture, texts.DelayOffer, KeyNames.Display(AcceptKey), Seconds(OfferedDelay));
    }

    /// <summary>Takes the offer: the delay moves, the calibration panel shows it, the settings keep it.</summary>
    public void Accept()
    {
        if (!Offered)
        {
            return;
        }

        Offered = false;
        mTaken = true;
        InputDelay.Delay = OfferedDelay;
        Calibration?.TakeDelay(OfferedDelay);
        ShowTexts(GameLanguage.Texts(this));

        Loop?.Log.Info(string.Create(CultureInfo.InvariantCulture, $"Input delay moved to {OfferedDelay:0.000} s by the results' offer"), this);
    }

    protected override void Awake()
    {
        mOnLeaving = OnLeaving;
        if (ResultsScreen != null)
        {
            ResultsScreen.Leaving += mOnLeaving;
        }
    }

    protected override void OnDestroy()
    {
        if (ResultsScreen != null)
        {
            ResultsScreen.Leaving -= mOnLeaving;
        }
    }

    protected override void OnEnable() => Decide();

    private void OnLeaving()
    {
        if (Offered && Loop!.Keyboard.GetKeyDown(AcceptKey))
        {
            Accept();
        }
    }

    private static string Seconds(float delay) => delay.ToString("0.000", CultureInfo.InvariantCulture);
}
