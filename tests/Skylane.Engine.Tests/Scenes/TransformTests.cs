/*
 * Checks how nested transforms combine position, angle and scale, and how world and local values
 * follow from each other. Nodes come from a small helper, are linked with SetParent, and are then
 * compared with hand-computed vectors under a small tolerance. The keepWorld flag decides which
 * side survives a change of parent: the local values when false, the world placement when true.
 */
using System.Numerics;
using Skylane.Engine.Scenes;

namespace Skylane.Engine.Tests.Scenes;

public sealed class TransformTests
{
    private const float Eps = 1e-4f;

    /// <summary>
    /// Compares by straight-line distance, so rounding in the rotation's sine and cosine does not
    /// fail a test; the message prints both vectors.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < Eps, $"expected {expected}, got {actual}");

    /// <summary>
    /// The node starts without a parent, so the local values set here are its world values too
    /// until SetParent is called.
    /// </summary>
    private static Transform Node(string name, Vector3 pos, float angle = 0, float scale = 1)
    {
        var t = new SceneObject(name).Transform;
        t.LocalPosition = pos;
        t.LocalAngle = angle;
        t.LocalScale = new Vector3(scale);
        return t;
    }

    [Fact]
    public void World_position_composes_parent_scale_rotation_and_translation()
    {
        Transform parent = Node("parent", new Vector3(10, 0, 0), angle: 90, scale: 2);
        Transform child = Node("child", new Vector3(1, 0, 0));
        child.SetParent(parent, keepWorld: false);

        // Scale comes first, then rotation, then translation: (1, 0, 0) doubles to (2, 0, 0),
        // turns 90 degrees to (0, 2, 0), and moves by 10 to (10, 2, 0).
        Near(new Vector3(10, 2, 0), child.Position);
        Assert.Equal(90f, child.Angle, 3);
        Near(new Vector3(1, 0, 0), parent.InverseTransformPoint(child.Position));
    }

    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(45f, 1f)]
    [InlineData(30f, 3f)]
    public void Reparenting_with_keep_world_leaves_the_world_placement_alone(float parentAngle, float parentScale)
    {
        Transform parent = Node("parent", new Vector3(-3, 4, 0), parentAngle, parentScale);
        Transform child = Node("child", new Vector3(5, 6, 1), angle: 20);

        child.SetParent(parent, keepWorld: true);
        Near(new Vector3(5, 6, 1), child.Position);
        Assert.Equal(20f, child.Angle, 2);

        // Without a parent, local and world space are the same, so LocalPosition must now read the
        // world position kept through both moves.
        child.SetParent(null, keepWorld: true);
        Near(new Vector3(5, 6, 1), child.LocalPosition);
    }

    [Fact]
    public void Moving_a_parent_moves_cached_children_and_grandchildren()
    {
        Transform a = Node("a", Vector3.Zero);
        Transform b = Node("b", new Vector3(1, 0, 0));
        Transform c = Node("c", new Vector3(0, 1, 0));
        b.SetParent(a, false);
        c.SetParent(b, false);
        // This read comes before the move on purpose: a world position remembered from here would
        // be stale at the next check unless moving a invalidates c, two levels down.
        Near(new Vector3(1, 1, 0), c.Position);

        a.LocalPosition = new Vector3(0, 0, 5);
        Near(new Vector3(1, 1, 5), c.Position);
        // Setting the world position solves for the local one: a stands at z 5, so world (7, 7, 7)
        // becomes local (7, 7, 2), and c follows one unit higher in y.
        b.Position = new Vector3(7, 7, 7);
        Near(new Vector3(7, 7, 2), b.LocalPosition);
        Near(new Vector3(7, 8, 7), c.Position);
    }

    [Fact]
    public void Points_map_between_two_transforms_spaces()
    {
        Transform a = Node("a", new Vector3(2, 0, 0), angle: 180);
        Transform b = Node("b", new Vector3(0, 3, 0), scale: 0.5f);
        Vector3 inA = new(1, 0, 0);
        Vector3 world = a.TransformPoint(inA);
        // Half a turn makes (1, 0, 0) into (-1, 0, 0), and adding the origin (2, 0, 0) gives (1,
        // 0, 0).
        Near(new Vector3(1, 0, 0), world);
        // The inverse subtracts the origin before dividing by the scale: (1, -3, 0) / 0.5 = (2,
        // -6, 0).
        Near(new Vector3(2, -6, 0), b.InverseTransformPoint(world));
    }

    [Fact]
    public void A_transform_cannot_become_its_own_descendant()
    {
        Transform a = Node("a", Vector3.Zero);
        Transform b = Node("b", Vector3.Zero);
        b.SetParent(a);
        // b already hangs under a, so this call would close a loop in which walking up the parents
        // has no end.
        Assert.Throws<InvalidOperationException>(() => a.SetParent(b));
    }
}
