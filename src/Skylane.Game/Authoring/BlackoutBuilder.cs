/*
 * Builds a canvas with a transparent full-screen curtain, an animator that drives it, and the
 * event and sound components that sit beside that animator. The caller gets the animator and the
 * events back and must still set the menu and runner on the events.
 */
using Skylane.Engine.Animation;
using Skylane.Engine.Audio;
using Skylane.Engine.Scenes;
using Skylane.Engine.UI;
using Skylane.Game.Content.Art;
using Skylane.Game.Frontend;

namespace Skylane.Game.Authoring;

/// <summary>The full-screen blackout shared by the start menu and the stage clock: above every canvas, blocking the pointer while it covers.</summary>
internal static class BlackoutBuilder
{
    /// <summary>
    /// Names both the curtain object and the animation's target, so the two cannot drift apart.
    /// </summary>
    public const string CurtainName = "Curtain";

    public static (Animator Animator, BlackoutEvents Events) Build(Scene scene, FrontendSounds sounds)
    {
        Canvas canvas = Canvas.Create(scene, "Blackout", 1000);
        UIImage curtain = UIImage.Create(CurtainName, canvas.Transform, null, Palette.Ink.WithAlpha(0f));
        curtain.SceneObject.GetComponent<RectTransform>()!.Stretch();
        // While inactive, the curtain is skipped by the UI walk, so it neither draws nor blocks
        // the pointer.
        curtain.SceneObject.SetActive(false);
        BlackoutEvents events = canvas.SceneObject.AddComponent<BlackoutEvents>();
        FrontendSounds own = canvas.SceneObject.AddComponent<FrontendSounds>();
        own.Source = canvas.SceneObject.AddComponent<AudioSource>();
        // Copied once, so the given sounds need their source and group set beforehand.
        own.Source.OutputGroup = sounds.Source?.OutputGroup;
        own.StageStart = sounds.StageStart;
        Animator animator = canvas.SceneObject.AddComponent<Animator>();
        animator.Controller = FrontendAnimations.Blackout(CurtainName);
        return (animator, events);
    }
}
