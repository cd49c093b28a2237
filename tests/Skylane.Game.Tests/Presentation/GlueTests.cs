/*
 * Checks small components that pass events on: key presses to animator triggers and callbacks,
 * state changes to parameters, enabling and button calls to lists, sounds or scene loads. Each
 * test builds its objects in a SceneRig callback and then drives them by direct calls or by
 * stepping frames. Key presses are scheduled on rig.Host before the steps that reach them, and
 * their frame numbers count from the rig's first step, not from the latest one.
 */
using Skylane.Engine.Animation;
using Skylane.Engine.Audio;
using Skylane.Engine.Input;
using Skylane.Engine.Scenes;
using Skylane.Game.Presentation;

namespace Skylane.Game.Tests.Presentation;

public sealed class GlueTests
{
    /// <summary>
    /// There are no transitions to consume a trigger, so one that has been set stays set until it
    /// is reset and can be read after the step.
    /// </summary>
    private static readonly AnimatorController sReactions = new AnimatorController("Reactions").AddTrigger("Jump").AddTrigger("Punch");

    private static SceneRig TriggerRig(out SetAnimatorTrigger keys, bool returnOnKey, float cooldown = 0f)
    {
        SetAnimatorTrigger? k = null;
        var rig = new SceneRig(scene =>
        {
            var o = new SceneObject("Title Character", scene);
            o.AddComponent<Animator>().Controller = sReactions;
            k = o.AddComponent<SetAnimatorTrigger>();
            k.ReturnOnKey = returnOnKey;
            k.Cooldown = cooldown;
            k.Triggers =
            [
                new SetAnimatorTrigger.AnimatorTrigger { KeyCode = KeyCode.D, TriggerName = "Jump", TriggerHash = 12345 },
                new SetAnimatorTrigger.AnimatorTrigger { KeyCode = KeyCode.J, TriggerName = "Punch" },
            ];
        }, frameSeconds: 0.1f);
        keys = k!;
        return rig;
    }

    private static bool IsSet(SetAnimatorTrigger keys, string trigger) => keys.animator!.IsTriggerSet(Animator.StringToHash(trigger));

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void Two_listed_keys_in_one_frame_set_the_first_trigger_or_both(bool returnOnKey, bool punchToo)
    {
        using SceneRig rig = TriggerRig(out SetAnimatorTrigger keys, returnOnKey);
        // The entry was created with the hash 12345, so this match means that startup recomputes
        // the hash from TriggerName.
        Assert.Equal(Animator.StringToHash("Jump"), keys.Triggers[0].TriggerHash);

        // J is scheduled first, yet Jump is expected to win. The order of the Triggers list
        // decides, not the order of the presses.
        rig.Host.PressOnFrame(1, KeyCode.J);
        rig.Host.PressOnFrame(1, KeyCode.D);
        rig.Step();

        Assert.True(IsSet(keys, "Jump"));
        Assert.Equal(punchToo, IsSet(keys, "Punch"));
    }

    [Fact]
    public void A_press_inside_the_cooldown_is_ignored_and_one_after_it_is_taken()
    {
        using SceneRig rig = TriggerRig(out SetAnimatorTrigger keys, returnOnKey: true, cooldown: 0.5f);

        // Frames last 0.1 s and the cooldown 0.5 s. The press on frame 4 comes 0.3 s after the
        // first and is ignored, the one on frame 7 comes 0.6 s after it and counts. The ignored
        // press must not restart the cooldown, or frame 7 would be only 0.3 s into a new one.
        rig.Host.PressOnFrame(1, KeyCode.D);
        rig.Host.PressOnFrame(4, KeyCode.J);
        rig.Host.PressOnFrame(7, KeyCode.J);
        rig.Step(1);
        keys.animator!.ResetTrigger(Animator.StringToHash("Jump"));
        rig.Step(3);
        Assert.False(IsSet(keys, "Punch"));
        rig.Step(3);
        Assert.True(IsSet(keys, "Punch"));
    }

    [Fact]
    public void Key_events_fire_on_down_up_and_every_held_frame()
    {
        KeyboardEventResponder? responder = null;
        var calls = new List<string>();
        using var rig = new SceneRig(scene =>
        {
            responder = new SceneObject("Keys", scene).AddComponent<KeyboardEventResponder>();
            KeyboardEventResponder.KeyEventData Entry(KeyboardEventResponder.KeyEvent kind, string name)
            {
                var entry = new KeyboardEventResponder.KeyEventData { KeyCode = KeyCode.Space, KeyEvent = kind };
                entry.Event!.Add(() => calls.Add(name));
                return entry;
            }

            responder.Events =
            [
                Entry(KeyboardEventResponder.KeyEvent.KeyDown, "down"),
                Entry(KeyboardEventResponder.KeyEvent.KeyPressed, "held"),
                Entry(KeyboardEventResponder.KeyEvent.KeyUp, "up"),
                Entry((KeyboardEventResponder.KeyEvent)7, "never"),
            ];
        });

        // The key is down on frames 2, 3 and 4 and released on 5. Frame 2 fires both the down and
        // the held entry, which gives three held calls in all.
        rig.Host.PressOnFrame(2, KeyCode.Space, holdFrames: 3);
        rig.Step(6);
        Assert.Equal(["down", "held", "held", "held", "up"], calls);

        calls.Clear();
        responder!.ReturnOnKey = true;
        // With ReturnOnKey the first entry that fires ends the pass for that frame. Frame 8 gives
        // only down, frame 9 held and frame 10 up, so one held call is lost. The six earlier steps
        // make this frame 8 and not 2.
        rig.Host.PressOnFrame(8, KeyCode.Space, holdFrames: 2);
        rig.Step(4);
        Assert.Equal(["down", "held", "up"], calls);
    }

    [Fact]
    public void State_hooks_set_their_parameter_on_entering_or_leaving_their_state()
    {
        var controller = new AnimatorController("Ready Go")
            .AddTrigger("Go").AddBool("Entered").AddBool("Left", true).AddTrigger("Cheer").AddTrigger("Wave");
        AnimatorState idle = controller.AddState("Idle");
        AnimatorState go = controller.AddState("Go")
            .AddHook(new SetAnimatorBoolOnStateEnter { Parameter = "Entered", Value = true })
            .AddHook(new SetAnimatorBoolOnStateExit { Parameter = "Left", Value = false })
            .AddHook(new SetAnimatorTriggerOnStateEnter { Parameter = "Cheer" })
            .AddHook(new SetAnimatorTriggerOnStateExit { Parameter = "Wave" });
        // Both transitions wait for the same trigger. Taking one consumes it, so the animator does
        // not bounce straight back and the test has to set Go again to leave.
        idle.AddTransition(go).If("Go");
        go.AddTransition(idle).If("Go");
        Animator? animator = null;
        using var rig = new SceneRig(scene =>
        {
            animator = new SceneObject("Ready Go", scene).AddComponent<Animator>();
            animator.Controller = controller;
        });
        // Lets the animator settle in Idle before the trigger is set, so that Go is entered
        // through the transition.
        rig.Step();

        animator!.SetTrigger("Go");
        rig.Step();
        // Only the two enter hooks have run. Left still holds its initial true and Wave is unset,
        // as both belong to leaving the state.
        Assert.Equal((true, true, true, false), (animator.GetBool("Entered"), animator.GetBool("Left"), animator.IsTriggerSet(Animator.StringToHash("Cheer")), animator.IsTriggerSet(Animator.StringToHash("Wave"))));

        animator.SetTrigger("Go");
        rig.Step();
        Assert.False(animator.GetBool("Left"));
        Assert.True(animator.IsTriggerSet(Animator.StringToHash("Wave")));
    }

    [Fact]
    public void Callback_glue_runs_its_lists_and_layers_move_by_index()
    {
        var calls = new List<string>();
        OnDisableCallbacks? onDisable = null;
        ExecuteCallbacks? execute = null;
        SetLayer? layer = null;
        using var rig = new SceneRig(scene =>
        {
            var o = new SceneObject("Panel", scene);
            onDisable = o.AddComponent<OnDisableCallbacks>();
            onDisable.OnDisableEvent!.Add(() => calls.Add("disabled"));
            execute = o.AddComponent<ExecuteCallbacks>();
            execute.Event!.Add(() => calls.Add("event"));
            layer = o.AddComponent<SetLayer>();
            layer.Layers = [0, 5, 9];
        });

        execute!.OnEvent();
        // Index 2 picks layer 9 from the list. Index 3 is past its end, so the next call keeps
        // layer 9 and reports a single error.
        layer!.SetObjectLayer(2);
        Assert.Equal(9, layer.SceneObject.Layer);
        layer.SetObjectLayer(3);
        Assert.Equal(9, layer.SceneObject.Layer);
        Assert.Single(rig.Errors);
        // Deactivating the object and disabling the component each run the list once, while
        // reactivating in between adds nothing. That makes two disabled entries.
        onDisable!.SceneObject.SetActive(false);
        onDisable.SceneObject.SetActive(true);
        onDisable.Enabled = false;

        Assert.Equal(["event", "disabled", "disabled"], calls);
    }

    [Fact]
    public void An_offset_clip_starts_just_before_half_a_second_in()
    {
        PlayOffsetAudioClip? player = null;
        using var rig = new SceneRig(scene =>
        {
            var o = new SceneObject("Hit Sound", scene);
            player = o.AddComponent<PlayOffsetAudioClip>();
            player.AudioSource = o.AddComponent<AudioSource>();
            player.AudioSource.Clip = AudioClip.FromSamples("hit", new float[48_000]);
        });

        player!.PlayAudio();

        Assert.Equal(0.499999f, player.AudioOffset);
        Assert.True(player.AudioSource!.IsPlaying);
        // Both sides use the same conversion to sample frames, and no step has run that could have
        // moved playback on from its start.
        Assert.Equal(AudioFormat.SecondsToFrames(0.499999f), player.AudioSource.TimeSamples);
    }

    [Fact]
    public void The_scene_button_asks_for_its_interstitial_then_loads_the_game_scene()
    {
        MyScene? button = null;
        using var rig = new SceneRig(scene => button = new SceneObject("Play", scene).AddComponent<MyScene>());
        bool built = false;
        // The build index 1 has to be the one the button loads. The builder only raises a flag,
        // which shows that the scene was really constructed.
        rig.Loop.Scenes.Register(1, "Game", _ => built = true);

        button!.LoadScene();
        // The advert request is checked before any step, so it is made within the button call
        // itself, ahead of the frame in which the scene is swapped.
        Assert.Equal(["ShowYS"], rig.Adverts);
        rig.Step();

        Assert.True(built);
        Assert.Equal(1, rig.Loop.Scene!.BuildIndex);
    }

    [Fact]
    public void The_middle_object_shows_exactly_while_neither_other_one_does()
    {
        UpadatGamobj? glue = null;
        using var rig = new SceneRig(scene =>
        {
            glue = new SceneObject("Glue", scene).AddComponent<UpadatGamobj>();
            glue.obj1 = new SceneObject("Settings", scene);
            glue.obj2 = new SceneObject("Start Button", scene);
            glue.obj3 = new SceneObject("Out Of Energy", scene);
            glue.obj1.SetActive(false);
            glue.obj2.SetActive(false);
            glue.obj3.SetActive(false);
        });

        // All three objects start hidden, so the component has to turn obj2 on by itself.
        // Visibility is worked out again while frames run, which is why each change is followed by
        // a step.
        rig.Step();
        Assert.True(glue!.obj2!.ActiveSelf);
        glue.obj3!.SetActive(true);
        rig.Step();
        Assert.False(glue.obj2.ActiveSelf);
    }
}
