/*
 * Runs a compressed version of play at 240 frames a second and measures the managed bytes
 * allocated on the test thread. The test builds templates, fills their pools and wires a Churn
 * component, whose Update then drives the load frame by frame. A warm-up run comes first so that
 * one-time allocations and the filling of the queue fall outside the measured run. Pool sizes,
 * countdown lengths and frame time depend on each other: a pool that runs dry logs an error and
 * creates a copy, which spoils the result.
 */
using System.Numerics;
using Skylane.Engine.Rendering;
using Skylane.Engine.Scenes;
using Skylane.Game.Authoring;
using Skylane.Game.Judgement;
using Skylane.Game.Notes;
using Skylane.Game.Presentation;

namespace Skylane.Game.Tests.Notes;

/// <summary>Steady play allocates nothing: beats, effects and number pop-ups come and go through the pools every frame, counters and bar labels change every frame.</summary>
[Collection(SingleInstanceCollection.Name)]
public sealed class PoolAllocationTests
{
    private static readonly Texture sTexture = new("t", 4, 4);

    /// <summary>
    /// Its fields must be set in the setup callback before the first frame, since Update uses them
    /// without null checks.
    /// </summary>
    private sealed class Churn : SceneComponent
    {
        public ObjectPooler? Pooler;
        public PoolableObject? Beat;
        public PoolableObject? Spark;
        public Shake? Camera;
        public UIBar? Fever;
        public Transform? Row;
        public SpriteTextSetter? Score;
        public Health? Health;
        /// <summary>
        /// Holds at most 21 entries, just after an enqueue, so the capacity of 64 keeps the queue
        /// from growing its array during the measurement.
        /// </summary>
        private readonly Queue<PoolableObject> mOut = new(64);
        private int mFrame;

        protected override void Update()
        {
            mFrame++;
            PoolableObject beat = Pooler!.GetFromPool(Beat!, new Vector3(mFrame % 7, 0f, 0f), Quaternion.Identity, Row);
            Beat b = beat.GetComponent<Beat>()!;
            int order = mFrame;
            b.SetOrderInLayer(ref order);
            b.Hold();
            mOut.Enqueue(beat);
            // From frame 21 on, one beat leaves for each that enters, which keeps 20 waiting in
            // the row.
            if (mOut.Count > 20)
            {
                PoolableObject old = mOut.Dequeue();
                old.GetComponent<Beat>()!.Release();
                // A hit beat flies off on its own and goes back after its countdown.
                old.GetComponent<MoveVelocity>()!.Enabled = true;
                old.GetComponent<ReturnToPoolSeconds>()!.StartCountdown();
                // Detaches the beat from the row while keeping its place in the world, so it does
                // not jump when the parent changes.
                old.Transform.SetParent(null, keepWorld: true);
            }

            Pooler.GetFromPool(Spark!);
            Camera!.DoShake();
            Fever!.SetUIBar(mFrame % 100, 100f, instant: false);
            Score!.SetNumberText(mFrame * 37);
            // Every third frame heals and the other two hurt, so both kinds of pop-up are
            // exercised along with the bar.
            if (mFrame % 3 == 0)
            {
                Health!.AddToHealth(mFrame % 50);
            }
            else
            {
                Health!.SubtractFromHealth(mFrame % 40);
            }
        }
    }

    /// <summary>
    /// Builds a number pop-up template. StartOnEnable lets its copies go back by themselves after
    /// 0.05 s, as Churn keeps no reference to them.
    /// </summary>
    private static PoolableObject Amount(string name)
    {
        var root = new SceneObject(name);
        PoolableObject poolable = root.AddComponent<PoolableObject>();
        root.AddComponent<WorldText>().SpriteSheet = [new Sprite("0", sTexture)];
        root.AddComponent<SetText>().TextSetter = root.AddComponent<SpriteTextSetter>();
        ReturnToPoolSeconds timer = root.AddComponent<ReturnToPoolSeconds>();
        timer.Seconds = 0.05f;
        timer.StartOnEnable = true;
        return poolable;
    }

    [Fact]
    public void Pooled_beats_effects_pop_ups_and_changing_numbers_allocate_nothing()
    {
        var beatRoot = new SceneObject("BlueBird");
        PoolableObject beat = beatRoot.AddComponent<PoolableObject>();
        Beat b = beatRoot.AddComponent<Beat>();
        b.OrderedSprites = [beatRoot.AddComponent<SpriteRenderer>()];
        beatRoot.AddComponent<MoveVelocity>().Velocity = new Vector3(5f, 5f, 0f);
        // StartOnEnable is not set here, unlike on the spark and the pop-ups: the countdown begins
        // when Churn releases the beat.
        beatRoot.AddComponent<ReturnToPoolSeconds>().Seconds = 0.1f;
        SetRandomSprite look = beatRoot.AddComponent<SetRandomSprite>();
        look.SpriteRenderer = b.OrderedSprites[0];
        look.Sprites = [new Sprite("a", sTexture), new Sprite("b", sTexture)];

        var sparkRoot = new SceneObject("Spark");
        PoolableObject spark = sparkRoot.AddComponent<PoolableObject>();
        ReturnToPoolSeconds sparkTimer = sparkRoot.AddComponent<ReturnToPoolSeconds>();
        sparkTimer.Seconds = 0.05f;
        sparkTimer.StartOnEnable = true;
        sparkRoot.AddComponent<PoolableRandomPosition>().RandomPositionRange = Vector3.One;
        SpriteRenderer glow = sparkRoot.AddComponent<SpriteRenderer>();
        sparkRoot.AddComponent<DecrementOrderInLayer>().SpriteRenderer = glow;

        PoolableObject damage = Amount("Damage Amount");
        PoolableObject heal = Amount("Heal Amount");
        using var rig = SceneRig.WithPooler((scene, pooler) =>
        {
            // Sizes leave headroom. At 240 frames a second a 0.05 s countdown is about 12 frames,
            // so about 12 sparks are out of 20; beats spend 20 frames in the row and about 24
            // counting down, about 44 of 60.
            PoolFiller.Fill(pooler, damage, 20);
            PoolFiller.Fill(pooler, heal, 20);
            PoolFiller.Fill(pooler, beat, 60);
            PoolFiller.Fill(pooler, spark, 20);
            var row = new SceneObject("Row", scene);
            Churn churn = row.AddComponent<Churn>();
            churn.Pooler = pooler;
            churn.Beat = beat;
            churn.Spark = spark;
            churn.Row = row.Transform;
            churn.Camera = new SceneObject("Camera", scene).AddComponent<Shake>();
            churn.Camera.FPS = 12;
            churn.Camera.ShakeDuration = 0.2f;
            var bar = new SceneObject("Fever Bar", scene);
            churn.Fever = bar.AddComponent<UIBar>();
            var mask = new SceneObject("Mask");
            mask.Transform.SetParent(bar.Transform, keepWorld: false);
            churn.Fever.Masks = [mask.Transform];
            churn.Fever.UIText = mask.AddComponent<WorldText>();
            var score = new SceneObject("Score", scene);
            score.AddComponent<WorldText>().SpriteSheet = [new Sprite("0", sTexture)];
            churn.Score = score.AddComponent<SpriteTextSetter>();
            churn.Health = new SceneObject("Mirel", scene).AddComponent<Health>();
            // Without this, hits that follow closely would be ignored and fewer damage pop-ups
            // would be fetched.
            churn.Health.HitInvulnerableSeconds = 0f;
            // Health and the direct SetUIBar call write to the same bar, so its label has to cope
            // with two sources in one frame.
            churn.Health.HealthBar = churn.Fever;
            churn.Health.DamageAmountVFX = damage;
            churn.Health.HealthAmountVFX = heal;
        }, frameSeconds: 1f / 240f);

        // 240 frames are one second, well beyond the roughly 44 frames a beat is out, so copies
        // are already being reused when measuring starts.
        rig.Step(240);
        long before = GC.GetAllocatedBytesForCurrentThread();
        rig.Step(480);
        // Taken before the assertions, whose LINQ and string work allocates. The counter covers
        // the current thread, so work on other threads would not show up.
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // Checked before the byte count so that a failure shows the logged messages, such as a
        // pool running dry, rather than a bare number.
        Assert.Equal("", string.Join("\n", rig.Errors.Select(e => e.Message).Distinct()));
        Assert.Equal(0, allocated);
    }
}
