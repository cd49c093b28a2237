using Skylane.Game.Notes;

namespace Skylane.Game.Presentation;

/// <summary>
/// The combo swells each time it grows: the note field's combo is compared each frame (a number,
/// so nothing is allocated), and the target springs back.
/// </summary>
public sealed class PopOnChange : Swell
{
    public BeatManager? BeatManager;

    private int mLastCombo;

    protected override void OnEnable()
    {
        mLastCombo = BeatManager?.ComboHits ?? 0;
        Pop();
    }

    protected override void LateUpdate()
    {
        if (BeatManager is null)
        {
            return;
        }

        int combo = BeatManager.ComboHits;
        if (combo != mLastCombo)
        {
            mLastCombo = combo;
            Pop();
        }

        StepPop(Clock.DeltaTime);
    }
}
