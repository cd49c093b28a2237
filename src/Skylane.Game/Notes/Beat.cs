using System.Numerics;
using Skylane.Engine.Animation;
using Skylane.Engine.Rendering;
using Skylane.Engine.Scenes;
using Skylane.Game.Presentation;

namespace Skylane.Game.Notes;

/// <summary>
/// The note-field object of one chart entry kind. On the template it says how the kind behaves
/// (class, row, look-ahead, damage or value, spawn event); on each pooled copy it holds the per-use
/// state and the looks the judgement asks for: hold effects, the hold's end marker, fail, pummel and
/// knockback animations, the pickup's collect effect and sprite ordering.
/// </summary>
public sealed class Beat : SceneComponent, IPoolableResponder
{
    private static readonly int sPummelHash = Animator.StringToHash("Pummel");
    private static readonly int sPummelKnockbackHash = Animator.StringToHash("Knockback");
    private static readonly int sFailHash = Animator.StringToHash("Fail");

    /// <summary>How a kind moves, is judged and scores.</summary>
    public enum BeatType
    {
        Normal = 0,
        Hold = 1,
        Pummel = 2,
        JumpObstacle = 3,
        Health = 4,
        Score = 5,
    }

    /// <summary>Which row a kind travels in.</summary>
    public enum BeatRow
    {
        /// <summary>The air row.</summary>
        Top = 0,

        /// <summary>The ground row.</summary>
        Bottom = 1,

        /// <summary>Both rows at once.</summary>
        Double = 2,

        /// <summary>Under the ground row's parent, never judged by input; a passing plain beat here is no miss.</summary>
        Middle = 3,
    }

    /// <summary>A hold that has failed; cleared when a hold copy is fetched.</summary>
    public bool FailedHold { get; set; }

    /// <summary>Judged missed or otherwise dealt with as passed: judgement skips it. Cleared on every fetch.</summary>
    public bool Missed { get; set; }

    public BeatType Type = BeatType.Normal;

    public BeatRow Row = BeatRow.Top;

    /// <summary>When not 0, this kind spawns this many beats ahead instead of the note field's look-ahead.</summary>
    public float CustomOffsetBeat;

    /// <summary>Health lost when this beat hurts; for health pickups the health restored, for score pickups the points.</summary>
    public int Damage = 40;

    /// <summary>A pummel that stays at the hit point until its end even when missed or never hit.</summary>
    public bool HoldPummelOnMiss;

    /// <summary>Stage event fired each time a copy of this kind is spawned; empty fires nothing.</summary>
    public string? SpawnEventName;

    /// <summary>Stepped particle effects enabled while the hold is held.</summary>
    public ParticleSystemFPS[] HoldVFX = [];

    /// <summary>Particle systems played while the hold is held.</summary>
    public ParticleSystem[] HoldStarVFX = [];

    /// <summary>Parts of a hold hidden when it completes.</summary>
    public SceneObject[] DisableOnHoldComplete = [];

    /// <summary>Sprites that take consecutive sorting orders when the copy is spawned.</summary>
    public SpriteRenderer[] OrderedSprites = [];

    /// <summary>A hold's end marker, a child moved along the local x axis. Required on holds.</summary>
    public Transform? HoldEndTransform;

    /// <summary>The beat's own animator ("Fail", "Pummel", "Knockback"); an opponent's for charge dummies.</summary>
    public Animator? Animator;

    /// <summary>Effect template fetched when a pickup is collected.</summary>
    public PoolableObject? CollectVFX;

    /// <summary>Marks a score pickup for removal after the input step of the frame. Cleared on every fetch.</summary>
    public bool RemoveEndOfFrame;

    private Vector3 mHoldEndStart;
    private ReturnToPoolSeconds? mReturnToPoolSeconds;
    [NonSerialized]
    private Action? mOnBeatsCleared;

    /// <summary>Gives <see cref="OrderedSprites"/> the orders <paramref name="orderInLayer"/>, +1, … and advances the counter past them.</summary>
    public void SetOrderInLayer(ref int orderInLayer)
    {
        foreach (SpriteRenderer sprite in OrderedSprites)
        {
            sprite.SortingOrder = orderInLayer;
            orderInLayer++;
        }
    }

    /// <summary>The hold is grabbed: its effects run.</summary>
    public void Hold()
    {
        foreach (ParticleSystemFPS vfx in HoldVFX)
        {
            vfx.Enabled = true;
        }

        foreach (ParticleSystem stars in HoldStarVFX)
        {
            stars.Play();
        }
    }

    /// <summary>The hold is let go or done: its effects stop.</summary>
    public void Release()
    {
        foreach (ParticleSystemFPS vfx in HoldVFX)
        {
            vfx.Enabled = false;
        }

        foreach (ParticleSystem stars in HoldStarVFX)
        {
            stars.Stop();
        }
    }

    /// <summary>Places the hold's end marker at <paramref name="localPos"/>, if it has one.</summary>
    public void SetHoldEndPos(Vector3 localPos)
    {
        if (HoldEndTransform != null)
        {
            HoldEndTransform.LocalPosition = localPos;
        }
    }

    /// <summary>The hold has failed: it is also missed, and shows its fail animation.</summary>
    public void SetFailedHold()
    {
        FailedHold = true;
        Missed = true;
        if (Animator != null)
        {
            Animator.SetTrigger(sFailHash);
        }
        else
        {
            Loop?.Log.Warning("Failed hold found no animator", SceneObject);
        }
    }

    /// <summary>The hold has ended: its finished parts hide and it goes back to its pool after its delay.</summary>
    public void SetHoldComplete()
    {
        foreach (SceneObject part in DisableOnHoldComplete)
        {
            part.SetActive(false);
        }

        mReturnToPoolSeconds?.StartCountdown();
    }

    /// <summary>One pummel hit.</summary>
    public void Pummel() => Animator?.SetTrigger(sPummelHash);

    /// <summary>The pummel has ended.</summary>
    public void PummelKnockback() => Animator?.SetTrigger(sPummelKnockbackHash);

    /// <summary>A pickup is collected: its effect shows at the world origin. The caller removes the pickup.</summary>
    public void Collect()
    {
        if (CollectVFX != null && ObjectPooler.Instance is { } pooler)
        {
            pooler.GetFromPool(CollectVFX, Vector3.Zero, CollectVFX.Transform.Rotation, null);
        }
    }

    /// <summary>The note field was cleared.</summary>
    public void OnBeatsCleared() => Release();

    public void OnFetchedFromPool()
    {
        if (Type == BeatType.Hold)
        {
            foreach (SceneObject part in DisableOnHoldComplete)
            {
                part.SetActive(true);
            }

            Release();
            if (HoldEndTransform != null)
            {
                HoldEndTransform.LocalPosition = mHoldEndStart;
            }

            FailedHold = false;
        }

        Missed = false;
        RemoveEndOfFrame = false;
    }

    public void OnReturnToPool()
    {
    }

    protected override void Awake()
    {
        if (Type == BeatType.Hold)
        {
            mReturnToPoolSeconds = GetComponent<ReturnToPoolSeconds>();
        }

        if (HoldEndTransform != null)
        {
            mHoldEndStart = HoldEndTransform.LocalPosition;
        }

        mOnBeatsCleared = OnBeatsCleared;
        BeatManager.OnBeatsCleared += mOnBeatsCleared;
    }

    protected override void OnDestroy()
    {
        if (mOnBeatsCleared != null)
        {
            BeatManager.OnBeatsCleared -= mOnBeatsCleared;
            mOnBeatsCleared = null;
        }
    }
}
