/*
 * Tests the bounded ring that hands audio commands from one producer thread to one consumer.
 * TryEnqueue writes a command, Publish makes what was written visible, and TryDequeue returns
 * commands oldest first. Capacity counts unpublished commands as well, so a producer that meets a
 * full ring has to publish before it waits.
 */
using Skylane.Engine.Audio;

namespace Skylane.Engine.Tests.Audio;

public sealed class AudioCommandQueueTests
{
    [Fact]
    public void Commands_stay_invisible_until_published()
    {
        var queue = new AudioCommandQueue(8);
        Assert.True(queue.TryEnqueue(new AudioCommand { Seq = 1 }));
        Assert.False(queue.TryDequeue(out _));

        queue.Publish();
        Assert.True(queue.TryDequeue(out AudioCommand c));
        Assert.Equal(1, c.Seq);
        Assert.False(queue.TryDequeue(out _));
    }

    [Fact]
    public void A_full_ring_refuses_instead_of_overwriting()
    {
        var queue = new AudioCommandQueue(4);
        for (int i = 1; i <= 4; i++)
        {
            Assert.True(queue.TryEnqueue(new AudioCommand { Seq = i }));
        }

        Assert.False(queue.TryEnqueue(new AudioCommand { Seq = 5 }));
        queue.Publish();
        Assert.True(queue.TryDequeue(out AudioCommand c));
        Assert.Equal(1, c.Seq);
        Assert.True(queue.TryEnqueue(new AudioCommand { Seq = 5 }));
    }

    [Fact]
    public void Across_threads_every_command_arrives_once_and_in_order()
    {
        const int count = 200_000;
        var queue = new AudioCommandQueue(64);
        var clip = TestClips.Constant(1);
        long received = 0;
        bool ordered = true;
        var consumer = new Thread(() =>
        {
            while (received < count)
            {
                if (queue.TryDequeue(out AudioCommand c))
                {
                    // A is derived from Seq and halves exactly in a double, so a mismatch means
                    // fields of different commands were mixed.
                    ordered &= c.Seq == received + 1 && c.A == c.Seq * 0.5 && c.Clip == clip;
                    received++;
                }
            }
        });
        consumer.Start();

        for (long i = 1; i <= count; i++)
        {
            var c = new AudioCommand { Seq = i, A = i * 0.5, Clip = clip };
            while (!queue.TryEnqueue(c))
            {
                // Without this publish the consumer might see an empty ring while the producer
                // sees a full one, and neither would move again.
                queue.Publish();
                Thread.SpinWait(10);
            }

            if (i % 7 == 0)
            {
                queue.Publish();
            }
        }

        // 200,000 is not a multiple of 7, so the last command is still unpublished here and the
        // consumer would never reach count.
        queue.Publish();
        Assert.True(consumer.Join(TimeSpan.FromSeconds(30)));
        Assert.True(ordered);
        Assert.Equal(count, received);
    }
}
