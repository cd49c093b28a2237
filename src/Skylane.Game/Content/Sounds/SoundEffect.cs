namespace Skylane.Game.Content.Sounds;

/// <summary>The game's sound effects. Those marked "from 0.5 s" are played from 0.499999 s into their clip.</summary>
public enum SoundEffect
{
    /// <summary>A hit on the air row (from 0.5 s).</summary>
    HitAir,

    /// <summary>A hit on the ground row (from 0.5 s).</summary>
    HitGround,

    /// <summary>A hold taking hold (from 0.5 s).</summary>
    HoldTick,

    /// <summary>A hold let go at its end, or failed (from 0.5 s).</summary>
    HoldRelease,

    /// <summary>One pummel hit, pitched up as the count rises (from 0.5 s).</summary>
    PummelHit,

    /// <summary>The knockback that ends a pummel (played at a lower pitch).</summary>
    PummelEnd,

    Miss,
    Death,
    Jump,
    PickupScore,
    PickupHealth,
    FeverStart,
    UiClick,
    UiConfirm,
    UiBack,

    /// <summary>The first beat of a bar: one click at the clip's start, the clip one beat at 120 BPM.</summary>
    MetronomeAccent,

    /// <summary>The other beats: like <see cref="MetronomeAccent"/>, lower and softer.</summary>
    MetronomeNormal,

    CountdownReady,
    CountdownGo,
}
