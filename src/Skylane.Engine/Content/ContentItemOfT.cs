namespace Skylane.Engine.Content;

/// <summary>
/// Content of type <typeparamref name="T"/>, declared where it is drawn or composed, usually as a
/// static readonly field: <c>public static readonly ContentItem&lt;Texture&gt; Sky = new("art/sky", PaintSky);</c>.
/// A maker that needs other content (sprites cut from a sheet) takes a <see cref="ContentUse"/>.
/// </summary>
public sealed class ContentItem<T> : ContentItem
    where T : class?
{
    private readonly Func<ContentUse, T> mMake;

    public ContentItem(string key, Func<T> make)
        : base(key)
    {
        ArgumentNullException.ThrowIfNull(make);
        mMake = _ => make();
    }

    public ContentItem(string key, Func<ContentUse, T> make)
        : base(key)
    {
        ArgumentNullException.ThrowIfNull(make);
        mMake = make;
    }

    internal override object? Make(ContentUse use) => mMake(use);
}
