using System.Globalization;
using Skylane.Engine.Audio;
using Skylane.Engine.Input;
using Skylane.Engine.Scenes;
using Skylane.Engine.UI;
using Skylane.Game.Chart;
using Skylane.Game.Presentation;

namespace Skylane.Game.Frontend;

/// <summary>
/// The chart preview's screen: starts the <see cref="StageEditor"/>'s music at <see cref="FromBeat"/>
/// on the first frame and shows which entry the metronome ticked last. When the music has played
/// out the preview is over: the log says so and, with <see cref="QuitWhenDone"/>, the program ends.
/// Escape ends it at any time.
/// </summary>
public sealed class ChartPreviewPanel : SceneComponent
{
    public const string DoneLogLine = "Chart preview finished";

    public StageEditor? Editor;

    public float FromBeat;

    public UIText? Title;

    public UIText? Status;

    public bool QuitWhenDone;

    private int mShownIndex = -1;
    private bool mStarted;
    private bool mDone;
    private AudioClip? mMusic;

    /// <summary>Metronome ticks heard so far.</summary>
    public int Ticks { get; private set; }

    protected override void Start()
    {
        StageData? stage = Editor?.StageData;
        if (Editor is null || stage is null)
        {
            return;
        }

        if (Title != null)
        {
            Title.Text = $"{stage.StageName}  ·  {stage.BPM.ToString("0.##", CultureInfo.InvariantCulture)} BPM  ·  {stage.Beats.Length} entries";
        }

        // Songs are read on workers: the music is asked for here and the preview starts once it is there.
        mMusic = Editor.OverrideMusicClip ?? stage.MusicClip;
        Loop?.Content.Load(mMusic, this);
    }

    protected override void Update()
    {
        if (mDone || Editor?.StageData is not { } stage)
        {
            return;
        }

        if (!mStarted)
        {
            if (mMusic is { LoadState: AudioDataLoadState.Unloaded or AudioDataLoadState.Loading })
            {
                return;
            }

            Editor.PlayMusic(FromBeat);
            mStarted = true;
            Loop?.Log.Info($"Chart preview of '{stage.StageName}' from beat {FromBeat.ToString(CultureInfo.InvariantCulture)}", this);
            return;
        }

        int index = Editor.CurrentBeatIndex;
        if (index != mShownIndex)
        {
            if (mShownIndex >= 0 && index > mShownIndex)
            {
                Ticks += index - mShownIndex;
            }

            mShownIndex = index;
            int shown = Math.Min(index, stage.Beats.Length) - 1;
            if (Status != null)
            {
                Status.Text = shown < 0
                    ? $"from beat {FromBeat.ToString("0.##", CultureInfo.InvariantCulture)}"
                    : $"entry {shown + 1} / {stage.Beats.Length}  ·  beat {stage.Beats[shown].Beat.ToString("0.##", CultureInfo.InvariantCulture)}  ·  {stage.Beats[shown].BeatType}";
            }
        }

        bool playing = Editor.GetComponent<AudioSource>() is { IsPlaying: true };
        if (!playing || Loop!.Keyboard.GetKeyDown(KeyCode.Escape))
        {
            mDone = true;
            Loop!.Log.Info($"{DoneLogLine}: {Ticks} ticks", this);
            if (QuitWhenDone || playing)
            {
                Loop.Quit();
            }
        }
    }
}
