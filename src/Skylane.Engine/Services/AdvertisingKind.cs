namespace Skylane.Engine.Services;

/// <summary>The two kinds of advertising operation.</summary>
public enum AdvertisingKind
{
    /// <summary>A short ad between screens; nothing comes back.</summary>
    Interstitial,

    /// <summary>A video the player chooses to watch; watching it to the end grants the reward.</summary>
    Rewarded,
}
