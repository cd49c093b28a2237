namespace Skylane.Engine.Content;

/// <summary>
/// One piece of shared content (a texture, a set of sprites, a sound clip) described once: a key and
/// how to make it. The loop's <see cref="ContentStore"/> makes it on first use, or ahead of use on a
/// worker, and every scene and every pooled copy that asks for the same key gets the same instance.
/// Makers may run on worker threads: they only compute (paint, render, decode) and reach other content
/// through the <see cref="ContentUse"/> they are given; they never touch scenes or the loop.
/// </summary>
public abstract class ContentItem
{
    protected ContentItem(string key)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(key);
        Key = key;
    }

    /// <summary>The name the store knows it by ("art/sky", "sound/hit-air"); one key, one thing.</summary>
    public string Key { get; }

    public override string ToString() => Key;

    /// <summary>Makes a fresh instance; called at most once per store while the content is kept.</summary>
    internal abstract object? Make(ContentUse use);
}
