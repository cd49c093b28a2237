/*
 * Checks how books show glyphs: SetCharacter1 and SetCharacter2 look a character up in one static
 * table and put its sprite on the book's first or second renderer. That table is filled from the
 * first book created and then serves every later one, so each test that builds a scene resets it
 * beforehand, and Dispose resets it again after each test. Sprites are named after the table they
 * came from, which lets a test tell whose table was used.
 */
using Skylane.Engine.Rendering;
using Skylane.Engine.Scenes;
using Skylane.Game.Presentation;
using static Skylane.Game.Presentation.TextSetter;

namespace Skylane.Game.Tests.Presentation;

[Collection(SingleInstanceCollection.Name)]
public sealed class TextSetterTests : IDisposable
{
    /// <summary>Each test's small glyph table goes with it, so a later scene builds the game's own.</summary>
    public void Dispose() => TextSetter.ResetCharacterLookup();

    /// <summary>
    /// One blank texture serves every sprite, since the tests compare sprite names and not pixels.
    /// </summary>
    private static readonly Texture sTexture = new("glyphs", 8, 8);

    /// <summary>
    /// Names each sprite by tag and character, such as "first-a", so that equal characters from two
    /// tables stay distinguishable.
    /// </summary>
    private static TextData[] Table(string tag, params TextCharacters[] characters) =>
        [.. characters.Select(c => new TextData { Character = c, Sprite = new Sprite($"{tag}-{c}", sTexture) })];

    /// <summary>
    /// Without twoGlyphs the second slot keeps a null renderer, which is how a single-glyph book is
    /// told from a double one.
    /// </summary>
    private static TextSetter Book(Scene scene, string name, TextData[] table, bool twoGlyphs)
    {
        var root = new SceneObject(name, scene);
        TextSetter setter = root.AddComponent<TextSetter>();
        setter.TextDataList = table;
        setter.TextSprite1.SpriteRenderer = Glyph(root, "Glyph 1");
        if (twoGlyphs)
        {
            setter.TextSprite2.SpriteRenderer = Glyph(root, "Glyph 2");
        }

        return setter;
    }

    private static SpriteRenderer Glyph(SceneObject book, string name)
    {
        var o = new SceneObject(name);
        o.Transform.SetParent(book.Transform, keepWorld: false);
        return o.AddComponent<SpriteRenderer>();
    }

    [Fact]
    public void The_first_book_created_fixes_the_glyph_table_for_every_book()
    {
        TextSetter.ResetCharacterLookup();
        TextSetter? first = null;
        TextSetter? second = null;
        using var rig = new SceneRig(scene =>
        {
            // Creation order matters here: the table of this book must win over that of the next.
            first = Book(scene, "BlueBook", Table("first", TextCharacters.a, TextCharacters.ka_kan), twoGlyphs: false);
            second = Book(scene, "DoubleBook", Table("second", TextCharacters.a, TextCharacters.ka_kan), twoGlyphs: true);
        });

        second!.SetCharacter1(TextCharacters.ka_kan);
        second.SetCharacter2(TextCharacters.a);
        first!.SetCharacter1(TextCharacters.a);

        // The second book's own table holds "second-ka_kan", so the "first-" name proves the
        // lookup went to the shared table.
        Assert.Equal("first-ka_kan", second.TextSprite1.SpriteRenderer!.Sprite!.Name);
        Assert.Equal("first-a", second.TextSprite2.SpriteRenderer!.Sprite!.Name);
        Assert.Equal("first-a", first.TextSprite1.SpriteRenderer!.Sprite!.Name);
    }

    [Fact]
    public void A_second_glyph_on_a_single_glyph_book_changes_nothing()
    {
        TextSetter.ResetCharacterLookup();
        TextSetter? book = null;
        using var rig = new SceneRig(scene => book = Book(scene, "RedBook", Table("t", TextCharacters.zo, TextCharacters.n), twoGlyphs: false));

        book!.SetCharacter1(TextCharacters.zo);
        book.SetCharacter2(TextCharacters.n);

        Assert.Equal("t-zo", book.TextSprite1.SpriteRenderer!.Sprite!.Name);
        Assert.Null(book.TextSprite2.SpriteRenderer);
        Assert.Empty(rig.Errors);
    }

    [Fact]
    public void A_glyph_listed_twice_keeps_its_first_sprite_and_a_missing_glyph_shows_none_with_an_error_line()
    {
        TextSetter.ResetCharacterLookup();
        TextSetter? book = null;
        TextData[] table = [.. Table("one", TextCharacters.o), .. Table("two", TextCharacters.o)];
        using var rig = new SceneRig(scene => book = Book(scene, "BlueBook", table, twoGlyphs: false));

        book!.SetCharacter1(TextCharacters.o);
        Assert.Equal("one-o", book.TextSprite1.SpriteRenderer!.Sprite!.Name);
        // ri_k is in neither half of the table, so the lookup misses and the sprite from the call
        // before must be cleared, not left showing.
        book.SetCharacter1(TextCharacters.ri_k);

        Assert.Null(book.TextSprite1.SpriteRenderer.Sprite);
        // The count covers everything logged since the rig was made, so it takes in the build with
        // its repeated entry as well as the missed lookup.
        Assert.Equal(2, rig.Errors.Count());
    }

    [Fact]
    public void The_identifiers_keep_the_numbers_charts_store()
    {
        // The count catches a member added or dropped; the pinned numbers can catch a shift that
        // leaves the count unchanged. Either would make stored charts show other glyphs.
        Assert.Equal(38, Enum.GetValues<TextCharacters>().Length);
        Assert.Equal(0, (int)TextCharacters.a_k);
        Assert.Equal(21, (int)TextCharacters.sorane_wren_kan);
        Assert.Equal(37, (int)TextCharacters.zo);
    }
}
