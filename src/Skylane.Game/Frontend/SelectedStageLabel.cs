using Skylane.Engine.Scenes;
using Skylane.Engine.UI;
using Skylane.Game.Chart;

namespace Skylane.Game.Frontend;

/// <summary>Shows the carousel's selected stage by name, with its place in the list ("1 / 4").</summary>
public sealed class SelectedStageLabel : SceneComponent
{
    public StageSelect? StageSelect;

    public UIText? NameText;

    public UIText? IndexText;

    private StageData? mShown;

    protected override void Update()
    {
        StageData? selected = StageSelect?.CurrentStageData;
        if (ReferenceEquals(selected, mShown) || StageSelect is null)
        {
            return;
        }

        mShown = selected;
        if (NameText != null)
        {
            NameText.Text = selected?.StageName ?? string.Empty;
        }

        if (IndexText != null)
        {
            IndexText.Text = $"{StageSelect.CurrentStage + 1} / {StageSelect.StageList.Length}";
        }
    }
}
