/*
 * Checks that a frame system added while a host is stepping still runs in that same step:
 * MakerSystem asks for LateSystem before the updates, and LateSystem's phase comes after them, so
 * one Step must count one run.
 */
using Stagebreak.Engine.Hosting;

namespace Stagebreak.Tests.Engine;

public class FrameSystemTests
{
    [Fact]
    public void ASystemMadeDuringAnotherSystemsStepJoinsAndRunsInItsPhase()
    {
        using var host = new GameHost();
        host.AddSystem(new MakerSystem());

        host.Step();

        Assert.Equal(1, host.GetSystem<LateSystem>()!.Steps);
    }

    private sealed class MakerSystem : IFrameSystem
    {
        public FramePhase Phase => FramePhase.BeforeUpdate;

        public void Step(GameHost host) => host.System<LateSystem>();
    }

    private sealed class LateSystem : IFrameSystem
    {
        public int Steps { get; private set; }

        public FramePhase Phase => FramePhase.AfterUpdate;

        public void Step(GameHost host) => Steps++;
    }
}
