using Skylane.Engine.Scenes;
using Skylane.Game.Chart;

namespace Skylane.Game.Frontend;

/// <summary>
/// Opens the game straight into one stage (the command line's --stage): on the first frame the
/// carousel selects it and the menu hands over as a start would, without the blackout and without
/// spending energy. Leaving the stage returns to the menu as usual. An unknown name is logged and
/// the menu stays.
/// </summary>
public sealed class DirectStart : SceneComponent
{
    public StartMenu? StartMenu;

    public StageSelect? StageSelect;

    public StageRunner? StageRunner;

    /// <summary>The stage's name (<see cref="StageData.StageName"/> or its id), any case.</summary>
    public string StageName = string.Empty;

    protected override void Update()
    {
        Enabled = false;
        if (StartMenu is null || StageSelect is null || StageRunner is null)
        {
            return;
        }

        int index = IndexOf(StageName);
        if (index < 0)
        {
            string known = string.Join(", ", StageSelect.StageList.Select(s => s.StageData?.StageName));
            Loop?.Log.Error($"No stage named '{StageName}' in the carousel ({known}); opening the menu", this);
            return;
        }

        float startBeat = Presentation.StageEditor.OverridePlayBeat;
        Loop?.Log.Info(startBeat == 0f
            ? $"Opening straight into stage '{StageSelect.StageList[index].StageData!.StageName}'"
            : $"Opening straight into stage '{StageSelect.StageList[index].StageData!.StageName}' from beat {startBeat.ToString(System.Globalization.CultureInfo.InvariantCulture)}", this);
        StageSelect.StopAllRoutines();
        StageSelect.StartRoutine(StageSelect.SetStageSelect(index, 0f));
        StartMenu.HideStartMenu();
        StageRunner.StartStage();
    }

    private int IndexOf(string name)
    {
        StageSelect.StageDataStruct[] list = StageSelect!.StageList;
        for (int i = 0; i < list.Length; i++)
        {
            StageData? stage = list[i].StageData;
            if (stage != null && (string.Equals(stage.StageName, name, StringComparison.OrdinalIgnoreCase)
                || string.Equals(stage.StageID.ToString(), name, StringComparison.OrdinalIgnoreCase)))
            {
                return i;
            }
        }

        return -1;
    }
}
