using Skylane.Engine.Scenes;
using Skylane.Game.Chart;
using Skylane.Game.Presentation;

namespace Skylane.Game.Authoring.Stages;

/// <summary>
/// One stage's built scenery: its root (what a <see cref="StageConfig"/> entry switches), the
/// dressings' switchboard for Red and Violet, and King's swinging background.
/// </summary>
public sealed record StageSceneryParts(StageData.StageIDs Stage, SceneObject Root, RedEnvironmentSetting? Environment = null, KingBackgroundAnimator? KingBackground = null);
