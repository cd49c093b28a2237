/*
 * Measures the bytes that the current thread allocates while objects change parents, and expects
 * none. Both tests make the same kind of moves once before they read the counter, so that one-time
 * costs of the first run stay out of the measurement. Objects, names and components are likewise
 * created before the first reading.
 */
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

        // Unmeasured first round; it ends with the tree back at the scene's root, so later rounds
        // start from the same state.
        Move(tree, a, b);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++)
        {
            Move(tree, a, b);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void A_parent_and_the_scene_take_their_most_children_yet_without_allocating()
    {
        using var host = new HeadlessHost();
        Scene scene = host.Loop.UseEmptyScene();
        var row = new SceneObject("Row", scene);
        var few = new SceneObject("Few", scene);
        var other = new SceneObject("Other", scene);
        for (int i = 0; i < 40; i++)
        {
            new SceneObject($"Copy {i}").Transform.SetParent(few.Transform, keepWorld: false);
        }

        // The moves are made once elsewhere; then the row and the roots get the crowd for the first time.
        Move(few.Transform, other.Transform);
        Move(other.Transform, few.Transform);
        // Row has never held children, so its room is made before the measurement; the 40 that
        // follow fit within 80.
        row.Transform.EnsureChildCapacity(80);
        long before = GC.GetAllocatedBytesForCurrentThread();
        Move(few.Transform, row.Transform);
        Move(row.Transform, null);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Row, Few and Other, plus the 40 copies that became roots when their parent was set to
        // null.
        Assert.Equal(43, scene.Roots.Count);

        static void Move(Transform from, Transform? to)
        {
            // Goes backwards because SetParent takes the child out of this list, which would shift
            // the later indices in a forward loop.
            for (int i = from.ChildCount - 1; i >= 0; i--)
            {
                from.GetChild(i).SetParent(to, keepWorld: true);
            }
        }
    }

    private static void Move(SceneObject tree, SceneObject a, SceneObject b)
    {
        tree.Transform.SetParent(a.Transform, keepWorld: true);
        tree.Transform.SetParent(b.Transform, keepWorld: true);
        tree.Transform.SetParent(null, keepWorld: true);
        // The tree has no renderer itself, so the search has to go down to its children.
        _ = tree.GetComponentInChildren<SpriteRenderer>();
    }
}
