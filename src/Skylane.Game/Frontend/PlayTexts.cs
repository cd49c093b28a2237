namespace Skylane.Game.Frontend;

/// <summary>
/// Texts of play and its timing help that this build adds beside the given ones (the pause panel,
/// the results' input-delay offer, the scroll-speed and reduce-motion settings), in the game's
/// language. One table, so that a table in another language can stand in for it (set
/// <see cref="Current"/> before the scenes are built).
/// </summary>
public sealed record PlayTexts(
    string PauseTitle,
    string Resume,
    string QuitStage,
    string PauseHint,
    string OfferLate,
    string OfferEarly,
    string OfferAccept,
    string OfferTaken,
    string ScrollSpeed,
    string ReduceMotion)
{
    public static PlayTexts Chinese { get; } = new(
        PauseTitle: "暂停",
        Resume: "继续",
        QuitStage: "退出关卡",
        PauseHint: "P 继续     Esc 退出",
        OfferLate: "这一局平均偏晚 {0} ms",
        OfferEarly: "这一局平均偏早 {0} ms",
        OfferAccept: "按 {0} 把输入延迟调为 {1} 秒并返回，按其他键直接返回",
        OfferTaken: "输入延迟已调为 {0} 秒",
        ScrollSpeed: "滚动速度",
        ReduceMotion: "减少动态效果");

    /// <summary>The table the scenes are built with.</summary>
    public static PlayTexts Current { get; set; } = Chinese;
}
