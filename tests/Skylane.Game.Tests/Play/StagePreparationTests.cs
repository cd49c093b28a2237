/*
 * Adds a hand-opened gate to the runner's preparations to check that a stage holds its start until
 * the gate reports ready, and that the gate is let go of only after the stage is stopped. The gate
 * records stage names, so the test sees both calls.
 */
using Skylane.Game.Chart;

namespace Skylane.Game.Tests.Play;

/// <summary>A stage waits for what it needs besides its music (its art) and lets go of it when it is over.</summary>
[Collection(SingleInstanceCollection.Name)]
public sealed class StagePreparationTests
{
    /// <summary>Ready once opened; records what it was asked.</summary>
    private sealed class Gate : IStagePreparation
    {
        public bool Open { get; set; }

        public List<string> Asked { get; } = [];

        public List<string> LetGoOf { get; } = [];

        public bool Ready(StageData stage)
        {
            Asked.Add(stage.StageName);
            return Open;
        }

        public void LetGo(StageData stage) => LetGoOf.Add(stage.StageName);
    }

    [Fact]
    public void A_stage_starts_once_its_preparations_are_ready_and_lets_go_of_them_when_stopped()
    {
        using var rig = new PlayRig(new TestChart { StageName = "Gated" }.Beat("BlueBird", 4).Event("StageEnd", 8));
        var gate = new Gate();
        // The gate joins the existing preparations before the first frame, so the stage can't
        // start without asking it.
        rig.Stage.Runner.Preparations = [.. rig.Stage.Runner.Preparations, gate];

        for (int i = 0; i < 60; i++)
        {
            rig.Host.Step();
        }

        Assert.False(rig.Stage.Runner.IsRunning);
        Assert.True(rig.Stage.Runner.IsWaitingForMusic);
        Assert.NotEmpty(gate.Asked);
        Assert.DoesNotContain(rig.Host.Loop.Log.Entries, e => e.Message.StartsWith("Stage 'Gated' starts (", StringComparison.Ordinal));

        gate.Open = true;
        rig.RunTo(2);
        Assert.True(rig.Stage.Runner.IsRunning);
        Assert.Contains(rig.Host.Loop.Log.Entries, e => e.Message.StartsWith("Stage 'Gated' starts (", StringComparison.Ordinal));
        Assert.Empty(gate.LetGoOf);

        rig.Stage.Runner.StopStage();
        // Letting go may take some frames, so 240 are allowed. Comparing the whole list also rules
        // out a second call.
        for (int i = 0; i < 240; i++)
        {
            rig.Host.Step();
        }

        Assert.Equal(["Gated"], gate.LetGoOf);
    }
}
