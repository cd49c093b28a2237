/*
 * Animates the objects handed to it through its properties, once per update. Motion is computed
 * from the clock's absolute time rather than summed up, so uneven frames cause no drift; only the
 * score keeps state between updates. Mask, Score and Camera may stay null, and their steps are
 * then skipped.
 */
using System.Numerics;
using Skylane.Engine.Input;
using Skylane.Engine.Rendering;
using Skylane.Engine.Scenes;

namespace Skylane.Engine.Raylib.Check;

/// <summary>Moves the render check: spinning discs, a sliding mask, a counting score, G for the grey effect.</summary>
internal sealed class CheckMotion : SceneComponent
{
    public List<Transform> Spinners { get; } = [];

    public Transform? Mask { get; set; }

    public WorldText? Score { get; set; }

    public Camera? Camera { get; set; }

    public Material? Grey { get; set; }

    private int mScore;
    private float mNextScore;

    protected internal override void Update()
    {
        float t = (float)Clock.Time;
        for (int i = 0; i < Spinners.Count; i++)
        {
            Spinners[i].LocalAngle = (t * 90f) + (i * 3f);
        }

        if (Mask != null)
        {
            Mask.LocalPosition = new Vector3(-6f + (MathF.Sin(t) * 1.5f), Mask.LocalPosition.Y, 0f);
        }

        if (Score != null && t >= mNextScore)
        {
            // The next change is timed from now, not from the missed due time, so a long frame
            // adds 37 once instead of catching up.
            mNextScore = t + 0.25f;
            mScore += 37;
            // Rebuilt only when the number changes, as the score display does.
            string digits = mScore.ToString(System.Globalization.CultureInfo.InvariantCulture);
            Score.Text = string.Concat(digits.Select(ch => $"<sprite index=[{ch}]>"));
        }

        if (Camera != null && Loop!.Keyboard.GetKeyDown(KeyCode.G))
        {
            // Toggles between no effect and Grey; while Grey is null the effect stays off.
            Camera.CameraEffect = Camera.CameraEffect is null ? Grey : null;
            Loop.Log.Info($"Camera effect {(Camera.CameraEffect is null ? "off" : "grey")}");
        }

        if (Loop!.Keyboard.AnyKeyDown)
        {
            Loop.Log.Info($"Key down: {Loop.Keyboard.FirstDown()}");
        }
    }
}
