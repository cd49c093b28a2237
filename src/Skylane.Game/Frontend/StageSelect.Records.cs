using Skylane.Engine.Animation;
using Skylane.Engine.Rendering;
using Skylane.Game.Chart;
using Skylane.Game.Presentation;

namespace Skylane.Game.Frontend;

public sealed partial class StageSelect
{
    /// <summary>One place of the carousel.</summary>
    [Serializable]
    public struct StageDataStruct
    {
        public StageData? StageData;

        /// <summary>The listed stage at this place: its title, its charts and the one chosen, or why it cannot be played.</summary>
        public ListedStage? Listed;
    }

    /// <summary>The parts of one environment root, gathered once.</summary>
    public sealed class StageEnvironmentData
    {
        public StageConfig? StageConfg;

        /// <summary>The root's animator; the root itself is reached through it.</summary>
        public Animator? Animator;

        public StageEnvironmentAnchors? Anchors;

        /// <summary>Every sprite renderer on the root and below it, inactive ones included.</summary>
        public SpriteRenderer[] Sprites = [];

        public SpriteMask? Mask;
    }
}
