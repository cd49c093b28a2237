using Skylane.Engine.Rendering;
using Skylane.Engine.Scenes;
using Skylane.Game.Content.Art;

namespace Skylane.Game.Authoring.Stages;

/// <summary>
/// The stages' sprites by catalog name (README.md beside this file lists them). A name the
/// catalog does not have yet falls back to a stand-in: the player's frames in the character's
/// colour for people, a plain shape for props, so every stage plays and reads before its art lands.
/// </summary>
public sealed class StageSprites
{
    private readonly ArtCatalog mArt;
    private readonly Sprite mBlock;

    public StageSprites(Scene scene)
    {
        mArt = StageArt.Of(scene);
        mBlock = scene.Use(PlaceholderArt.Block);
        Square = scene.Use(PlaceholderArt.Square);
    }

    /// <summary>The catalog behind the lookups.</summary>
    public ArtCatalog Art => mArt;

    /// <summary>A plain white square, for stand-in layers and bars.</summary>
    public Sprite Square { get; }

    /// <summary>The sprite <paramref name="name"/> (or the first frame of that sequence), or null.</summary>
    public Sprite? Find(string name) => TryFrames(name, out Sprite[] frames) ? frames[0] : null;

    /// <summary>True when <paramref name="name"/> is in the catalog as a sprite or a sequence.</summary>
    public bool Has(string name) => mArt.HasFrames(name) || mArt.HasSprite(name);

    /// <summary>
    /// A character's frames <paramref name="name"/> ("vesna/aim"), shown untinted; without them, the
    /// player's <paramref name="standIn"/> frames ("player/<paramref name="standIn"/>") tinted <paramref name="standInTint"/>.
    /// </summary>
    public Look Cast(string name, string standIn, Color standInTint)
    {
        if (TryFrames(name, out Sprite[] frames))
        {
            return new Look(frames, Color.White, true);
        }

        return TryFrames($"player/{standIn}", out frames) ? new Look(frames, standInTint, false) : new Look([mBlock], standInTint, false);
    }

    /// <summary>
    /// A prop or effect sprite <paramref name="name"/>; else the catalog's <paramref name="drawnStandIn"/>
    /// (a sprite of the play screen that serves); else <paramref name="standIn"/>; stand-ins are tinted <paramref name="standInTint"/>.
    /// </summary>
    public Look Prop(string name, Sprite standIn, Color standInTint, string? drawnStandIn = null)
    {
        if (TryFrames(name, out Sprite[] frames))
        {
            return new Look(frames, Color.White, true);
        }

        if (drawnStandIn != null && TryFrames(drawnStandIn, out frames))
        {
            return new Look(frames, standInTint, false);
        }

        return new Look([standIn], standInTint, false);
    }

    private bool TryFrames(string name, out Sprite[] frames)
    {
        if (mArt.HasFrames(name))
        {
            frames = mArt.Frames(name);
            return frames.Length > 0;
        }

        if (mArt.TryGetSprite(name, out Sprite single))
        {
            frames = [single];
            return true;
        }

        frames = [];
        return false;
    }

    /// <summary>Frames to show and the renderer colour they want; <see cref="Drawn"/> is false for a stand-in.</summary>
    public readonly record struct Look(Sprite[] Frames, Color Tint, bool Drawn)
    {
        public Sprite First => Frames[0];
    }
}
