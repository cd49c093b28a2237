using Skylane.Engine.Animation;
using Skylane.Engine.Audio;
using Skylane.Engine.Input;
using Skylane.Engine.Rendering;
using Skylane.Engine.Scenes;
using Skylane.Engine.UI;

namespace Skylane.Game.Showcase;

/// <summary>
/// Drives the engine showcase from the keyboard: air keys jump, ground keys punch, G greys the
/// camera, Space bursts sparks. Every hit counts up the world-text combo.
/// </summary>
public sealed class ShowcaseControls : SceneComponent
{
    private static readonly int sJumpHash = Animator.StringToHash("Jump");
    private static readonly int sPunchHash = Animator.StringToHash("Punch");

    public Animator? Character;
    public Camera? Camera;
    public Material? GreyEffect;
    public ParticleSystem? Sparks;
    public WorldText? Combo;
    public SpriteRenderer? Stripes;
    public AudioSource? AirHit;
    public AudioSource? GroundHit;

    /// <summary>Hit sounds have half a second of lead-in; playing from just before it puts the onset on the press.</summary>
    public const float cHitSoundOffset = 0.499999f;
    public UIToggle? GreyToggle;
    public KeyCode[] AirKeys = [KeyCode.D, KeyCode.F];
    public KeyCode[] GroundKeys = [KeyCode.J, KeyCode.K];

    private int mCombo;
    private float mStripesHome;
    private float mStripesOffset;

    /// <summary>World units after which the stripe pattern repeats (64 texture px at 80 px a unit).</summary>
    private const float cStripePeriod = 0.8f;

    /// <summary>Bound to the UI button and to Space.</summary>
    public void Burst()
    {
        if (Sparks is null)
        {
            return;
        }

        Sparks.Stop(withChildren: true, clear: false);
        Sparks.Play();
    }

    /// <summary>Bound to the UI toggle and to G.</summary>
    public void SetGrey(bool grey)
    {
        if (Camera != null)
        {
            Camera.CameraEffect = grey ? GreyEffect : null;
        }

        GreyToggle?.SetIsOnWithoutNotify(grey);
    }

    public bool IsGrey => Camera?.CameraEffect != null;

    protected override void Start()
    {
        // Compiled now, so the first press of G does not freeze a frame.
        Loop!.PrepareMaterial(GreyEffect);
        ShowCombo();
        mStripesHome = Stripes?.Transform.LocalPosition.X ?? 0f;
    }

    protected override void Update()
    {
        var keys = Loop!.Keyboard;
        if (AnyDown(AirKeys))
        {
            Character?.SetTrigger(sJumpHash);
            Hit(AirHit);
        }

        if (AnyDown(GroundKeys))
        {
            Character?.SetTrigger(sPunchHash);
            Hit(GroundHit);
        }

        if (keys.GetKeyDown(KeyCode.G))
        {
            SetGrey(!IsGrey);
        }

        if (keys.GetKeyDown(KeyCode.Space))
        {
            Burst();
        }

        if (Stripes != null)
        {
            // The stripes slide under their mask and jump back by one period, which looks seamless.
            mStripesOffset -= Clock.DeltaTime * 1.2f;
            if (mStripesOffset < -cStripePeriod)
            {
                mStripesOffset += cStripePeriod;
            }

            var p = Stripes.Transform.LocalPosition;
            Stripes.Transform.LocalPosition = p with { X = mStripesHome + mStripesOffset };
        }
    }

    private void Hit(AudioSource? sound)
    {
        mCombo++;
        ShowCombo();
        if (sound is { Clip: not null })
        {
            sound.Stop();
            sound.Time = cHitSoundOffset;
            sound.Play();
        }
    }

    private void ShowCombo()
    {
        if (Combo != null)
        {
            Combo.SetNumberSprites(mCombo);
        }
    }

    private bool AnyDown(KeyCode[] codes)
    {
        foreach (KeyCode k in codes)
        {
            if (Loop!.Keyboard.GetKeyDown(k))
            {
                return true;
            }
        }

        return false;
    }
}
