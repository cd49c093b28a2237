using Skylane.Engine.Audio;
using Skylane.Engine.Scenes;
using Skylane.Game.Chart;

namespace Skylane.Game.Presentation;

/// <summary>
/// Lets a chart author hear a chart against its music: plays the stage music from a chosen beat and
/// ticks a metronome as the music reaches each chart entry. Also holds the start-beat override with
/// which a stage can be played from a chosen beat (0: from the beginning, as in normal play).
/// </summary>
public sealed class StageEditor : SceneComponent
{
    /// <summary>Seconds between the music's start and the forced start beat: two seconds of lead-in.</summary>
    public const int OverridePlayBeatOffest = -2;

    private static float sOverridePlayBeat;

    /// <summary>The chart to preview.</summary>
    public StageData? StageData;

    /// <summary>Plays the tick.</summary>
    public AudioSource? MetronomeAudioSource;

    /// <summary>Whether ticks are played.</summary>
    public bool PlayMetronome;

    /// <summary>Played instead of the chart's music when set.</summary>
    public AudioClip? OverrideMusicClip;

    private AudioSource? audioSource;
    private int currentBeatIndex;

    /// <summary>Start beat for play; 0 means none is forced. The game itself never sets it.</summary>
    public static float OverridePlayBeat
    {
        get => Volatile.Read(ref sOverridePlayBeat);
        set => Volatile.Write(ref sOverridePlayBeat, value);
    }

    /// <summary>Index of the next chart entry to tick on.</summary>
    public int CurrentBeatIndex => currentBeatIndex;

    /// <summary>Plays the music from <paramref name="startBeat"/>; ticks resume at the first entry after it.</summary>
    public void PlayMusic(float startBeat)
    {
        if (StageData is null || audioSource is null)
        {
            return;
        }

        StageData.BeatData[] beats = StageData.Beats;
        for (int i = 0; i < beats.Length; i++)
        {
            if (beats[i].Beat > startBeat)
            {
                currentBeatIndex = i;
                break;
            }
        }

        audioSource.Stop();
        audioSource.Clip = OverrideMusicClip ?? StageData.MusicClip;
        audioSource.Volume = StageData.MusicVolume;
        audioSource.Time = (60f / StageData.BPM * startBeat) + StageData.StartDelay;
        audioSource.Play();
    }

    /// <summary>Stops the music; the tick index stays where it is.</summary>
    public void StopMusic() => audioSource?.Stop();

    protected override void Awake() => audioSource = GetComponent<AudioSource>();

    protected override void Update()
    {
        if (!PlayMetronome || StageData is null || audioSource is null)
        {
            return;
        }

        // The mixer's position, not the heard one: the tick goes through the same output latency as
        // the music, so both reach the speaker together. Half a frame of lead, as the stage clock has.
        float beat = (audioSource.Time - StageData.StartDelay + (0.5f * Clock.DeltaTime)) / (60f / StageData.BPM);
        StageData.BeatData[] beats = StageData.Beats;
        if (currentBeatIndex <= beats.Length - 1 && beat >= beats[currentBeatIndex].Beat)
        {
            currentBeatIndex++;
            if (MetronomeAudioSource != null)
            {
                MetronomeAudioSource.Time = 0f;
                MetronomeAudioSource.Play();
            }
        }
    }
}
