using System.Globalization;
using Skylane.Engine.Audio;
using Skylane.Engine.Input;
using Skylane.Engine.Rendering;
using Skylane.Engine.Scenes;
using Skylane.Engine.UI;
using Skylane.Game.Frontend;
using Skylane.Game.Languages;

namespace Skylane.Game.Judgement;

/// <summary>
/// The input-delay calibration: a looping metronome plays while the player taps any play key with
/// it; once enough taps are in, their mean offset from the nearest click becomes the input delay that
/// the stage clock subtracts. Not stored: the delay is 0 whenever the game starts.
/// </summary>
public sealed class InputDelay : SceneComponent, ITextsUser
{
    private static float sDelay;

    /// <summary>The input delay in seconds; positive when the player taps after the click.</summary>
    public static float Delay
    {
        get => Volatile.Read(ref sDelay);
        set => Volatile.Write(ref sDelay, value);
    }

    /// <summary>A delay larger than this, either way, warns and mutes the sound effects (in seconds).</summary>
    public float SFXWarningDelay = 0.05f;

    /// <summary>The metronome: a clip with its click at the start, looped by the source.</summary>
    public AudioSource? MetronomeAudio;

    public UIText? StartButtonText;

    public UIText? DelayText;

    public UIText? CalibrateText;

    /// <summary>The warning shown for a large delay.</summary>
    public SceneObject? SFXWarningText;

    public UIImage? StartButton;

    public Color StartColor = Color.White;

    public Color StopColor = Color.White;

    public SetVolume? SFXSetVolume;

    public SetVolume? MusicSetVolume;

    /// <summary>The recorded tap offsets in seconds.</summary>
    public float[] hitTimings = new float[8];

    /// <summary>Taps recorded in the current run.</summary>
    public float hitAmount;

    /// <summary>Which of the three waiting patterns the readout shows.</summary>
    public int delayTextIndex;

    private static readonly string[] sWaiting = ["...", ". ..", ".. ."];

    // The heard position steps with the device's pulls; between them it is carried on by frame time,
    // as the stage clock does, so a tap is measured against the click the player heard.
    private float mLastHeard = float.NaN;
    private float mHeardEstimate;
    private string mInstruction = string.Empty;
    private (KeyCode, KeyCode, KeyCode, KeyCode) mInstructionKeys;
    private GameTexts? mTexts;

    /// <summary>The start/stop button: starts a run, or stops the one that is running.</summary>
    public void StartCalibration()
    {
        if (MetronomeAudio is { IsPlaying: true })
        {
            Stop();
            return;
        }

        MetronomeAudio?.Play();
        mLastHeard = float.NaN;
        SetText(StartButtonText, Texts.CalibrationStop);
        SetDelayText(0);
        hitAmount = 0;
        Tint(StopColor);
        if (CalibrateText != null)
        {
            CalibrateText.SceneObject.SetActive(true);
            CalibrateText.Text = string.Empty;
        }

        MusicSetVolume?.Mute(true);
    }

    /// <summary>Ends a run: the readout shows the delay, the music comes back.</summary>
    public void Stop()
    {
        MetronomeAudio?.Stop();
        SetText(StartButtonText, Texts.CalibrationStart);
        ShowDelay();
        Tint(StartColor);
        CalibrateText?.SceneObject.SetActive(false);
        MusicSetVolume?.Mute(false);
    }

    /// <summary>The reset button: forgets every tap and sets the delay to 0; a running metronome keeps running.</summary>
    public void Clear()
    {
        Array.Clear(hitTimings);
        hitAmount = 0;
        Delay = 0f;
        SFXWarningText?.SetActive(false);
        SFXSetVolume?.Mute(false);
        ShowDelay();
    }

    /// <summary>
    /// A delay that comes from elsewhere (the stored settings, the results' offer): it becomes the
    /// delay, a run in progress stops, the readout shows it, and a large one keeps its warning and quiet effects.
    /// </summary>
    public void TakeDelay(float delay)
    {
        Delay = delay;
        Stop();
        bool warn = MathF.Abs(delay) > SFXWarningDelay;
        SFXWarningText?.SetActive(warn);
        SFXSetVolume?.Mute(warn);
    }

    /// <summary>Shows waiting pattern <paramref name="index"/> (0 to 2), or the next one in turn for -1.</summary>
    public void SetDelayText(int index)
    {
        if (index == -1)
        {
            index = (delayTextIndex + 1) % sWaiting.Length;
        }

        delayTextIndex = index;
        SetText(DelayText, sWaiting[index]);
    }

    private GameTexts Texts => mTexts ??= GameLanguage.Texts(this);

    /// <summary>A new language: the button's caption now, the instruction from the next frame.</summary>
    public void ShowTexts(GameTexts texts)
    {
        mTexts = texts;
        mInstruction = string.Empty;
        SetText(StartButtonText, MetronomeAudio is { IsPlaying: true } ? texts.CalibrationStop : texts.CalibrationStart);
    }

    protected override void Start()
    {
        Delay = 0f;
        SFXWarningText?.SetActive(false);
        SFXSetVolume?.Mute(false);
        ShowDelay();
    }

    protected override void Update()
    {
        if (MetronomeAudio is not { IsPlaying: true } metronome)
        {
            return;
        }

        Keyboard keys = Loop!.Keyboard;
        Keybinds? binds = Keybinds.Instance;
        float heard = HeardPosition(metronome);
        if (binds is null)
        {
            return;
        }

        bool tapped = keys.GetKeyDown(binds.Air1) || keys.GetKeyDown(binds.Air2)
            || keys.GetKeyDown(binds.Ground1) || keys.GetKeyDown(binds.Ground2);
        ShowInstruction(binds);
        if (!tapped)
        {
            return;
        }

        float length = metronome.Clip?.Length ?? 0f;
        float offset = length - heard < heard ? -(length - heard) : heard;
        RecordTap(offset);
    }

    /// <summary>Stores one tap's offset in place of the recorded one farthest from it, and averages once enough are in.</summary>
    internal void RecordTap(float offset)
    {
        int farthest = 0;
        float largest = -1f;
        for (int i = 0; i < hitTimings.Length; i++)
        {
            float distance = MathF.Abs(offset - hitTimings[i]);
            if (distance > largest)
            {
                largest = distance;
                farthest = i;
            }
        }

        hitTimings[farthest] = offset;
        hitAmount += 1;
        if (hitAmount < hitTimings.Length)
        {
            SetDelayText(-1);
            return;
        }

        float sum = 0f;
        foreach (float t in hitTimings)
        {
            sum += t;
        }

        Delay = sum / hitTimings.Length;
        bool warn = MathF.Abs(Delay) > SFXWarningDelay;
        SFXWarningText?.SetActive(warn);
        SFXSetVolume?.Mute(warn);
        ShowDelay();
    }

    private float HeardPosition(AudioSource metronome)
    {
        float reported = metronome.HeardTime;
        float length = metronome.Clip?.Length ?? 0f;
        if (reported != mLastHeard)
        {
            mLastHeard = reported;
            mHeardEstimate = reported;
        }
        else
        {
            mHeardEstimate += Clock.UnscaledDeltaTime * metronome.Pitch;
            if (length > 0f && mHeardEstimate >= length)
            {
                mHeardEstimate -= length;
            }
        }

        // Before the first click reaches the speaker the position is below 0: that tap came early.
        return length > 0f && mHeardEstimate < 0f ? mHeardEstimate + length : mHeardEstimate;
    }

    private void ShowInstruction(Keybinds binds)
    {
        if (CalibrateText is null)
        {
            return;
        }

        var keys = (binds.Air1, binds.Air2, binds.Ground1, binds.Ground2);
        if (mInstruction.Length == 0 || keys != mInstructionKeys)
        {
            mInstructionKeys = keys;
            mInstruction = Texts.CalibrationSync + KeyNames.Display(binds.Air1) + KeyNames.Display(binds.Air2) + "/" + KeyNames.Display(binds.Ground1) + KeyNames.Display(binds.Ground2);
        }

        CalibrateText.Text = mInstruction;
    }

    private void ShowDelay() => SetText(DelayText, Delay.ToString("N3", CultureInfo.CurrentCulture));

    private void Tint(Color color)
    {
        if (StartButton != null)
        {
            StartButton.Color = color;
        }
    }

    private static void SetText(UIText? label, string text)
    {
        if (label != null)
        {
            label.Text = text;
        }
    }
}
