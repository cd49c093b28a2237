/*
 * Carries the finished front end out of FrontEndBuilder.Build, so callers reach its panels,
 * buttons and components without searching the scene. It holds no logic: with required and init,
 * the builder must set every property in one object initializer, and none can be reassigned
 * afterwards.
 */
using Skylane.Engine.Animation;
using Skylane.Engine.Scenes;
using Skylane.Game.Frontend;
using Skylane.Game.Judgement;

namespace Skylane.Game.Authoring;

/// <summary>The built front end's main pieces, for the program, tools and tests that drive it.</summary>
public sealed class FrontEnd
{
    public required StartMenu StartMenu { get; init; }

    public required StageSelect StageSelect { get; init; }

    public required SettingsScreen Settings { get; init; }

    public required SettingsKeeper Keeper { get; init; }

    public required InputDelay Calibration { get; init; }

    public required AutoplayButton Autoplay { get; init; }

    public required Vsync Vsync { get; init; }

    public required SetVolume MusicVolume { get; init; }

    public required ScrollSpeedSlider ScrollSpeed { get; init; }

    public required SetVolume EffectsVolume { get; init; }

    /// <summary>
    /// The same animator that the start menu, stage runner and beat manager hold, so a trigger set
    /// here moves the one shared curtain.
    /// </summary>
    public required Animator Blackout { get; init; }

    /// <summary>The title screen's widgets (the start menu's panel).</summary>
    public required SceneObject TitlePanel { get; init; }

    public required SceneObject OutOfEnergyPanel { get; init; }

    public required SceneObject AutoplayOffer { get; init; }

    public required Engine.UI.UIButton StartButton { get; init; }

    public required Engine.UI.UIButton SettingsButton { get; init; }

    public required Engine.UI.UIButton QuitButton { get; init; }

    public required ReplayWatch ReplayWatch { get; init; }

    public required PracticePanel Practice { get; init; }
}
