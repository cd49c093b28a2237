using Skylane.Music;
using Skylane.Game.Content.Songs;

namespace Skylane.Game.Tests.Content.Music;

public sealed class NoiseSeedTests
{
    [Fact]
    public void NoiseSeedsArePinnedSoEveryProcessRendersTheSameSamples()
    {
        // A per-process hash here once made each launch render a slightly different song.
        var score = new Score("Hats", 120) { LeadIn = 0, PeakDb = null };
        score.Add(Kit.Hat);
        score.Pattern("hats").Steps("x.x.");
        score.Track("hat").Place(0, "hats");

        CompiledScore compiled = ScoreCompiler.Compile(score, ScoreRenderer.cSampleRate);

        Assert.Equal([3543589385u, 344269251u], compiled.Tracks[0].Notes.Select(n => n.Seed));
    }
}
