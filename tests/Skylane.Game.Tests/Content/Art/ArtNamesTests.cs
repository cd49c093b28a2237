/*
 * Checks that the art catalogue answers to the names and shapes the game uses: beats, glyphs,
 * digits, player poses, ranks, stages, cast and effects. A typical test builds a name such as
 * beat/{kind}/end, looks it up and asserts presence, size or pivot. Where the picture itself
 * matters, AlphaAt reads the sprite's pixels from its atlas page. The class fixture hands one
 * catalogue to all the tests, so they must only read it; the last test gets its own group through
 * a ContentStore.
 */
using Skylane.Engine.Content;
using Skylane.Engine.Diagnostics;
using Skylane.Engine.Rendering;
using Skylane.Game.Chart;
using Skylane.Game.Content.Art;
using Skylane.Game.Presentation;
using Skylane.Game.Stages;

namespace Skylane.Game.Tests.Content.Art;

public class ArtNamesTests(ArtCatalogFixture art) : IClassFixture<ArtCatalogFixture>
{
    private readonly ArtCatalog mArt = art.Catalog;

    /// <summary>
    /// Taken from the enum, so a new beat type is tested as soon as it is declared; Event is the
    /// one member that needs no picture here.
    /// </summary>
    public static TheoryData<string> KindNames => [.. Enum.GetNames<BeatTypes>().Where(n => n != nameof(BeatTypes.Event))];

    [Theory]
    [MemberData(nameof(KindNames))]
    public void Every_chart_kind_has_its_sprite_and_frames(string kind)
    {
        Assert.True(mArt.HasSprite($"beat/{kind}"), $"beat/{kind}");
        Assert.NotEmpty(mArt.Frames($"beat/{kind}"));
        // The plain name must give the very object that is frame 0, not an equal copy.
        Assert.Same(mArt.Frames($"beat/{kind}")[0], mArt.Sprite($"beat/{kind}"));
    }

    [Fact]
    public void Holds_have_a_body_and_an_end_and_pummels_their_hit_poses()
    {
        foreach (string hold in BeatArt.Holds)
        {
            Sprite body = mArt.Sprite($"beat/{hold}/body");
            // One unit wide with its pivot on the left edge: a body scaled horizontally by 3
            // covers exactly 3 units to the right of its position.
            Assert.Equal(1f, body.Size.X, 0.02f);
            Assert.Equal(0f, body.Pivot.X);
            Assert.True(mArt.HasSprite($"beat/{hold}/end"), hold);
        }

        foreach (string pummel in BeatArt.Pummels)
        {
            Assert.True(mArt.HasSprite($"beat/{pummel}/hit") && mArt.HasSprite($"beat/{pummel}/knockback"), pummel);
        }
    }

    [Fact]
    public void Double_beats_reach_from_the_ground_row_to_the_air_row()
    {
        foreach (string kind in new[] { "DoubleBook", "DoubleStar", "DoubleFire", "DoubleWine", "DoubleWineEx", "VioletDarkDouble", "VioletColourDouble" })
        {
            Sprite s = mArt.Sprite($"beat/{kind}");
            // The pivot is a fraction measured from the bottom, while pixel rows count from the
            // top, hence 1 - Y: a pivot of 0.25 on a region 200 pixels high lies at row 150.
            float px = s.Pivot.X * s.Region.Width, py = (1 - s.Pivot.Y) * s.Region.Height;
            // Solid at the ground row (the pivot) and at the air row a row gap above it, nothing far above that.
            Assert.True(AlphaAt(s, px, py) > 200, $"{kind} at the ground row");
            // RowGap is in world units, so PixelsPerUnit turns it into pixels; it is subtracted
            // because rows grow downwards.
            Assert.True(AlphaAt(s, px, py - (PlayfieldMetrics.RowGap * s.PixelsPerUnit)) > 200, $"{kind} at the air row");
            // The left side is the air row's distance from the top of the region, so the picture
            // can rise at most three quarters of a cell above that row.
            Assert.True(py - (PlayfieldMetrics.RowGap * s.PixelsPerUnit) < BeatArt.Cell * 0.75f, $"{kind} reaches too far above the air row");
        }
    }

    [Fact]
    public void Every_glyph_identifier_has_a_glyph_the_font_can_draw()
    {
        foreach (string id in Enum.GetNames<TextSetter.TextCharacters>())
        {
            Assert.True(mArt.HasSprite($"glyph/{id}"), $"glyph/{id}");
        }
    }

    [Fact]
    public void Digit_sets_give_a_world_text_its_digits_by_index_and_symbols_by_name()
    {
        foreach (TextArt.DigitStyle style in TextArt.DigitStyles)
        {
            Sprite[] digits = TextArt.InlineDigits(mArt, style.Name);
            // The ten digits come first and the symbols follow, so a digit's value is its index.
            Assert.Equal(10 + TextArt.DigitSymbols.Length, digits.Length);
            Assert.Equal("7", digits[7].Name);
            Assert.Contains(digits, d => d.Name == "-");
            // Distinct must leave one width for the ten digits, which keeps a changing number from
            // shifting sideways; symbols may differ.
            Assert.Single(digits[..10].Select(d => d.Region.Width).Distinct());
        }
    }

    [Fact]
    public void The_player_has_every_pose_the_animator_asks_for_all_standing_on_one_pivot()
    {
        string[] sequences = ["idle", "run", "jump", "fall", "land", "air-hit", "ground-hit", "slice", "punch", "hold-air", "hold-ground", "hold-double", "hurt", "blue-hit", "dance/hinotori", "dance/red", "dance/violet", "dance/king"];
        foreach (string name in sequences)
        {
            Assert.NotEmpty(mArt.Frames($"player/{name}"));
        }

        // Standing frames have her shoes just above the pivot, wherever each frame was cut.
        foreach (Sprite f in mArt.Frames("player/idle").Concat(mArt.Frames("player/run")))
        {
            float px = f.Pivot.X * f.Region.Width, py = (1 - f.Pivot.Y) * f.Region.Height;
            // Looks 12 pixels above the pivot, at offsets -60 to 59, for one nearly solid pixel.
            // Offsets beyond a narrow frame read as 0 and do no harm.
            Assert.True(Enumerable.Range(-60, 120).Any(dx => AlphaAt(f, px + dx, py - 12) > 200), $"{f.Name}: no shoe on the ground line");
        }

        foreach (string stage in new[] { "hinotori", "red", "violet", "king" })
        {
            Assert.True(mArt.HasSprite($"player/shadow/{stage}"), stage);
        }
    }

    [Fact]
    public void Every_rank_of_the_results_table_has_its_picture()
    {
        // The lookup gives null for a missing picture instead of throwing, so the whole table is
        // built before the assertions run.
        Sprite?[] pictures = [.. Authoring.ResultsRankTable.Build(rank => mArt.TryGetSprite($"results/rank/{rank}", out Sprite s) ? s : null).Select(r => r.Sprite)];

        Assert.All(pictures, Assert.NotNull);
        // Catches two ranks that were given the same picture.
        Assert.Equal(pictures.Length, pictures.Distinct().Count());
    }

    [Fact]
    public void Nine_slice_sprites_keep_their_corners_inside_themselves()
    {
        foreach (Sprite s in mArt.SpriteNames.Select(mArt.Sprite).Where(s => !s.Border.IsEmpty))
        {
            // The width must leave a middle to stretch, but the height may be used up: borders of
            // 20 and 20 pass on a height of 40 and fail on a width of 40.
            Assert.True(s.Border.Left + s.Border.Right < s.Region.Width && s.Border.Top + s.Border.Bottom <= s.Region.Height, s.Name);
        }
    }

    [Theory]
    [InlineData("vesna", "idle draw-gun shoot glare smug transform blaze pre-charge charge hit knockback")]
    [InlineData("tamsin", "1/idle 2/idle 3/idle 4/idle 1-2 2-3 3-4 4/charge 4/hit 4/knockback")]
    [InlineData("wren", "idle walk monochrome night/idle night/walk")]
    [InlineData("lumo", "appear talk idle")]
    [InlineData("staff-violet", "enter bow full-combo")]
    [InlineData("results/cast", "hinotori red violet king")]
    [InlineData("fx/spawn", "line ripple cross circle circle-group")]
    public void The_cast_and_the_spawned_effects_have_every_state(string who, string states)
    {
        foreach (string state in states.Split(' '))
        {
            // The prefix and state join into one name, so tamsin with 1/idle asks for
            // tamsin/1/idle.
            Assert.True(mArt.HasFrames($"{who}/{state}"), $"{who}/{state}");
        }
    }

    [Fact]
    public void Every_stage_has_its_layers_and_its_carousel_art()
    {
        foreach (string stage in new[] { "hinotori", "red", "violet", "king" })
        {
            Assert.True(mArt.HasSprite($"bg/{stage}/sky") && mArt.HasSprite($"bg/{stage}/near"), stage);
            Assert.All(new[] { "back-left", "back-right", "logo-left", "logo-right", "emblem", "name" }, part => Assert.True(mArt.HasSprite($"stage/{stage}/{part}"), $"{stage}/{part}"));
            // One near tile has to span the screen's width, within 0.02 units.
            Assert.Equal(PlayfieldMetrics.ScreenWidth, mArt.Sprite($"bg/{stage}/near").Size.X, 0.02f);
        }
    }

    /// <summary>
    /// Takes x and y in pixels from the top left of the sprite's region, not of the page.
    /// </summary>
    private static int AlphaAt(Sprite s, float x, float y)
    {
        int ix = (int)(s.Region.X + x), iy = (int)(s.Region.Y + y);
        // Points outside the region count as clear; without this the read would land on a
        // neighbouring sprite in the atlas.
        if (x < 0 || y < 0 || x >= s.Region.Width || y >= s.Region.Height)
        {
            return 0;
        }

        // Four bytes a pixel with alpha last: on a page 256 wide, x 10 and y 2 give ((512 + 10) *
        // 4) + 3 = 2091.
        return s.Texture.Pixels[(((iy * s.Texture.Width) + ix) * 4) + 3];
    }

    [Fact]
    public void A_missing_name_says_what_the_group_has()
    {
        // The name is misspelt on purpose; the error has to offer the real name from the same
        // group.
        var e = Assert.Throws<KeyNotFoundException>(() => mArt.Sprite("beat/BlueBirb"));
        Assert.Contains("beat/BlueBird", e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_group_made_through_the_content_store_hands_its_pages_to_the_host()
    {
        var store = new ContentStore(new Log());
        ContentItem<ArtCatalog> scenery = StageCatalog.World(StageData.StageIDs.Hinotori).SceneryArt;
        ArtCatalog hinotori = store.Get(scenery, this);

        Assert.True(hinotori.HasSprite("bg/hinotori/near"));
        Assert.Equal(hinotori.Pages.Count, ContentTextures.Of(hinotori).Count());
        // A second request for the same item must return the object already made, not paint the
        // group again.
        Assert.Same(hinotori, store.Get(scenery, this));
    }
}
