using Stagebreak.Engine.Actions;

namespace Stagebreak.Tests.Engine.Actions;

/// <summary>Tests of enemy brains: an arena with the player in the middle, for the enemies to find.</summary>
public abstract class EnemyArenaTests : IDisposable
{
    private protected ActionArena Arena { get; } = new();

    protected Health Player { get; }

    protected EnemyArenaTests()
    {
        Player = Arena.AddPlayer();
    }

    public void Dispose() => Arena.Dispose();
}
