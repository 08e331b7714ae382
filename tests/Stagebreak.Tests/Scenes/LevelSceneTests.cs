/*
 * Runs the level scenes headless on a GameHost and checks what they contain and how they react to
 * deaths, taps, keys and scene reloads. The constructor configures the host. Almost every test
 * then calls StartLevel, which stores an optional save record, starts a scene and steps until
 * LevelGoalsManager is initialized. From there a test drives the clock itself with Step or RunFor
 * and looks objects up by their path in the scene. Expected values come partly from the game
 * content and partly from literals, so a change to levels, enemies or object names can break tests
 * here.
 */
using System.Numerics;
using Stagebreak.Engine.Actions;
using Stagebreak.Engine.Hosting;
using Stagebreak.Engine.Input;
using Stagebreak.Engine.Media;
using Stagebreak.Engine.Scenes;
using Stagebreak.Engine.UI;
using Stagebreak.Game;
using Stagebreak.Game.Content;
using Stagebreak.Game.Enemies;
using Stagebreak.Game.Levels;
using Stagebreak.Game.Pause;
using Stagebreak.Game.Persistence;
using Stagebreak.Game.Rewards;
using Stagebreak.Game.Rooms;
using Stagebreak.Game.Scenes;

namespace Stagebreak.Tests.Scenes;

/// <summary>The level scenes built from the shipped content, run headless.</summary>
public sealed class LevelSceneTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so every case, including each
    /// InlineData row, has its own host and disposes it.
    /// </summary>
    private readonly GameHost _host = new();

    public LevelSceneTests()
    {
        // Must run before any scene is started. The build index test relies on this setup alone,
        // since it reads scene names without starting one.
        GameSetup.Configure(_host);
    }

    public void Dispose() => _host.Dispose();

    private static GameContent Content => GameContentCache.Shipped;

    /// <summary>
    /// The record is saved before the host starts, so the scene finds it while it is being built.
    /// The wait matches on a property pattern, which is also false for null, so polling can begin
    /// before a manager exists. The extra Step afterwards gives the components one more frame
    /// before a test looks at them.
    /// </summary>
    private LevelGoalsManager StartLevel(string scene = LevelSceneBuilder.MainSceneName, PlayerData? record = null)
    {
        if (record is not null) SaveSystem.SaveProgress(record);
        _host.Start(scene);
        Assert.True(_host.RunUntil(() => LevelGoalsManager.instance is { isInitialized: true }, 10));
        _host.Step();
        return LevelGoalsManager.instance!;
    }

    /// <summary>
    /// Searched again on each access, so after a scene change it gives the player of the scene now
    /// loaded instead of a stale reference.
    /// </summary>
    private SceneObject Player => _host.FindWithTag("Player")!;

    [Fact]
    public void TheScenesHaveTheirBuildIndices()
    {
        Assert.Equal(new[] { "MainMenu", "MainScene", "EndlessModeScene" }, Enumerable.Range(0, 3).Select(i => _host.Scenes.GetSceneNameAt(i)));
    }

    /// <summary>
    /// Walks all stages and variants in the content, not just the one on show. The names in the
    /// content form the object path, so a renamed stage or layout must be renamed in the built
    /// scene as well.
    /// </summary>
    [Fact]
    public void EveryVariantIsBuiltFromItsLayoutAndWaitsSwitchedOff()
    {
        StartLevel();
        var shown = _host.FindFirst<EnvironmentVariant>()!;
        foreach (var stage in Content.Stages)
        {
            foreach (var layout in stage.Variants)
            {
                var variant = _host.FindObject("Environments/" + stage.Data.stageName + "/" + layout.Name)!;
                // Holds for every variant in turn: the one found as shown must be active and all
                // others inactive.
                Assert.Equal(variant == shown.Owner, variant.ActiveSelf);
                // Inactive markers are included for two reasons: most variants are switched off as
                // a whole, and a single marker may be off in its layout. The comparison below goes
                // pair by pair, so markers must also keep the layout's order.
                var markers = variant.GetComponentsInChildren<SpawnPosition>(includeInactive: true);
                Assert.Equal(layout.SpawnMarkers.Select(m => (layout.CellCenter(m.Cell), m.IsActive)), markers.Select(m => (m.Transform.LocalPosition, m.Owner.ActiveSelf)));
                Assert.Equal(layout.WallBoxes.Count, variant.Find("Walls")!.Children.Count);
                Assert.Equal(layout.Obstacles.Count, variant.Find("Obstacles")!.Children.Count);
                var exit = variant.Find("Exit")!;
                Assert.Equal(PlayerAdditional.LevelExitTag, exit.Tag);
                Assert.False(exit.ActiveSelf);
                Assert.NotNull(variant.Find("Doors")!.GetComponent<DoorsTweening>()!.leftDoor);
            }
        }
    }

    [Fact]
    public void TheShownVariantHandsItsSpawnPointsDoorsAndExitToTheLevelAndThePlayerStartsOnItsStart()
    {
        var manager = StartLevel();
        var variant = _host.FindFirst<EnvironmentVariant>()!;
        var layout = variant.Layout!;

        // Only the active spawn points reach the manager, unlike the full marker list of the
        // previous test. World positions are compared with cell centres, so the shown variant and
        // its parents may not add an offset.
        Assert.Equal(layout.ActiveSpawnPoints.Select(m => layout.CellCenter(m.Cell)), manager.spawnPoints.Select(p => p.Position));
        Assert.Same(variant.Doors, manager.doorsAnimation);
        Assert.Same(variant.Exit, manager.nextLevelTrigger);
        var start = layout.CellCenter(layout.PlayerStart);
        // Height is left out, because only the cell on the floor plan matters here.
        Assert.Equal(new Vector2(start.X, start.Z), new Vector2(Player.Transform.Position.X, Player.Transform.Position.Z));
        Assert.Equal(3, manager.enemies.Count);
        Assert.All(manager.enemies, e => Assert.Equal("grunt", e.Name));
    }

    [Fact]
    public void ThePlayerGetsTheRecordStatisticsAndABlasterWithTheRecordRange()
    {
        // The record sets no currentHealth, yet the player is expected to begin with the full 130.
        // The range of 6 has to arrive in two places, the weapon's scan radius and the drawn
        // circle, or the circle would show a false reach.
        var record = new PlayerData { maxRange = 6f, maxSpeed = 4f, maxHealth = 130 };
        StartLevel(record: record);

        var weapon = Player.GetComponent<HandleWeapon>()!.CurrentWeapon!;
        Assert.Equal("blaster", weapon.WeaponId);
        Assert.Equal(6f, weapon.AutoAim.ScanRadius);
        Assert.Equal(4f, Player.GetComponent<CharacterMovement>()!.WalkSpeed);
        Assert.Equal((130f, 130f), (Player.GetComponent<Health>()!.CurrentHealth, Player.GetComponent<Health>()!.MaximumHealth));
        var circle = _host.FindObject("Range Circle")!;
        Assert.True(circle.GetComponent<LineRenderer>()!.Enabled);
        Assert.Equal(6f, circle.GetComponent<DrawCircle>()!.radius);
    }

    [Fact]
    public void EveryEnemyKindHasATemplateThatLooksDifferentAndLeavesTheGoalListWhenItDies()
    {
        var manager = StartLevel();
        var registry = manager.EnemyTemplateRegistry!;
        var looks = new HashSet<string>();
        // A laser boss is made of turrets, not one body: its own tests cover it.
        var kinds = Content.EnemyKinds.Kinds.Where(k => k.Behaviour != EnemyBehaviour.LaserBoss).ToArray();
        foreach (var kind in kinds)
        {
            // The enemy is created straight from its template, outside the level's own spawning.
            // The Step that follows is needed before the manager's list is checked for it.
            var enemy = registry.Get(kind.Id).Instantiate(_host.Scenes.ActiveScene!, null, new Vector3(0f, 0f, 2f), Quaternion.Identity);
            _host.Step();
            Assert.Contains(enemy, manager.enemies);
            var health = enemy.GetComponent<Health>()!;
            Assert.Equal((kind.Health, Faction.Enemy), (health.MaximumHealth, health.Faction));
            var brain = enemy.GetComponent<EnemyBrain>()!;
            // Only shooters and snipers attack from afar with their brains; everyone else has to touch.
            Assert.True(kind.Behaviour is EnemyBehaviour.RangedShooter or EnemyBehaviour.DistanceKeeper ? brain.AttackRange == kind.AttackRange : brain.AttackRange < kind.Size + 1.5f, kind.Id + " reaches " + brain.AttackRange);
            Assert.NotNull(enemy.GetComponentInChildren<EnemyHealthBar>());
            var shapes = enemy.Components.OfType<MeshShape>();
            // Describes a look as the kinds and colours of the mesh shapes on the enemy's own
            // object, in order. Shapes on child objects do not count towards it.
            looks.Add(string.Join(",", shapes.Select(s => s.Kind + "/" + s.Color)));

            // The list must lose the enemy within the Kill call itself, while the object is only
            // required to be destroyed after the next step.
            health.Kill();
            Assert.DoesNotContain(enemy, manager.enemies);
            _host.Step();
            Assert.True(enemy.IsDestroyed);
        }
        // The set drops repeated looks, so a smaller count means that two kinds cannot be told
        // apart.
        Assert.Equal(kinds.Length, looks.Count);
    }

    [Fact]
    public void EnemiesHurtThePlayerAndItsDeathEndsTheRun()
    {
        // With its weapon handling off the character never fires, so the grunts reach it.
        StartLevel();
        Player.GetComponent<HandleWeapon>()!.Enabled = false;
        var health = Player.GetComponent<Health>()!;

        Assert.True(_host.RunUntil(() => health.IsDead, 30 * 120));
        Assert.True(PlayerStats.Instance!.isGameEnded);
        Assert.True(_host.Memory.Contains("Player Death"));
        Assert.Equal(0, SaveSystem.LoadData()!.currentLevel);
    }

    [Fact]
    public void TheBossCameraTakesTheViewForTheIntroductionAndHandsItBack()
    {
        // Pairs each goal of the first stage with its index and keeps the index of the first boss
        // fight. The test thus follows the content when the boss moves to another level, and First
        // throws if the stage has none.
        var boss = Content.StagesData.stages[0].levelsData.LevelGoal.Select((l, i) => (l, i)).First(p => p.l.isBossFight).i;
        var manager = StartLevel(record: new PlayerData { currentLevel = boss, currentStagePlayerLevel = 2, currentHealth = 100 });
        var brain = _host.FindFirst<CameraBrain>()!;
        var bossCamera = manager.bossCamera!.GetComponent<VirtualCamera>()!;

        Assert.Same(bossCamera, brain.Live);
        Assert.Same(manager.enemies[0].Transform, bossCamera.LookAt);
        Assert.True(manager.enemies[0].GetComponent<EnemyBrain>() is BossBrain);
        // The introduction must be over after 3.1 s, when no virtual camera is live any more. The
        // view may still be blending back at that moment, so the end of the blend is checked only
        // after another second.
        _host.RunFor(3.1f);
        Assert.Null(brain.Live);
        _host.RunFor(1f);
        Assert.False(brain.IsBlending);
    }

    [Theory]
    [InlineData("grunt")]
    [InlineData("brute")]
    [InlineData("scrap-warden")]
    public void ADyingEnemyDropsItsKindsCoinAndGoldPiecesWhereItFell(string kindId)
    {
        var manager = StartLevel();
        var kind = Content.EnemyKinds.Kinds.Single(k => k.Id == kindId);
        var enemy = manager.EnemyTemplateRegistry!.Get(kindId).Instantiate(_host.Scenes.ActiveScene!, null, new Vector3(1f, 0f, 3f), Quaternion.Identity);
        _host.Step();

        // Read after the step and before the kill, because the enemy may have moved from where it
        // was created and is gone once the drop is checked.
        var at = enemy.Transform.Position;
        enemy.GetComponent<Health>()!.Kill();
        _host.Step();

        var pieces = _host.FindAll<CoinTweening>();
        // FindAll searches the whole scene, so the exact counts hold only while no other enemy has
        // dropped anything.
        Assert.Equal((kind.Coins, kind.Gold), (pieces.Count(p => !p.isGold), pieces.Count(p => p.isGold)));
        Assert.All(pieces, p => Assert.InRange(Vector2.Distance(new Vector2(p.Transform.Position.X, p.Transform.Position.Z), new Vector2(at.X, at.Z)), 0f, 1f));
    }

    /// <summary>
    /// Levels count from zero, so a present belongs to a level when level + 1 is divisible by
    /// three: 2 gives 3 and 5 gives 6, while 6 gives 7 and has none.
    /// </summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(1, false)]
    [InlineData(2, true)]
    [InlineData(5, true)]
    [InlineData(6, false)]
    public void EveryThirdLevelHasAPresent(int level, bool present)
    {
        StartLevel(record: new PlayerData { currentLevel = level, currentHealth = 100 });

        Assert.Equal(present, _host.FindObject("HUD/Present")!.ActiveSelf);
    }

    [Fact]
    public void InPlayAndAfterResumingNothingHasTheFocusUntilTabBringsItToThePresent()
    {
        // Level 2 is used because it shows a present, which gives Tab something to reach at the
        // end.
        StartLevel(record: new PlayerData { currentLevel = 2, currentHealth = 100 });
        var navigation = _host.System<UiInputSystem>().Navigation;
        _host.PressKey(Key.Right);
        Assert.Null(navigation.Focused);

        _host.PressKey(Key.Escape);
        Assert.Equal("Pause Canvas/Pause Menu/Card/Resume", navigation.Focused?.Owner.Path);
        // Enter activates the focused Resume button, and the Step lets the game leave the pause
        // before the flag is read. The arrow key after it shows that the menu's focus did not
        // survive the resume.
        _host.PressKey(Key.Enter);
        _host.Step();
        Assert.False(PauseMenu.gameIsOnPause);
        _host.PressKey(Key.Up);
        Assert.Null(navigation.Focused);
        Assert.False(navigation.ShowFocus);

        _host.PressKey(Key.Tab);
        Assert.Equal("HUD/Present", navigation.Focused?.Owner.Path);
        _host.PressKey(Key.Enter);
        Assert.True(_host.FindObject("Run End/Present Panel/Panel")!.ActiveSelf);
    }

    [Fact]
    public void TheEndlessModeHasNoPresent()
    {
        // The main scene does show a present at level 2, so its absence here comes from the
        // endless mode and not from the level number.
        StartLevel(LevelSceneBuilder.EndlessSceneName, new PlayerData { currentLevel = 2, currentHealth = 100 });

        Assert.False(_host.FindObject("HUD/Present")!.ActiveSelf);
    }

    [Fact]
    public void AnOpenedPresentDoesNotComeBackWhenTheLevelIsPlayedAgainInTheSameRun()
    {
        StartLevel(record: new PlayerData { currentLevel = 2, currentHealth = 100 });
        int coins = PlayerStats.Instance!._playerData.coins;

        _host.Tap("HUD/Present");
        _host.Tap("Run End/Present Panel/Panel/Card/Offer/Take");
        _host.RunFor(1.5f);
        // A present holds either coins or gold, so a rise in one of them is enough.
        Assert.True(PlayerStats.Instance!._playerData.coins > coins || PlayerStats.Instance._playerData.gold > 0);
        Assert.False(_host.FindObject("HUD/Present")!.ActiveSelf);

        _host.Scenes.LoadScene(LevelSceneBuilder.MainSceneName);
        Assert.True(_host.RunUntil(() => _host.FindFirst<LevelPresent>() is { } p && LevelGoalsManager.instance is { isInitialized: true }, 10));
        _host.StepFrames(2);
        Assert.False(_host.FindObject("HUD/Present")!.ActiveSelf);
    }

    /// <summary>
    /// Leaves the level only 0.3 s after the take, by way of the exit or by a reload. Either way
    /// the reward must be in the save exactly once.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void APresentTakenJustBeforeTheLevelIsLeftIsPaidOnceAndDoesNotComeBack(bool throughTheExit)
    {
        StartLevel(record: new PlayerData { currentLevel = 2, currentHealth = 100 });
        var before = PlayerStats.Instance!._playerData;
        // Copies the numbers out at once. PlayerData is a reference type, so the object held in
        // before could itself change when the reward is paid.
        var (coinsBefore, goldBefore) = (before.coins, before.gold);
        var offer = _host.FindObject("Run End/Present Panel/Panel/Card/Offer")!.GetComponent<RewardContainer>()!;
        _host.Tap("HUD/Present");
        var (coins, gold) = (offer.coinsReward.rewardAmount, offer.goldReward.rewardAmount);
        _host.Tap("Run End/Present Panel/Panel/Card/Offer/Take");
        _host.RunFor(0.3f);

        if (throughTheExit) LevelGoalsManager.instance!.NextLevel();
        else _host.Scenes.LoadScene(LevelSceneBuilder.MainSceneName);
        Assert.True(_host.RunUntil(() => LevelGoalsManager.instance is { isInitialized: true }, 10));
        _host.StepFrames(2);

        var stored = SaveSystem.LoadData()!;
        // Comparing the exact sum catches both errors: with a balance of 0 and an offer of 100
        // coins, a lost payment would store 0 and a double one 200.
        Assert.Equal((coinsBefore + coins, goldBefore + gold), (stored.coins, stored.gold));
        // NextLevel moves the save from level 2 to 3, while the reload stays at 2. The present is
        // hidden in both cases, at level 3 because none belongs there and at level 2 because it
        // has been taken.
        Assert.Equal(throughTheExit ? 3 : 2, stored.currentLevel);
        Assert.False(_host.FindObject("HUD/Present")!.ActiveSelf);
    }

    [Fact]
    public void APresentOpenedAndClosedOffersTheSameAmountWhenTheLevelIsPlayedAgain()
    {
        StartLevel(record: new PlayerData { currentLevel = 2, currentHealth = 100 });
        _host.Tap("HUD/Present");
        var first = Offer();
        _host.Tap("Run End/Present Panel/Panel/Card/Close");

        _host.Scenes.LoadScene(LevelSceneBuilder.MainSceneName);
        Assert.True(_host.RunUntil(() => LevelGoalsManager.instance is { isInitialized: true }, 10));
        _host.StepFrames(2);
        _host.Tap("HUD/Present");

        Assert.Equal(first, Offer());

        (int, int) Offer()
        {
            var offer = _host.FindObject("Run End/Present Panel/Panel/Card/Offer")!.GetComponent<RewardContainer>()!;
            return (offer.coinsReward.rewardAmount, offer.goldReward.rewardAmount);
        }
    }

    /// <summary>
    /// Each row is a remembered "coins,gold" pair. 499 coins or 10 gold alone are kept, while 500
    /// or 99 coins, 50 gold, both at once or nothing at all must be replaced by contents that pass
    /// PresentPanel.CanHold.
    /// </summary>
    [Theory]
    [InlineData("2147483647,0", false)]
    [InlineData("500,0", false)]
    [InlineData("99,0", false)]
    [InlineData("100,10", false)]
    [InlineData("0,50", false)]
    [InlineData("0,0", false)]
    [InlineData("499,0", true)]
    [InlineData("0,10", true)]
    public void RememberedPresentContentsThatNoPresentCanHoldAreDrawnAnew(string stored, bool kept)
    {
        // Recorded before the level starts, so that the level meets the remembered contents as if
        // an earlier visit had left them.
        RewardLedger.Of(_host).Record(state => state.PresentContents = "0:2=" + stored);
        StartLevel(record: new PlayerData { currentLevel = 2, currentHealth = 100 });
        _host.Tap("HUD/Present");

        var offer = _host.FindObject("Run End/Present Panel/Panel/Card/Offer")!.GetComponent<RewardContainer>()!;
        var reward = new InGameReward { coinsReward = offer.coinsReward.rewardAmount, goldReward = offer.goldReward.rewardAmount };
        Assert.True(PresentPanel.CanHold(reward), reward.coinsReward + " coins, " + reward.goldReward + " gold");
        Assert.Equal(kept, (reward.coinsReward + "," + reward.goldReward) == stored);
    }

    [Fact]
    public void ThePauseButtonAndThePresentKeepClearOfTheTopCardAndTheWaveText()
    {
        StartLevel(LevelSceneBuilder.EndlessSceneName);
        // FindObject also returns inactive objects, so the present's place is measured whether or
        // not it is shown.
        var rects = new[] { "Pause Canvas/Pause Button", "HUD/Present", "HUD/Top Card", "HUD/Wave Text" }
            .Select(path => (path, rect: _host.FindObject(path)!.GetComponent<RectTransform>()!.Rect)).ToArray();

        foreach (var (a, ra) in rects)
        {
            Assert.True(ra.Left >= 0 && ra.Top >= 0 && ra.Right <= Canvas.ReferenceWidth, a + " leaves the screen: " + ra);
            foreach (var (b, rb) in rects)
            {
                // The comparisons are strict, so rectangles that only touch do not overlap: one
                // ending at 100 and one starting at 100 pass. The name check keeps a rectangle
                // from being compared with itself.
                bool overlap = a != b && ra.Left < rb.Right && rb.Left < ra.Right && ra.Top < rb.Bottom && rb.Top < ra.Bottom;
                Assert.False(overlap, a + " " + ra + " overlaps " + b + " " + rb);
            }
        }
    }

    [Fact]
    public void ADeathOffersTheContinueThenTheResultAndThePauseButtonGivesWayToBoth()
    {
        StartLevel(record: new PlayerData { currentLevel = 1, currentHealth = 100 });
        var pauseButton = _host.FindObject("Pause Canvas/Pause Button")!;
        Assert.True(pauseButton.ActiveSelf);

        Player.GetComponent<Health>()!.Kill();
        // Taken before the step, so the measured delay counts from the kill. The range checked
        // below allows for the 0.8 s wait being rounded to whole frames.
        double died = _host.Clock.Time;
        _host.Step();
        // The death beat: the body bursts and the offer follows 0.8 s later, not at once.
        Assert.All(Player.GetComponentsInChildren<MeshShape>(), s => Assert.False(s.Visible));
        var panel = _host.FindObject("Run End/Continue Panel")!;
        _host.RunFor(0.7f);
        Assert.False(panel.ActiveSelf);
        Assert.True(_host.RunUntil(() => panel.ActiveSelf, 10));
        Assert.InRange(_host.Clock.Time - died, 0.79, 0.87);
        Assert.False(pauseButton.ActiveSelf);

        // Nothing answers the continue offer here, so the result screen has to follow by itself
        // within the limit.
        Assert.True(_host.RunUntil(() => _host.FindObject("Run End/Result Screen/UI")!.ActiveSelf, 30 * 7));
        Assert.Equal("You died", _host.ReadLabel("Run End/Result Screen/UI/Header"));
        _host.Step();
        Assert.False(pauseButton.ActiveSelf);
    }
}
