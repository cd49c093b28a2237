using Skylane.Engine.Audio;
using Skylane.Engine.Input;
using Skylane.Engine.Scenes;
using Skylane.Engine.UI;
using Skylane.Game.Languages;
using Skylane.Game.Presentation;

namespace Skylane.Game.Frontend;

/// <summary>
/// The splash waits for the player: its button (or Return) goes to the game through
/// <see cref="MyScene.LoadScene"/>, once the game scene's content is ready, so the switch never
/// freezes. Until then the button reads <see cref="GameTexts.SplashLoading"/> and does nothing. The
/// menu music starts as soon as it has been made.
/// </summary>
public sealed class SplashScreen : SceneComponent, ITextsUser
{
    public UIButton? Button;

    public UIText? ButtonText;

    public MyScene? MyScene;

    /// <summary>True once the game scene's content is made.</summary>
    public Func<bool>? Ready;

    public AudioSource? Music;

    /// <summary>The menu music, once made; null until then.</summary>
    public Func<AudioClip?>? MusicClip;

    public const string ReadyLogLine = "Splash ready: Return or the button goes to the game";

    private bool mLeaving;
    private bool mWasReady;
    private AudioClip? mAskedFor;
    private GameTexts? mTexts;

    public bool IsReady => Ready?.Invoke() ?? true;

    /// <summary>Bound to the button: leaves for the game when it is ready.</summary>
    public void Continue()
    {
        if (mLeaving || !IsReady)
        {
            return;
        }

        mLeaving = true;
        MyScene?.LoadScene();
    }

    public void ShowTexts(GameTexts texts) => mTexts = texts;

    protected override void Awake() => mTexts = GameLanguage.Texts(this);

    protected override void OnDestroy() => mAskedFor?.UnloadAudioData(this);

    /// <summary>Asks once for the clip's samples; true once they are there.</summary>
    private bool Loaded(AudioClip clip)
    {
        if (!ReferenceEquals(mAskedFor, clip))
        {
            mAskedFor?.UnloadAudioData(this);
            mAskedFor = clip;
            Loop?.Content.Load(clip, this);
        }

        return clip.IsLoaded;
    }

    protected override void Update()
    {
        bool ready = IsReady;
        if (ready && !mWasReady)
        {
            mWasReady = true;
            Loop?.Log.Info(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{ReadyLogLine} ({Engine.Diagnostics.ProcessClock.SecondsSinceStart:0.00} s after the process started)"), this);
        }
        if (Button != null)
        {
            Button.Interactable = ready;
        }

        if (ButtonText != null)
        {
            GameTexts texts = mTexts ??= GameLanguage.Texts(this);
            ButtonText.Text = ready ? texts.SplashReady : texts.SplashLoading;
        }

        if (Music is { IsPlaying: false } && MusicClip?.Invoke() is { } clip && Loaded(clip))
        {
            Music.Clip = clip;
            Music.Looping = true;
            Music.Play();
        }

        // Return takes the button's part when nothing else has the keyboard's focus.
        if (Loop!.Keyboard.GetKeyDown(KeyCode.Return) && Loop.EventSystem.Selected is null)
        {
            Continue();
        }
    }
}
