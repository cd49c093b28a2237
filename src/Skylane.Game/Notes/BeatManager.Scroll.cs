using System.Numerics;
using Skylane.Engine.Scenes;
using Skylane.Game.Frontend;

namespace Skylane.Game.Notes;

// The player's scroll speed: how far apart beats are drawn along the rows, as a share of the chart's
// own speed. Judging works in beats and never sees it; only positions on screen do.
public sealed partial class BeatManager
{
    /// <summary>The slowest scroll the player can choose, as a share of the chart's own.</summary>
    public const float SlowestScroll = 0.5f;

    /// <summary>The fastest scroll the player can choose, as a share of the chart's own.</summary>
    public const float FastestScroll = 2f;

    /// <summary>Moved left at the chart's own speed whatever the player's scroll: the scenery follows it.</summary>
    public Transform? SceneryPivot;

    /// <summary>The scroll share of the stage being played, taken from the settings when it is loaded.</summary>
    private float mScrollScale = 1f;

    /// <summary>Spawn events of beats spawned early by a slow scroll, fired when their authored lead is reached.</summary>
    private readonly List<(float AtBeat, string Name)> mPendingSpawnEvents = new(8);

    /// <summary>The scroll share of the stage being played (1: the chart's own speed).</summary>
    public float ScrollScale => mScrollScale;

    /// <summary>The stored scroll speed as a share, within <see cref="SlowestScroll"/> to <see cref="FastestScroll"/>.</summary>
    public static float StoredScrollScale(Engine.Storage.SettingsStore settings) =>
        Math.Clamp(StoredSettings.ScrollSpeedPercent.Get(settings) / 100f, SlowestScroll, FastestScroll);

    /// <summary>
    /// How many beats ahead an entry of the default look-ahead is spawned at <paramref name="scale"/>:
    /// a slow scroll brings it in from as far away on screen as the chart's own speed does.
    /// </summary>
    public static float SpawnLead(float spawnBeatOffset, float scale) => spawnBeatOffset / MathF.Min(scale, 1f);

    /// <summary>World units between two beats a beat apart on the field of the stage being played.</summary>
    private float UnitsPerBeat(Chart.StageData stage) => stage.SecondsPerBeat * stage.ScrollSpeed * mScrollScale;

    private void TakeScrollScale()
    {
        mScrollScale = Loop is { } loop ? StoredScrollScale(loop.Settings) : 1f;
        mPendingSpawnEvents.Clear();
        if (SceneryPivot != null)
        {
            SceneryPivot.LocalPosition = Vector3.Zero;
        }
    }

    /// <summary>Moves the scenery's pivot with the music at the chart's own speed.</summary>
    private void MoveScenery(Chart.StageData stage, float currentBeat)
    {
        if (SceneryPivot != null)
        {
            SceneryPivot.LocalPosition = new Vector3(-stage.SecondsPerBeat * stage.ScrollSpeed * currentBeat, 0f, 0f);
        }
    }

    /// <summary>
    /// A spawn event belongs to the moment its beat comes into the authored look-ahead: fired now,
    /// unless a slow scroll spawned the beat early (<paramref name="early"/>); then it is kept until
    /// <see cref="FirePendingSpawnEvents"/> sees that beat.
    /// </summary>
    private void SpawnEvent(string name, float entryBeat, bool early)
    {
        if (!early)
        {
            HandleEvent(name);
            return;
        }

        mPendingSpawnEvents.Add((entryBeat - SpawnBeatOffset, name));
    }

    private void FirePendingSpawnEvents(float currentBeat)
    {
        for (int i = 0; i < mPendingSpawnEvents.Count; i++)
        {
            (float at, string name) = mPendingSpawnEvents[i];
            if (currentBeat > at)
            {
                mPendingSpawnEvents.RemoveAt(i--);
                HandleEvent(name);
            }
        }
    }
}
