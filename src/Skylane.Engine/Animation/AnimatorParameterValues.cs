namespace Skylane.Engine.Animation;

/// <summary>
/// One animator's parameter values, in the controller's parameter order. Floats live in
/// <see cref="Floats"/>; ints, bools and triggers (0 / 1) in <see cref="Ints"/>.
/// </summary>
internal sealed class AnimatorParameterValues
{
    private HashSet<int>? mWarned;

    public AnimatorParameterValues(Animator owner, AnimatorController controller)
    {
        Owner = owner;
        Controller = controller;
        Floats = new float[controller.Parameters.Count];
        Ints = new int[controller.Parameters.Count];
        Reset();
    }

    public Animator Owner { get; }

    public AnimatorController Controller { get; }

    public float[] Floats { get; }

    public int[] Ints { get; }

    /// <summary>Back to the controller's defaults; triggers cleared.</summary>
    public void Reset()
    {
        IReadOnlyList<AnimatorParameter> ps = Controller.Parameters;
        for (int i = 0; i < ps.Count; i++)
        {
            AnimatorParameter p = ps[i];
            Floats[i] = p.DefaultFloat;
            Ints[i] = p.Type switch
            {
                AnimatorParameterType.Int => p.DefaultInt,
                AnimatorParameterType.Bool => p.DefaultBool ? 1 : 0,
                _ => 0,
            };
        }
    }

    /// <summary>
    /// The slot of parameter <paramref name="hash"/> when it exists with type <paramref name="type"/>
    /// (a trigger also answers a bool read when <paramref name="readBool"/>); otherwise -1 and a warning,
    /// once per parameter.
    /// </summary>
    public int Find(int hash, AnimatorParameterType type, bool readBool = false)
    {
        AnimatorParameter? p = Controller.FindParameter(hash);
        if (p != null && (p.Type == type || (readBool && p.Type == AnimatorParameterType.Trigger)))
        {
            return p.Index;
        }

        if ((mWarned ??= []).Add(hash))
        {
            string message = p is null
                ? $"Animator has no parameter '{AnimatorHash.NameOf(hash)}' (controller '{Controller.Name}')"
                : $"Animator parameter '{p.Name}' is a {p.Type}, not a {type} (controller '{Controller.Name}')";
            Owner.Loop?.Log.Warning(message, Owner);
        }

        return -1;
    }
}
