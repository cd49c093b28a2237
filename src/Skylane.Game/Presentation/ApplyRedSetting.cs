using Skylane.Engine.Scenes;

namespace Skylane.Game.Presentation;

/// <summary>Entry points for scene callbacks (buttons, animation events) that switch an environment's mode.</summary>
public sealed class ApplyRedSetting : SceneComponent
{
    /// <summary>The environment whose mode is switched.</summary>
    public RedEnvironmentSetting? RedEnvironmentSettings;

    /// <summary>Invoked after switching to the default dressing.</summary>
    public CallbackList OnSettingDefault = new();

    /// <summary>Invoked after switching to either finale dressing.</summary>
    public CallbackList OnSettingEX = new();

    public void ApplyDefaultSettings() => Apply(RedEnvironmentSetting.Modes.Default, OnSettingDefault);

    public void ApplyEXSettings() => Apply(RedEnvironmentSetting.Modes.EX, OnSettingEX);

    public void ApplyEX2Setting() => Apply(RedEnvironmentSetting.Modes.EX2, OnSettingEX);

    private void Apply(RedEnvironmentSetting.Modes mode, CallbackList? then)
    {
        RedEnvironmentSettings?.ApplyMode(mode);
        then?.Invoke();
    }
}
