/*
 * Turns the stage's chart entries into live beats on the scrolling field. Each frame SpawnBeats
 * releases spawn events whose beat has come, scans forward from the cursor mLastBeatIndex and
 * hands due entries to SpawnBeat, which places a pooled copy, dresses it for its kind and appends
 * it to mBeats. mSpawnedBeats flags handled entries, so the cursor can lag behind without spawning
 * one twice. SetStageData must run first: it sizes the flags, fills mBeatLookup and sets the
 * cursor.
 */
using System.Numerics;
using Skylane.Engine.Scenes;
using Skylane.Game.Chart;
using Skylane.Game.Presentation;

namespace Skylane.Game.Notes;

// Spawning: chart entries become pooled objects shortly before they are due.
public sealed partial class BeatManager
{
    /// <summary>
    /// Spawns every entry that is due within its look-ahead. The scan stops at the first entry not
    /// yet due, except that kinds with a custom look-ahead are skipped over; the cursor then moves
    /// past every spawned entry.
    /// </summary>
    public void SpawnBeats(float currentBeat, float elapsedTime)
    {
        StageData? stage = StageData;
        if (stage is null)
        {
            return;
        }

        FirePendingSpawnEvents(currentBeat);
        float lead = SpawnLead(SpawnBeatOffset, mScrollScale);
        StageData.BeatData[] beats = stage.Beats;
        for (int i = mLastBeatIndex + 1; i < beats.Length; i++)
        {
            if (beats[i].BeatType == BeatTypes.Event || mSpawnedBeats[i])
            {
                continue;
            }

            if (!mBeatLookup.TryGetValue(beats[i].BeatType, out BeatLookup? look) || look.Beat is null)
            {
                // A kind without a template cannot be shown; the loader refuses such charts.
                Loop?.Log.Error($"Beats[{i}]: {beats[i].BeatType} has no template with a Beat", this);
                // Flagged as handled so the error is logged once, not every frame, and the cursor
                // can get past the entry.
                mSpawnedBeats[i] = true;
                continue;
            }

            float offset = look.Beat.CustomOffsetBeat;
            if (offset == 0f)
            {
                if (beats[i].Beat < currentBeat + lead)
                {
                    SpawnBeat(i, lead, elapsedTime);
                }
                else
                {
                    // Stopping here relies on the chart being sorted by beat.
                    break;
                }
            }
            else if (beats[i].Beat < currentBeat + offset)
            {
                SpawnBeat(i, offset, elapsedTime);
            }
        }

        // With entry 4 spawned, 5 an event, 6 spawned and 7 waiting, the cursor ends at 6; entries
        // already spawned beyond 7 rely on their flags.
        for (int i = mLastBeatIndex + 1; i < beats.Length; i++)
        {
            if (beats[i].BeatType == BeatTypes.Event)
            {
                continue;
            }

            if (!mSpawnedBeats[i])
            {
                break;
            }

            mLastBeatIndex = i;
        }
    }

    /// <summary>Fetches the copy of chart entry <paramref name="index"/> under its row, at its absolute chart position.</summary>
    public void SpawnBeat(int index, float offsetBeat, float elapsedTime)
    {
        StageData stage = StageData!;
        StageData.BeatData entry = stage.Beats[index];
        BeatLookup look = mBeatLookup[entry.BeatType];
        Beat template = look.Beat!;
        Transform? parent = template.Row == Beat.BeatRow.Top ? BeatParentTop : BeatParentBottom;
        // The row parent has already scrolled left with the pivot, so adding the full chart
        // distance lands right: at 2 units per beat, an entry at beat 8 seen at beat 5 stands 16 -
        // 10 = 6 units from the hit point.
        Vector3 position = (parent?.Position ?? Vector3.Zero) + new Vector3(entry.Beat * UnitsPerBeat(stage), 0f, 0f);

        if (ObjectPooler.Instance is not { } pooler)
        {
            Loop?.Log.Error("Beats cannot spawn: there is no object pooler", this);
            mSpawnedBeats[index] = true;
            return;
        }

        PoolableObject copy = pooler.GetFromPool(look.Poolable!, position, Quaternion.Identity, parent);
        Beat beat = copy.GetComponent<Beat>()!;
        beat.SetOrderInLayer(ref beatSpriteOrderInLayer);

        switch (entry.BeatType)
        {
            case BeatTypes.BlueBook or BeatTypes.RedBook or BeatTypes.DoubleBook:
                TextSetter? glyphs = copy.GetComponent<TextSetter>();
                glyphs?.SetCharacter1(entry.TextCharacter);
                if (entry.BeatType == BeatTypes.DoubleBook)
                {
                    glyphs?.SetCharacter2(entry.TextCharacter2);
                }

                break;
            case BeatTypes.VesnaChargeDummy:
                beat.Animator = VesnaAnimator;
                break;
            case BeatTypes.TamsinChargeDummy:
                beat.Animator = TamsinAnimator;
                break;
            // One use: the flag is cleared here, so later BlueVoice entries keep their usual
            // sprite until it is armed again.
            case BeatTypes.BlueVoice when guh:
                copy.GetComponent<SetRandomSprite>()?.SetSprite(0);
                guh = false;
                break;
        }

        // Appending leaves the stored hold and pummel positions valid.
        mBeats.Add(new BeatData { Beat = entry, Poolable = copy, BeatComponent = beat });
        if (!string.IsNullOrEmpty(template.SpawnEventName))
        {
            // At half scroll a look-ahead of 6 becomes 12: an entry at beat 20 appears after beat
            // 8, but its event waits until after beat 14. Custom look-aheads are not stretched, so
            // theirs fire at once.
            SpawnEvent(template.SpawnEventName, entry.Beat, template.CustomOffsetBeat == 0f && offsetBeat > SpawnBeatOffset);
        }

        mSpawnedBeats[index] = true;
    }
}
