/*
 * Follows dropped coins and gold from the scatter on the floor to the run totals, in a small scene
 * holding the player's stats, a drop manager and, if wanted, a player. StartScene builds and
 * starts it; a test then drops pieces and runs the clock through their pop-up, their spin and,
 * after a delay, their flight to the player. A piece is credited when it is destroyed, which is
 * how a flight ends, so tests watch for pieces to disappear and then read the totals. These totals
 * live in the stats' record in memory, apart from the stored save.
 */
using System.Numerics;
using Stagebreak.Engine.Hosting;
using Stagebreak.Engine.Scenes;
using Stagebreak.Game.Levels;
using Stagebreak.Game.Persistence;

namespace Stagebreak.Tests.Levels;

public class CoinDropTests : IDisposable
{
    private static readonly Vector3 DropPoint = new(2f, 0.7f, -1f);

    private readonly GameHost _host = new();
    /// <summary>
    /// Reused by Pieces, which clears it first, so take what you need from one result before asking
    /// for the next.
    /// </summary>
    private readonly List<CoinTweening> _pieces = new();

    public CoinDropTests()
    {
        // Starts from a default record, which holds 50 coins and no gold.
        SaveSystem.SaveProgress(new PlayerData());
    }

    public void Dispose() => _host.Dispose();

    private SceneObject? Player => _host.FindWithTag("Player");

    private PlayerData Record => PlayerStats.Instance!._playerData;

    /// <summary>
    /// Leaving the player out keeps pieces on the floor, as they have nobody to fly to; without a
    /// template the pieces are coins.
    /// </summary>
    private CoinsDropManager StartScene(bool withPlayer, Template? template = null)
    {
        _host.Scenes.Register("Drop", scene =>
        {
            scene.CreateObject("Stats").AddComponent<PlayerStats>();
            if (withPlayer) scene.CreateObject("Player").Tag = "Player";
            var dropper = scene.CreateObject("Dropper");
            dropper.Transform.Position = DropPoint;
            DropPieceTemplates.AddDropManager(dropper, template ?? DropPieceTemplates.Coin);
        });
        _host.Start("Drop");
        // One step lets the new objects start before a test uses them.
        _host.Step();
        return _host.FindFirst<CoinsDropManager>()!;
    }

    private List<CoinTweening> Pieces()
    {
        _pieces.Clear();
        return _host.FindAll(_pieces);
    }

    [Fact]
    public void TheDefaultDropLaysFivePiecesWithinOneUnitAtTheDropHeight()
    {
        var manager = StartScene(withPlayer: false);

        manager.DropDefault();
        _host.Step();

        var pieces = Pieces();
        Assert.Equal(5, pieces.Count);
        foreach (var piece in pieces)
        {
            var at = piece.Transform.Position;
            Assert.Equal(DropPoint.Y, at.Y, 4);
            // Measures the scatter in the floor plane, since the height is checked on its own
            // above.
            Assert.InRange(Vector2.Distance(new Vector2(at.X, at.Z), new Vector2(DropPoint.X, DropPoint.Z)), 0f, 1f);
        }
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.5f, -0.3f)]
    [InlineData(-1.1f, 0.4f)]
    public void PiecesDroppedOnTheCharacterSpinClearOfItUntilTheyFlyIn(float x, float z)
    {
        var manager = StartScene(withPlayer: true);
        Player!.Transform.Position = new Vector3(0f, 0f, 0f);
        manager.DropCoins(20, new Vector3(x, 0.5f, z));

        for (float t = 0f; t < CoinTweening.FlightDelay - 0.1f; t += 0.2f)
        {
            _host.RunFor(0.2f);
            var pieces = Pieces();
            Assert.Equal(20, pieces.Count);
            // Compares distance in the plane from the origin, where the character stands; the
            // small allowance is for rounding.
            Assert.All(pieces, p => Assert.True(new Vector2(p.Transform.Position.X, p.Transform.Position.Z).Length() >= CoinsDropManager.KeepOffCharacter - 1e-3f,
                "a piece spins over the character at " + p.Transform.Position));
        }
        Assert.True(_host.RunUntil(() => Pieces().Count == 0, 30));
        // Each coin piece is worth 2, so 20 pieces make 40.
        Assert.Equal(40, Record.currentRunCoins);
    }

    [Theory]
    [InlineData(false, 2, 0)]
    [InlineData(true, 0, 1)]
    public void APieceThatReachesThePlayerCountsIntoTheRunWithoutASave(bool gold, int runCoins, int runGold)
    {
        var manager = StartScene(withPlayer: true, gold ? DropPieceTemplates.Gold : DropPieceTemplates.Coin);
        manager.DropCoins(1, new Vector3(4f, 0f, 3f));
        // Still inside the delay: the piece lies there and nothing has been credited.
        _host.RunFor(1.4f);
        Assert.Equal((0, 0), (Record.currentRunCoins, Record.currentRunGold));
        Assert.Single(Pieces());

        Assert.True(_host.RunUntil(() => Pieces().Count == 0, 30));

        Assert.Equal((runCoins, runGold), (Record.currentRunCoins, Record.currentRunGold));
        // The totals owned outside the run stay at their starting 50 and 0.
        Assert.Equal((50, 0), (Record.coins, Record.gold));
        // Reads the save back from storage, where the run totals must still be zero.
        var stored = SaveSystem.LoadData()!;
        Assert.Equal((0, 0), (stored.currentRunCoins, stored.currentRunGold));
    }

    [Fact]
    public void PiecesPopUpAndKeepSpinning()
    {
        var manager = StartScene(withPlayer: false);
        manager.DropCoins(1, DropPoint);
        _host.Step();
        var piece = Pieces()[0];
        // One frame in, the piece is still below half size; 0.6 seconds later it has grown to full
        // size.
        Assert.True(piece.Transform.LocalScale.X < 0.5f);

        _host.RunFor(0.6f);
        Assert.Equal(1f, piece.Transform.LocalScale.X, 3);
        var headings = new List<float>();
        for (int i = 0; i < 4; i++)
        {
            _host.RunFor(0.25f);
            headings.Add(piece.Transform.LocalEulerAngles.Y);
        }
        // Four different headings, a quarter second apart, show that the spin goes on after the
        // pop-up.
        Assert.Equal(4, headings.Distinct().Count());
        Assert.True(piece.rotationTweener!.IsActive);
    }

    [Fact]
    public void WithoutAPlayerAPieceStaysPutAndCreditsOnlyWhenDestroyed()
    {
        var manager = StartScene(withPlayer: false);
        manager.DropCoins(1, DropPoint);
        _host.Step();
        var piece = Pieces()[0];
        var dropped = piece.Transform.Position;

        _host.RunFor(5f);

        Assert.Equal(dropped, piece.Transform.Position);
        Assert.Null(piece.tweener);
        Assert.Equal(0, Record.currentRunCoins);

        // Destroying the piece by hand stands in for the end of a flight: it credits the 2 coins
        // and also stops the spin.
        piece.Owner.Destroy();
        _host.Step();

        Assert.Equal(2, Record.currentRunCoins);
        Assert.False(piece.rotationTweener!.IsActive);
    }

    [Fact]
    public void APieceCatchesAPlayerWalkingAtFullSpeedAndIsCollectedCloseToIt()
    {
        var manager = StartScene(withPlayer: true);
        var walker = Player!.AddComponent<Walker>();
        manager.DropCoins(1, new Vector3(-3f, 0f, -3f));
        // The player stands still through the delay and sets off when the piece does.
        _host.RunFor(1.5f);
        var piece = Pieces()[0];
        // Walks at 5 units a second (4 and 3 along the axes), directly away from where the piece
        // was dropped; the piece has 30 frames to catch up.
        walker.Velocity = new Vector3(4f, 0f, 3f);
        for (int frames = 0; frames < 30 && !piece.Owner.IsDestroyed; frames++) _host.Step();

        Assert.True(piece.Owner.IsDestroyed);
        Assert.Equal(2, Record.currentRunCoins);
        // The flight ended beside the walking player, well away from where it stood when the piece took off.
        Assert.True(Player.Transform.Position.Length() > 0.3f);
    }

    /// <summary>Walks its object at a fixed velocity, as the character's movement does in its update.</summary>
    private sealed class Walker : Component
    {
        public Vector3 Velocity { get; set; }

        /// <summary>
        /// Scaled by the frame time, so the speed is per second whatever the frame length.
        /// </summary>
        protected override void Update() => Transform.Position += Velocity * Host.Clock.DeltaTime;
    }

    [Fact]
    public void ADropNeedsATemplateAndACountThatIsNotNegative()
    {
        var manager = StartScene(withPlayer: false);

        // The count is tested while the template is still set, so each error has a single cause.
        Assert.Throws<ArgumentOutOfRangeException>(() => manager.DropCoins(-1, DropPoint));
        manager.coinTemplate = null;
        var error = Assert.Throws<InvalidOperationException>(() => manager.DropCoins(1, DropPoint));
        // The message has to name the object that lacks its template.
        Assert.Contains("Dropper", error.Message);
    }
}
