using Skylane.Engine.Audio;
using Skylane.Engine.Rendering;
using Skylane.Game.Notes;
using Skylane.Game.Presentation;

namespace Skylane.Game.Chart;

/// <summary>
/// One stage: its music and tempo, how fast the note field scrolls, the chart, which template shows
/// each kind of entry, and what the carousel, the results screen and the fever meter need. Loaded
/// from assets/stages/NAME.json by <see cref="StageChartLoader"/> and only read during play.
/// Chart positions are beats from beat 0, which falls <see cref="StartDelay"/> seconds into
/// <see cref="MusicClip"/>; one beat lasts 60 / <see cref="BPM"/> seconds.
/// </summary>
public sealed class StageData
{
    /// <summary>Tempo in beats per minute; above 0.</summary>
    public float BPM;

    /// <summary>World units per second of music: one beat on screen is ScrollSpeed × 60 / BPM units.</summary>
    public float ScrollSpeed;

    /// <summary>Seconds of music before beat 0.</summary>
    public float StartDelay;

    /// <summary>The stage does not end when the music stops, and its end never shows the full-combo screen.</summary>
    public bool CustomEnding;

    public bool HideFeverAnimation;

    public Sprite? LevelSelectBackLeft;

    public Sprite? LevelSelectBackRight;

    public Sprite? LevelSelectLogoLeft;

    public Sprite? LevelSelectLogoRight;

    /// <summary>The chart, in ascending <see cref="BeatData.Beat"/> order.</summary>
    public BeatData[] Beats = [];

    public AudioClip? MusicClip;

    public AudioClip? ResultsMusicClip;

    /// <summary>Volume of the stage music and its preview, 0 to 1.</summary>
    public float MusicVolume;

    public float ResultsMusicBPM;

    /// <summary>Seconds into <see cref="MusicClip"/> where the carousel's preview starts.</summary>
    public float MusicPreviewOffset;

    /// <summary>Length of one preview pass in seconds, fades included.</summary>
    public float MusicPreviewDuration;

    public StageIDs StageID;

    public string StageName = string.Empty;

    /// <summary>Capacity of the fever meter in score points.</summary>
    public int FeverMax;

    /// <summary>The stage music plays on into the results screen, which then plays none of its own.</summary>
    public bool StageOutroResultsMusic;

    public BeatLookupData[] BeatLookup = [];

    /// <summary>The chart's own audio file (a full path beside the chart) when <c>MusicClip</c> names one; its <see cref="MusicClip"/> is decoded when first heard.</summary>
    public string? MusicFile;

    /// <summary>The built-in stage whose world (scenery, cast, camera effects) this chart plays in; null for a stage that is its own world.</summary>
    public StageData? World;

    /// <summary>Where the player's best on this chart is kept ("Hinotori.json", "stages/My Song/Hard.json"); null: not kept (a chart played from the command line).</summary>
    public string? RecordKey;

    /// <summary>The chart file as it was named when loaded (messages, replays); empty for a chart made in code.</summary>
    public string ChartFile = string.Empty;

    /// <summary>SHA-256 of the chart file's bytes (<see cref="StageChartLoader.HashOf"/>): a replay plays only on the chart it was recorded on.</summary>
    public string ChartHash = string.Empty;

    /// <summary>The stage whose world this chart plays in: its <see cref="World"/>, or itself.</summary>
    public StageData WorldStage => World ?? this;

    /// <summary>Seconds per beat, 60 / <see cref="BPM"/>.</summary>
    public float SecondsPerBeat => 60f / BPM;

    public override string ToString() => StageName;

    public enum StageIDs
    {
        Hinotori = 0,
        Red = 1,
        Violet = 2,
        King = 3,
    }

    /// <summary>One chart entry.</summary>
    public struct BeatData
    {
        public BeatTypes BeatType;

        /// <summary>Glyph of a book beat (<see cref="BeatTypes.BlueBook"/>, <see cref="BeatTypes.RedBook"/>, <see cref="BeatTypes.DoubleBook"/>).</summary>
        public TextSetter.TextCharacters TextCharacter;

        /// <summary>Second glyph of a <see cref="BeatTypes.DoubleBook"/>.</summary>
        public TextSetter.TextCharacters TextCharacter2;

        /// <summary>When the entry is due at the hit point, or when its event fires, in beats.</summary>
        public float Beat;

        /// <summary>End of a hold or a pummel, in beats.</summary>
        public float HoldEndBeat;

        /// <summary>The action of an <see cref="BeatTypes.Event"/> entry.</summary>
        public string? EventName;
    }

    /// <summary>The template object that shows one kind of entry in this stage.</summary>
    public sealed class BeatLookupData
    {
        public BeatTypes BeatType;

        public PoolableObject? Template;
    }
}
