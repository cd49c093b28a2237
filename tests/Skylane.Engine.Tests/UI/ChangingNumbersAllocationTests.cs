/*
 * Changes score, combo, accuracy and health text on every frame and checks that neither setting
 * nor drawing them allocates memory. A warm-up comes first, then the measured stretches, and at
 * the end the drawn commands are compared with the last numbers, so that skipping the work cannot
 * pass as saving memory.
 */
using System.Numerics;
using Skylane.Engine.Hosting;
using Skylane.Engine.Rendering;
using Skylane.Engine.Scenes;
using Skylane.Engine.UI;

namespace Skylane.Engine.Tests.UI;

/// <summary>Score, combo and counters change every hit: setting and drawing them must make no string.</summary>
[Collection(AllocationCollection.Name)]
public sealed class ChangingNumbersAllocationTests
{
    [Fact]
    public void A_hud_whose_numbers_change_every_frame_allocates_nothing_and_shows_the_last_numbers()
    {
        var host = new HeadlessHost();
        host.Loop.Fonts = FontLibrary.Of();
        Scene scene = host.Loop.UseEmptyScene("HUD");
        Camera camera = new SceneObject("Camera", scene).AddComponent<Camera>();
        camera.IsMain = true;
        var sheet = new Texture("digits", 100, 10);
        WorldText score = new SceneObject("Score", scene).AddComponent<WorldText>();
        // Ten sprites of 10 x 10 pixels side by side, where the index equals the digit it stands
        // for.
        score.SpriteSheet = [.. Enumerable.Range(0, 10).Select(d => new Sprite($"d{d}", sheet, new RectF(d * 10, 0, 10, 10), new Vector2(0.5f, 0.5f)))];
        WorldText health = new SceneObject("Health", scene).AddComponent<WorldText>();
        health.Transform.LocalPosition = new Vector3(-3f, 3f, 0f);
        Canvas canvas = Canvas.Create(scene, "HUD");
        UIText combo = UIText.Create("Combo", canvas.Transform, "", 40f);
        UIText accuracy = UIText.Create("Accuracy", canvas.Transform, "", 40f);
        accuracy.SceneObject.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(300, 60));
        char[] label = new char[16];
        int frame = 0;

        void Frames(int count)
        {
            for (int i = 0; i < count; i++)
            {
                frame++;
                score.SetNumberSprites(frame * 31);
                combo.SetNumber(frame);
                accuracy.SetNumber(frame / 7f, "N3");
                // Formats into the one shared buffer instead of a new string; n is the count of
                // characters written and then the place for the "/9" that follows.
                frame.TryFormat(label, out int n);
                label[n++] = '/';
                label[n++] = '9';
                health.SetText(label.AsSpan(0, n));
                host.Step();
            }
        }

        // Lets first-time costs such as compiling and growing buffers happen before measuring.
        Frames(20);

        Assert.Equal(0, SteadyAllocation.Of(() => Frames(100)));
        string[] drawn = [.. host.Loop.Frame.Ui.ToArray().Concat(host.Loop.Frame.World.ToArray())
            .Where(c => c.Kind == DrawKind.Text).Select(c => c.Text.ToString())];
        // The measurement runs its stretch three times, so the last frame is 20 + 3 * 100 = 320,
        // and 320 / 7 = 45.714. The canvas texts come first because the Ui list is joined before
        // the World list.
        Assert.Equal(["320", "45.714", "320/9"], drawn);
        // The score is 320 * 31 = 9920, drawn as one quad for each of its four digits.
        Assert.Equal(4, host.Loop.Frame.World.ToArray().Count(c => c.Kind == DrawKind.Quad));
        Assert.Equal("<sprite index=[9]><sprite index=[9]><sprite index=[2]><sprite index=[0]>", score.Text);
    }
}
