/*
 * Checks when ReturnToPoolSeconds sends a fetched copy back to its pool. Template builds a copy
 * source with a given countdown, and FramesUntilReturned fetches one copy, steps the rig and
 * reports the frame in which it became inactive. Times are counted in whole frames, so the
 * expected values depend on the 1/8 s frame length.
 */
using Skylane.Engine.Scenes;
using Skylane.Game.Authoring;
using Skylane.Game.Notes;

namespace Skylane.Game.Tests.Notes;

[Collection(SingleInstanceCollection.Name)]
public sealed class ReturnToPoolSecondsTests
{
    private static PoolableObject Template(float seconds, bool startOnEnable)
    {
        var root = new SceneObject("Flash");
        PoolableObject poolable = root.AddComponent<PoolableObject>();
        ReturnToPoolSeconds timer = root.AddComponent<ReturnToPoolSeconds>();
        timer.Seconds = seconds;
        timer.StartOnEnable = startOnEnable;
        return poolable;
    }

    /// <summary>Frames of 1/8 s (exact in binary); the frame in which the copy was found back in its pool (0 = never within 20 frames).</summary>
    private static int FramesUntilReturned(PoolableObject template, Action<PoolableObject>? afterFetch = null)
    {
        ObjectPooler? pooler = null;
        using var rig = SceneRig.WithPooler((_, p) => PoolFiller.Fill(pooler = p, template, 1), frameSeconds: 0.125f);
        PoolableObject copy = pooler!.GetFromPool(template);
        // Runs after the fetch and before the first step, so a countdown started here gets the
        // full first frame.
        afterFetch?.Invoke(copy);
        for (int frame = 1; frame <= 20; frame++)
        {
            rig.Step();
            if (!copy.SceneObject.ActiveSelf)
            {
                // Being inactive is not enough; the copy must also be back in the queue, which was
                // empty while it was out.
                Assert.Single(pooler.Pools[0].Instances);
                return frame;
            }
        }

        return 0;
    }

    /// <summary>
    /// The expected frame is the time divided by 0.125 and rounded up: 0.3 / 0.125 = 2.4 gives
    /// frame 3. Zero seconds still takes one frame, because the return happens in a step and not
    /// during the fetch.
    /// </summary>
    [Theory]
    [InlineData(0f, 1)]
    [InlineData(0.25f, 2)]
    [InlineData(0.3f, 3)]
    [InlineData(0.5f, 4)]
    public void A_copy_that_starts_its_countdown_on_fetch_goes_back_when_the_time_is_used_up(float seconds, int expectedFrame) =>
        Assert.Equal(expectedFrame, FramesUntilReturned(Template(seconds, startOnEnable: true)));

    [Fact]
    public void Without_start_on_enable_the_copy_stays_out_until_the_countdown_is_started()
    {
        PoolableObject template = Template(0.375f, startOnEnable: false);

        Assert.Equal(0, FramesUntilReturned(template));
        // The same template serves a second rig here. 0.375 s is exactly three frames.
        Assert.Equal(3, FramesUntilReturned(template, copy => copy.GetComponent<ReturnToPoolSeconds>()!.StartCountdown()));
    }

    [Fact]
    public void Each_fetch_starts_a_full_countdown_again()
    {
        PoolableObject template = Template(0.375f, startOnEnable: true);
        ObjectPooler? pooler = null;
        using var rig = SceneRig.WithPooler((_, p) => PoolFiller.Fill(pooler = p, template, 1), frameSeconds: 0.125f);

        PoolableObject copy = pooler!.GetFromPool(template);
        rig.Step(3);
        Assert.False(copy.SceneObject.ActiveSelf);
        Assert.Same(copy, pooler.GetFromPool(template));
        // Two of three frames pass and the copy must still be out; time left over from the first
        // countdown would send it back too early.
        rig.Step(2);
        Assert.True(copy.SceneObject.ActiveSelf);
        rig.Step();
        Assert.False(copy.SceneObject.ActiveSelf);
    }
}
