using Skylane.Engine.Scenes;

namespace Skylane.Game.Presentation;

/// <summary>A small driver that counts a combo on the number display beside it (bound to buttons or keys in the scene).</summary>
public sealed class TestSetText : SceneComponent
{
    private int mCombo;
    private SpriteTextSetter? mTextSetter;

    public void IncreaseCombo()
    {
        mCombo++;
        mTextSetter?.SetNumberText(mCombo);
    }

    public void ClearCombo()
    {
        mCombo = 0;
        mTextSetter?.SetNumberText(0);
    }

    protected override void Awake() => mTextSetter = GetComponent<SpriteTextSetter>();
}
