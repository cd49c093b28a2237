/*
 * Composes a still picture of play from catalog sprites and saves it as a PNG. Write asks Play for
 * a filled MockScreen, and its local Save stores the picture and records its path, so the returned
 * list names just the pictures saved. Positions are world units, with rows and hit point taken
 * from PlayfieldMetrics.
 */
using Skylane.Engine.Rendering;

namespace Skylane.Game.Content.Art;

/// <summary>Mock screens of the art laid out as the game lays it out, written beside the contact sheets.</summary>
public static class ArtMocks
{
    private const float cAir = PlayfieldMetrics.AirRowY, cGround = PlayfieldMetrics.GroundRowY, cHit = PlayfieldMetrics.HitPointX;

    public static IReadOnlyList<string> Write(ArtCatalog art, string folder)
    {
        var written = new List<string>();
        void Save(string name, MockScreen s)
        {
            string path = Path.Combine(folder, $"mock-{name}.png");
            s.Save(path);
            written.Add(path);
        }

        // The sky stands for the whole stage: without it nothing is saved and the list stays
        // empty. With it, Play's plain Sprite lookups throw KeyNotFoundException on a missing
        // name.
        if (art.HasSprite("bg/hinotori/sky"))
        {
            Save("hinotori-play", Play(art, "hinotori", 3.3f));
        }

        return written;
    }

    /// <summary>A busy moment of play: beats of every class on both rows, a hold, a double, a hit.</summary>
    private static MockScreen Play(ArtCatalog art, string stage, float scroll)
    {
        var s = new MockScreen();
        foreach (string layer in new[] { "sky", "clouds", "far", "mid", "near" })
        {
            if (art.TryGetSprite($"bg/{stage}/{layer}", out Sprite bg))
            {
                // Nearer layers shift further, giving parallax: at scroll 3.3, near moves 3.3, mid
                // 1.65, far and clouds 0.66, sky 0.
                s.Tiled(bg, layer == "sky" ? 0 : scroll * (layer == "near" ? 1f : layer == "mid" ? 0.5f : 0.2f));
            }
        }

        s.Put(art.Sprite("ring/air"), cHit, cAir).Put(art.Sprite("ring/ground"), cHit, cGround);
        s.Put(art.Sprite("player/run/1"), PlayfieldMetrics.PlayerFeet.X, PlayfieldMetrics.PlayerFeet.Y);

        // A hold on the air row: head, a stretched body, the end marker.
        float holdX = -1.2f, holdEnd = 3.2f;
        // The stretch is 3.2 - (-1.2) = 4.4, the distance from head to end marker, so it follows
        // either end.
        s.Put(art.Sprite("beat/BlueStar/body"), holdX, cAir, holdEnd - holdX, scaleY: 1f);
        s.Put(art.Sprite("beat/BlueStar/end"), holdEnd, cAir).Put(art.Sprite("beat/BlueStar"), holdX, cAir);
        s.Put(art.Sprite("beat/BlueBird"), -3.1f, cAir).Put(art.Sprite("beat/NoteTop"), 5.4f, cAir).Put(art.Sprite("beat/BlueSoul"), 7.6f, cAir);
        s.Put(art.Sprite("beat/RedBird"), -2.4f, cGround).Put(art.Sprite("beat/RedEgg"), 0f, cGround).Put(art.Sprite("beat/Desk"), 2.4f, cGround);
        s.Put(art.Sprite("beat/RedBook"), 6.6f, cGround).Put(art.Sprite("beat/Apple"), 8.6f, cGround);
        s.Put(art.Sprite("beat/DoubleStar"), 4.4f, cGround);
        if (art.TryGetSprite("glyph/ka_kan", out Sprite glyph))
        {
            // Offsets the glyph from the book at 6.6 by the page's distance from the cell's
            // middle, at 100 design units per world unit; y is subtracted because design y runs
            // down and world y up.
            s.Put(glyph, 6.6f + ((BeatArt.PageX - (BeatArt.Cell / 2)) / 100f), cGround - ((BeatArt.PageY - (BeatArt.Cell / 2)) / 100f));
        }

        s.Put(art.Sprite("fx/hit/ground/1"), cHit, cGround);
        if (art.TryGetSprite("word/perfect", out Sprite word))
        {
            s.Put(word, cHit + 0.3f, cGround + 1.1f, 0.8f);
        }

        return s;
    }
}
