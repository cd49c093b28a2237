/*
 * Checks that a busy scene renders without managed allocation once it has settled. It mixes
 * sprites with all the mask interactions, particles with a burst, and text with sprite tags, runs
 * warm-up frames, then measures the thread's allocated bytes over 120 moving frames.
 */
using System.Numerics;
using Skylane.Engine.Rendering;
using Skylane.Engine.Scenes;

namespace Skylane.Engine.Tests.Rendering;

[Collection(AllocationCollection.Name)]
public sealed class WorldRenderAllocationTests
{
    [Fact]
    public void Steady_frames_allocate_nothing()
    {
        var rs = new RenderScene();
        var mask = new SceneObject("Mask", rs.Scene).AddComponent<SpriteMask>();
        mask.Size = new Vector2(4f, 2f);
        Sprite sprite = RenderScene.Square("tile");
        for (int i = 0; i < 500; i++)
        {
            var o = new SceneObject($"Tile{i}", rs.Scene);
            // Some land off the canvas to exercise culling; orders vary to exercise sorting.
            o.Transform.LocalPosition = new Vector3((i % 40) - 20f, (i / 40) - 6f, 0f);
            o.Transform.LocalAngle = i * 7f;
            SpriteRenderer r = o.AddComponent<SpriteRenderer>();
            r.Sprite = sprite;
            // Since 37 and 11 share no factor, this runs through all orders from 0 to 10 in a
            // scattered sequence.
            r.SortingOrder = (i * 37) % 11;
            r.MaskInteraction = (SpriteMaskInteraction)(i % 3);
        }

        ParticleSystem ps = new SceneObject("Sparks", rs.Scene).AddComponent<ParticleSystem>();
        ps.EmissionRate = 100f;
        ps.StartLifetime = new FloatRange(1f);
        ps.Bursts.Add(new ParticleBurst(0.5f, 20));
        ps.ColorOverLifetime = new ColorRange(Color.White, Color.Clear);
        WorldText label = new SceneObject("Score", rs.Scene).AddComponent<WorldText>();
        label.SpriteSheet = [sprite];
        label.Text = "Score <sprite index=[0]><sprite index=[0]>";

        // Lets buffers grow and one-time work such as JIT compilation finish before measuring
        // starts.
        rs.Host.StepFrames(120);
        // The counter covers only the current thread, so work done on another one would go unseen.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int f = 0; f < 120; f++)
        {
            rs.Camera.Transform.LocalPosition = new Vector3(MathF.Sin(f * 0.1f), 0f, 0f);
            if (f == 60)
            {
                ps.Simulate(0.1f, true, false, false);
                ps.Play();
            }

            rs.Host.Step();
        }

        // Taken before the asserts, whose interpolated messages may allocate themselves.
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        WorldRenderer world = rs.Host.Loop.Renderer.World;
        Assert.Equal(0, allocated);
        // Guards against an empty success: the frame must really have drawn and culled plenty.
        Assert.True(world.DrawnCount > 100, $"drawn {world.DrawnCount}");
        Assert.True(world.CulledCount > 50, $"culled {world.CulledCount}");
    }
}
