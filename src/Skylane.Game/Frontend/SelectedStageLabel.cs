using Skylane.Engine.Rendering;
using Skylane.Engine.Scenes;
using Skylane.Engine.UI;
using Skylane.Game.Chart;

namespace Skylane.Game.Frontend;

/// <summary>
/// Shows the carousel's selected stage: its emblem and its lettered title (the name as text where
/// the stage has no lettering), with its place in the list ("1 / 4").
/// </summary>
public sealed class SelectedStageLabel : SceneComponent
{
    public StageSelect? StageSelect;

    public UIText? NameText;

    public UIText? IndexText;

    public UIImage? Emblem;

    public UIImage? TitleImage;

    /// <summary>Emblems by stage id; a null entry hides the emblem.</summary>
    public Sprite?[] Emblems = [];

    /// <summary>Lettered titles by stage id; a null entry shows <see cref="NameText"/> instead.</summary>
    public Sprite?[] Titles = [];

    private StageData? mShown;

    protected override void Update()
    {
        StageData? selected = StageSelect?.CurrentStageData;
        if (ReferenceEquals(selected, mShown) || StageSelect is null)
        {
            return;
        }

        mShown = selected;
        int id = selected is null ? -1 : (int)selected.StageID;
        Sprite? emblem = id >= 0 && id < Emblems.Length ? Emblems[id] : null;
        Sprite? title = id >= 0 && id < Titles.Length ? Titles[id] : null;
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
            NameText.Text = title is null || TitleImage is null ? selected?.StageName ?? string.Empty : string.Empty;
        }

        if (IndexText != null)
        {
            IndexText.Text = $"{StageSelect.CurrentStage + 1} / {StageSelect.StageList.Length}";
        }
    }
}
