using Stagebreak.Engine.Actions;
using Stagebreak.Engine.Hosting;
using Stagebreak.Game;
using Stagebreak.Game.Levels;
using Stagebreak.Game.Persistence;
using Stagebreak.Game.Scenes;

namespace Stagebreak.Tests.Scenes;

/// <summary>
/// Frames of the shipped scenes once they have settled allocate nothing, so a long session never waits on the
/// garbage collector. Bytes are counted on the stepping thread; nothing here is timed.
/// </summary>
public sealed class SteadyFrameAllocationTests : IDisposable
{
    private const int SettleFrames = 400;
    private const int CountedFrames = 300;

    private readonly GameHost _host = new();

    public SteadyFrameAllocationTests()
    {
        SaveSystem.TakePendingLoadNotice();
        GameSetup.Configure(_host);
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void ASteadyLevelFrameAllocatesNothing()
    {
        SaveSystem.SaveProgress(new PlayerData { maxHealth = 100, currentHealth = 100 });
        _host.Start(LevelSceneBuilder.MainSceneName);
        Assert.True(_host.RunUntil(() => LevelGoalsManager.instance is { isInitialized: true }, 10));
        // Nobody may fall: a death is an event, not a steady frame.
        foreach (var enemy in LevelGoalsManager.instance!.enemies) enemy.GetComponent<Health>()!.Invulnerable = true;
        _host.FindWithTag(LevelGoalsManager.PlayerTag)!.GetComponent<Health>()!.Invulnerable = true;

        Assert.Equal(0, BytesOfSettledFrames());
    }

    [Fact]
    public void ASteadyMainMenuFrameAllocatesNothing()
    {
        SaveSystem.SaveProgress(new PlayerData());
        _host.Start("MainMenu");

        Assert.Equal(0, BytesOfSettledFrames());
    }

    private long BytesOfSettledFrames()
    {
        _host.StepFrames(SettleFrames);
        long before = GC.GetAllocatedBytesForCurrentThread();
        _host.StepFrames(CountedFrames);
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }
}
