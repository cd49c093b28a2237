/*
 * Lays out a menu panel with a grid of buttons and a column of sliders, then times a step with the
 * pointer moving while its button is held, followed by a UI draw into a list. Setup presses the
 * mouse button once and Frame never releases it, so the press falls in the ten warm-up frames and
 * the measured ones see only a continued hold.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Skylane.Engine.Hosting;
using Skylane.Engine.Input;
using Skylane.Engine.Rendering;
using Skylane.Engine.Scenes;
using Skylane.Engine.UI;

namespace Skylane.Benchmarks;

/// <summary>
/// One frame of a settings-sized menu in the headless host: pointer routing over 40 buttons with
/// labels, 4 sliders (one being dragged), a faded group and touch zones, then the UI pass.
/// Allocated bytes per frame must be 0.
/// </summary>
[MemoryDiagnoser]
public class UIFrameBenchmark
{
    private HeadlessHost mHost = null!;
    private DrawList mDraws = null!;
    private Scene mScene = null!;
    private int mFrame;

    [GlobalSetup]
    public void Setup()
    {
        mHost = new HeadlessHost();
        mScene = mHost.Loop.UseEmptyScene();
        mDraws = new DrawList();
        Canvas canvas = Canvas.Create(mScene, "Menu");
        UIImage panel = UIImage.Create("Panel", canvas.Transform, color: new Color(0, 0, 0, 0.6f));
        panel.SceneObject.GetComponent<RectTransform>()!.Stretch(100, 100, 100, 100);
        panel.SceneObject.AddComponent<UIGroup>().Alpha = 0.8f;
        for (int i = 0; i < 40; i++)
        {
            UIButton b = UIButton.Create($"Button{i}", panel.Transform, Color.White, label: "自动模式 开");
            // Four columns and ten rows at a pitch of 300 by 70 leave gaps of 20 and 10 around
            // each 280 by 60 button; i = 39 lands at (920, 650).
            b.SceneObject.GetComponent<RectTransform>()!
                .WithPivot(Vector2.Zero)
                .Place(Vector2.Zero, new Vector2(20 + ((i % 4) * 300), 20 + ((i / 4) * 70)), new Vector2(280, 60));
            b.OnClick.Add(static () => { });
        }

        for (int i = 0; i < 4; i++)
        {
            UISlider s = UISlider.Create($"Slider{i}", panel.Transform, Color.Black, Color.White, Color.White);
            s.SceneObject.GetComponent<RectTransform>()!
                .WithPivot(Vector2.Zero)
                .Place(Vector2.Zero, new Vector2(1300, 40 + (i * 80)), new Vector2(400, 40));
        }

        // The two zones meet at x = 960 and together cover a 1920 by 1080 area.
        mHost.Loop.Touch.AddZone(new RectF(0, 0, 960, 1080), KeyCode.D);
        mHost.Loop.Touch.AddZone(new RectF(960, 0, 960, 1080), KeyCode.J);
        mHost.MouseAt(1400, 160).SetMouseButton(0, true);
        for (int i = 0; i < 10; i++)
        {
            Frame();
        }
    }

    [Benchmark]
    public int Frame()
    {
        mFrame++;
        // X runs from 1300 to 1699 and jumps back at each multiple of 400, so the pointer moves on
        // each call.
        mHost.MouseAt(1300 + (mFrame % 400), 160);
        mHost.Step();
        // The list is reused between calls, so it is emptied first and the returned count covers
        // this pass alone.
        mDraws.Clear();
        mHost.Loop.UIRenderer.Draw(mScene, mDraws);
        return mDraws.UiCount;
    }
}
