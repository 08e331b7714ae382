using Stagebreak.Engine.Actions;
using Stagebreak.Engine.Hosting;
using Stagebreak.Engine.Randomness;
using Stagebreak.Engine.Replays;
using Stagebreak.Game;
using Stagebreak.Game.Demo;
using Stagebreak.Game.Enemies;
using Stagebreak.Game.Persistence;

namespace Stagebreak.Tests.Bosses;

/// <summary>
/// A seeded boss fight is one fight: the same seed plays it out step for step the same, which replays, the
/// difficulty measure and every boss test rely on.
/// </summary>
public sealed class SeededFightTests
{
    [Theory]
    [InlineData("null-herald")]
    [InlineData("ember-colossus")]
    public void TwoHostsWithTheSameSeedPlayTheDemosBossFightTheSameStepForStep(string boss)
    {
        using var first = Fight(boss);
        using var second = Fight(boss);

        // The scenario's levels before the fight, then the fight: the boss's zones, slams and shots all come in it.
        int telegraphs = 0;
        bool warning = false;
        for (int step = 0; step < 30 * 100; step++)
        {
            first.Step();
            second.Step();
            Assert.True(Fingerprint(first) == Fingerprint(second), "the two fights part at step " + step);
            bool now = first.FindAll<BossBrain>().Any(b => b.Owner.Name == boss && b.State == BossState.Telegraph);
            if (now && !warning) telegraphs++;
            warning = now;
        }
        Assert.True(telegraphs >= 3, "the boss hardly fought: " + telegraphs + " warnings");
    }

    [Fact]
    public void ABossesOwnDrawsDependOnlyOnTheSeedAndItsName()
    {
        // Fixed figures: a name's hash that changed from one process to the next would fail here on any run.
        Assert.Equal(234351539u, GameRandom.ForStream(5, "null-herald").NextUInt());
        Assert.NotEqual(GameRandom.ForStream(5, "null-herald").NextUInt(), GameRandom.ForStream(5, "ember-colossus").NextUInt());
        Assert.NotEqual(GameRandom.ForStream(5, "null-herald").NextUInt(), GameRandom.ForStream(6, "null-herald").NextUInt());
    }

    private static GameHost Fight(string boss)
    {
        var host = new GameHost(new GameHostOptions { Seed = 5 });
        SaveSystem.TakePendingLoadNotice();
        host.Start(GameSetup.Configure(host, new GameOptions { Demo = true, Scenario = Scenarios.Boss, Boss = boss }));
        return host;
    }

    /// <summary>Everything that moves in a fight: the game's checksum (scene, objects, positions, the host's draws, time), every health and each boss's state.</summary>
    private static string Fingerprint(GameHost host)
    {
        var state = new System.Text.StringBuilder(StateChecksum.Of(host).ToString());
        foreach (var health in host.FindAll<Health>()) state.Append(' ').Append(BitConverter.SingleToUInt32Bits(health.CurrentHealth));
        foreach (var brain in host.FindAll<BossBrain>()) state.Append(' ').Append(brain.State).Append(brain.Attack).Append(BitConverter.SingleToUInt32Bits(brain.TelegraphProgress));
        return state.ToString();
    }
}
