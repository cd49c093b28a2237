using System.Numerics;
using Skylane.Engine.Hosting;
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
        public int AwakeNumber = -1;

        [NonSerialized]
        public int Cache;

        public void Ping() => Pings++;

        protected internal override void Awake() => AwakeNumber = Number;
    }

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
        w.Targets = [child, outside];
        w.Entries.Add(new Entry { Name = "glow", Target = child });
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
        Assert.NotSame(template.GetComponent<Wiring>()!.Entries[0], w.Entries[0]);
        Assert.False(glow.ActiveSelf);
        Assert.Equal(new Vector3(1, 2, 0), copy.Transform.Position);

        w.OnPing.Invoke();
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

        Assert.False(template.GetComponent<Wiring>()!.IsCreated);
        Assert.Equal(new Vector3(5, 5, 0), placed.Transform.Position);
        Assert.True(placed.GetComponent<Wiring>()!.IsActiveAndEnabled);
        Assert.Equal(new Vector3(2, 4, 0), child.Transform.Position);
    }
}
