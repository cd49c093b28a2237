using System.Globalization;
using Skylane.Engine.Scenes;
using Skylane.Engine.UI;
using Skylane.Game.Chart;
using Skylane.Game.Import;
using Skylane.Game.Languages;

namespace Skylane.Game.Frontend;

/// <summary>
/// A song file dropped onto the window becomes a stage: it is imported on a worker (the game goes
/// on; a bar on the title screen shows how far it is), then listed at the end of the carousel and
/// selected. Files dropped together are imported one after another; a file dropped during play waits
/// for the menu. A file that cannot be imported says why on the bar, in one line.
/// </summary>
public sealed class SongDropImporter : SceneComponent, ITextsUser
{
    /// <summary>How long the outcome stays on the bar once an import has ended, in seconds.</summary>
    public float ShowOutcomeSeconds = 3f;

    public StageSelect? StageSelect;

    /// <summary>The title screen: imports start and end only while it shows.</summary>
    public SceneObject? StartMenuPanel;

    public SceneObject? ProgressPanel;

    public UIImage? ProgressBar;

    public UIText? ProgressText;

    /// <summary>Where the stages go (null: the player's user stages folder).</summary>
    public string? StagesFolder;

    /// <summary>The carousel's listing, which the new stage joins.</summary>
    [NonSerialized]
    public StageListing? Listing;

    [NonSerialized]
    public IStageMedia? Media;

    /// <summary>Called with a stage that has joined the listing, before it is shown (the play scene sizes its pools for its charts).</summary>
    [NonSerialized]
    public Action<ListedStage>? Added;

    private readonly Queue<string> mWaiting = new();
    private Task<SongImportResult>? mImport;
    private string mFile = string.Empty;
    private CancellationTokenSource? mCancel;
    private double mProgress;
    private volatile string mStep = string.Empty;
    private float mShowFor;

    /// <summary>The bar's line in a given language, so a new language shows the same news.</summary>
    private Func<GameTexts, string>? mLine;
    private Func<GameTexts, string>? mRunning;

    /// <summary>An import is running or waiting.</summary>
    public bool IsBusy => mImport != null || mWaiting.Count > 0;

    /// <summary>What the bar says of each step of an import.</summary>
    public static string StepName(string step, GameTexts texts) => step switch
    {
        "reading" => texts.ImportReading,
        "decoding" => texts.ImportDecoding,
        "listening" => texts.ImportListening,
        "charting" => texts.ImportCharting,
        "writing" => texts.ImportWriting,
        "done" => texts.ImportDone,
        "already imported" => texts.ImportAlreadyDone,
        _ => step,
    };

    public void ShowTexts(GameTexts texts)
    {
        if (ProgressText != null && mLine != null)
        {
            ProgressText.Text = mLine(texts);
        }
    }

    protected override void Update()
    {
        foreach (string file in Loop!.DroppedFiles)
        {
            Loop.Log.Info($"Song dropped on the window: '{file}'", this);
            mWaiting.Enqueue(file);
        }

        bool onMenu = StartMenuPanel is not { ActiveInHierarchy: false };
        if (mImport is null && mWaiting.Count > 0 && onMenu)
        {
            Begin(mWaiting.Dequeue());
        }

        if (mImport is { IsCompleted: true } done && onMenu)
        {
            mImport = null;
            End(done);
        }

        if (mImport != null)
        {
            Show(Volatile.Read(ref mProgress), mRunning ??= Running);
        }
        else if (mShowFor > 0f)
        {
            mShowFor -= Clock.UnscaledDeltaTime;
            if (mShowFor <= 0f && mWaiting.Count == 0)
            {
                ProgressPanel?.SetActive(false);
            }
        }
    }

    protected override void OnDestroy() => mCancel?.Cancel();

    private void Begin(string file)
    {
        mFile = file;
        Volatile.Write(ref mProgress, 0);
        mStep = "reading";
        mCancel = new CancellationTokenSource();
        CancellationToken cancel = mCancel.Token;
        var options = new SongImportOptions { StagesFolder = StagesFolder };
        SongImportResult Run() => SongImport.Import(file, options, (p, step) =>
        {
            Volatile.Write(ref mProgress, p);
            mStep = step;
        }, cancel);

        if (Loop!.Content.PrepareAtOnce)
        {
            // A host whose frames are simulated time (headless) makes what it waits for at once, as it does content.
            var now = new TaskCompletionSource<SongImportResult>();
            try
            {
                now.SetResult(Run());
            }
            catch (Exception e) when (e is SongImportException or OperationCanceledException or IOException or UnauthorizedAccessException)
            {
                now.SetException(e);
            }

            mImport = now.Task;
        }
        else
        {
            // The import touches nothing of the game's: it reads, listens and writes on a worker.
            mImport = Task.Run(Run, cancel);
            Loop.Content.Track(mImport);
        }
        string name = Path.GetFileName(file);
        Show(0, t => Format(t.ImportStarting, name));
    }

    private void End(Task<SongImportResult> import)
    {
        mShowFor = ShowOutcomeSeconds;
        if (import.IsFaulted || import.IsCanceled)
        {
            string why = import.Exception?.GetBaseException() is SongImportException refused ? refused.Message : import.Exception?.GetBaseException().Message ?? "cancelled";
            Loop!.Log.Error($"Song not imported: {why}", this);
            Show(0, t => StageChartException.OneLine(Format(t.ImportFailed, why)));
            return;
        }

        SongImportResult result = import.Result;
        ListedStage? stage = Listing?.Stages.FirstOrDefault(s => s.IsUser && SamePath(s.Location, result.Folder));
        if (stage is null && Listing != null && Media != null)
        {
            stage = Listing.Add(result.Folder, Media, Loop!.Log);
            Added?.Invoke(stage);
            StageSelect?.AddStage(stage);
        }

        Loop!.Log.Info(result.AlreadyImported
            ? $"Song '{mFile}' is already the stage '{result.Folder}'"
            : $"Song '{mFile}' imported as '{result.Folder}' ({result.World}, {result.Grid?.Bpm:0.#} BPM)", this);
        string title = stage?.Title ?? result.Title;
        Show(1, result.AlreadyImported ? t => Format(t.AlreadyImported, title) : t => Format(t.Imported, title));
        if (stage != null && StageSelect != null)
        {
            StageSelect.Select(stage);
        }
    }

    private static string Format(string format, string part) => string.Format(CultureInfo.InvariantCulture, format, part);

    /// <summary>The running import's line: the file, its step and how far it is.</summary>
    private string Running(GameTexts texts) => string.Format(CultureInfo.InvariantCulture, texts.ImportRunning, Path.GetFileName(mFile), StepName(mStep, texts),
        (Volatile.Read(ref mProgress) * 100).ToString("0", CultureInfo.InvariantCulture));

    private void Show(double progress, Func<GameTexts, string> line)
    {
        mLine = line;
        ProgressPanel?.SetActive(true);
        if (ProgressBar != null)
        {
            ProgressBar.FillAmount = (float)Math.Clamp(progress, 0, 1);
        }

        if (ProgressText != null)
        {
            ProgressText.Text = line(GameLanguage.Texts(this));
        }
    }

    private static bool SamePath(string a, string b) => string.Equals(Path.GetFullPath(a), Path.GetFullPath(b), StringComparison.Ordinal);
}
