/*
 * Steps a headless game with 500 moving objects, with or without an ad on screen, and compares the
 * thread's allocated bytes before and after 100 frames. Drift supplies the load, a transform
 * change and a waiting routine per object, and the last checks prove that this work really ran.
 */
using System.Numerics;
using Skylane.Engine.Hosting;
using Skylane.Engine.Rendering;
using Skylane.Engine.Scenes;
using Skylane.Engine.Services;

namespace Skylane.Engine.Tests.Hosting;

/// <summary>Steady play allocates nothing: the headless counterpart of the frame benchmark.</summary>
[Collection(AllocationCollection.Name)]
public sealed class FrameAllocationTests
{
    /// <summary>Moves its object every frame and runs a routine that waits, as beats and effects do.</summary>
    private sealed class Drift : SceneComponent
    {
        public float Phase;

        protected internal override void Start() => StartRoutine(Pulse());

        protected internal override void Update()
        {
            float t = (float)Clock.Time + Phase;
            Transform.LocalPosition = new Vector3(MathF.Cos(t), MathF.Sin(t), 0f);
        }

        private System.Collections.IEnumerator Pulse()
        {
            while (true)
            {
                yield return null;
            }
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_warmed_up_frame_of_500_moving_objects_allocates_nothing(bool adOnScreen)
    {
        var host = new HeadlessHost();
        Scene scene = host.Loop.UseEmptyScene();
        for (int i = 0; i < 500; i++)
        {
            new SceneObject($"Sprite {i}", scene).AddComponent<Drift>().Phase = i;
        }

        var overlayPass = new DrawList();
        if (adOnScreen)
        {
            // The video lasts far longer than the 110 frames stepped, so the ad stays up while
            // measuring.
            var ads = new LocalAdvertisingService(host.Loop.Log, Services.TestAds.Catalog) { VideoSeconds = 1000f }.Install(host.Loop);
            ads.RegisterReward(Services.TestAds.AddHP, () => { });
            ads.Request(Services.TestAds.AddHP);
            host.Loop.FrameEnded += loop =>
            {
                // One list is cleared and filled again, so its storage can be reused from frame to
                // frame.
                overlayPass.Clear();
                loop.DrawOverlays(overlayPass);
            };
        }

        // Start calls, new routines and growing buffers allocate once; these frames get that over
        // with before the count begins.
        host.StepFrames(10);
        Vector3 before = scene.Roots[0].Transform.LocalPosition;
        // This counter covers only the current thread, so other tests' threads cannot disturb it.
        long bytesBefore = GC.GetAllocatedBytesForCurrentThread();
        host.StepFrames(100);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;

        Assert.Equal(0, allocated);
        // Without movement, zero bytes would prove nothing.
        Assert.NotEqual(before, scene.Roots[0].Transform.LocalPosition);
        Assert.Equal(adOnScreen, overlayPass.UiCount > 0);
    }
}
