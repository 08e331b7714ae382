/*
 * Checks that two hosts in one process stay apart, whether stepped in turn or on two threads. Load
 * gives each host a PlayerStats and a StatsProbe, and the probe notes what the static
 * PlayerStats.Instance returns in each of its updates. The tests then compare those notes with the
 * host's own stats object.
 */
using Stagebreak.Engine.Hosting;
using Stagebreak.Engine.Scenes;
using Stagebreak.Engine.Services;
using Stagebreak.Game.Persistence;

namespace Stagebreak.Tests.Engine.Hosting;

/// <summary>Two hosts in one process: each keeps its own global instances, services and save file.</summary>
public sealed class TwoHostsTests : IDisposable
{
    private readonly GameHost _first = new();
    private readonly GameHost _second = new();

    public void Dispose()
    {
        _first.Dispose();
        _second.Dispose();
    }

    [Fact]
    public void EachHostSeesOnlyItsOwnStatsServiceAndSavesIntoItsOwnFolder()
    {
        var first = Load(_first);
        var second = Load(_second);

        _first.Step();
        // Load stepped the second host last, so this holds only because stepping the first host
        // switched Instance back.
        Assert.Same(first.Stats, PlayerStats.Instance);
        PlayerStats.Instance!._playerData.coins = 700;
        // The save has to come before the second host steps, while the first is still the current
        // one and its folder the target.
        SaveSystem.SaveProgress(PlayerStats.Instance._playerData);
        _second.Step();
        Assert.Same(second.Stats, PlayerStats.Instance);

        Assert.All(first.Seen, seen => Assert.Same(first.Stats, seen));
        Assert.All(second.Seen, seen => Assert.Same(second.Stats, seen));
        Assert.Equal(700, new SaveFile(_first.DataFolder.Path).Load()!.coins);
        Assert.Equal(new PlayerData().coins, new SaveFile(_second.DataFolder.Path).Load()!.coins);
        Assert.NotSame(BonusClipNetwork.Of(_first), BonusClipNetwork.Of(_second));
        Assert.Same(_first, first.Stats.Host);
    }

    [Fact]
    public void HostsSteppedOnTwoThreadsAtOnceNeverSeeEachOthersInstances()
    {
        var first = Load(_first);
        var second = Load(_second);
        // The barrier releases both threads together; without it one host could finish its 200
        // frames before the other begins.
        using var bothRunning = new Barrier(2);

        void Run(GameHost host)
        {
            bothRunning.SignalAndWait();
            host.StepFrames(200);
        }

        var thread = new Thread(() => Run(_second));
        thread.Start();
        Run(_first);
        thread.Join();

        // Load's own frame plus these 200 make 201 notes, so this proves that every frame ran on
        // both hosts.
        Assert.True(first.Seen.Count > 200 && second.Seen.Count > 200);
        Assert.All(first.Seen, seen => Assert.Same(first.Stats, seen));
        Assert.All(second.Seen, seen => Assert.Same(second.Stats, seen));
    }

    /// <summary>A scene with the stats service and a probe that notes which stats service its frames see.</summary>
    private static StatsProbe Load(GameHost host)
    {
        StatsProbe? probe = null;
        host.Scenes.Register("Level", scene =>
        {
            var stats = scene.CreateObject("Stats").AddComponent<PlayerStats>();
            probe = scene.CreateObject("Probe").AddComponent<StatsProbe>();
            probe.Stats = stats;
        });
        host.Start("Level");
        host.Step();
        return probe!;
    }

    private sealed class StatsProbe : Component
    {
        public PlayerStats Stats { get; set; } = null!;

        public List<PlayerStats?> Seen { get; } = new();

        /// <summary>
        /// Notes the value instead of asserting here, because the host logs a component's exception
        /// and goes on, which would hide a failed assertion.
        /// </summary>
        protected override void Update() => Seen.Add(PlayerStats.Instance);
    }
}
