/*
 * Times one step of a headless scene holding 200 root-and-child characters whose animators share
 * one controller. Setup builds the controller and the scene, then runs 120 steps so that the
 * measured calls start on a scene already in motion. Frame advances the host once per call; its
 * counter lives on between calls, so the reported mean blends plain frames with the rarer ones
 * that fire the trigger.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Skylane.Engine.Animation;
using Skylane.Engine.Hosting;
using Skylane.Engine.Scenes;

namespace Skylane.Benchmarks;

/// <summary>One frame of 200 animated characters in the headless host: loops, a trigger-driven hit state, events.</summary>
[MemoryDiagnoser]
public class AnimatorBenchmarks
{
    private static readonly int sHitHash = Animator.StringToHash("Hit");

    private readonly List<Animator> mAnimators = [];
    private HeadlessHost mHost = null!;
    private int mFrame;

    [GlobalSetup]
    public void Setup()
    {
        var c = new AnimatorController("Character").AddTrigger("Hit").AddFloat("Tempo", 1f);
        AnimatorState idle = c.AddState("Idle", new AnimationClip("Idle", loop: true)
            .Position("Body", (0f, Vector3.Zero), (0.5f, Vector3.UnitY), (1f, Vector3.Zero))
            .Angle("Body", (0f, -5f), (0.5f, 5f), (1f, -5f))
            .Event(0.5f, static () => { }))
            .WithSpeed(1f, "Tempo");
        AnimatorState hit = c.AddState("Hit", new AnimationClip("Hit", length: 0.25f).Scale("Body", (0f, Vector3.One), (0.25f, new Vector3(1.2f, 0.8f, 1f))));
        c.AddAnyStateTransition(hit).If("Hit");
        // This is the only transition that names Idle as its target, so without it no path would
        // lead back out of Hit.
        hit.AddTransition(idle).AtExitTime();

        mHost = new HeadlessHost();
        Scene scene = mHost.Loop.UseEmptyScene("Bench");
        for (int i = 0; i < 200; i++)
        {
            var root = new SceneObject($"Character{i}", scene);
            new SceneObject("Body", scene).Transform.SetParent(root.Transform, keepWorld: false);
            Animator animator = root.AddComponent<Animator>();
            animator.Controller = c;
            mAnimators.Add(animator);
        }

        mHost.StepFrames(120);
    }

    [GlobalCleanup]
    public void Cleanup() => mHost.Loop.Dispose();

    [Benchmark]
    public void Frame()
    {
        // The counter is raised first, so calls 30, 60, 90 and so on set the trigger on all 200
        // animators.
        if (++mFrame % 30 == 0)
        {
            foreach (Animator a in mAnimators)
            {
                a.SetTrigger(sHitHash);
            }
        }

        mHost.Step();
    }
}
