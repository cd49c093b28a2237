using System.Globalization;
using System.Text;
using Skylane.Engine.Diagnostics;
using Skylane.Engine.Storage;

namespace Skylane.Game.Replays;

/// <summary>
/// The replays kept in the user data folder: for every chart, the last finished run and the best
/// one (the highest score the player made there, autoplay aside), in <c>replays/&lt;chart&gt;/</c>,
/// written whole and atomically. The folder's name is made from the chart's record key by the game
/// (letters kept, the rest replaced, a short hash of the key after it), never taken from a file. A
/// best that cannot be read is kept aside, not written over.
/// </summary>
public sealed class ReplayStore
{
    public const string FolderName = "replays";

    public const string LastFileName = "last" + StageReplayFile.Extension;

    public const string BestFileName = "best" + StageReplayFile.Extension;

    private readonly Log mLog;
    private readonly TimeProvider mTime;
    private readonly object mWriting = new();

    /// <summary>Keeps replays under <paramref name="dataFolder"/> (default: the user data folder).</summary>
    public ReplayStore(Log log, string? dataFolder = null, TimeProvider? time = null)
    {
        mLog = log;
        mTime = time ?? TimeProvider.System;
        Root = Path.Combine(Path.GetFullPath(dataFolder ?? UserFolders.Data), FolderName);
    }

    /// <summary>The folder holding one folder per chart.</summary>
    public string Root { get; }

    /// <summary>Write on the calling thread (headless runs, tests) instead of a worker.</summary>
    public bool WriteAtOnce { get; init; }

    /// <summary>The last write started (done when nothing is being written).</summary>
    public Task Writing { get; private set; } = Task.CompletedTask;

    /// <summary>Runs handed to <see cref="Keep"/> so far, so a screen showing what is kept knows to look again.</summary>
    public int Writes { get; private set; }

    /// <summary>The folder of the chart with record key <paramref name="chartKey"/>.</summary>
    public string FolderOf(string chartKey) => Path.Combine(Root, ChartFolderName(chartKey));

    public string LastOf(string chartKey) => Path.Combine(FolderOf(chartKey), LastFileName);

    public string BestOf(string chartKey) => Path.Combine(FolderOf(chartKey), BestFileName);

    /// <summary>True when a best run of the chart is kept.</summary>
    public bool HasBest(string chartKey) => File.Exists(BestOf(chartKey));

    /// <summary>
    /// A folder name for a chart's key: its letters, digits and a few marks kept ("stages/Night
    /// Drive/Hard.json" gives "Night Drive - Hard"), everything else a '_', cut to 60 characters, then
    /// eight hex digits of the key's hash, so two keys never share a folder.
    /// </summary>
    public static string ChartFolderName(string chartKey)
    {
        string name = chartKey;
        if (name.EndsWith(".json", StringComparison.OrdinalIgnoreCase))
        {
            name = name[..^5];
        }

        string prefix = Chart.UserStagePaths.StagesFolderName + "/";
        if (name.StartsWith(prefix, StringComparison.Ordinal))
        {
            name = name[prefix.Length..].Replace("/", " - ", StringComparison.Ordinal);
        }

        var sb = new StringBuilder(name.Length);
        foreach (char c in name)
        {
            sb.Append(char.IsLetterOrDigit(c) || c is ' ' or '-' or '_' or '(' or ')' ? c : '_');
        }

        string kept = sb.ToString().Trim(' ', '.');
        if (kept.Length > 60)
        {
            kept = kept[..60].TrimEnd(' ', '.');
        }

        string hash = Convert.ToHexStringLower(System.Security.Cryptography.SHA256.HashData(Encoding.UTF8.GetBytes(chartKey)))[..8];
        return kept.Length == 0 ? hash : $"{kept}-{hash}";
    }

    /// <summary>
    /// Keeps <paramref name="replay"/> as its chart's last run, and as its best when it scored higher
    /// than the best kept (or none is). Done on a worker unless <see cref="WriteAtOnce"/>; faults are
    /// logged, never thrown.
    /// </summary>
    public Task Keep(StageReplay replay)
    {
        Writes++;
        byte[] bytes = StageReplayFile.ToBytes(replay);
        Task write = WriteAtOnce ? Task.CompletedTask : Task.Run(() => Write(replay, bytes));
        if (WriteAtOnce)
        {
            Write(replay, bytes);
        }

        Writing = write;
        return write;
    }

    private void Write(StageReplay replay, byte[] bytes)
    {
        lock (mWriting)
        {
            string last = LastOf(replay.Chart);
            try
            {
                StoredFile.WriteAtomically(last, bytes);
                bool best = !replay.Autoplay && IsBetterThanBest(replay);
                if (best)
                {
                    StoredFile.WriteAtomically(BestOf(replay.Chart), bytes);
                }

                mLog.Info(string.Create(CultureInfo.InvariantCulture, $"Replay kept: {last}{(best ? $" (and as the best, {replay.Outcome.Score})" : string.Empty)}"), nameof(ReplayStore));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                mLog.Error($"replays: could not write '{last}': {e.Message}; this run's replay is not kept", nameof(ReplayStore));
            }
        }
    }

    private bool IsBetterThanBest(StageReplay replay)
    {
        string best = BestOf(replay.Chart);
        if (!File.Exists(best))
        {
            return true;
        }

        try
        {
            StageReplay kept = StageReplayFile.Read(best);
            // A best of the chart before it changed is of another chart: the new one replaces it.
            return kept.ChartHash != replay.ChartHash || replay.Outcome.Score > kept.Outcome.Score;
        }
        catch (StageReplayException e)
        {
            string aside = StoredFile.SetAside(best, mTime);
            mLog.Warning($"replays: the best run could not be read ({e.Message}); kept it as '{aside}'", nameof(ReplayStore));
            return true;
        }
    }
}
