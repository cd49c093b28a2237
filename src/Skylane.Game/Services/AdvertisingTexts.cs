namespace Skylane.Game.Services;

/// <summary>
/// The advertising stand-in's words, in the game's language, in one table so that a table in
/// another language can stand in for it later (set <see cref="Current"/>). The stand-in never shows
/// an operation's name: that is for the log.
/// </summary>
/// <param name="VideoTitle">The rewarded video's heading.</param>
/// <param name="RewardLead">The line above what the video gives.</param>
/// <param name="EnergyReward">What an energy video gives.</param>
/// <param name="ReviveReward">What the revive video gives.</param>
/// <param name="AutoplayReward">What the autoplay video gives.</param>
/// <param name="Countdown">The seconds left to the reward; {0} is the number.</param>
/// <param name="CloseHint">How to close the video early, and what that costs.</param>
/// <param name="NoticeBadge">The passing notice's badge.</param>
/// <param name="NoticeLine">The passing notice's line.</param>
public sealed record AdvertisingTexts(
    string VideoTitle,
    string RewardLead,
    string EnergyReward,
    string ReviveReward,
    string AutoplayReward,
    string Countdown,
    string CloseHint,
    string NoticeBadge,
    string NoticeLine)
{
    public static AdvertisingTexts Chinese { get; } = new(
        VideoTitle: "奖励视频",
        RewardLead: "看完视频奖励",
        EnergyReward: "体力 +5",
        ReviveReward: "复活，恢复 50 体力",
        AutoplayReward: "开启自动模式",
        Countdown: "{0} 秒后发放奖励",
        CloseHint: "Esc 关闭（不领取奖励）",
        NoticeBadge: "广告",
        NoticeLine: "此处为广告位");

    /// <summary>The table the stand-in draws with.</summary>
    public static AdvertisingTexts Current { get; set; } = Chinese;
}
