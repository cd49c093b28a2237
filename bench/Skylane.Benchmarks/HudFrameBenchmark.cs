/*
 * Builds a HUD of world texts and canvas labels in a headless scene, then times frames in which
 * the numbers are rewritten before the host steps. The values derive from mFrame, which Setup's
 * ten warm-up calls have already taken to 10, so the first measured call works with 11. Frame
 * relies on the list order that Setup creates and on one reused character buffer.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Skylane.Engine.Hosting;
using Skylane.Engine.Rendering;
using Skylane.Engine.Scenes;
using Skylane.Engine.UI;

namespace Skylane.Benchmarks;

/// <summary>
/// One frame of the play HUD with every number changing: score, combo and pummel hits as digit
/// sprites in world text, a health label "value/max", and UI labels for accuracy, counts and a
/// float. The frame is updated, composed and drawn into the draw list. Allocated must be 0 B.
/// </summary>
[MemoryDiagnoser]
public class HudFrameBenchmark
{
    private readonly List<WorldText> mDigits = [];
    private readonly List<UIText> mCounts = [];
    private readonly char[] mHealth = new char[32];
    private HeadlessHost mHost = null!;
    private WorldText mHealthLabel = null!;
    private UIText mAccuracy = null!;
    private int mFrame;

    [GlobalSetup]
    public void Setup()
    {
        mHost = new HeadlessHost();
        Scene scene = mHost.Loop.UseEmptyScene("HUD");
        Camera camera = new SceneObject("Main Camera", scene).AddComponent<Camera>();
        camera.IsMain = true;
        camera.OrthographicSize = 5.4f;
        var sheet = new Texture("digits", 720, 104);
        // The 720-pixel sheet holds ten cells of 72 pixels, so digit 9 spans 648 to 720 and the
        // array index equals the digit.
        Sprite[] digits = [.. Enumerable.Range(0, 10).Select(d => new Sprite($"d{d}", sheet, new RectF(d * 72, 0, 72, 104), new Vector2(0.5f, 0.5f)))];
        foreach ((string name, float y) in new[] { ("Score", 4.5f), ("Combo", 3.2f), ("Pummel", 0f) })
        {
            WorldText label = new SceneObject(name, scene).AddComponent<WorldText>();
            label.Transform.LocalPosition = new Vector3(0f, y, 0f);
            label.SpriteSheet = digits;
            mDigits.Add(label);
        }

        mHealthLabel = new SceneObject("Health", scene).AddComponent<WorldText>();
        mHealthLabel.Transform.LocalPosition = new Vector3(-7f, 4.5f, 0f);
        mHealthLabel.FontSize = 0.4f;

        Canvas canvas = Canvas.Create(scene, "HUD");
        for (int i = 0; i < 5; i++)
        {
            UIText count = UIText.Create($"Count {i}", canvas.Transform, "0", 40f);
            count.SceneObject.GetComponent<RectTransform>()!.Place(new Vector2(0.9f, 0.1f + (i * 0.08f)), Vector2.Zero, new Vector2(200, 50));
            mCounts.Add(count);
        }

        mAccuracy = UIText.Create("Accuracy", canvas.Transform, "0", 40f);
        for (int i = 0; i < 10; i++)
        {
            Frame();
        }
    }

    [GlobalCleanup]
    public void Cleanup() => mHost.Loop.Dispose();

    [Benchmark]
    public int Frame()
    {
        int f = ++mFrame;
        // Indexes follow the order in which Setup adds the labels: 0 is Score, 1 is Combo, 2 is
        // Pummel.
        mDigits[0].SetNumberSprites(f * 137);
        mDigits[1].SetNumberSprites(f % 500);
        mDigits[2].SetNumberSprites(-(f % 40));
        // The value counts down and wraps from 1 back to 300, so it is never zero and has at most
        // three digits. For f = 1 it writes 299 and n becomes 3.
        int n = (300 - (f % 300)).TryFormat(mHealth, out int written) ? written : 0;
        mHealth[n++] = '/';
        "300".CopyTo(mHealth.AsSpan(n));
        // The 3 is the length of the maximum just copied in. With f = 1 the slash brings n to 4,
        // so seven of the 32 characters are passed; leftovers behind them stay out.
        mHealthLabel.SetText(mHealth.AsSpan(0, n + 3));
        for (int i = 0; i < mCounts.Count; i++)
        {
            mCounts[i].SetNumber(f + i);
        }

        mAccuracy.SetNumber(100f * (f % 977) / 977f, "N3");
        mHost.Step();
        // Returning a value hands the result to BenchmarkDotNet, which consumes it so the work
        // can't be optimised away.
        return mHost.Loop.Frame.WorldCount + mHost.Loop.Frame.UiCount;
    }
}
