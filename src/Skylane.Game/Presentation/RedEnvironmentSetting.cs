using Skylane.Engine.Scenes;

namespace Skylane.Game.Presentation;

/// <summary>
/// Switches one stage environment between its dressings (modes): each mode's objects are active
/// exactly while it is applied, unless an entry asks to be left alone when another mode comes in.
/// Applies <see cref="DefaultMode"/> each time it is enabled.
/// </summary>
public sealed class RedEnvironmentSetting : SceneComponent
{
    public enum Modes
    {
        Default = 0,
        EX = 1,
        EX2 = 2,
    }

    /// <summary>Mode applied each time the component is enabled.</summary>
    public Modes DefaultMode = Modes.Default;

    public ModeData[] Settings = [];

    /// <summary>Activates the objects of <paramref name="mode"/> and deactivates those of the other entries that do not ignore it.</summary>
    public void ApplyMode(Modes mode)
    {
        foreach (ModeData entry in Settings)
        {
            bool match = entry.Mode == mode;
            foreach (SceneObject o in entry.EnableOnMode)
            {
                if (match)
                {
                    o.SetActive(true);
                }
                else if (!entry.IgnoreOnNotActive)
                {
                    o.SetActive(false);
                }
            }
        }
    }

    protected override void OnEnable() => ApplyMode(DefaultMode);

    /// <summary>The scene objects of one mode.</summary>
    [Serializable]
    public sealed class ModeData
    {
        public Modes Mode;

        /// <summary>Active exactly while this mode is applied.</summary>
        public SceneObject[] EnableOnMode = [];

        /// <summary>Applying another mode leaves these objects as they are instead of deactivating them.</summary>
        public bool IgnoreOnNotActive;
    }
}
