using Skylane.Engine.Animation;
using Skylane.Engine.Input;
using Skylane.Engine.Scenes;

namespace Skylane.Game.Presentation;

/// <summary>Sets triggers on the animator beside it when listed keys go down, with a cooldown after each.</summary>
public sealed class SetAnimatorTrigger : SceneComponent
{
    /// <summary>Key-to-trigger table, examined in order.</summary>
    public AnimatorTrigger[] Triggers = [];

    /// <summary>Seconds after a trigger during which no key is read.</summary>
    public float Cooldown;

    /// <summary>Stop at the first key found down in a frame.</summary>
    public bool ReturnOnKey = true;

    public Animator? animator;

    /// <summary>Time left of the cooldown; keeps falling below 0 while nothing is pressed.</summary>
    public float cooldownCountdown;

    protected override void Awake()
    {
        animator = GetComponent<Animator>();
        foreach (AnimatorTrigger trigger in Triggers)
        {
            trigger.TriggerHash = Animator.StringToHash(trigger.TriggerName);
        }
    }

    protected override void Update()
    {
        cooldownCountdown -= Clock.DeltaTime;
        if (cooldownCountdown > 0f)
        {
            return;
        }

        Keyboard keys = Loop!.Keyboard;
        foreach (AnimatorTrigger trigger in Triggers)
        {
            if (!keys.GetKeyDown(trigger.KeyCode))
            {
                continue;
            }

            animator?.SetTrigger(trigger.TriggerHash);
            cooldownCountdown = Cooldown;
            if (ReturnOnKey)
            {
                break;
            }
        }
    }

    /// <summary>A key and the trigger it sets; the hash is computed from the name when the component is created.</summary>
    [Serializable]
    public sealed class AnimatorTrigger
    {
        public KeyCode KeyCode;

        public string TriggerName = string.Empty;

        public int TriggerHash;
    }
}
