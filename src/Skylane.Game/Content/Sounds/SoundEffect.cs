namespace Skylane.Game.Content.Sounds;

/// <summary>
/// The game's sound effects. Those marked "from 0.5 s" strike exactly 0.5 s into their clip and are
/// played from 0.499999 s; the others start at once. Sounds heard over the music during play last
/// 80 ms or less.
/// </summary>
public enum SoundEffect
{
    /// <summary>A hit, first of the four takes chosen at random (from 0.5 s); also the pummel's hit.</summary>
    Hit1,

    /// <summary>A hit, second take (from 0.5 s).</summary>
    Hit2,

    /// <summary>A hit, third take (from 0.5 s).</summary>
    Hit3,

    /// <summary>A hit, fourth take (from 0.5 s).</summary>
    Hit4,

    /// <summary>A hold taken, let go at its end or lost (from 0.5 s).</summary>
    Hold,

    /// <summary>The knockback that ends a pummel (played a little lower).</summary>
    PummelEnd,

    /// <summary>A punch at nothing, or a drop to the ground.</summary>
    Punch,

    Jump,

    /// <summary>A score note picked up.</summary>
    ScoreNote,

    /// <summary>Health restored (an apple, a revive).</summary>
    Heal,

    /// <summary>Damage taken (played at a random pitch).</summary>
    Hurt,

    Death,
    FeverStart,
    FeverEnd,
    CountdownReady,
    CountdownGo,

    /// <summary>The first beat of a bar: one click at the clip's start, the clip one beat at 120 BPM.</summary>
    MetronomeAccent,

    /// <summary>The other beats: like <see cref="MetronomeAccent"/>, lower and softer.</summary>
    MetronomeNormal,

    /// <summary>A button pressed.</summary>
    UiClick,

    UiConfirm,
    UiBack,

    /// <summary>The stage carousel moving to its neighbour.</summary>
    CarouselSlide,

    /// <summary>A stage chosen and started.</summary>
    StageStart,

    /// <summary>A play-energy point gained.</summary>
    EnergyGained,

    /// <summary>The input-delay calibration's click: on the clip's first sample, the clip one beat at 100 BPM, looped.</summary>
    CalibrationClick,
}
