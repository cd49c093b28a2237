/*
 * Exercises the object pool end to end: filling it, fetching copies, returning them and refusing
 * bad requests. A test builds a scene through SceneRig.WithPooler, whose callback captures the
 * pooler and, where the test needs it, fills a pool before anything is fetched. Results are then
 * read from three places: the queue in Pools[0].Instances, the call log and counters each copy
 * keeps in its PoolProbe, and the messages gathered in rig.Errors.
 */
using System.Numerics;
using Skylane.Engine.Scenes;
using Skylane.Game.Authoring;
using Skylane.Game.Notes;

namespace Skylane.Game.Tests.Notes;

/// <summary>
/// ObjectPooler.Instance is static, so two rigs alive at once would disturb each other. xUnit does
/// not run test classes of one collection in parallel, which keeps these tests apart from the play
/// tests in the same collection.
/// </summary>
[Collection(SingleInstanceCollection.Name)]
public sealed class ObjectPoolerTests
{
    /// <summary>
    /// Shared by the tests as the key of their pools and compared by reference, so no test may
    /// change it. A test that needs another name or pose builds its own template.
    /// </summary>
    private static readonly PoolableObject sSpark = PoolTemplates.Probe();

    [Fact]
    public void A_pool_of_one_hands_out_its_copy_again_and_tells_it_each_time_once_it_is_active()
    {
        ObjectPooler? pooler = null;
        // The callback assigns the captured variable before WithPooler returns, which is why the
        // code below can use it with a null-forgiving operator.
        using var rig = SceneRig.WithPooler((_, p) => PoolFiller.Fill(pooler = p, sSpark, 1));

        PoolableObject first = pooler!.GetFromPool(sSpark);
        first.ReturnToPool();
        PoolableObject second = pooler.GetFromPool(sSpark);

        Assert.Same(first, second);
        // The probe notes the active state at the moment of each call, so this fixes the order:
        // activate, then announce the fetch; announce the return, then deactivate.
        Assert.Equal(["fetched active", "returned active", "fetched active"], first.GetComponent<PoolProbe>()!.Calls);
        Assert.Same(sSpark, second.Template);
        Assert.Empty(rig.Errors);
    }

    [Fact]
    public void A_returned_copy_waits_inactive_under_the_pooler_and_joins_the_back_of_the_queue()
    {
        ObjectPooler? pooler = null;
        using var rig = SceneRig.WithPooler((_, p) => PoolFiller.Fill(pooler = p, sSpark, 2));
        ObjectPooler.ObjectPool pool = pooler!.Pools[0];
        PoolableObject a = pool.Instances[0];
        PoolableObject b = pool.Instances[1];

        Assert.Same(a, pooler.GetFromPool(sSpark));
        a.ReturnToPool();

        Assert.False(a.SceneObject.ActiveSelf);
        Assert.Same(pooler.Transform, a.Transform.Parent);
        // The fetch took a off the front and left [b]; the return appended it, giving [b, a], so
        // the next fetch yields b.
        Assert.Equal([b, a], pool.Instances);
        Assert.Same(b, pooler.GetFromPool(sSpark));
    }

    [Fact]
    public void Prepared_copies_are_not_created_until_they_are_first_fetched()
    {
        ObjectPooler? pooler = null;
        using var rig = SceneRig.WithPooler((_, p) => PoolFiller.Fill(pooler = p, sSpark, 3));
        List<PoolableObject> copies = [.. pooler!.Pools[0].Instances];

        // Created counts Awake and Enables counts OnEnable. Both at zero show that filling the
        // pool runs neither on the copies.
        Assert.All(copies, c => Assert.Equal((0, 0), (c.GetComponent<PoolProbe>()!.Created, c.GetComponent<PoolProbe>()!.Enables)));
        Assert.All(copies, c => Assert.Same(sSpark, c.Template));

        PoolProbe probe = pooler.GetFromPool(sSpark).GetComponent<PoolProbe>()!;
        Assert.Equal((1, 1), (probe.Created, probe.Enables));
        // Preparing inactive copies must leave the template itself active.
        Assert.True(sSpark.SceneObject.ActiveSelf);
    }

    public static TheoryData<string, Vector3, Vector3, float> Parents => new()
    {
        { "no parent", Vector3.Zero, Vector3.One, 0f },
        { "moved parent", new Vector3(5, -2, 0), Vector3.One, 0f },
        { "scaled parent", new Vector3(1, 1, 0), new Vector3(2, 0.5f, 1), 0f },
        { "rotated and scaled parent", new Vector3(-3, 4, 0), new Vector3(3, 3, 1), 30f },
    };

    [Theory]
    [MemberData(nameof(Parents))]
    public void A_fetched_copy_stands_at_the_requested_world_position_whatever_its_parent(string parentKind, Vector3 parentPosition, Vector3 parentScale, float parentAngle)
    {
        ObjectPooler? pooler = null;
        Transform? parent = null;
        using var rig = SceneRig.WithPooler((scene, p) =>
        {
            PoolFiller.Fill(pooler = p, sSpark, 1);
            // Compares against the label of the first data row, so the two strings must change
            // together.
            if (parentKind != "no parent")
            {
                parent = new SceneObject("Row", scene).Transform;
                parent.LocalPosition = parentPosition;
                parent.LocalScale = parentScale;
                parent.LocalAngle = parentAngle;
            }
        });
        var requested = new Vector3(7.5f, -1.25f, 0f);
        Quaternion rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.4f);

        PoolableObject copy = pooler!.GetFromPool(sSpark, requested, rotation, parent);

        Assert.Same(parent, copy.Transform.Parent);
        // For the scaled parent, x 7.5 needs a local x of (7.5 - 1) / 2 = 3.25. Had the request
        // been applied as a local position, x would land at 1 + 2 * 7.5 = 16.
        AssertNear(requested, copy.Transform.Position);
        Assert.True(copy.SceneObject.ActiveInHierarchy);
    }

    [Fact]
    public void The_one_argument_fetch_places_the_copy_where_the_template_stands_with_its_rotation()
    {
        PoolableObject template = PoolTemplates.Probe("Ripple", new Vector3(2, 3, 0), 45f);
        ObjectPooler? pooler = null;
        using var rig = SceneRig.WithPooler((_, p) => PoolFiller.Fill(pooler = p, template, 1));

        PoolableObject copy = pooler!.GetFromPool(template);

        AssertNear(new Vector3(2, 3, 0), copy.Transform.Position);
        Assert.Equal(45f, copy.Transform.Angle, 3);
        Assert.Null(copy.Transform.Parent);
    }

    [Fact]
    public void A_template_without_a_pool_gets_a_permanent_one_with_two_error_lines()
    {
        ObjectPooler? pooler = null;
        using var rig = SceneRig.WithPooler((_, p) => pooler = p);
        PoolableObject stray = PoolTemplates.Probe("Stray");

        PoolableObject copy = pooler!.GetFromPool(stray);
        copy.ReturnToPool();
        // The first fetch logs both errors: no pool exists, and the one made for it starts empty.
        // This fetch finds the returned copy waiting, so the count stays at two.
        PoolableObject again = pooler.GetFromPool(stray);

        Assert.Same(copy, again);
        Assert.Single(pooler.Pools);
        Assert.Equal(2, rig.Errors.Count());
        Assert.Contains(rig.Errors, e => e.Message.Contains("No pool found for 'Stray'", StringComparison.Ordinal));
        Assert.Contains(rig.Errors, e => e.Message.Contains("'Stray' is empty", StringComparison.Ordinal));
    }

    [Fact]
    public void An_empty_pool_makes_one_more_copy_that_stays_in_the_pool()
    {
        ObjectPooler? pooler = null;
        using var rig = SceneRig.WithPooler((_, p) => PoolFiller.Fill(pooler = p, sSpark, 1));

        PoolableObject a = pooler!.GetFromPool(sSpark);
        // The only prepared copy is still out, so this fetch has to create another and logs the
        // single error expected below.
        PoolableObject b = pooler.GetFromPool(sSpark);
        a.ReturnToPool();
        b.ReturnToPool();

        Assert.NotSame(a, b);
        Assert.Equal(2, pooler.Pools[0].Instances.Count);
        Assert.Single(rig.Errors);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_copy_returned_twice_is_refused_the_second_time_with_an_error_naming_it(bool throughPooler)
    {
        ObjectPooler? pooler = null;
        using var rig = SceneRig.WithPooler((_, p) => PoolFiller.Fill(pooler = p, sSpark, 2));
        PoolableObject copy = pooler!.GetFromPool(sSpark);
        copy.ReturnToPool();

        if (throughPooler)
        {
            pooler.ReturnToPool(sSpark, copy);
        }
        else
        {
            copy.ReturnToPool();
        }

        // Queued once: the next two fetches are two different copies, and the refused return told no one.
        Assert.Equal(2, pooler.Pools[0].Instances.Count);
        // The queue is [other, copy], so the second of these fetches takes the copy again. That
        // adds the last "fetched active" to its log, and the next assertion depends on it.
        Assert.NotSame(pooler.GetFromPool(sSpark), pooler.GetFromPool(sSpark));
        Assert.Equal(["fetched active", "returned active", "fetched active"], copy.GetComponent<PoolProbe>()!.Calls);
        Assert.Single(rig.Errors, e => e.Message.Contains($"'{copy.SceneObject.Name}' is already back in the pool", StringComparison.Ordinal));
    }

    [Fact]
    public void A_copy_returned_to_a_template_without_a_pool_stays_where_it_is()
    {
        ObjectPooler? pooler = null;
        using var rig = SceneRig.WithPooler((_, p) => PoolFiller.Fill(pooler = p, sSpark, 1));
        PoolableObject copy = pooler!.GetFromPool(sSpark, new Vector3(1, 2, 0), Quaternion.Identity, null);

        pooler.ReturnToPool(PoolTemplates.Probe("Unknown"), copy);

        Assert.True(copy.SceneObject.ActiveSelf);
        Assert.Null(copy.Transform.Parent);
        // Pools[0] is the pool the copy came from. It stays empty because the pool is chosen by
        // the template passed in, not by the copy's own.
        Assert.Empty(pooler.Pools[0].Instances);
        Assert.Contains(rig.Errors, e => e.Message.Contains("No pool found for 'Unknown'", StringComparison.Ordinal));
    }

    [Fact]
    public void A_second_pooler_is_refused_and_the_first_stays_in_charge()
    {
        ObjectPooler? first = null;
        using var rig = SceneRig.WithPooler((scene, p) =>
        {
            first = p;
            new SceneObject("Second Pooler", scene).AddComponent<ObjectPooler>();
        });

        Assert.Same(first, ObjectPooler.Instance);
        // The context names the second object, so the error points at the pooler that was refused.
        Assert.Contains(rig.Errors, e => e.Message.Contains("Duplicate object poolers", StringComparison.Ordinal) && e.Context == "Second Pooler");
    }

    [Fact]
    public void A_pooler_in_a_new_scene_takes_over_from_one_whose_scene_is_gone()
    {
        // The empty body disposes the first rig at once, so its scene is gone before the next
        // pooler appears and no duplicate is reported.
        using (SceneRig.WithPooler((_, _) => { }))
        {
        }

        ObjectPooler? second = null;
        using var rig = SceneRig.WithPooler((_, p) => second = p);

        Assert.Same(second, ObjectPooler.Instance);
        Assert.Empty(rig.Errors);
    }

    [Fact]
    public void The_return_callbacks_run_while_the_copy_is_still_active()
    {
        var root = new SceneObject("Puff");
        PoolableObject template = root.AddComponent<PoolableObject>();
        ReturnToPool back = root.AddComponent<ReturnToPool>();
        var seen = new List<bool>();
        // Registered on the template before the pool is filled, so the copies are made from a
        // template that already has the listener.
        back.OnReturnToPoolEvent.Add(back, b => seen.Add(b.SceneObject.ActiveSelf));
        ObjectPooler? pooler = null;
        using var rig = SceneRig.WithPooler((_, p) => PoolFiller.Fill(pooler = p, template, 1));

        pooler!.GetFromPool(template).ReturnToPool();

        Assert.Equal([true], seen);
    }

    /// <summary>
    /// Allows a small distance because world positions pass through the parent's scale and rotation
    /// in floating point.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
