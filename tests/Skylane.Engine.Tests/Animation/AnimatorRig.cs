/*
 * Gives animation tests a headless host, an empty scene and a Root object whose Animator runs the
 * supplied controller. Tests set parameters on the Animator, advance time with Step and read the
 * outcome through State, NormalizedTime and Warnings. Disposing the rig disposes the host's loop,
 * so it must not be stepped afterwards.
 */
using Skylane.Engine.Animation;
using Skylane.Engine.Diagnostics;
using Skylane.Engine.Hosting;
using Skylane.Engine.Scenes;

namespace Skylane.Engine.Tests.Animation;

/// <summary>A loaded headless scene with one animated object; frames of 0.125 s (exact in binary).</summary>
internal sealed class AnimatorRig : IDisposable
{
    public const float Frame = 0.125f;

    public AnimatorRig(AnimatorController controller, Action<SceneObject>? build = null)
    {
        Host = new HeadlessHost(frameSeconds: Frame);
        Scene = Host.Loop.UseEmptyScene();
        Root = new SceneObject("Root", Scene);
        // Runs before the Animator exists, so a test can add children or deactivate Root ahead of
        // its start.
        build?.Invoke(Root);
        Animator = Root.AddComponent<Animator>();
        Animator.Controller = controller;
    }

    public HeadlessHost Host { get; }

    public Scene Scene { get; }

    public SceneObject Root { get; }

    public Animator Animator { get; }

    public Log Log => Host.Loop.Log;

    /// <summary>Name of the state being played.</summary>
    public string State
    {
        get
        {
            int hash = Animator.GetCurrentStateInfo().NameHash;
            // The hash is turned back into a name through the controller; an unknown one shows as
            // #hash, so a failed assert still says what was playing.
            return Animator.Controller!.FindState(hash)?.Name ?? $"#{hash}";
        }
    }

    public float NormalizedTime => Animator.GetCurrentStateInfo().NormalizedTime;

    public void Step(int frames = 1) => Host.StepFrames(frames);

    public SceneObject AddChild(string name, SceneObject? parent = null)
    {
        var child = new SceneObject(name, Scene);
        child.Transform.SetParent((parent ?? Root).Transform, keepWorld: false);
        return child;
    }

    public int Warnings(string text) => Log.Entries.Count(e => e.Level == LogLevel.Warning && e.Message.Contains(text, StringComparison.Ordinal));

    public void Dispose() => Host.Loop.Dispose();
}
