/*
 * Checks which enemies get a marker at the screen's edge and where that marker sits. Tests start
 * the level scene, place bare enemies at chosen offsets from the character, step one frame and
 * read OffViewMarkers. Its Marked list holds the enemies' Health and its Markers list the UI
 * elements, paired by index, so a test finds an enemy's marker through its position in Marked.
 */
using System.Numerics;
using Stagebreak.Engine.Actions;
using Stagebreak.Engine.Hosting;
using Stagebreak.Engine.Media;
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

    /// <summary>
    /// The last value names the expected edge: true for left, false for right and null for the top,
    /// where an enemy far ahead in z belongs.
    /// </summary>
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
        // A side marker's centre sits one inset in from its edge, measured across the reference
        // width. For the top edge only the height is checked.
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
        // This is the offset that earns a marker in the test above, so only its death can keep
        // this enemy out.
        var gone = Enemy(player + new Vector3(-30f, 0f, 0f));
        gone.Kill();
        _host.Step();

        Assert.DoesNotContain(near, markers.Marked);
        Assert.DoesNotContain(gone, markers.Marked);
        // Markers without an enemy must be switched off, so the number of active ones equals the
        // number of marked enemies.
        Assert.Equal(markers.Marked.Count, markers.Markers.Count(m => m.Owner.ActiveSelf));
    }

    /// <summary>A 1280 x 720 window: the canvas (and the world under it) is 3413 x 1920 units.</summary>
    [Theory]
    [InlineData(-8f, 0f, false, null)]
    [InlineData(8f, 1f, false, null)]
    [InlineData(-30f, 0f, true, true)]
    [InlineData(30f, 0f, true, false)]
    public void InAWideWindowAnEnemyAtTheSideIsSeenNotMarkedAndOneBeyondItIsMarkedAtTheWindowsEdge(float dx, float dz, bool marked, bool? leftEdge)
    {
        // 720 pixels of height map to 1920 units, so the width is 1280 * 1920 / 720, about 3413.
        var wide = new Vector2(3413f, 1920f);
        // Set before the level starts, so that the scene comes up with the wide canvas.
        _host.Service<ScreenState>().CanvasSize = wide;
        _host.StartLevel(LevelSceneBuilder.MainSceneName);
        var markers = _host.FindFirst<OffViewMarkers>()!;
        var player = _host.FindWithTag("Player")!.Transform.Position;

        var enemy = Enemy(player + new Vector3(dx, 0f, dz));
        _host.Step();

        // Each is outside the portrait view; eight units to the side is well inside the wide one.
        Assert.True(OffViewMarkers.EdgePoint(Camera.FindMain(_host)!.View, enemy.Transform.Position, new Vector2(Canvas.ReferenceWidth, Canvas.ReferenceHeight)) is not null,
            "in view in portrait: " + enemy.Transform.Position + " seen from " + Camera.FindMain(_host)!.View.Position);
        Assert.Equal(marked, markers.Marked.Contains(enemy));
        // The two cases seen in the wide view expect no marker, so they have no position to check.
        if (leftEdge is not { } left) return;
        var at = markers.Markers[markers.Marked.ToList().IndexOf(enemy)].Rect.Center;
        // On its side of the window, out where the portrait picture would end.
        float portraitEdge = (wide.X - Canvas.ReferenceWidth) / 2f;
        Assert.True(left ? at.X < portraitEdge : at.X > wide.X - portraitEdge, "marked at " + at);
    }

    [Fact]
    public void WithMoreEnemiesOutOfViewThanMarkersAFarShooterIsMarkedBeforeNearerMeleeOnes()
    {
        _host.StartLevel(LevelSceneBuilder.MainSceneName);
        var markers = _host.FindFirst<OffViewMarkers>()!;
        var player = _host.FindWithTag("Player")!.Transform.Position;
        // Two more melee enemies than there are markers, each further away than the one before: x
        // runs -20, -21, -22 and so on. List order is therefore also order of distance.
        var melee = Enumerable.Range(0, OffViewMarkers.MarkerCount + 2).Select(i => Enemy(player + new Vector3(-20f - i, 0f, i))).ToList();
        var sniper = Enemy(player + new Vector3(40f, 0f, 0f));
        // Carrying a weapon handler is what sets this enemy apart from the melee ones, which have
        // only Health.
        sniper.Owner.AddComponent<HandleWeapon>();
        _host.Step();

        Assert.Contains(sniper, markers.Marked);
        Assert.Equal(OffViewMarkers.MarkerCount, markers.Marked.Count);
        // The rest go to the nearest melee ones.
        Assert.Equal(melee.Take(OffViewMarkers.MarkerCount - 1), markers.Marked.Skip(1));
    }

    /// <summary>
    /// Creates an enemy with no model, weapon or behaviour, so it stays where it is put. It returns
    /// the Health because that is what Marked contains.
    /// </summary>
    private Health Enemy(Vector3 at)
    {
        var enemy = _host.Scenes.ActiveScene!.CreateObject("Far Enemy");
        enemy.Transform.Position = at;
        return enemy.AddComponent(new Health { Faction = Faction.Enemy, MaximumHealth = 10f, InitialHealth = 10f });
    }
}
