using Skylane.Engine.Hosting;
using Skylane.Engine.Rendering;
using Skylane.Engine.Scenes;

namespace Skylane.Engine.Tests.Scenes;

/// <summary>Pooled objects change parents several times a second in play: that must not allocate.</summary>
[Collection(AllocationCollection.Name)]
public sealed class ReparentAllocationTests
{
    [Fact]
    public void Moving_a_tree_between_parents_and_finding_its_components_allocates_nothing()
    {
        using var host = new HeadlessHost();
        Scene scene = host.Loop.UseEmptyScene();
        var a = new SceneObject("A", scene);
        var b = new SceneObject("B", scene);
        var tree = new SceneObject("Tree", scene);
        for (int i = 0; i < 3; i++)
        {
            var child = new SceneObject($"Child {i}");
            child.Transform.SetParent(tree.Transform, keepWorld: false);
            child.AddComponent<SpriteRenderer>();
        }

        Move(tree, a, b);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++)
        {
            Move(tree, a, b);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    private static void Move(SceneObject tree, SceneObject a, SceneObject b)
    {
        tree.Transform.SetParent(a.Transform, keepWorld: true);
        tree.Transform.SetParent(b.Transform, keepWorld: true);
        tree.Transform.SetParent(null, keepWorld: true);
        _ = tree.GetComponentInChildren<SpriteRenderer>();
    }
}
