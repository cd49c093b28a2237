using Skylane.Engine.Animation;
using Skylane.Engine.Rendering;
using Skylane.Engine.Scenes;
using Skylane.Engine.UI;
using Skylane.Game.Chart;

namespace Skylane.Game.Frontend;

/// <summary>One carousel arrow: it shows the art of the stage it leads to, and its animator gets that stage's id.</summary>
public sealed class LevelSelectButton : SceneComponent
{
    private static readonly int mStageIDHash = Animator.StringToHash("StageID");

    public ButtonTypes ButtonType;

    /// <summary>Background art of the neighbouring stage.</summary>
    public UIImage? ButtonBack;

    /// <summary>Logo art of the neighbouring stage.</summary>
    public UIImage? ButtonLogo;

    public Animator? ArrowAnimator;

    public enum ButtonTypes
    {
        Left = 0,
        Right = 1,
    }

    /// <summary>Shows <paramref name="stageData"/>'s art for this side; the left arrow uses the stage's left-hand pictures, the right arrow its right-hand ones.</summary>
    public void SetButtonData(StageData stageData)
    {
        switch (ButtonType)
        {
            case ButtonTypes.Left:
                SetSprites(stageData.LevelSelectBackLeft, stageData.LevelSelectLogoLeft);
                break;
            case ButtonTypes.Right:
                SetSprites(stageData.LevelSelectBackRight, stageData.LevelSelectLogoRight);
                break;
        }

        ArrowAnimator?.SetInteger(mStageIDHash, (int)stageData.StageID);
    }

    /// <summary>No art: the neighbour is a stage that cannot be played (an image without a sprite would draw a white block).</summary>
    public void ClearButtonData() => SetSprites(null, null);

    private void SetSprites(Sprite? back, Sprite? logo)
    {
        if (ButtonBack != null)
        {
            ButtonBack.Sprite = back;
            ButtonBack.Enabled = back != null;
        }

        if (ButtonLogo != null)
        {
            ButtonLogo.Sprite = logo;
            ButtonLogo.Enabled = logo != null;
        }
    }
}
