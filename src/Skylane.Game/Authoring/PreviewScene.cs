using System.Numerics;
using Skylane.Engine.Audio;
using Skylane.Engine.Content;
using Skylane.Engine.Scenes;
using Skylane.Engine.UI;
using Skylane.Game.Content.Art;
using Skylane.Game.Content.Sounds;
using Skylane.Game.Frontend;
using Skylane.Game.Languages;
using Skylane.Game.Presentation;

namespace Skylane.Game.Authoring;

/// <summary>
/// The chart preview for chart authors: the chart loaded as the game loads it (into the play scene,
/// whose templates and songs its names refer to), its music played from a chosen beat by a
/// <see cref="StageEditor"/> with the metronome on every entry, and a screen saying where it is.
/// </summary>
public static class PreviewScene
{
    public static IReadOnlyList<ContentItem> Content => [.. PlayScene.Content, GameArt.Ui];

    /// <summary>Builds the preview; the returned stage's <see cref="PlayStage.LoadError"/> says why a chart was refused.</summary>
    public static (PlayStage Play, ChartPreviewPanel Panel) Build(Scene scene, string chartPath, float fromBeat, bool quitWhenDone)
    {
        PlayStage play = PlayScene.Build(scene, new PlaySetup { ChartPath = chartPath, StartAtOnce = false, Replay = false });
        AudioMixer mixer = scene.Loop.Audio.Mixer;

        var editorObject = new SceneObject("Stage Editor", scene);
        AudioSource music = editorObject.AddComponent<AudioSource>();
        music.OutputGroup = mixer.FindGroup("Music");
        StageEditor editor = editorObject.AddComponent<StageEditor>();
        editor.StageData = play.StageData;
        editor.PlayMetronome = true;
        var tick = new SceneObject("Metronome");
        tick.Transform.SetParent(editorObject.Transform, keepWorld: false);
        editor.MetronomeAudioSource = tick.AddComponent<AudioSource>();
        editor.MetronomeAudioSource.Clip = scene.Use(SoundEffects.Item(SoundEffect.MetronomeNormal));

        // The play field stays behind a plain screen: this is a listening tool.
        Canvas canvas = Canvas.Create(scene, "Preview", 500);
        UIImage back = UIImage.Create("Back", canvas.Transform, null, Palette.Ink);
        back.SceneObject.GetComponent<RectTransform>()!.Stretch();
        var ui = new FrontendWidgets(scene.Use(GameArt.Ui));
        UIImage card = FrontendWidgets.Centre(ui.Panel(canvas.Transform, "Card"), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1500, 500));
        FrontendWidgets.Place(FrontendWidgets.Label(card.Transform, "Heading", static t => t.PreviewHeading, FrontendWidgets.HeadingText, TextAlign.Center, Palette.Gold), 0, 40, 1500, 70);
        UIText title = FrontendWidgets.Place(FrontendWidgets.Label(card.Transform, "Title", string.Empty, FrontendWidgets.HeadingText, TextAlign.Center), 0, 140, 1500, 80);
        UIText status = FrontendWidgets.Place(FrontendWidgets.Label(card.Transform, "Status", string.Empty, FrontendWidgets.HeadingText, TextAlign.Center, Palette.Air), 0, 250, 1500, 80);
        FrontendWidgets.Place(FrontendWidgets.Label(card.Transform, "Hint", static t => t.PreviewHint, FrontendWidgets.SmallText, TextAlign.Center, FrontendWidgets.DimTextColour), 0, 400, 1500, 50);

        ChartPreviewPanel panel = canvas.SceneObject.AddComponent<ChartPreviewPanel>();
        panel.Editor = editor;
        panel.FromBeat = fromBeat;
        panel.Title = title;
        panel.Status = status;
        panel.QuitWhenDone = quitWhenDone;
        if (play.StageData is null)
        {
            panel.Enabled = false;
        }

        return (play, panel);
    }
}
