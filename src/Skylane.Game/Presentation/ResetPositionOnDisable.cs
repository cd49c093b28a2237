using System.Numerics;
using Skylane.Engine.Rendering;
using Skylane.Engine.Scenes;

namespace Skylane.Game.Presentation;

/// <summary>
/// Puts a pooled effect back as authored whenever it is deactivated: its own and some children's world
/// positions, some children's active flags and some renderers' enabled flags, recorded when created.
/// </summary>
public sealed class ResetPositionOnDisable : SceneComponent
{
    /// <summary>Further transforms whose world positions are restored.</summary>
    public Transform[] AdditionalTargets = [];

    /// <summary>Objects whose own active flags are restored.</summary>
    public SceneObject[] EnabledTargets = [];

    /// <summary>Renderers whose enabled flags are restored.</summary>
    public SpriteRenderer[] SpriteRenderers = [];

    private Vector3 mStartPos;
    private Vector3[] mAdditionalStartPositions = [];
    private bool[] mEnabled = [];
    private bool[] mSpriteEnabled = [];

    protected override void Awake()
    {
        mStartPos = Transform.Position;
        mAdditionalStartPositions = new Vector3[AdditionalTargets.Length];
        for (int i = 0; i < AdditionalTargets.Length; i++)
        {
            mAdditionalStartPositions[i] = AdditionalTargets[i].Position;
        }

        mEnabled = new bool[EnabledTargets.Length];
        for (int i = 0; i < EnabledTargets.Length; i++)
        {
            mEnabled[i] = EnabledTargets[i].ActiveSelf;
        }

        mSpriteEnabled = new bool[SpriteRenderers.Length];
        for (int i = 0; i < SpriteRenderers.Length; i++)
        {
            mSpriteEnabled[i] = SpriteRenderers[i].Enabled;
        }
    }

    protected override void OnDisable()
    {
        Transform.Position = mStartPos;
        for (int i = 0; i < mAdditionalStartPositions.Length; i++)
        {
            AdditionalTargets[i].Position = mAdditionalStartPositions[i];
        }

        for (int i = 0; i < mEnabled.Length; i++)
        {
            EnabledTargets[i].SetActive(mEnabled[i]);
        }

        for (int i = 0; i < mSpriteEnabled.Length; i++)
        {
            SpriteRenderers[i].Enabled = mSpriteEnabled[i];
        }
    }
}
