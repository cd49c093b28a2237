namespace Skylane.Engine.Animation;

/// <summary>A parameter declared on an <see cref="AnimatorController"/>, with its default value.</summary>
public sealed class AnimatorParameter
{
    internal AnimatorParameter(string name, AnimatorParameterType type, int index, float defaultFloat, int defaultInt, bool defaultBool)
    {
        Name = name;
        Hash = Animator.StringToHash(name);
        Type = type;
        Index = index;
        DefaultFloat = defaultFloat;
        DefaultInt = defaultInt;
        DefaultBool = defaultBool;
    }

    public string Name { get; }

    public int Hash { get; }

    public AnimatorParameterType Type { get; }

    public float DefaultFloat { get; }

    public int DefaultInt { get; }

    public bool DefaultBool { get; }

    /// <summary>Slot of this parameter in every animator's value arrays.</summary>
    internal int Index { get; }

    public override string ToString() => $"{Name} ({Type})";
}
