/*
 * Drives deliberately failing lifecycle calls, routines, animation events and state hooks through
 * a HeadlessHost and checks what the failure costs. The failing helpers record a call before they
 * throw, while Counter and the ticking routine show that neighbours keep getting their frames.
 * Tests build objects in a scene from NewScene, step a fixed number of frames, then compare the
 * counters with the error entries that Errors picks from the loop's log. Two cases differ: one
 * asks the loop to rethrow, and one requests a scene that is not registered.
 */
using System.Collections;
using Skylane.Engine.Animation;
using Skylane.Engine.Diagnostics;
using Skylane.Engine.Hosting;
using Skylane.Engine.Scenes;

namespace Skylane.Engine.Tests.Scenes;

/// <summary>A mis-wired component must cost itself, not the game: one error line, switched off, the frame goes on.</summary>
public sealed class FaultIsolationTests
{
    /// <summary>Throws in the call named by <see cref="Phase"/>; counts the calls it gets.</summary>
    private sealed class Faulty : SceneComponent
    {
        public string Phase = "";
        public List<string> Calls = [];

        protected internal override void Awake() => Call(nameof(Awake));

        protected internal override void OnEnable() => Call(nameof(OnEnable));

        protected internal override void Start() => Call(nameof(Start));

        protected internal override void Update() => Call(nameof(Update));

        protected internal override void LateUpdate() => Call(nameof(LateUpdate));

        protected internal override void OnDisable() => Call(nameof(OnDisable));

        /// <summary>
        /// Not a lifecycle call: it is reached through an animation event, so the failure starts in
        /// the Animator's work while the target is this component.
        /// </summary>
        public void Explode() => throw new InvalidOperationException("wired to nothing");

        private void Call(string name)
        {
            // Recorded before the throw, so the failing call itself is the last name in the
            // expected lists.
            Calls.Add(name);
            if (name == Phase)
            {
                throw new InvalidOperationException($"{name} is mis-wired");
            }
        }
    }

    private sealed class Counter : SceneComponent
    {
        public int Updates;

        protected internal override void Update() => Updates++;
    }

    private sealed class Routines : SceneComponent
    {
        public int Steps;

        public IEnumerator Failing()
        {
            // Starting a routine runs it up to its first yield, so this puts the exception into
            // the next frame instead of into StartRoutine.
            yield return null;
            throw new InvalidOperationException("the routine lost its target");
        }

        public IEnumerator Ticking()
        {
            // Has no end of its own; it takes one step when started and one more per frame while
            // the loop keeps resuming it.
            while (true)
            {
                Steps++;
                yield return null;
            }
        }
    }

    private sealed class ThrowingHook : StateHook
    {
        public int Calls;

        public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
        {
            // Counted before the throw, so a second entry into the state would show up as 2 if the
            // hook were still called.
            Calls++;
            throw new InvalidOperationException("no such parameter");
        }
    }

    private static (HeadlessHost Host, Scene Scene) NewScene()
    {
        var host = new HeadlessHost();
        return (host, host.Loop.UseEmptyScene());
    }

    /// <summary>
    /// Keeps the order of the log, which the tests rely on when they index the first and second
    /// error.
    /// </summary>
    private static LogEntry[] Errors(HeadlessHost host) => [.. host.Loop.Log.Entries.Where(e => e.Level == LogLevel.Error)];

    /// <summary>
    /// Each row names the call that throws and the full list of calls the component gets. With
    /// "Update", frame 1 runs Start and Update, then the component is off: no LateUpdate, no second
    /// frame, and no OnDisable when the object is deactivated. With "OnDisable", two whole frames
    /// pass first and the throw comes from SetActive(false).
    /// </summary>
    [Theory]
    [InlineData("Awake", "Awake")]
    [InlineData("OnEnable", "Awake OnEnable")]
    [InlineData("Start", "Awake OnEnable Start")]
    [InlineData("Update", "Awake OnEnable Start Update")]
    [InlineData("LateUpdate", "Awake OnEnable Start Update LateUpdate")]
    [InlineData("OnDisable", "Awake OnEnable Start Update LateUpdate Update LateUpdate OnDisable")]
    public void A_throwing_call_is_logged_once_switches_its_component_off_and_the_game_goes_on(string phase, string calls)
    {
        var (host, scene) = NewScene();
        var o = new SceneObject("Mis-wired", scene);
        // Phase must be set before the component is added, because the object is already live and
        // Awake and OnEnable run during AddComponent. This overload takes a ready instance, and
        // its result is cast back to Faulty.
        Faulty faulty = o.AddComponent(new Faulty { Phase = phase }) as Faulty ?? throw new InvalidOperationException();
        Counter sibling = o.AddComponent<Counter>();
        Counter other = new SceneObject("Other", scene).AddComponent<Counter>();

        host.StepFrames(2);
        o.SetActive(false);
        // Reactivating the object must not revive the component that was switched off: no further
        // call may appear in its list.
        o.SetActive(true);
        host.StepFrames(2);

        Assert.Equal(calls, string.Join(' ', faulty.Calls));
        Assert.False(faulty.Enabled);
        LogEntry error = Assert.Single(Errors(host));
        Assert.StartsWith($"{phase} threw InvalidOperationException: {phase} is mis-wired", error.Message, StringComparison.Ordinal);
        Assert.Equal("Mis-wired (Faulty)", error.Context);
        // Two frames before the object is toggled and two after it make 4, both for the sibling on
        // the same object and for the one on another object.
        Assert.Equal((4, 4), (sibling.Updates, other.Updates));
    }

    [Fact]
    public void Tests_can_ask_for_the_exception_instead()
    {
        var (host, scene) = NewScene();
        host.Loop.RethrowFaults = true;
        // A fault in Update leaves the setup alone, so the exception first appears inside
        // host.Step.
        new SceneObject("Mis-wired", scene).AddComponent(new Faulty { Phase = "Update" });

        Assert.Throws<InvalidOperationException>(() => host.Step());
    }

    [Fact]
    public void A_routine_that_throws_ends_and_its_component_and_other_routines_carry_on()
    {
        var (host, scene) = NewScene();
        var o = new SceneObject("Runner", scene);
        Routines r = o.AddComponent<Routines>();
        Counter counter = o.AddComponent<Counter>();
        Routine failing = r.StartRoutine(r.Failing())!;
        r.StartRoutine(r.Ticking());

        host.StepFrames(3);

        Assert.True(failing.IsDone);
        Assert.True(r.Enabled);
        // Ticking runs once inside StartRoutine and once in each of the 3 frames, hence 4 steps
        // against 3 updates.
        Assert.Equal((4, 3), (r.Steps, counter.Updates));
        LogEntry error = Assert.Single(Errors(host));
        Assert.StartsWith("A routine threw InvalidOperationException: the routine lost its target", error.Message, StringComparison.Ordinal);
        Assert.Equal("Runner (Routines)", error.Context);
    }

    [Fact]
    public void An_event_or_hook_that_throws_is_skipped_from_then_on_and_the_animation_carries_on()
    {
        var (host, scene) = NewScene();
        var o = new SceneObject("Opponent", scene);
        Faulty target = o.AddComponent<Faulty>();
        var hook = new ThrowingHook();
        var controller = new AnimatorController("Opponent");
        AnimatorState draw = controller.AddState("Draw", new AnimationClip("Draw", length: 0.1f).Event<Faulty>(0.05f, static f => f.Explode()));
        AnimatorState idle = controller.AddState("Idle", new AnimationClip("Idle", loop: true, length: 0.1f));
        idle.AddHook(hook);
        // The two states lead into each other at the end of their clips, so the event and the hook
        // would come round again during the 60 frames if they were not skipped.
        draw.AddTransition(idle).AtExitTime(1f);
        idle.AddTransition(draw).AtExitTime(1f);
        Animator animator = o.AddComponent<Animator>();
        animator.Controller = controller;

        host.StepFrames(60);

        Assert.True(animator.Enabled);
        // The event's target pays for the fault, not the Animator that fired it.
        Assert.False(target.Enabled);
        Assert.Equal(1, hook.Calls);
        LogEntry[] errors = Errors(host);
        Assert.Equal(2, errors.Length);
        Assert.StartsWith("Event at 0.05 s of clip 'Draw' threw InvalidOperationException: wired to nothing", errors[0].Message, StringComparison.Ordinal);
        Assert.Contains("Faulty on 'Opponent' is switched off", errors[0].Message, StringComparison.Ordinal);
        Assert.StartsWith("State hook ThrowingHook on entering 'Idle' threw", errors[1].Message, StringComparison.Ordinal);
        // The context names the Animator, which made the calls, even where the message blames the
        // event's target.
        Assert.All(errors, e => Assert.Equal("Opponent (Animator)", e.Context));
    }

    [Fact]
    public void A_scene_with_an_unknown_build_index_is_an_error_and_play_goes_on()
    {
        var (host, scene) = NewScene();
        Counter counter = new SceneObject("Still here", scene).AddComponent<Counter>();

        host.Loop.LoadScene(7);
        host.StepFrames(2);

        // The failed request leaves the running scene in place as the same instance, and its
        // counter gets both frames.
        Assert.Same(scene, host.Loop.Scene);
        Assert.Equal(2, counter.Updates);
        Assert.Equal("No scene has build index 7; staying in 'Scene'", Assert.Single(Errors(host)).Message);
    }
}
