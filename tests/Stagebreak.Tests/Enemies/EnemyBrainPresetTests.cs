using System.Numerics;
using Stagebreak.Engine.Actions;
using Stagebreak.Game.Enemies;
using Stagebreak.Tests.Engine.Actions;

namespace Stagebreak.Tests.Enemies;

public sealed class EnemyBrainPresetTests : IDisposable
{
    private readonly ActionArena _arena = new();
    private readonly Health _player;

    public EnemyBrainPresetTests()
    {
        _player = _arena.AddPlayer();
    }

    public void Dispose() => _arena.Dispose();

    [Fact]
    public void ATankIsSlowerThanAChaser()
    {
        var chaser = EnemyBrains.MeleeChaser();
        var tank = EnemyBrains.SlowTank();
        chaser.ActivationDelay = tank.ActivationDelay = 0f;
        _arena.AddEnemy(chaser, new Vector3(10f, 0f, 0f), speed: 2.2f);
        _arena.AddEnemy(tank, new Vector3(-10f, 0f, 0f), speed: 1.1f);
        _arena.Host.RunFor(2f);
        Assert.True(ActionArena.Distance(chaser, _player) < ActionArena.Distance(tank, _player) - 1f);
    }

    [Fact]
    public void ASwarmerZigZagsOnItsWayIn()
    {
        var swarmer = EnemyBrains.FastSwarmer();
        swarmer.ActivationDelay = 0f;
        _arena.AddEnemy(swarmer, new Vector3(0f, 0f, 12f), speed: 4f);
        float widest = 0f;
        for (int frame = 0; frame < 45; frame++)
        {
            _arena.Host.Step();
            widest = MathF.Max(widest, MathF.Abs(swarmer.Transform.Position.X));
        }

        Assert.True(widest > 0.3f, "it strays from the straight line");
        Assert.True(ActionArena.Distance(swarmer, _player) < 9f, "and still closes in");
    }
}
