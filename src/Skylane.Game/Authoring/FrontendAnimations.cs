using System.Numerics;
using Skylane.Engine.Animation;
using Skylane.Game.Frontend;
using Skylane.Game.Presentation;

namespace Skylane.Game.Authoring;

/// <summary>
/// The front end's animator controllers: the carousel slide of an environment root and the
/// full-screen blackout around a stage. Parameter names are those the components set.
/// </summary>
public static class FrontendAnimations
{
    /// <summary>Seconds of one carousel slide.</summary>
    public const float SlideSeconds = 0.45f;

    /// <summary>Seconds from the start of a blackout until the screen is fully black.</summary>
    public const float BlackoutCoverSeconds = 0.35f;

    /// <summary>Seconds the screen stays fully black (the stage loads or is cleared meanwhile).</summary>
    public const float BlackoutHoldSeconds = 0.2f;

    /// <summary>Seconds the screen takes to clear again.</summary>
    public const float BlackoutClearSeconds = 0.35f;

    /// <summary>Name of the environment child that carries the mask window.</summary>
    public const string WindowPath = "Window";

    private const int cEaseSteps = 8;

    /// <summary>
    /// Rest, "MoveLeft" and "MoveRight" for an environment root whose neighbours' anchors lie
    /// <paramref name="width"/> world units to either side. A slide moves the root one width so the
    /// environment attached to the anchor ends where the root rested; the window child moves the
    /// other way, so the mask stays put on screen. The first frame plays the root's
    /// <see cref="PlayOffsetAudioClip"/> (the slide sound); the last calls <paramref name="moveComplete"/>.
    /// </summary>
    public static AnimatorController Carousel(float width, Vector3 window, Action moveComplete)
    {
        var controller = new AnimatorController("Carousel").AddTrigger("MoveLeft").AddTrigger("MoveRight");
        AnimatorState rest = controller.AddState("Rest", new AnimationClip("Rest", length: 0.1f)
            .Position("", (0f, Vector3.Zero))
            .Position(WindowPath, (0f, window)));
        AnimatorState left = controller.AddState("MoveLeft", Slide("MoveLeft", width, window, moveComplete));
        AnimatorState right = controller.AddState("MoveRight", Slide("MoveRight", -width, window, moveComplete));
        controller.EntryState = rest;
        controller.AddAnyStateTransition(left).If("MoveLeft").ToSelf();
        controller.AddAnyStateTransition(right).If("MoveRight").ToSelf();
        return controller;
    }

    /// <summary>
    /// The blackout: "StartInOut" covers the screen, hides the start menu (loading the stage) while it
    /// is black, clears, then drops "StartInOutActive"; "ReturnStartInOut" covers, shows the menu
    /// again (stopping the stage) and clears; "FadeOut" only blinks. The start plays the object's
    /// <see cref="FrontendSounds"/> start sound. <paramref name="curtainPath"/> is the full-screen image.
    /// </summary>
    public static AnimatorController Blackout(string curtainPath)
    {
        var controller = new AnimatorController("Blackout")
            .AddTrigger("StartInOut")
            .AddBool("StartInOutActive")
            .AddTrigger("ReturnStartInOut")
            .AddTrigger("FadeOut");
        AnimatorState clear = controller.AddState("Clear", new AnimationClip("Clear", length: 0.1f)
            .Alpha(curtainPath, (0f, 0f))
            .Active(curtainPath, (0f, false)));
        float covered = BlackoutCoverSeconds;
        float clearing = covered + BlackoutHoldSeconds;
        float end = clearing + BlackoutClearSeconds;
        AnimatorState start = controller.AddState("StartInOut", Curtain("StartInOut", curtainPath)
            .Event<FrontendSounds>(0f, static s => s.PlayStageStart())
            .Event<BlackoutEvents>(covered + (BlackoutHoldSeconds / 2f), static e => e.HideStartMenu())
            .Event<Engine.Animation.Animator>(end, static a => a.SetBool("StartInOutActive", false)));
        AnimatorState back = controller.AddState("ReturnStartInOut", Curtain("ReturnStartInOut", curtainPath)
            .Event<BlackoutEvents>(covered + (BlackoutHoldSeconds / 2f), static e => e.ShowStartMenu()));
        // A finished charge: the screen blinks black and back, nothing else.
        AnimatorState fade = controller.AddState("Fade Out", new AnimationClip("Fade Out", length: 1.2f)
            .Active(curtainPath, (0f, true))
            .Alpha(curtainPath, (0f, 0f), (0.4f, 1f), (0.8f, 1f), (1.2f, 0f)));
        controller.EntryState = clear;
        controller.AddAnyStateTransition(start).If("StartInOut");
        controller.AddAnyStateTransition(back).If("ReturnStartInOut");
        controller.AddAnyStateTransition(fade).If("FadeOut");
        start.AddTransition(clear).AtExitTime(1f);
        back.AddTransition(clear).AtExitTime(1f);
        fade.AddTransition(clear).AtExitTime(1f);
        return controller;
    }

    /// <summary>Total seconds of one blackout, cover to clear.</summary>
    public static float BlackoutSeconds => BlackoutCoverSeconds + BlackoutHoldSeconds + BlackoutClearSeconds;

    private static AnimationClip Curtain(string name, string path)
    {
        float covered = BlackoutCoverSeconds;
        float clearing = covered + BlackoutHoldSeconds;
        float end = clearing + BlackoutClearSeconds;
        return new AnimationClip(name, length: end)
            .Active(path, (0f, true))
            .Alpha(path, (0f, 0f), (covered, 1f), (clearing, 1f), (end, 0f));
    }

    private static AnimationClip Slide(string name, float distance, Vector3 window, Action moveComplete)
    {
        var root = new (float, Vector3)[cEaseSteps + 1];
        var mask = new (float, Vector3)[cEaseSteps + 1];
        for (int i = 0; i <= cEaseSteps; i++)
        {
            float t = i / (float)cEaseSteps;
            // Ease in and out: the slide starts and lands softly.
            float eased = t * t * (3f - (2f * t));
            float x = distance * eased;
            root[i] = (t * SlideSeconds, new Vector3(x, 0f, 0f));
            mask[i] = (t * SlideSeconds, window - new Vector3(x, 0f, 0f));
        }

        // The slide's whoosh: the environment's own sound player, started with the slide.
        return new AnimationClip(name, length: SlideSeconds)
            .Position("", root)
            .Position(WindowPath, mask)
            .Event<PlayOffsetAudioClip>(0f, static p => p.PlayAudio())
            .Event(SlideSeconds, moveComplete);
    }
}
