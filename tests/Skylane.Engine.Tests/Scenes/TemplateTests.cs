/*
 * Checks what a copy made by Template shares with its template and what it gets for itself. The
 * tests build a small tree, wire its components to objects inside and outside it, instantiate it
 * and compare references: links into the tree must lead to the copy's own objects, links out of it
 * stay as they are. Wiring and Wiring2 hold the kinds of fields to be followed, such as arrays,
 * lists, records, structs, dictionaries and delegates. Other tests cover placement, pooling,
 * particle and text state, and the choice of fields.
 */
using System.Numerics;
using Skylane.Engine.Content;
using Skylane.Engine.Diagnostics;
using Skylane.Engine.Hosting;
using Skylane.Engine.Rendering;
using Skylane.Engine.Scenes;

namespace Skylane.Engine.Tests.Scenes;

public sealed class TemplateTests
{
    [Serializable]
    public sealed class Entry
    {
        public string Name = "";
        public SceneObject? Target;
    }

    private sealed class Wiring : SceneComponent
    {
        public int Number;
        public Transform? Child;
        public Wiring? Other;
        public SceneObject? Outside;
        public SceneObject[] Targets = [];
        public List<Entry> Entries = [];
        public CallbackList OnPing = new();
        public int Pings;
        /// <summary>
        /// Stays -1 until Awake runs and then takes the value Number has at that moment, which
        /// shows whether fields were filled in before creation.
        /// </summary>
        public int AwakeNumber = -1;

        /// <summary>
        /// Left out of the copy: the template holds 99 here and the copy ends with 0.
        /// </summary>
        [NonSerialized]
        public int Cache;

        public void Ping() => Pings++;

        protected internal override void Awake() => AwakeNumber = Number;
    }

    /// <summary>
    /// Builds an inactive child under an active root, outside any scene, so none of its components
    /// are created. The caller passes in the object that counts as outside the tree.
    /// </summary>
    private static SceneObject BuildTemplate(SceneObject outside)
    {
        var root = new SceneObject("Beat");
        root.Transform.LocalPosition = new Vector3(1, 2, 0);
        var child = new SceneObject("Glow");
        child.Transform.SetParent(root.Transform, false);
        child.SetActive(false);
        var w = root.AddComponent<Wiring>();
        var w2 = child.AddComponent<Wiring>();
        w.Number = 7;
        w.Cache = 99;
        w.Child = child.Transform;
        w.Other = w2;
        w.Outside = outside;
        // Mixes a target inside the tree with one outside it, so the copier has to decide for each
        // element.
        w.Targets = [child, outside];
        w.Entries.Add(new Entry { Name = "glow", Target = child });
        // The target is handed over apart from the call, and the lambda captures nothing, so a
        // copy can swap the target for its own component.
        w.OnPing.Add(w2, c => c.Ping());
        return root;
    }

    [Fact]
    public void A_copy_points_at_its_own_tree_and_shares_what_lies_outside()
    {
        var host = new HeadlessHost();
        Scene scene = host.Loop.UseEmptyScene();
        var outside = new SceneObject("Camera", scene);
        SceneObject template = BuildTemplate(outside);

        SceneObject copy = Template.Instantiate(template, null, scene);
        var w = copy.GetComponent<Wiring>()!;
        SceneObject glow = copy.Transform.GetChild(0).SceneObject;

        Assert.Equal(7, w.Number);
        Assert.Equal(7, w.AwakeNumber); // fields were in place before the copy was created
        Assert.Equal(0, w.Cache);
        Assert.Same(glow.Transform, w.Child);
        Assert.Same(glow.GetComponent<Wiring>(), w.Other);
        Assert.Same(outside, w.Outside);
        Assert.Equal([glow, outside], w.Targets);
        Assert.Same(glow, w.Entries[0].Target);
        // The entry is a new object as well; if it were shared, pointing its Target at the copy
        // would change the template.
        Assert.NotSame(template.GetComponent<Wiring>()!.Entries[0], w.Entries[0]);
        Assert.False(glow.ActiveSelf);
        Assert.Equal(new Vector3(1, 2, 0), copy.Transform.Position);

        w.OnPing.Invoke();
        // Invoking the copy's list pings the copy's child, and the template's child still counts
        // 0.
        Assert.Equal(1, glow.GetComponent<Wiring>()!.Pings);
        Assert.Equal(0, template.Transform.GetChild(0).SceneObject.GetComponent<Wiring>()!.Pings);
    }

    [Fact]
    public void Templates_outside_a_scene_never_run_and_copies_can_be_placed_in_world_space()
    {
        var host = new HeadlessHost();
        Scene scene = host.Loop.UseEmptyScene();
        SceneObject template = BuildTemplate(new SceneObject("x"));
        var parent = new SceneObject("Pool", scene);
        parent.Transform.LocalScale = new Vector3(2);

        SceneObject placed = Template.Instantiate(template, scene, new Vector3(5, 5, 0), Quaternion.Identity);
        SceneObject child = Template.Instantiate(template, parent.Transform);

        // Being copied does not create the template; only the copies, which join a scene, come
        // alive.
        Assert.False(template.GetComponent<Wiring>()!.IsCreated);
        // The given world position replaces the template's own (1, 2, 0).
        Assert.Equal(new Vector3(5, 5, 0), placed.Transform.Position);
        Assert.True(placed.GetComponent<Wiring>()!.IsActiveAndEnabled);
        // Under a parent the template's local position is kept and scaled by it: (1, 2, 0) times
        // 2.
        Assert.Equal(new Vector3(2, 4, 0), child.Transform.Position);
    }

    /// <summary>A glyph slot as the book beats keep them: a plain record, not marked serializable.</summary>
    public sealed class Slot
    {
        public SpriteRenderer? Renderer;
        public int Character;
    }

    /// <summary>A record of content, shared by every copy.</summary>
    [SharedContent]
    public sealed class GlyphTable
    {
        public int Version;
    }

    /// <summary>
    /// Compares by value, with Target compared by reference, so two links are equal only if they
    /// point at the same component and have the same weight.
    /// </summary>
    public readonly record struct Link(Wiring2? Target, int Weight);

    public sealed class Wiring2 : SceneComponent
    {
        public Slot Slot = new();
        public GlyphTable? Glyphs;
        public Link Link;
        public Link[] Links = [];
        public Dictionary<string, SpriteRenderer> ByName = [];
        public Action? OnHit;
        public Func<SceneObject>? Where;
        public int Hits;

        public void Hit() => Hits++;
    }

    private sealed class Probe : SceneComponent
    {
        /// <summary>
        /// Not copied, so a copy counts from 0. Otherwise it would take over the 1 of a live
        /// template and reach 2 on its first activation.
        /// </summary>
        [NonSerialized]
        public int Enables;

        protected internal override void OnEnable() => Enables++;
    }

    private static (HeadlessHost Host, Scene Scene) NewScene()
    {
        var host = new HeadlessHost();
        return (host, host.Loop.UseEmptyScene());
    }

    [Fact]
    public void Records_structs_collections_and_every_subscriber_follow_the_copy_while_content_is_shared()
    {
        var (_, scene) = NewScene();
        var template = new SceneObject("Book");
        var glyph = new SceneObject("Glyph");
        glyph.Transform.SetParent(template.Transform, false);
        SpriteRenderer renderer = glyph.AddComponent<SpriteRenderer>();
        renderer.Sprite = RenderSprite();
        Wiring2 w = template.AddComponent<Wiring2>();
        Wiring2 other = glyph.AddComponent<Wiring2>();
        w.Slot = new Slot { Renderer = renderer, Character = 7 };
        w.Glyphs = new GlyphTable();
        w.Link = new Link(other, 2);
        // One link points at a child's component and one back at the component that holds the
        // array, so the copy must also resolve a reference to itself.
        w.Links = [new Link(other, 3), new Link(w, 4)];
        w.ByName["glyph"] = renderer;
        var heard = new List<string>();
        w.OnHit = w.Hit;
        w.OnHit += other.Hit;
        // Captures outside the tree stay shared: the copy reports to the same list.
        w.OnHit += () => heard.Add("hit");
        // Here the reference sits in a captured variable, not in a field of the component, and the
        // copy must still return its own glyph object.
        w.Where = () => other.SceneObject;

        SceneObject copy = Template.Instantiate(template, null, scene);
        Wiring2 cw = copy.GetComponent<Wiring2>()!;
        SceneObject cglyph = copy.Transform.GetChild(0).SceneObject;
        SpriteRenderer crenderer = cglyph.GetComponent<SpriteRenderer>()!;
        Wiring2 cother = cglyph.GetComponent<Wiring2>()!;

        Assert.NotSame(w.Slot, cw.Slot);
        // The slot is a new record whose renderer is the copy's, although its class carries no
        // serializable mark.
        Assert.Equal((crenderer, 7), (cw.Slot.Renderer, cw.Slot.Character));
        Assert.Same(renderer.Sprite, crenderer.Sprite);
        // The SharedContent mark on GlyphTable keeps this reference the same, unlike the unmarked
        // Slot.
        Assert.Same(w.Glyphs, cw.Glyphs);
        Assert.Equal(new Link(cother, 2), cw.Link);
        Assert.Equal([new Link(cother, 3), new Link(cw, 4)], cw.Links);
        Assert.Same(crenderer, cw.ByName["glyph"]);
        Assert.Same(cglyph, cw.Where!());

        cw.OnHit!();
        // One call reaches the copied subscribers, both on the copy's components, and leaves the
        // template's counters at 0.
        Assert.Equal((1, 1, 0, 0), (cw.Hits, cother.Hits, w.Hits, other.Hits));
        Assert.Equal(["hit"], heard);
    }

    [Fact]
    public void A_copied_particle_system_keeps_its_bursts_and_settings_and_starts_afresh()
    {
        var (host, scene) = NewScene();
        var template = new SceneObject("Sparks", scene);
        ParticleSystem ps = template.AddComponent<ParticleSystem>();
        ps.MaxParticles = 64;
        // With no steady emission the particle count comes from the burst alone, so 12 can be
        // checked exactly.
        ps.EmissionRate = 0f;
        ps.Bursts.Add(new ParticleBurst(0f, 12));
        // Lets the template play its burst at time 0 before it is copied; a copy that took over
        // its progress would not fire the burst again.
        host.StepFrames(3);

        // Given a component, Instantiate returns the matching component of the copy.
        ParticleSystem copy = Template.Instantiate(ps, null, scene);
        host.Step();

        Assert.Equal([new ParticleBurst(0f, 12)], copy.Bursts);
        // The burst list is a separate one, so changes to the copy's bursts do not reach the
        // template.
        Assert.NotSame(ps.Bursts, copy.Bursts);
        Assert.Equal(64, copy.MaxParticles);
        Assert.Equal(12, copy.ParticleCount);
    }

    [Fact]
    public void A_world_text_copied_after_its_layout_draws_like_its_template()
    {
        var (host, scene) = NewScene();
        host.Loop.Fonts = FontLibrary.Of();
        Camera camera = new SceneObject("Camera", scene).AddComponent<Camera>();
        camera.IsMain = true;
        WorldText text = new SceneObject("Score", scene).AddComponent<WorldText>();
        text.SpriteSheet = [RenderSprite()];
        text.Text = "x<sprite index=[0]>";
        // The text must be laid out before it is copied, as the test is about a copy of a
        // component that has already been drawn.
        host.Step();
        int drawn = host.Loop.Frame.WorldCount;

        SceneObject copy = Template.Instantiate(text.SceneObject, null, scene);
        copy.Transform.LocalPosition = new Vector3(2f, 0f, 0f);
        host.Step();

        Assert.Equal(2, drawn);
        // Template and copy are drawn in the same frame, 2 each, so the count goes from 2 to 4.
        Assert.Equal(2 * drawn, host.Loop.Frame.WorldCount);
    }

    [Fact]
    public void Pools_fill_with_inactive_copies_of_an_active_template_that_come_alive_when_fetched()
    {
        var (host, scene) = NewScene();
        var template = new SceneObject("Hit Effect", scene);
        Probe probe = template.AddComponent<Probe>();
        ParticleSystem ps = template.AddComponent<ParticleSystem>();
        ps.PlayOnEnable = true;
        var pool = new SceneObject("Pool", scene);

        SceneObject copy = Template.InstantiateInactive(template, pool.Transform);

        Assert.False(copy.ActiveSelf);
        // Even though the template is active and the pool is in a loaded scene, nothing on the
        // copy has been created yet.
        Assert.False(copy.GetComponent<Probe>()!.IsCreated);
        Assert.False(copy.GetComponent<ParticleSystem>()!.IsPlaying);
        copy.SetActive(true);
        // The template was enabled once when its probe was added, and the copy once by SetActive;
        // filling the pool added to neither.
        Assert.Equal((1, 1), (probe.Enables, copy.GetComponent<Probe>()!.Enables));
        Assert.True(copy.GetComponent<ParticleSystem>()!.IsPlaying);
    }

    [Fact]
    public void A_copy_with_no_scene_and_no_parent_says_it_will_never_come_alive()
    {
        var host = new HeadlessHost();
        var template = new SceneObject("Beat");
        SceneObject? lost = null;
        SceneObject? variant = null;
        // Both copies are made while the loop builds a scene, so there is a running loop whose log
        // can take the warning.
        host.Loop.Scenes.Register(0, "Game", _ =>
        {
            lost = Template.Instantiate(template);
            variant = Template.CopyAsTemplate(template);
        });

        host.Loop.LoadSceneNow(0);

        Assert.Null(lost!.Scene);
        Assert.Null(variant!.Scene);
        // Two copies end up without a scene but there is a single warning: CopyAsTemplate makes
        // such a copy on purpose and stays silent.
        LogEntry warning = Assert.Single(host.Loop.Log.Entries, e => e.Level == LogLevel.Warning);
        Assert.StartsWith("Copy of 'Beat' has no scene and no parent", warning.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void The_fields_copied_depend_on_where_the_copy_stops_as_well_as_on_the_type()
    {
        // The second argument is the base type at which the walk up the hierarchy ends; that
        // type's own fields are left out, so mEnabled of SceneComponent shows up only when the
        // walk goes on to object.
        string[] asComponent = [.. TemplateCopier.FieldsOf(typeof(Wiring2), typeof(SceneComponent)).Select(f => f.Name)];
        string[] asRecord = [.. TemplateCopier.FieldsOf(typeof(Wiring2), typeof(object)).Select(f => f.Name)];

        Assert.DoesNotContain("mEnabled", asComponent);
        Assert.Contains("mEnabled", asRecord);
        // Asks the first question again after the same type was queried with another stop: an
        // answer remembered by type alone would give the wrong list here.
        Assert.Equal(asComponent, TemplateCopier.FieldsOf(typeof(Wiring2), typeof(SceneComponent)).Select(f => f.Name));
    }

    private static Sprite RenderSprite() => new("glyph", new Texture("glyph", 10, 10));
}
