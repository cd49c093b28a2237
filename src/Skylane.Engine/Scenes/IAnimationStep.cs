using Skylane.Engine.Timing;

namespace Skylane.Engine.Scenes;

/// <summary>A component advanced in the loop's animation pass, after routines and before late updates.</summary>
public interface IAnimationStep
{
    void StepAnimation(FrameClock clock);
}
