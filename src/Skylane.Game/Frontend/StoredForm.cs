namespace Skylane.Game.Frontend;

/// <summary>
/// How a kept setting's value is written as one whole number in the settings file, and which
/// stored numbers it takes: <see cref="Problem"/> names what is wrong with one it does not.
/// </summary>
public sealed class StoredForm<T>
    where T : struct
{
    private readonly Func<T, int> mToStored;
    private readonly Func<int, T> mFromStored;
    private readonly Func<int, bool> mTakes;
    private readonly Func<int, string> mShow;

    /// <param name="toStored">The value as stored.</param>
    /// <param name="fromStored">A stored number back as a value (only asked of numbers it takes).</param>
    /// <param name="takes">Whether a stored number is one of this form's values.</param>
    /// <param name="what">What a value is, for the warning ("a key", "a volume").</param>
    /// <param name="show">A stored number as the warning shows it; the number itself when not given.</param>
    public StoredForm(Func<T, int> toStored, Func<int, T> fromStored, Func<int, bool> takes, string what, Func<int, string>? show = null)
    {
        mToStored = toStored;
        mFromStored = fromStored;
        mTakes = takes;
        What = what;
        mShow = show ?? (static n => n.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    public string What { get; }

    public int ToStored(T value) => mToStored(value);

    /// <summary>The value a stored number stands for; false (and <paramref name="value"/> unset) for one this form does not take.</summary>
    public bool TryFromStored(int stored, out T value)
    {
        if (!mTakes(stored))
        {
            value = default;
            return false;
        }

        value = mFromStored(stored);
        return true;
    }

    /// <summary>Why a stored number is refused, for the log.</summary>
    public string Problem(int stored) => $"{mShow(stored)} is not {What}";
}
