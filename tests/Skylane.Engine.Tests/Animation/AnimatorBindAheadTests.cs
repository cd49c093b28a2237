using System.Numerics;
using Skylane.Engine.Animation;
using Skylane.Engine.Diagnostics;
using Skylane.Engine.Hosting;
using Skylane.Engine.Scenes;

namespace Skylane.Engine.Tests.Animation;

/// <summary>
/// A stage's cast waits switched off until an event brings it in: its animator is bound when the
/// scene loads, so that frame allocates nothing, and what it cannot find is still reported when it wakes.
/// </summary>
[Collection(AllocationCollection.Name)]
public class AnimatorBindAheadTests
{
    [Fact]
    public void An_animator_first_switched_on_in_play_allocates_nothing_that_frame()
    {
        using var host = new HeadlessHost(frameSeconds: 1f / 60f);
        Animator[] cast = Load(host, count: 3, path: "Body");
        host.StepFrames(10);

        for (int i = 0; i < cast.Length; i++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            cast[i].SceneObject.SetActive(true);
            cast[i].StepAnimation(host.Loop.Clock);
            long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

            // The first one may still compile the waking path; those after it show the steady cost.
            if (i > 0)
            {
                Assert.Equal(0, allocated);
            }
        }

        host.StepFrames(30);
        Assert.NotEqual(Vector3.Zero, cast[^1].SceneObject.Transform.Find("Body")!.LocalPosition);
    }

    [Fact]
    public void A_missing_target_is_reported_when_the_animator_wakes_not_at_the_load()
    {
        using var host = new HeadlessHost(frameSeconds: 1f / 60f);
        Animator[] cast = Load(host, count: 1, path: "Nowhere");
        Log log = host.Loop.Log;
        int Warnings() => log.Entries.Count(e => e.Level == LogLevel.Warning && e.Message.Contains("'Nowhere'", StringComparison.Ordinal));

        host.StepFrames(2);
        Assert.Equal(0, Warnings());

        cast[0].SceneObject.SetActive(true);
        host.StepFrames(2);
        Assert.Equal(1, Warnings());
    }

    /// <summary>A scene of <paramref name="count"/> switched-off characters whose clip moves the child at <paramref name="path"/>.</summary>
    private static Animator[] Load(HeadlessHost host, int count, string path)
    {
        var cast = new Animator[count];
        host.Loop.Scenes.Register(1, "Stage", scene =>
        {
            for (int i = 0; i < count; i++)
            {
                var root = new SceneObject($"Cast {i}", scene);
                new SceneObject("Body").Transform.SetParent(root.Transform, keepWorld: false);
                var c = new AnimatorController($"Cast {i}");
                c.AddState("Walk", new AnimationClip("Walk", loop: true, length: 1f)
                    .Position(path, (0f, Vector3.Zero), (0.5f, Vector3.One), (1f, Vector3.Zero)));
                cast[i] = root.AddComponent<Animator>();
                cast[i].Controller = c;
                root.SetActive(false);
            }
        });
        host.Loop.LoadSceneNow(1);
        return cast;
    }
}
