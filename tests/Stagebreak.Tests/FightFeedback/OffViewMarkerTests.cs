using System.Numerics;
using Stagebreak.Engine.Actions;
using Stagebreak.Engine.Hosting;
using Stagebreak.Engine.UI;
using Stagebreak.Game;
using Stagebreak.Game.FightFeedback;
using Stagebreak.Game.Persistence;
using Stagebreak.Game.Scenes;
using Stagebreak.Tests.Levels;

namespace Stagebreak.Tests.FightFeedback;

/// <summary>Enemies out of the view show as markers on the screen's edge, in the real level scene.</summary>
public sealed class OffViewMarkerTests : IDisposable
{
    private readonly GameHost _host = new();

    public OffViewMarkerTests()
    {
        SaveSystem.TakePendingLoadNotice();
        GameSetup.Configure(_host);
    }

    public void Dispose() => _host.Dispose();

    [Theory]
    [InlineData(-30f, 0f, 0f, true)]
    [InlineData(30f, 0f, 2f, false)]
    [InlineData(0f, 0f, 45f, null)]
    public void AnEnemyOutOfViewGetsAMarkerOnTheEdgeTowardsIt(float dx, float dy, float dz, bool? leftEdge)
    {
        _host.StartLevel(LevelSceneBuilder.MainSceneName);
        var markers = _host.FindFirst<OffViewMarkers>()!;
        var player = _host.FindWithTag("Player")!.Transform.Position;

        var far = Enemy(player + new Vector3(dx, dy, dz));
        _host.Step();

        Assert.Contains(far, markers.Marked);
        var marker = markers.Markers[markers.Marked.ToList().IndexOf(far)];
        Assert.True(marker.Owner.ActiveSelf);
        var at = marker.Rect.Center;
        if (leftEdge is { } left) Assert.Equal(left ? OffViewMarkers.SideInset : Canvas.ReferenceWidth - OffViewMarkers.SideInset, at.X, 1f);
        else Assert.Equal(OffViewMarkers.TopInset, at.Y, 1f);
    }

    [Fact]
    public void AnEnemyInViewAndADeadOneGetNone()
    {
        _host.StartLevel(LevelSceneBuilder.MainSceneName);
        var markers = _host.FindFirst<OffViewMarkers>()!;
        var player = _host.FindWithTag("Player")!.Transform.Position;
        var near = Enemy(player + new Vector3(1.5f, 0f, 2f));
        var gone = Enemy(player + new Vector3(-30f, 0f, 0f));
        gone.Kill();
        _host.Step();

        Assert.DoesNotContain(near, markers.Marked);
        Assert.DoesNotContain(gone, markers.Marked);
        Assert.Equal(markers.Marked.Count, markers.Markers.Count(m => m.Owner.ActiveSelf));
    }

    private Health Enemy(Vector3 at)
    {
        var enemy = _host.Scenes.ActiveScene!.CreateObject("Far Enemy");
        enemy.Transform.Position = at;
        return enemy.AddComponent(new Health { Faction = Faction.Enemy, MaximumHealth = 10f, InitialHealth = 10f });
    }
}
