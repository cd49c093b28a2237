using Skylane.Engine.Content;
using Skylane.Engine.Hosting;
using Skylane.Engine.Rendering;
using Skylane.Engine.Scenes;

namespace Skylane.Engine.Tests.Hosting;

/// <summary>Headless frames are simulated time: what a scene prepares in the background must not depend on the machine's speed.</summary>
public sealed class HeadlessLoadTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(150)]
    [InlineData(400)]
    public void The_splash_leaves_on_the_same_frame_however_long_the_content_takes_to_make(int makeMilliseconds)
    {
        var host = new HeadlessHost();
        var slow = new ContentItem<Texture>($"art/slow-{makeMilliseconds}", () =>
        {
            Thread.Sleep(makeMilliseconds);
            return new Texture("slow", 4, 4);
        });
        long left = 0;
        host.Loop.Scenes.Register(0, "Splash", s =>
        {
            Task prepared = s.Loop.PrepareScene(1);
            new SceneObject("Timer", s).AddComponent<LeaveWhenReady>().Ready = () => prepared.IsCompleted;
        });
        host.Loop.Scenes.Register(1, "Game", s =>
        {
            s.Use(slow);
            left = s.Loop.Clock.FrameCount;
        }, [slow]);

        host.Loop.LoadSceneNow(0);
        host.StepFrames(20);

        Assert.Equal("Game", host.Loop.Scene!.Name);
        Assert.Equal(3, left);
    }

    /// <summary>A splash that waits 2 frames, then leaves as soon as its content is ready.</summary>
    private sealed class LeaveWhenReady : SceneComponent
    {
        public Func<bool>? Ready;
        private int mFrames;
        private bool mLeft;

        protected internal override void Update()
        {
            if (!mLeft && ++mFrames >= 3 && Ready!())
            {
                mLeft = true;
                Loop!.LoadScene(1);
            }
        }
    }
}
