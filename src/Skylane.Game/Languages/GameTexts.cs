namespace Skylane.Game.Languages;

/// <summary>
/// Every text a player sees, one property per text, in one table per language
/// (<see cref="Chinese"/>, the game's own, and <see cref="English"/>). Builders and components
/// take their words from here and nowhere else; every property is required, so a table missing a
/// text does not build. A text with "{0}" (and "{1}" …) is a format: the parts it is given are
/// said after each property. Names of stages, keys, numbers and the art's lettering are not texts
/// of the tables.
/// </summary>
public sealed partial class GameTexts
{
    /// <summary>The table's language.</summary>
    public required Language Language { get; init; }

    /// <summary>The language's name in itself, on the settings panel's language button.</summary>
    public required string LanguageName { get; init; }

    // The splash.

    /// <summary>The splash's button while the game is made ready.</summary>
    public required string SplashLoading { get; init; }

    /// <summary>The splash's button once the game can start.</summary>
    public required string SplashReady { get; init; }

    public required string SplashHint { get; init; }

    // The title screen.

    /// <summary>Before the energy's count: the label reads this, the energy, "/", the most (no spaces).</summary>
    public required string EnergyLabel { get; init; }

    /// <summary>The video button beside the energy meter.</summary>
    public required string EnergyVideo { get; init; }

    public required string Start { get; init; }

    /// <summary>The title screen's settings button.</summary>
    public required string SettingsButton { get; init; }

    public required string Quit { get; init; }

    /// <summary>The keys under the carousel; {0} is the settings key's name.</summary>
    public required string TitleHint { get; init; }

    /// <summary>Over the carousel's window for a stage whose chart does not load (the loader's reason under it).</summary>
    public required string Unavailable { get; init; }

    /// <summary>The title's button that plays the selected chart's best run again; {0} is its key.</summary>
    public required string WatchBestRun { get; init; }

    /// <summary>On the title when the selected chart has no best run kept.</summary>
    public required string NoBestRun { get; init; }

    /// <summary>On the title when a kept run cannot be watched; {0} is what is wrong with its file.</summary>
    public required string ReplayRefused { get; init; }

    /// <summary>Over the play screen and the results while a kept run is watched.</summary>
    public required string ReplayBadge { get; init; }

    /// <summary>The title's button that opens the practice panel; {0} is its key.</summary>
    public required string PracticeButton { get; init; }

    /// <summary>The practice panel's heading.</summary>
    public required string PracticeTitle { get; init; }

    /// <summary>The chosen section under the strip; {0} its bar, {1} its first beat, {2} <see cref="PracticeSectionEvent"/> or nothing.</summary>
    public required string PracticeSection { get; init; }

    /// <summary>After a section's bar and beat when a chart event opens it; {0} is the event's name.</summary>
    public required string PracticeSectionEvent { get; init; }

    /// <summary>The loop switch while on; {0} is its key.</summary>
    public required string PracticeLoopOn { get; init; }

    public required string PracticeLoopOff { get; init; }

    public required string PracticeStart { get; init; }

    /// <summary>The panel's keys; {0} is the loop key's name.</summary>
    public required string PracticeHint { get; init; }

    /// <summary>Over the play screen and the results of a practice run.</summary>
    public required string PracticeBadge { get; init; }

    /// <summary>The chosen difficulty of a player's song; {0} is its name.</summary>
    public required string Difficulty { get; init; }

    public required string Easy { get; init; }

    public required string Normal { get; init; }

    public required string Hard { get; init; }

    /// <summary>The best on the chosen chart; {0} score, {1} rank, {2} accuracy (whole percent), {3} longest combo, {4} <see cref="BestFullCombo"/> or nothing.</summary>
    public required string Best { get; init; }

    /// <summary>After the best, for a best without a miss.</summary>
    public required string BestFullCombo { get; init; }

    public required string NoRecord { get; init; }

    /// <summary>A song still being made; {0} is how far, in whole percent.</summary>
    public required string SongMaking { get; init; }

    /// <summary>As <see cref="SongMaking"/>, once a start is waiting for the song.</summary>
    public required string SongMakingStartWaits { get; init; }

    // A song dropped onto the window.

    /// <summary>{0} is the file's name.</summary>
    public required string ImportStarting { get; init; }

    /// <summary>{0} the file's name, {1} the step (<see cref="ImportReading"/> …), {2} how far, in whole percent.</summary>
    public required string ImportRunning { get; init; }

    public required string ImportReading { get; init; }

    public required string ImportDecoding { get; init; }

    public required string ImportListening { get; init; }

    public required string ImportCharting { get; init; }

    public required string ImportWriting { get; init; }

    public required string ImportDone { get; init; }

    public required string ImportAlreadyDone { get; init; }

    /// <summary>{0} is why, in the importer's words.</summary>
    public required string ImportFailed { get; init; }

    /// <summary>{0} is the new stage's title.</summary>
    public required string Imported { get; init; }

    /// <summary>{0} is the stage's title.</summary>
    public required string AlreadyImported { get; init; }

    // The out-of-energy offer.

    public required string OutOfEnergyTitle { get; init; }

    public required string OutOfEnergyOffer { get; init; }

    /// <summary>The offers' "yes": a rewarded video.</summary>
    public required string WatchVideo { get; init; }

    public required string Cancel { get; init; }

    // The settings panel.

    public required string SettingsTitle { get; init; }

    public required string KeysHeading { get; init; }

    public required string Air1 { get; init; }

    public required string Air2 { get; init; }

    public required string Ground1 { get; init; }

    public required string Ground2 { get; init; }

    public required string KeysHint { get; init; }

    public required string CalibrationHeading { get; init; }

    /// <summary>The calibration's button while it is stopped.</summary>
    public required string CalibrationStart { get; init; }

    /// <summary>The calibration's button while it runs.</summary>
    public required string CalibrationStop { get; init; }

    /// <summary>The instruction's first line and its break; the play keys' names follow.</summary>
    public required string CalibrationSync { get; init; }

    public required string CalibrationReset { get; init; }

    public required string DelayCaption { get; init; }

    /// <summary>The early end of the taps' strip.</summary>
    public required string Early { get; init; }

    public required string Late { get; init; }

    public required string DelayWarning { get; init; }

    public required string SoundHeading { get; init; }

    public required string MusicVolume { get; init; }

    public required string EffectsVolume { get; init; }

    public required string MusicSwitch { get; init; }

    public required string VsyncSwitch { get; init; }

    /// <summary>The scroll-speed slider's caption.</summary>
    public required string ScrollSpeed { get; init; }

    /// <summary>The switch that calms shakes, flashes and full-screen effects.</summary>
    public required string ReduceMotion { get; init; }

    public required string AutoplayOn { get; init; }

    public required string AutoplayOff { get; init; }

    public required string Back { get; init; }

    public required string SettingsHint { get; init; }

    // The autoplay offer.

    public required string AutoplayOfferTitle { get; init; }

    public required string AutoplayOfferText { get; init; }

    public required string NoThanks { get; init; }

    // The revive panel.

    public required string ReviveTitle { get; init; }

    public required string ReviveQuestion { get; init; }

    public required string ReviveYes { get; init; }

    public required string ReviveNo { get; init; }

    // The pause panel.

    public required string PauseTitle { get; init; }

    /// <summary>The pause panel's go-on button.</summary>
    public required string PauseResume { get; init; }

    /// <summary>The pause panel's leave-the-stage button.</summary>
    public required string PauseQuit { get; init; }

    /// <summary>The keys under the pause panel's buttons.</summary>
    public required string PauseHint { get; init; }

    // The results.

    public required string ResultMaxCombo { get; init; }

    public required string ResultPerfect { get; init; }

    public required string ResultGreat { get; init; }

    public required string ResultPass { get; init; }

    public required string ResultMiss { get; init; }

    public required string ResultScore { get; init; }

    public required string ResultAccuracy { get; init; }

    public required string NewBest { get; init; }

    public required string ResultsHint { get; init; }

    /// <summary>The timing strip's line for a mean at least 5 ms early; {0} is the signed mean in milliseconds.</summary>
    public required string TimingEarly { get; init; }

    public required string TimingLate { get; init; }

    public required string TimingOnTime { get; init; }

    /// <summary>The timing strip's line when no press was judged.</summary>
    public required string TimingNone { get; init; }

    /// <summary>In the results' hint's place after a run off on average; {0} is the key that takes it, {1} the new input delay in seconds.</summary>
    public required string DelayOffer { get; init; }

    /// <summary>The offer once taken; {0} is the new input delay in seconds.</summary>
    public required string DelayOfferTaken { get; init; }

    // The advertising stand-in (it never shows an operation's name: that is for the log).

    public required string VideoTitle { get; init; }

    /// <summary>The line above what a video gives.</summary>
    public required string VideoRewardLead { get; init; }

    public required string VideoEnergyReward { get; init; }

    public required string VideoReviveReward { get; init; }

    public required string VideoAutoplayReward { get; init; }

    /// <summary>{0} is the seconds left to the reward.</summary>
    public required string VideoCountdown { get; init; }

    /// <summary>How to close a video early, and what that costs.</summary>
    public required string VideoCloseHint { get; init; }

    public required string NoticeBadge { get; init; }

    public required string NoticeLine { get; init; }

    // The chart preview.

    public required string PreviewHeading { get; init; }

    public required string PreviewHint { get; init; }

    /// <summary>Every language's table, in the order the language button steps through them.</summary>
    public static IReadOnlyList<GameTexts> All => [Chinese, English];

    /// <summary>The table of <paramref name="language"/>; the game's own for a language it has none of.</summary>
    public static GameTexts Of(Language language) => language == Language.English ? English : Chinese;

    /// <summary>Every text of the table by its name, for tests and tools that look at them all.</summary>
    public IEnumerable<(string Name, string Text)> Texts() =>
        typeof(GameTexts).GetProperties().Where(p => p.PropertyType == typeof(string)).Select(p => (p.Name, (string)p.GetValue(this)!));
}
