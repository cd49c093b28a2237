/*
 * Decides whether one condition of a transition holds, by reading the parameter's slot in the
 * animator's value arrays; playback takes a transition only when all its conditions pass.
 */
namespace Skylane.Engine.Animation;

/// <summary>One test of a transition against a parameter value.</summary>
public readonly record struct AnimatorCondition(AnimatorConditionMode Mode, AnimatorParameter Parameter, float Threshold)
{
    /// <summary>
    /// Only reads: a set trigger stays set until playback takes the transition, so another
    /// condition failing does not consume it.
    /// </summary>
    internal bool IsMet(float[] floats, int[] ints)
    {
        int i = Parameter.Index;
        // Ints widen to float so both types share the strict Greater and Less tests; above
        // 16777216 neighbouring ints can round to the same float.
        float value = Parameter.Type == AnimatorParameterType.Float ? floats[i] : ints[i];
        // Equality drops the threshold's fraction, so 2.7 matches the int 2.
        return Mode switch
        {
            AnimatorConditionMode.If => ints[i] != 0,
            AnimatorConditionMode.IfNot => ints[i] == 0,
            AnimatorConditionMode.Greater => value > Threshold,
            AnimatorConditionMode.Less => value < Threshold,
            AnimatorConditionMode.Equals => ints[i] == (int)Threshold,
            AnimatorConditionMode.NotEquals => ints[i] != (int)Threshold,
            _ => false,
        };
    }

    /// <summary>Throws when the mode makes no sense for the parameter's type (an authoring error).</summary>
    internal static void Check(AnimatorConditionMode mode, AnimatorParameter p)
    {
        // Triggers pass only with If; floats get no equality test.
        bool ok = mode switch
        {
            AnimatorConditionMode.If => p.Type is AnimatorParameterType.Bool or AnimatorParameterType.Trigger,
            AnimatorConditionMode.IfNot => p.Type == AnimatorParameterType.Bool,
            AnimatorConditionMode.Greater or AnimatorConditionMode.Less => p.Type is AnimatorParameterType.Int or AnimatorParameterType.Float,
            AnimatorConditionMode.Equals or AnimatorConditionMode.NotEquals => p.Type == AnimatorParameterType.Int,
            _ => false,
        };
        if (!ok)
        {
            throw new InvalidOperationException($"Condition {mode} cannot test the {p.Type} parameter '{p.Name}'.");
        }
    }
}
