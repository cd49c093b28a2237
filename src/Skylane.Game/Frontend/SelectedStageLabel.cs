using System.Globalization;
using Skylane.Engine.Rendering;
using Skylane.Engine.Scenes;
using Skylane.Engine.UI;
using Skylane.Game.Chart;
using Skylane.Game.Judgement;
using Skylane.Game.Languages;
using Skylane.Music.Analysis;

namespace Skylane.Game.Frontend;

/// <summary>
/// Shows the carousel's selected stage: its emblem and its lettered title (the name as text where
/// the stage has no lettering, and always for a player's own song), with its place in the list
/// ("1 / 4"), the chosen difficulty of a player's stage, the player's best on the chosen chart, and,
/// over the window, why a stage cannot be played.
/// </summary>
public sealed class SelectedStageLabel : SceneComponent, ITextsUser
{
    /// <summary>Characters a line of the reason holds before it breaks (the window is about 70 wide in the small text).</summary>
    public const int cReasonLineLength = 64;

    public StageSelect? StageSelect;

    public UIText? NameText;

    public UIText? IndexText;

    public UIImage? Emblem;

    public UIImage? TitleImage;

    /// <summary>The chosen difficulty ("难度 普通  (Tab)") for a stage with charts to choose from; empty otherwise.</summary>
    public UIText? DifficultyText;

    /// <summary>The best on the chosen chart, or that there is none yet.</summary>
    public UIText? BestText;

    /// <summary>Shown over the window for a stage that cannot be played, with <see cref="ReasonText"/>.</summary>
    public SceneObject? UnavailablePanel;

    public UIText? ReasonText;

    /// <summary>Emblems by stage id; a null entry hides the emblem.</summary>
    public Sprite?[] Emblems = [];

    /// <summary>Lettered titles by stage id; a null entry shows <see cref="NameText"/> instead.</summary>
    public Sprite?[] Titles = [];

    /// <summary>The player's records; the best line stays empty without them.</summary>
    [NonSerialized]
    public StageRecords? Records;

    private StageData? mShown;
    private ListedStage? mShownListed;
    private int mShownChart = -1;
    private int mShownRecords = -1;
    private bool mShownOnce;

    /// <summary>The difficulty's name on the card.</summary>
    public static string DifficultyName(ChartDifficulty difficulty, GameTexts texts) => difficulty switch
    {
        ChartDifficulty.Easy => texts.Easy,
        ChartDifficulty.Normal => texts.Normal,
        _ => texts.Hard,
    };

    /// <summary>The best line: "最佳 158900  SS  100%  连击 213  全连", or "尚无记录" before the first finish.</summary>
    public static string BestLine(StageRecord? record, GameTexts texts) => record is not { } r
        ? texts.NoRecord
        : string.Format(CultureInfo.InvariantCulture, texts.Best, r.Score, r.Rank ?? "-", MathF.Floor(r.Accuracy).ToString("0", CultureInfo.InvariantCulture), r.MaxCombo,
            r.FullCombo ? texts.BestFullCombo : string.Empty);

    /// <summary>A new language: the card is written again on the next frame.</summary>
    public void ShowTexts(GameTexts texts) => mShownOnce = false;

    /// <summary>A reason broken into lines of at most <paramref name="width"/> characters, at spaces where it can.</summary>
    public static string Wrap(string text, int width)
    {
        var lines = new List<string>();
        string rest = text;
        while (rest.Length > width)
        {
            int cut = rest.LastIndexOf(' ', width);
            cut = cut <= width / 2 ? width : cut;
            lines.Add(rest[..cut].TrimEnd());
            rest = rest[cut..].TrimStart();
        }

        lines.Add(rest);
        return string.Join('\n', lines);
    }

    protected override void Update()
    {
        if (StageSelect is null)
        {
            return;
        }

        int at = StageSelect.CurrentStage;
        StageData? selected = StageSelect.CurrentStageData;
        ListedStage? listed = at < StageSelect.StageList.Length ? StageSelect.StageList[at].Listed : null;
        int chart = listed?.Selected ?? -1;
        int records = Records?.Version ?? -1;
        if (mShownOnce && ReferenceEquals(selected, mShown) && ReferenceEquals(listed, mShownListed) && chart == mShownChart && records == mShownRecords)
        {
            return;
        }

        (mShownOnce, mShown, mShownListed, mShownChart, mShownRecords) = (true, selected, listed, chart, records);
        GameTexts texts = GameLanguage.Texts(this);
        bool own = listed is null || !listed.IsUser;
        int id = selected is null ? -1 : (int)selected.StageID;
        Sprite? emblem = id >= 0 && id < Emblems.Length ? Emblems[id] : null;
        // The lettering is a built-in stage's own; a player's song in that world shows its title as text.
        Sprite? title = own && id >= 0 && id < Titles.Length ? Titles[id] : null;
        if (Emblem != null)
        {
            Emblem.Sprite = emblem;
            Emblem.Enabled = emblem != null;
        }

        if (TitleImage != null)
        {
            TitleImage.Sprite = title;
            TitleImage.Enabled = title != null;
        }

        if (NameText != null)
        {
            NameText.Text = title is null || TitleImage is null ? listed?.Title ?? selected?.StageName ?? string.Empty : string.Empty;
        }

        if (IndexText != null)
        {
            IndexText.Text = $"{at + 1} / {StageSelect.StageList.Length}";
        }

        if (DifficultyText != null)
        {
            DifficultyText.Text = listed?.Chart.Difficulty is { } d && listed.HasDifficulties ? string.Format(CultureInfo.InvariantCulture, texts.Difficulty, DifficultyName(d, texts)) : string.Empty;
        }

        if (BestText != null)
        {
            BestText.Text = selected is null || Records is null ? string.Empty : BestLine(selected.RecordKey is { } key ? Records.Best(key) : null, texts);
        }

        string? problem = selected is null ? listed?.Problem : null;
        UnavailablePanel?.SetActive(problem != null);
        if (ReasonText != null)
        {
            ReasonText.Text = problem is null ? string.Empty : Wrap(problem, cReasonLineLength);
        }
    }
}
