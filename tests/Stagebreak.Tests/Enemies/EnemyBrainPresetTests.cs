/*
 * Runs ready-made enemy brains for a short while and compares where they end up. Walking speeds
 * are passed in by the tests, and the activation delay is cleared so that movement starts at once.
 */
using System.Numerics;
using Stagebreak.Game.Enemies;
using Stagebreak.Tests.Engine.Actions;

namespace Stagebreak.Tests.Enemies;

public sealed class EnemyBrainPresetTests : EnemyArenaTests
{
    [Fact]
    public void ATankIsSlowerThanAChaser()
    {
        var chaser = EnemyBrains.MeleeChaser();
        var tank = EnemyBrains.SlowTank();
        chaser.ActivationDelay = tank.ActivationDelay = 0f;
        Arena.AddEnemy(chaser, new Vector3(10f, 0f, 0f), speed: 2.2f);
        Arena.AddEnemy(tank, new Vector3(-10f, 0f, 0f), speed: 1.1f);
        Arena.Host.RunFor(2f);
        // Two seconds at 2.2 and 1.1 units a second put about 2.2 units between them, well over
        // the margin of 1.
        Assert.True(ActionArena.Distance(chaser, Player) < ActionArena.Distance(tank, Player) - 1f);
    }

    [Fact]
    public void ASwarmerZigZagsOnItsWayIn()
    {
        var swarmer = EnemyBrains.FastSwarmer();
        swarmer.ActivationDelay = 0f;
        Arena.AddEnemy(swarmer, new Vector3(0f, 0f, 12f), speed: 4f);
        float widest = 0f;
        for (int frame = 0; frame < 45; frame++)
        {
            Arena.Host.Step();
            widest = MathF.Max(widest, MathF.Abs(swarmer.Transform.Position.X));
        }

        Assert.True(widest > 0.3f, "it strays from the straight line");
        // A straight walk of 45 frames, 1.5 s at speed 4, would end 6 units away; the limit of 9
        // leaves room for the detours.
        Assert.True(ActionArena.Distance(swarmer, Player) < 9f, "and still closes in");
    }
}
