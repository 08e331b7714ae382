/*
 * Follows achievements from a saved record through the running game: a goal is met, the reward
 * ledger marks it earned, the banner announces it and the claim button pays it. Most tests save a
 * record first, start the menu or a level on a headless shell, and step frames until the game has
 * reacted. Results are read from the ledger, the stored record, the log and the labels on screen.
 * The order matters, because the scene works from the record that was saved before it started.
 */
using Stagebreak.Engine.Actions;
using Stagebreak.Engine.UI;
using Stagebreak.Game.Achievements;
using Stagebreak.Game.Content;
using Stagebreak.Game.Levels;
using Stagebreak.Game.Persistence;
using Stagebreak.Game.Scenes;
using Stagebreak.Tests.Levels;
using Stagebreak.Tests.Shell;

namespace Stagebreak.Tests.Achievements;

/// <summary>Earning, storing, showing and claiming the shipped achievements in the real scenes.</summary>
public sealed class AchievementTrackingTests : IDisposable
{
    /// <summary>
    /// Ends with a slash so child names can be appended; OpenPage trims it to reach the panel
    /// itself.
    /// </summary>
    private const string Panel = "Menu Canvas/" + AchievementsScreenBuilder.PanelName + "/";

    private readonly ShellHost _shell = new();

    public void Dispose() => _shell.Dispose();

    /// <summary>
    /// Single throws when the id is missing or appears twice, so a renamed achievement fails
    /// loudly.
    /// </summary>
    private static AchievementDetails Shipped(string id) => AchievementCatalogueLoader.Shipped.achievements.Single(a => a.Id == id);

    private static int Position(string id) => AchievementCatalogueLoader.Shipped.achievements.ToList().FindIndex(a => a.Id == id);

    /// <summary>
    /// Pages and achievements are numbered from 1 on screen, and the achievement number runs on
    /// across pages. With four to a page, position 5 would give "Page 2/Achievement 6".
    /// </summary>
    private static string Row(string id)
    {
        int i = Position(id);
        return Panel + "Card/Page " + (i / AchievementsScreenBuilder.PerPage + 1) + "/Achievement " + (i + 1) + "/";
    }

    private bool Earned(string id) => AchievementStore.IsEarned(RewardLedger.Of(_shell.Host), Shipped(id));

    /// <summary>
    /// Looked up again on each read, because loading a scene brings a new banner.
    /// </summary>
    private AchievementBanner Banner => _shell.Host.FindFirst<AchievementBanner>()!;

    private void StartMenu(Action<PlayerData> record)
    {
        _shell.Save(record);
        _shell.Start("MainMenu");
        _shell.Host.Step();
    }

    private void OpenPage(string id)
    {
        // Opens the panel only when it is closed, so a test can call this several times to move
        // between pages.
        if (!_shell.Host.FindObject(Panel.TrimEnd('/'))!.ActiveSelf) _shell.Host.Tap("Menu Canvas/Achievements");
        _shell.Host.Tap(Panel + "Card/Tab " + (Position(id) / AchievementsScreenBuilder.PerPage + 1));
    }

    [Theory]
    [InlineData("first-steps")]
    [InlineData("stage-clear")]
    [InlineData("treasure-hoard")]
    [InlineData("stronger")]
    [InlineData("new-look")]
    public void ARecordThatMeetsAGoalEarnsItOnceStoresItAndAnnouncesItOnce(string id)
    {
        // This one record meets all five goals, so each case has the other four earned beside its
        // own. The range of 9.3 is one upgrade step above the starting 9.
        StartMenu(r => (r.games, r.currentStage, r.coins, r.maxRange, r.currentPlayerSkin) = (1, 1, 2000, 9.3f, 2));

        Assert.True(Earned(id));
        Assert.Contains(_shell.Host.Memory.Lines, l => l.EndsWith("Achievement earned: " + Shipped(id).name, StringComparison.Ordinal));
        Assert.True(Banner.Pending >= 1);
        Assert.True(_shell.Host.FindObject("Achievement Banner/Card")!.ActiveSelf);

        // The five earned at once queue up; those the scene had no time for wait for the next scene, then none.
        _shell.Host.Scenes.LoadScene("MainMenu");
        _shell.Host.StepFrames(3);
        // At most 4 of the five may be left, since a card already shown in the first scene must
        // not queue again. At least 1 proves that waiting cards survive the scene change.
        Assert.InRange(_shell.Host.FindFirst<AchievementBanner>()!.Pending, 1, 4);
        Assert.True(_shell.Host.RunUntil(() => _shell.Host.FindFirst<AchievementBanner>()!.Pending == 0, 30 * 30));
        _shell.Host.Scenes.LoadScene("MainMenu");
        _shell.Host.StepFrames(3);
        // A further load finds nothing to queue, because the announced marks were kept.
        Assert.Equal(0, _shell.Host.FindFirst<AchievementBanner>()!.Pending);
        Assert.True(AchievementStore.IsAnnounced(RewardLedger.Of(_shell.Host), Shipped(id)));
        // The log covers every menu load above, so a second earning in a later scene would show up
        // as a second line.
        Assert.Single(_shell.Host.Memory.Lines, l => l.EndsWith("Achievement earned: " + Shipped(id).name, StringComparison.Ordinal));
    }

    [Fact]
    public void GoalsNotYetMetShowTheirProgressAndKeepTheirButtonLocked()
    {
        // Health 150 is two steps of 25 above 100 and damage 70 is two steps of 10 above 50, which
        // gives the 4 of 20 upgrades read below.
        StartMenu(r => (r.games, r.maxHealth, r.damageBoost) = (3, 150, 70f));
        Assert.False(Earned("regular"));

        OpenPage("regular");
        Assert.Equal("3 / 10", _shell.Host.ReadLabel(Row("regular") + "Count"));
        Assert.False(_shell.Host.FindObject(Row("regular") + "Claim")!.GetComponent<Button>()!.Interactable);
        OpenPage("fully-loaded");
        Assert.Equal("4 / 20", _shell.Host.ReadLabel(Row("fully-loaded") + "Count"));
    }

    [Fact]
    public void AnEarnedRewardIsClaimedOnceThroughItsButtonAndStaysClaimed()
    {
        StartMenu(r => (r.games, r.coins) = (1, 50));
        OpenPage("first-steps");
        var claim = _shell.Host.FindObject(Row("first-steps") + "Claim")!.GetComponent<Button>()!;
        Assert.True(claim.Interactable);
        Assert.Equal("+50", _shell.Host.ReadLabel(Row("first-steps") + "Claim"));

        _shell.Host.Tap(Row("first-steps") + "Claim");
        Assert.True(AchievementStore.IsClaimed(RewardLedger.Of(_shell.Host), Shipped("first-steps")));
        Assert.False(claim.Interactable);
        // Calls the claim directly, past the locked button and before the first payout has had
        // time to run, so the claim itself must refuse the repeat.
        _shell.Host.FindObject(Row("first-steps"))!.GetComponent<AchievementClaim>()!.Claim();
        _shell.Host.RunFor(2.5f);
        // 50 saved plus one reward of 50; a double payment would give 150.
        Assert.Equal(100, _shell.Stored.coins);
        Assert.Equal(AchievementClaim.ClaimedCaption, _shell.Host.ReadLabel(Row("first-steps") + "Claim"));

        _shell.Host.Scenes.LoadScene("MainMenu");
        _shell.Host.StepFrames(2);
        OpenPage("first-steps");
        Assert.False(_shell.Host.FindObject(Row("first-steps") + "Claim")!.GetComponent<Button>()!.Interactable);
        // After the reload the live record must agree with the stored one.
        Assert.Equal(100, PlayerStats.Instance!._playerData.coins);
    }

    [Fact]
    public void ASecondClaimAfterTheFirstPayoutHasFinishedPaysNothing()
    {
        StartMenu(r => (r.games, r.coins) = (1, 0));
        var claim = _shell.Host.FindObject(Row("first-steps"))!.GetComponent<AchievementClaim>()!;

        claim.Claim();
        _shell.Host.RunFor(2.5f);
        // The reward's own flag is down again once the payout is over, so it cannot be what stops
        // the second claim; the refusal has to rest on something that lasts longer.
        Assert.False(claim.Reward!.isRewardTaken);
        claim.Claim();
        _shell.Host.RunFor(2.5f);

        Assert.Equal(Shipped("first-steps").Coins, _shell.Stored.coins);
    }

    [Fact]
    public void EarnedAndClaimedAreOnDiskTheMomentTheyHappen()
    {
        StartMenu(r => (r.games, r.coins) = (1, 0));
        Assert.True(OnDisk().Has("first-steps", AchievementMarks.Earned));
        Assert.False(OnDisk().Has("first-steps", AchievementMarks.Claimed));

        // No step runs between this claim and the read below, so the mark has to be written within
        // the call.
        _shell.Host.FindObject(Row("first-steps"))!.GetComponent<AchievementClaim>()!.Claim();

        Assert.True(OnDisk().Has("first-steps", AchievementMarks.Claimed));

        // Reads the file afresh on each call instead of asking the ledger in memory, which could
        // be ahead of the disk.
        RewardLedgerState OnDisk() =>
            RewardLedgerFormat.Read(File.ReadAllBytes(Path.Combine(_shell.Host.DataFolder.Path, RewardLedger.FileName)));
    }

    /// <summary>
    /// All five start with an earned mark but no games or coins on record. The first three must be
    /// refused; the last two pay on the mark alone.
    /// </summary>
    [Theory]
    [InlineData("room-cleaner", false)]
    [InlineData("coin-picker", false)]
    [InlineData("stage-clear", false)]
    [InlineData("treasure-hoard", true)]
    [InlineData("first-steps", true)]
    public void AnEarnedMarkPaysOnlyWhileAGrowingGoalStillHoldsOnWhatTheGameRecorded(string id, bool paid)
    {
        _shell.Save(r => (r.games, r.coins) = (0, 0));
        // Writes the marks straight into the ledger before the menu starts, so the goal was never
        // met through play. The announced mark goes with it, as for an achievement whose banner
        // has been shown.
        RewardLedger.Of(_shell.Host).Record(state => state.Set(id, AchievementMarks.Earned | AchievementMarks.Announced));
        _shell.Start("MainMenu");
        _shell.Host.Step();
        var claim = _shell.Host.FindObject(Row(id))!.GetComponent<AchievementClaim>()!;

        claim.Claim();
        _shell.Host.RunFor(2.5f);

        var reward = Shipped(id);
        // The record starts at zero, so the stored amounts are exactly what the claim paid.
        Assert.Equal(paid ? (reward.Coins, reward.Gold) : (0, 0), (_shell.Stored.coins, _shell.Stored.gold));
        // A refused claim must not leave a claimed mark behind, or the reward would be lost once
        // the goal is really met.
        Assert.Equal(paid, AchievementStore.IsClaimed(RewardLedger.Of(_shell.Host), reward));
    }

    [Fact]
    public void ClosingTheScreenDuringAClaimPaysItAtOnceExactlyOnce()
    {
        StartMenu(r => (r.currentStage, r.coins) = (1, 0));
        OpenPage("stage-clear");
        _shell.Host.Tap(Row("stage-clear") + "Claim");
        // Closes the panel straight after the tap, while the payout is still under way. The total
        // of 300 shows it was neither dropped nor paid twice.
        _shell.Host.Tap(Panel + "Card/Close");
        _shell.Host.RunFor(2.5f);
        Assert.Equal(300, _shell.Stored.coins);
    }

    [Fact]
    public void AWonLevelCountsOnceAndAWonBossLevelCountsAsABossToo()
    {
        int boss = GameContentCache.Shipped.Stages[0].Data.levelsData.LevelGoal.ToList().FindIndex(l => l.isBossFight);
        // FindIndex gives -1 when no level has a boss, which would make an unusable level number;
        // the check stops the test first.
        Assert.True(boss > 0);
        _shell.Save(r => (r.currentLevel, r.currentStagePlayerLevel, r.currentHealth) = (boss, 1, 100f));
        var level = _shell.Host.StartLevel(LevelSceneBuilder.MainSceneName);
        // Waits until the boss intro is over before dealing damage.
        _shell.Host.RunFor(LevelGoalsManager.BossIntroSeconds + 0.5f);

        // Loops over a copy, since a dying enemy may leave the list during the loop.
        foreach (var enemy in level.enemies.ToList()) enemy.GetComponent<Health>()!.Damage(1e6f, null, 0f, 0f, default);
        _shell.Host.RunFor(0.5f);

        Assert.True(level.isLevelCompleted);
        Assert.Equal(1, RewardLedger.Of(_shell.Host).State.LevelsPassed);
        Assert.Equal(1, RewardLedger.Of(_shell.Host).State.BossesBeaten);
        Assert.True(Earned("boss-breaker"));
        // The level stays completed for another second, and those frames must not count it again.
        _shell.Host.RunFor(1f);
        Assert.Equal(1, RewardLedger.Of(_shell.Host).State.LevelsPassed);
    }

    [Fact]
    public void CoinsPickedUpInARunAddUpAndBankingThemTakesNothingAway()
    {
        _shell.Save(r => (r.currentLevel, r.currentRunCoins, r.currentHealth) = (1, 40, 100f));
        _shell.Host.StartLevel(LevelSceneBuilder.MainSceneName);
        var record = PlayerStats.Instance!._playerData;

        // The 40 coins already in the run are the starting point and are not counted. Then 7, 5
        // and 4 make 16, and the drop to zero subtracts nothing. Each change gets its own step, so
        // the last rise is seen apart from the fall from 52.
        record.currentRunCoins += 7;
        _shell.Host.Step();
        record.currentRunCoins += 5;
        _shell.Host.Step();
        record.currentRunCoins = 0;
        _shell.Host.Step();
        record.currentRunCoins += 4;
        _shell.Host.Step();

        Assert.Equal(16, RewardLedger.Of(_shell.Host).State.CoinsCollected);
    }

    /// <summary>
    /// One step is 25 health, 0.3 range, 0.25 speed, 10 damage or 0.05 accuracy above the starting
    /// values, so the third case has one of each, 5. The second has 76 + 37 + 28 + 25 + 10 = 176,
    /// and the tiny excess in accuracy must not add a step. Health below the start counts as 0, not
    /// as minus 2.
    /// </summary>
    [Theory]
    [InlineData(100, 9f, 5f, 50f, 0.5f, 0)]
    [InlineData(2000, 20.1f, 12f, 300f, 1.0000001f, 176)]
    [InlineData(125, 9.3f, 5.25f, 60f, 0.55f, 5)]
    [InlineData(50, 9f, 5f, 50f, 0.5f, 0)]
    public void UpgradesBoughtAreReadFromTheStatistics(int health, float range, float speed, float damage, float accuracy, int bought) =>
        Assert.Equal(bought, AchievementProgress.UpgradesBought(new PlayerData
        {
            maxHealth = health,
            maxRange = range,
            maxSpeed = speed,
            damageBoost = damage,
            accuracy = accuracy,
        }));

    [Fact]
    public void ABannerWaitsWhileAPanelLiesWhereItWouldShow()
    {
        StartMenu(r => r.games = 0);
        _shell.Host.Tap("Menu Canvas/Options");
        // Changes the live record while the options panel is open, so the goal is met with the
        // banner's place covered.
        PlayerStats.Instance!._playerData.games = 1;
        _shell.Host.StepFrames(10);

        Assert.True(Earned("first-steps"));
        Assert.False(_shell.Host.FindObject("Achievement Banner/Card")!.ActiveSelf);
        // Earning and announcing are separate marks. The second is set only when the card shows,
        // so a banner still waiting is not taken as seen.
        Assert.False(AchievementStore.IsAnnounced(RewardLedger.Of(_shell.Host), Shipped("first-steps")));

        _shell.Host.Tap("Menu Canvas/Options Panel/Card/Close");
        _shell.Host.StepFrames(3);
        Assert.True(_shell.Host.FindObject("Achievement Banner/Card")!.ActiveSelf);
        Assert.True(AchievementStore.IsAnnounced(RewardLedger.Of(_shell.Host), Shipped("first-steps")));
    }
}
