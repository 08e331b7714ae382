using System.Numerics;
using Stagebreak.Engine.Actions;
using Stagebreak.Engine.Hosting;
using Stagebreak.Engine.Physics;
using Stagebreak.Game;
using Stagebreak.Game.Persistence;
using Stagebreak.Game.Scenes;
using Stagebreak.Game.Stats;

namespace Stagebreak.Tests.Levels;

/// <summary>Whatever range the player has bought, the shots reach what the aim picks at the edge of its circle.</summary>
public sealed class ShotReachTests : IDisposable
{
    private readonly GameHost _host = new();

    public ShotReachTests()
    {
        GameSetup.Configure(_host);
    }

    public void Dispose() => _host.Dispose();

    /// <summary>Every range a player can own: the start, each purchase added as the upgrades screen adds it, up to the cap.</summary>
    public static TheoryData<float> EveryRange()
    {
        var data = new TheoryData<float>();
        float range = new PlayerData().maxRange;
        data.Add(range);
        while (range < MainUpgradesManager.DefaultRangeCap)
        {
            range += MainUpgradesManager.DefaultRangeIncrement;
            data.Add(range);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(EveryRange))]
    public void ATargetAtTheEdgeOfTheRangeCircleIsHit(float range)
    {
        // Accuracy 1 flies every shot true, so only the distance decides.
        SaveSystem.SaveProgress(new PlayerData { maxRange = range, accuracy = 1f });
        _host.StartLevel(LevelSceneBuilder.MainSceneName);
        var player = _host.FindWithTag("Player")!;
        // Far outside the room, where no wall stands between the two and no enemy of the level comes near.
        var origin = new Vector3(400f, player.Transform.Position.Y, 400f);
        player.Transform.Position = origin;
        var target = _host.Scenes.ActiveScene!.CreateObject("Edge Target");
        target.Transform.Position = origin + new Vector3(range - 0.01f, 0f, 0f);
        var health = target.AddComponent(new Health { Faction = Faction.Enemy, MaximumHealth = 1000f, InitialHealth = 1000f });
        target.AddComponent(new CircleColliderComponent { Radius = 0.45f, Layer = FactionLayers.BodyLayer(Faction.Enemy) });

        Assert.True(_host.RunUntil(() => health.CurrentHealth < health.MaximumHealth, 150), "no shot reached the target " + range + " away");
    }
}
