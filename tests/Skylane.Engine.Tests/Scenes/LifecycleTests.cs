/*
 * Drives scene objects through activation, enabling, reparenting, loading and destruction, and
 * compares the exact order of the calls their components get. Probe writes each call into a list
 * that the test hands over; the test then changes states between steps of a headless loop and
 * checks the whole journal. Other tests cover component lookup, a component that switches an
 * object off and on in the middle of a pass, and a scene loaded twice.
 */
using Skylane.Engine.Diagnostics;
using Skylane.Engine.Hosting;
using Skylane.Engine.Scenes;

namespace Skylane.Engine.Tests.Scenes;

public sealed class LifecycleTests
{
    /// <summary>Writes every lifecycle call into a shared journal as "name.Call".</summary>
    private sealed class Probe : SceneComponent
    {
        /// <summary>
        /// Starts as a list of its own, so calls made before a test assigns the shared journal are
        /// lost to that test.
        /// </summary>
        public List<string> Journal = [];
        public string Tag = "p";

        protected internal override void Awake() => Journal.Add($"{Tag}.Awake");

        protected internal override void OnEnable() => Journal.Add($"{Tag}.OnEnable");

        protected internal override void Start() => Journal.Add($"{Tag}.Start");

        protected internal override void Update() => Journal.Add($"{Tag}.Update");

        protected internal override void LateUpdate() => Journal.Add($"{Tag}.LateUpdate");

        protected internal override void OnDisable() => Journal.Add($"{Tag}.OnDisable");

        protected internal override void OnDestroy() => Journal.Add($"{Tag}.OnDestroy");
    }

    /// <summary>
    /// The scene is already loaded and live, so an active object put into it gets its calls right
    /// away.
    /// </summary>
    private static (HeadlessHost Host, Scene Scene) NewScene()
    {
        var host = new HeadlessHost();
        return (host, host.Loop.UseEmptyScene());
    }

    [Fact]
    public void A_component_goes_through_its_calls_in_order()
    {
        var (host, scene) = NewScene();
        var journal = new List<string>();
        var o = new SceneObject("o", scene);
        // Switched off before the component is added; otherwise Awake and OnEnable would run
        // inside AddComponent, before the journal is assigned.
        o.SetActive(false);
        o.AddComponent<Probe>().Journal = journal;

        o.SetActive(true);
        host.Step();
        host.Step();
        // Off and on between frames gives OnDisable and OnEnable but no second Start, which
        // belongs to the first frame only.
        o.SetActive(false);
        o.SetActive(true);
        o.Destroy();

        Assert.Equal(
            ["p.Awake", "p.OnEnable", "p.Start", "p.Update", "p.LateUpdate", "p.Update", "p.LateUpdate", "p.OnDisable", "p.OnEnable", "p.OnDisable", "p.OnDestroy"],
            journal);
    }

    [Fact]
    public void Components_of_an_inactive_object_are_created_on_first_activation_only()
    {
        var (host, scene) = NewScene();
        var journal = new List<string>();
        var parent = new SceneObject("parent", scene);
        // Made without a scene; it joins the parent's through SetParent.
        var child = new SceneObject("child");
        child.Transform.SetParent(parent.Transform);
        child.SetActive(false);
        var p = child.AddComponent<Probe>();
        p.Journal = journal;

        host.Step();
        Assert.Empty(journal);
        Assert.False(p.IsCreated);

        child.SetActive(true);
        Assert.Equal(["p.Awake", "p.OnEnable"], journal);
        host.Step();
        // The parent's state reaches the child's ActiveInHierarchy and disables its probe, while
        // the child's own ActiveSelf keeps its value.
        parent.SetActive(false);
        Assert.False(child.ActiveInHierarchy);
        Assert.True(child.ActiveSelf);
        // Coming back brings OnEnable alone: the probe was created and started before, so neither
        // Awake nor Start is repeated.
        parent.SetActive(true);
        host.Step();

        Assert.Equal(["p.Awake", "p.OnEnable", "p.Start", "p.Update", "p.LateUpdate", "p.OnDisable", "p.OnEnable", "p.Update", "p.LateUpdate"], journal);
    }

    [Fact]
    public void A_scene_being_built_runs_nothing_until_it_is_loaded()
    {
        var host = new HeadlessHost();
        var journal = new List<string>();
        // Register only stores the builder; LoadSceneNow runs it. Awake and OnEnable wait until
        // the builder has returned, which is why the journal assigned after AddComponent still
        // catches them.
        host.Loop.Scenes.Register(1, "Game", scene =>
        {
            var o = new SceneObject("o", scene);
            o.AddComponent<Probe>().Journal = journal;
            Assert.Empty(journal);
        });

        host.Loop.LoadSceneNow(1);
        Assert.Equal(["p.Awake", "p.OnEnable"], journal);
    }

    [Fact]
    public void Disabled_components_get_no_frames_and_start_when_first_enabled()
    {
        var (host, scene) = NewScene();
        var journal = new List<string>();
        var holder = new SceneObject("holder", scene);
        var o = new SceneObject("o");
        var p = o.AddComponent<Probe>();
        p.Journal = journal;
        // Must come before the object joins the live scene, or OnEnable would follow Awake at
        // once.
        p.Enabled = false;

        // Joining a loaded scene creates it; being disabled it is not enabled.
        o.Transform.SetParent(holder.Transform);

        Assert.Equal(["p.Awake"], journal);
        // The disabled probe gets nothing from this step. Once enabled it gets OnEnable, and its
        // Start comes with the next frame, just before its first Update.
        host.Step();
        p.Enabled = true;
        host.Step();
        p.Enabled = false;
        host.Step();

        Assert.Equal(["p.Awake", "p.OnEnable", "p.Start", "p.Update", "p.LateUpdate", "p.OnDisable"], journal);
    }

    [Fact]
    public void Components_found_on_children_include_inactive_ones_only_when_asked()
    {
        var (_, scene) = NewScene();
        var root = new SceneObject("root", scene);
        var a = new SceneObject("a");
        a.Transform.SetParent(root.Transform);
        var b = new SceneObject("b");
        b.Transform.SetParent(a.Transform);
        b.SetActive(false);
        var probe = b.AddComponent<Probe>();

        // The probe sits two levels down on an inactive object, so the plain search passes it
        // over.
        Assert.Null(root.GetComponentInChildren<Probe>());
        Assert.Same(probe, root.GetComponentInChildren<Probe>(includeInactive: true));
        Assert.Single(root.GetComponentsInChildren<Probe>(includeInactive: true));
        // A Transform isn't found by component lookup; it is reached through the object's
        // property.
        Assert.Null(b.GetComponentInParent<Transform>());
        // The search begins at the object itself, and here it finds the probe even though b is
        // inactive.
        Assert.Same(probe, b.GetComponentInParent<Probe>());
        Assert.Same(b, scene.Find("root/a/b"));
    }

    [Fact]
    public void Destroying_a_parent_destroys_its_children_and_leaves_the_scene()
    {
        var (_, scene) = NewScene();
        var journal = new List<string>();
        var root = new SceneObject("root", scene);
        var child = new SceneObject("child");
        child.Transform.SetParent(root.Transform);
        // Created as it joins the live tree; the journal sees only what follows.
        child.AddComponent<Probe>().Journal = journal;

        // One call takes down the whole branch: the child's probe is disabled and then destroyed,
        // and the root leaves the scene's list.
        root.Destroy();

        Assert.Equal(["p.OnDisable", "p.OnDestroy"], journal);
        Assert.True(child.IsDestroyed);
        Assert.Empty(scene.Roots);
    }

    /// <summary>Returns a pooled object and fetches it again in the same pass, from Update or LateUpdate.</summary>
    private sealed class Recycler : SceneComponent
    {
        public SceneObject? Pooled;

        protected internal override void Update() => Recycle();

        protected internal override void LateUpdate() => Recycle();

        /// <summary>
        /// Both switches happen within one call, so the pooled object's components are disabled and
        /// enabled while the loop is still going through its pass.
        /// </summary>
        private void Recycle()
        {
            Pooled!.SetActive(false);
            Pooled.SetActive(true);
        }
    }

    [Fact]
    public void An_object_switched_off_and_on_during_the_pass_gets_each_call_once_that_frame()
    {
        var (host, scene) = NewScene();
        var journal = new List<string>();
        var pooled = new SceneObject("pooled", scene);
        pooled.AddComponent<Probe>().Journal = journal;
        // Enabled after the pooled object, so the pass reaches it later and the re-enabled probe joins behind it.
        new SceneObject("recycler", scene).AddComponent<Recycler>().Pooled = pooled;

        host.Step();

        // The probe updates first and is then recycled. In the late pass the recycler comes first,
        // since the probe rejoined behind it, so the second off and on precede the single
        // LateUpdate. Start isn't repeated either.
        Assert.Equal(["p.Start", "p.Update", "p.OnDisable", "p.OnEnable", "p.OnDisable", "p.OnEnable", "p.LateUpdate"], journal);
    }

    [Fact]
    public void A_scene_built_twice_asks_for_its_mixer_groups_again_and_gets_the_same_ones()
    {
        var host = new HeadlessHost();
        var groups = new List<Skylane.Engine.Audio.AudioMixerGroup>();
        // The builder runs on each load and so asks for "Music" twice; the mixer must hand back
        // the group it already has.
        host.Loop.Scenes.Register(1, "Game", s => groups.Add(s.Loop.Audio.Mixer.AddGroup("Music")));

        host.Loop.LoadSceneNow(1);
        host.Loop.LoadSceneNow(1);

        Assert.Equal(2, groups.Count);
        Assert.Same(groups[0], groups[1]);
        Assert.StartsWith("Scene 1 'Game' loaded (", host.Loop.Log.Entries[^1].Message, StringComparison.Ordinal);
        // The second load must pass without a warning or an error in the log, so asking again for
        // a known group is an ordinary request.
        Assert.DoesNotContain(host.Loop.Log.Entries, e => e.Level != LogLevel.Info);
    }
}
