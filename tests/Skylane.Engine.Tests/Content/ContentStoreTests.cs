/*
 * Tests that content is made once per key, shared by its users, released when a scene switch
 * leaves it unused, and prepared ahead on worker threads. Art supplies items whose makers count
 * their runs, and the tests then compare those counts and the instances handed out. Some tests use
 * a ContentStore directly, with an owner name such as "scene" for each Get; the others go through
 * scenes registered on a headless loop, where the scene's Use does the asking.
 */
using System.Collections.Concurrent;
using Skylane.Engine.Content;
using Skylane.Engine.Diagnostics;
using Skylane.Engine.Hosting;
using Skylane.Engine.Rendering;
using Skylane.Engine.Scenes;

namespace Skylane.Engine.Tests.Content;

public sealed class ContentStoreTests
{
    /// <summary>
    /// Scene numbers for Register, LoadSceneNow and PrepareScene; the refused scene's log message
    /// quotes cGame as "Scene 1".
    /// </summary>
    private const int cSplash = 0;
    private const int cGame = 1;
    private const int cMenu = 2;

    /// <summary>Counts how often each key is painted and on which threads.</summary>
    private sealed class Art
    {
        /// <summary>
        /// Makers can run on several workers at once, so the counts need a concurrent dictionary
        /// and an atomic AddOrUpdate.
        /// </summary>
        public ConcurrentDictionary<string, int> Made { get; } = new();

        /// <summary>When set, painters wait for it (at most a few seconds).</summary>
        public ManualResetEventSlim? Gate { get; init; }

        public ContentItem<Texture> Sheet(string key) => new(key, () =>
        {
            // The wait comes before the count, so a painter held at the gate is not yet counted.
            // After five seconds it paints anyway, so a gate left shut cannot hang the run.
            Gate?.Wait(TimeSpan.FromSeconds(5));
            Made.AddOrUpdate(key, 1, (_, n) => n + 1);
            return new Texture(key, 4, 4);
        });

        /// <summary>Sprites cut from <paramref name="sheet"/>, which they keep alive.</summary>
        public ContentItem<Sprite[]> Cut(string key, ContentItem<Texture> sheet) => new(key, use =>
        {
            Made.AddOrUpdate(key, 1, (_, n) => n + 1);
            // Asking for the sheet through use lets the store share it with other makers and know
            // that these sprites depend on it.
            Texture t = use.Get(sheet);
            return [new Sprite($"{key}_0", t), new Sprite($"{key}_1", t)];
        });
    }

    private static HeadlessHost Host() => new(new Log { WriteToConsole = false });

    [Fact]
    public void Stores_sharing_a_memo_make_each_key_once_and_hand_out_the_same_instance()
    {
        var art = new Art();
        ContentItem<Texture> sky = art.Sheet("art/sky");
        var memo = new ContentMemo();
        var one = new ContentStore(new Log { WriteToConsole = false }) { Memo = memo };
        var two = new ContentStore(new Log { WriteToConsole = false }) { Memo = memo };
        var alone = new ContentStore(new Log { WriteToConsole = false }) { Memo = null };

        Texture first = one.Get(sky, "scene");
        one.Release("scene");
        one.Sweep();

        // Store one has released and swept the texture by now, yet store two gets the same
        // instance without a second painting, because the memo still knows it.
        Assert.Same(first, two.Get(sky, "scene"));
        Assert.Equal(1, art.Made["art/sky"]);
        // With no memo the store has nowhere to find the earlier texture and paints its own, which
        // brings the count to 2.
        Assert.NotSame(first, alone.Get(sky, "scene"));
        Assert.Equal(2, art.Made["art/sky"]);
    }

    [Fact]
    public void Every_scene_and_every_copy_of_a_template_gets_the_one_instance()
    {
        var art = new Art();
        ContentItem<Texture> sky = art.Sheet("art/sky");
        HeadlessHost host = Host();
        Scene first = host.Loop.UseEmptyScene("First");
        Texture a = first.Use(sky);
        var template = new SceneObject("Cloud");
        template.AddComponent<SpriteRenderer>().Sprite = new Sprite("cloud", first.Use(sky));
        SceneObject copy = Template.Instantiate(template, scene: first);

        Assert.Same(a, first.Use(sky));
        Assert.Same(a, copy.GetComponent<SpriteRenderer>()!.Sprite!.Texture);
        // Another key naming the same content (an item made again where it is used) is still one thing.
        Assert.Same(a, host.Loop.Content.Get(new ContentItem<Texture>("art/sky", () => throw new InvalidOperationException("not again")), "someone"));
        // The second item's maker would have thrown, so it never ran: the key alone decided what
        // was handed out.
        Assert.Equal(1, art.Made["art/sky"]);
    }

    [Fact]
    public void A_scene_switch_keeps_what_the_next_scene_uses_and_releases_the_rest_with_what_it_was_made_from()
    {
        var art = new Art();
        ContentItem<Texture> sky = art.Sheet("art/sky");
        ContentItem<Texture> sheet = art.Sheet("art/player-sheet");
        ContentItem<Sprite[]> player = art.Cut("art/player", sheet);
        HeadlessHost host = Host();
        GameLoop loop = host.Loop;
        var released = new List<string>();
        // Sprites are listed by their first name, so the "art/player" item shows up as
        // "art/player_0".
        loop.Content.Released += c => released.Add(c is Texture t ? t.Name : c is Sprite[] s ? s[0].Name : "?");
        loop.Scenes.Register(cGame, "Game", s => { s.Use(sky); s.Use(player); });
        loop.Scenes.Register(cMenu, "Menu", s => s.Use(sky));

        loop.LoadSceneNow(cGame);
        Texture skyInGame = loop.Scene!.Use(sky);
        loop.LoadSceneNow(cMenu);

        Assert.Same(skyInGame, loop.Scene!.Use(sky));
        Assert.Equal(1, art.Made["art/sky"]);
        // The order matters: the sprites go before the sheet they were cut from. The sky is
        // missing from the list because the menu uses it too.
        Assert.Equal(["art/player_0", "art/player-sheet"], released);
        Assert.False(loop.Content.Contains(sheet));

        // Coming back paints the player again, once.
        loop.LoadSceneNow(cGame);
        Assert.Equal((1, 2, 2), (art.Made["art/sky"], art.Made["art/player"], art.Made["art/player-sheet"]));
        loop.Dispose();
        // Disposing the loop empties the store and still raises Released, which is how the sky
        // gets into the list at last.
        Assert.Equal(0, loop.Content.Count);
        Assert.Contains("art/sky", released);
    }

    [Fact]
    public async Task The_splash_prepares_the_game_scene_on_workers_and_the_switch_makes_nothing()
    {
        using var paintersMayStart = new ManualResetEventSlim();
        var art = new Art { Gate = paintersMayStart };
        ContentItem<Texture> sky = art.Sheet("art/sky");
        ContentItem<Sprite[]> player = art.Cut("art/player", art.Sheet("art/player-sheet"));
        HeadlessHost host = Host();
        GameLoop loop = host.Loop;
        // As in a window: headless hosts wait for what is prepared, which this test holds up on purpose.
        loop.Content.PrepareAtOnce = false;
        // The splash builder fills this in during LoadSceneNow, so it is set by the time it is
        // awaited.
        Task? prepared = null;
        loop.Scenes.Register(cSplash, "Splash", s => prepared = s.Loop.PrepareScene(cGame));
        // The list at the end names what PrepareScene makes in advance; the builder then uses the
        // same items and finds them ready.
        loop.Scenes.Register(cGame, "Game", s => { s.Use(sky); s.Use(player); }, [sky, player]);

        loop.LoadSceneNow(cSplash);
        // The splash is up before anything is painted: painting is not the builder's work.
        Assert.Equal(0, loop.Content.MadeCount);
        paintersMayStart.Set();
        await prepared!.WaitAsync(TimeSpan.FromSeconds(10));
        int made = loop.Content.MadeCount;
        // Three, though only two are listed: the sky, the player and the sheet, which the player's
        // maker asks for.
        Assert.Equal(3, made);

        loop.LoadSceneNow(cGame);
        // An unchanged count proves that the game scene was built wholly from prepared content.
        Assert.Equal(made, loop.Content.MadeCount);
        Assert.Equal(3, loop.Content.Count);
        Assert.DoesNotContain(loop.Log.Entries, e => e.Level != LogLevel.Info);
    }

    [Fact]
    public void A_broken_maker_is_logged_once_and_its_scene_is_refused_while_the_game_goes_on()
    {
        var broken = new ContentItem<Texture>("art/broken", () => throw new ArgumentException("the painter lost its brush"));
        HeadlessHost host = Host();
        GameLoop loop = host.Loop;
        loop.Scenes.Register(cMenu, "Menu", _ => { });
        loop.Scenes.Register(cGame, "Game", s =>
        {
            // Created before the maker throws, so there is a half-built scene to refuse.
            new SceneObject("Will not stay", s);
            s.Use(broken);
        });
        loop.LoadSceneNow(cMenu);

        // The first argument is read before the load runs, so this compares the menu scene with
        // what the refused load returns.
        Assert.Same(loop.Scene, loop.LoadSceneNow(cGame));
        Assert.Throws<InvalidOperationException>(() => loop.Content.Get(broken, "again"));

        Assert.Equal("Menu", loop.Scene!.Name);
        LogEntry[] errors = [.. loop.Log.Entries.Where(e => e.Level == LogLevel.Error)];
        // One error comes from the maker and one from the scene. The second Get throws as well but
        // must not log the failure again.
        Assert.Equal(2, errors.Length);
        Assert.Contains("Content 'art/broken' could not be made: ArgumentException: the painter lost its brush", errors[0].Message, StringComparison.Ordinal);
        Assert.Contains("Scene 1 could not be built", errors[1].Message, StringComparison.Ordinal);
        host.Step();
    }

    [Fact]
    public async Task Content_a_maker_takes_from_another_waits_for_it_instead_of_making_it_twice()
    {
        var art = new Art();
        ContentItem<Texture> sheet = art.Sheet("art/sheet");
        var store = new ContentStore(new Log { WriteToConsole = false });
        // Eight makers ask for one sheet, so several workers may want it while it is still being
        // painted.
        ContentItem<Sprite[]>[] cuts = [.. Enumerable.Range(0, 8).Select(i => art.Cut($"art/cut{i}", sheet))];

        // The time limit turns makers that wait for each other forever into a failed test instead
        // of a hung run.
        await store.Prepare(cuts, "scene").WaitAsync(TimeSpan.FromSeconds(10));

        Assert.Equal(1, art.Made["art/sheet"]);
        Assert.All(cuts, c => Assert.Same(store.Get(sheet, "scene"), store.Get(c, "scene")[0].Texture));
    }
}
