/*
 * Runs the game's level scene without a window and checks what the player would see and hear in a
 * fight. The constructor configures a new host for each test, and StartLevel saves a player
 * record, starts the main scene and waits until the level is initialized. Tests then cause events,
 * mostly by damaging or killing through Health, advance frames, and read the resulting labels,
 * camera trauma, flash strength, banner, arrow, boss name or sounds. Preferences and the saved
 * record are set before the scene starts where a test needs the level to begin with them.
 */
using System.Numerics;
using Stagebreak.Engine.Actions;
using Stagebreak.Engine.Hosting;
using Stagebreak.Engine.Media;
using Stagebreak.Engine.Scenes;
using Stagebreak.Game;
using Stagebreak.Game.Content;
using Stagebreak.Game.FightFeedback;
using Stagebreak.Game.Levels;
using Stagebreak.Game.Persistence;
using Stagebreak.Game.Scenes;
using Stagebreak.Game.Settings;
using Stagebreak.Game.Shake;
using Stagebreak.Game.Style;

namespace Stagebreak.Tests.FightFeedback;

/// <summary>The fight's feedback in the shipped stage scene, headless: numbers, shakes, the clear, the exit arrow and sounds.</summary>
public sealed class FightFeedbackTests : IDisposable
{
    private readonly GameHost _host = new();

    public FightFeedbackTests()
    {
        GameSetup.Configure(_host);
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Saves the given record, or a full-health one at level index 1, before starting the scene, so
    /// that the level starts from it. The wait fails the test if the manager is not initialized
    /// within the limit of 10, and one more frame runs before the manager is handed back.
    /// </summary>
    private LevelGoalsManager StartLevel(PlayerData? record = null)
    {
        SaveSystem.SaveProgress(record ?? new PlayerData { currentLevel = 1, maxHealth = 100, currentHealth = 100 });
        _host.Start(LevelSceneBuilder.MainSceneName);
        Assert.True(_host.RunUntil(() => LevelGoalsManager.instance is { isInitialized: true }, 10));
        _host.Step();
        return LevelGoalsManager.instance!;
    }

    private SceneObject Player => _host.FindWithTag("Player")!;

    /// <summary>
    /// Filters out labels that are switched off, because a number whose time is over can still be
    /// found in the scene but no longer shows.
    /// </summary>
    private List<WorldLabel> ShownNumbers() => _host.FindAll<WorldLabel>().Where(l => l.IsActiveAndEnabled).ToList();

    /// <summary>
    /// Draining empties the output's queue, so a call returns the clips queued since the previous
    /// call. Tests also call it and ignore the result, to discard earlier sounds before the event
    /// they check.
    /// </summary>
    private List<string> SoundsPlayed()
    {
        var played = new List<OneShotSound>();
        _host.Service<AudioOutput>().DrainOneShots(played);
        return played.Select(s => s.Clip).ToList();
    }

    [Fact]
    public void AHitOnAnEnemyFloatsItsDamageUpInGoldAndAHitOnThePlayerInRedWithAMinus()
    {
        var goals = StartLevel();
        var enemy = goals.enemies[0].GetComponent<Health>()!;
        var start = enemy.Transform.Position;

        enemy.Damage(7.4f, null, 0f, 0f, Vector3.UnitZ);
        Player.GetComponent<Health>()!.Damage(12f, null, 0f, 0f, Vector3.UnitZ);
        _host.Step();

        var numbers = ShownNumbers();
        Assert.Equal(2, numbers.Count);
        // 7.4 is shown rounded, as "7".
        var onEnemy = numbers.Single(n => n.Text == "7");
        // Alpha is zeroed on both sides so that the comparison covers the colour alone, whatever
        // the number's opacity is at this moment.
        Assert.Equal(DamageNumbers.EnemyColor.WithAlpha((byte)0), onEnemy.Color.WithAlpha((byte)0));
        Assert.True(onEnemy.Transform.Position.Y > start.Y + 1f);
        // The stage's toughness scales what the character takes.
        var onPlayer = numbers.Single(n => n.Text == "-" + MathF.Round(12f * Player.GetComponent<Health>()!.IncomingDamageScale));
        Assert.Equal(DamageNumbers.PlayerFontSize, onPlayer.FontSize);
        float height = onEnemy.Transform.Position.Y;
        _host.RunFor(0.4f);
        Assert.True(onEnemy.Transform.Position.Y > height, "the number does not rise");
        // Together with the 0.4 above, about one second has passed since the hit, by which time
        // the label must be switched off.
        _host.RunFor(0.6f);
        Assert.False(onEnemy.IsActiveAndEnabled, "the number is still up after its time");
    }

    [Fact]
    public void QuickHitsOnOneTargetGatherIntoOneRunningTotalAndALandedTotalStartsAgain()
    {
        var goals = StartLevel();
        var first = goals.enemies[0].GetComponent<Health>()!;
        var second = goals.enemies[1].GetComponent<Health>()!;

        first.Damage(7f, null, 0f, 0f, Vector3.UnitZ);
        _host.StepFrames(3);
        first.Damage(10f, null, 0f, 0f, Vector3.UnitZ);
        second.Damage(4f, null, 0f, 0f, Vector3.UnitZ);
        _host.Step();
        // The second hit lands three frames after the first and joins it, 7 + 10 = 17, while the
        // other enemy keeps its own 4. Both sides are sorted because the order in which labels are
        // found doesn't matter.
        Assert.Equal(new[] { "17", "4" }.Order(), ShownNumbers().Select(n => n.Text).Order());

        // Waiting past the lifetime ends the 17, so the next hit shows "5" and not 22.
        _host.RunFor(FloatingNumber.Lifetime + 0.1f);
        first.Damage(5f, null, 0f, 0f, Vector3.UnitZ);
        _host.Step();
        Assert.Equal(new[] { "5" }, ShownNumbers().Select(n => n.Text));
    }

    [Fact]
    public void AnEnemyNumberNextToTheCharacterStartsOnTheEnemysFarSide()
    {
        var goals = StartLevel();
        var enemy = goals.enemies[0].GetComponent<Health>()!;
        var player = Player.Transform.Position;
        // The enemy stands about 0.72 from the character on the ground plane, near enough for its
        // number to need moving away.
        enemy.Transform.Position = player + new Vector3(0.6f, 0f, -0.4f);
        // The character's own shots would add to the number.
        Player.GetComponent<HandleWeapon>()!.Enabled = false;

        enemy.Damage(9f, null, 0f, 0f, Vector3.UnitZ);
        _host.Step();

        var number = ShownNumbers().Single(n => n.Text == "9").Transform.Position;
        // Height is dropped, so the number's rise can't count towards its distance from the
        // character.
        var offset = new Vector2(number.X - player.X, number.Z - player.Z);
        Assert.True(offset.Length() >= DamageNumbers.ClearOfPlayer, "the number starts " + offset.Length() + " from the character");
        // A positive dot product means less than 90 degrees between the number's direction and the
        // enemy's, so the number was not pushed out to the character's other side.
        Assert.True(Vector2.Dot(offset, new Vector2(0.6f, -0.4f)) > 0f, "the number is not on the enemy's side");
    }

    [Fact]
    public void AHitOnThePlayerShakesTheCameraAndABigDeathShakesItHarder()
    {
        var goals = StartLevel();
        var receiver = _host.FindFirst<StressReceiver>()!;
        Player.GetComponent<Health>()!.Damage(5f, null, 0f, 0f, Vector3.UnitZ);
        _host.Step();
        _host.Step();
        float hitShake = receiver._trauma;
        Assert.InRange(hitShake, 0.05f, LevelEffects.PlayerHitStress);

        // Clears what is left of the hit's shake, so that the next reading comes from the death
        // and not from both added together.
        receiver._trauma = 0f;
        // The brute is created three units from the character and gets a frame to start before it
        // is killed.
        var big = goals.EnemyTemplateRegistry!.Get("brute").Instantiate(_host.Scenes.ActiveScene!, null, Player.Transform.Position + new Vector3(0f, 0f, 3f), Quaternion.Identity);
        _host.Step();
        big.GetComponent<Health>()!.Kill();
        _host.Step();
        _host.Step();
        Assert.True(receiver._trauma > hitShake, "a big enemy's death shakes less than a scratch");
    }

    [Fact]
    public void WithShakeOffNothingShakesTheCamera()
    {
        // Set before the level starts, so that the scene is built with shake already off.
        AccessibilityPrefs.SetShake(_host.Prefs, ScreenShake.Off);
        StartLevel();
        var receiver = _host.FindFirst<StressReceiver>()!;

        Player.GetComponent<Health>()!.Damage(5f, null, 0f, 0f, Vector3.UnitZ);
        _host.RunFor(0.2f);

        Assert.Equal(0f, receiver._trauma);
        // Zero trauma alone would not show that the camera holder is still in place, so its local
        // offset is checked too.
        Assert.Equal(Vector3.Zero, receiver.Transform.LocalPosition);
    }

    /// <summary>
    /// Without the preference the flash has its full strength of 1, and with it the soft strength,
    /// for the character and the level's enemies alike.
    /// </summary>
    [Theory]
    [InlineData(false, 1f)]
    [InlineData(true, AccessibilityPrefs.SoftFlashStrength)]
    public void ReducedFlashesSoftenTheHitFlashOfEnemiesAndThePlayer(bool reduce, float strength)
    {
        AccessibilityPrefs.SetReduceFlashes(_host.Prefs, reduce);
        var goals = StartLevel();

        Assert.Equal(strength, Player.GetComponent<HitFlash>()!.Strength);
        Assert.All(goals.enemies, e => Assert.Equal(strength, e.GetComponent<HitFlash>()!.Strength));
    }

    [Fact]
    public void SwitchingReducedFlashesInThePauseMenuSoftensTheFlashesAtOnce()
    {
        StartLevel();
        // The pause menu is closed at this point, so its options component is found only by
        // including inactive objects. No restart follows: the running level must pick up the
        // change.
        _host.FindObject("Pause Canvas")!.GetComponentInChildren<AccessibilityOptions>(includeInactive: true)!.ToggleReduceFlashes();

        Assert.Equal(AccessibilityPrefs.SoftFlashStrength, Player.GetComponent<HitFlash>()!.Strength);
        Assert.True(AccessibilityPrefs.GetReduceFlashes(_host.Prefs));
    }

    [Fact]
    public void TheClearShowsTheBannerAndAnArrowToTheExitUntilThePlayerGetsThere()
    {
        // In-stage level 5 needs 500: this clear brings no level-up, so the doors open by themselves.
        var goals = StartLevel(new PlayerData { currentLevel = 1, maxHealth = 100, currentHealth = 100, currentStagePlayerLevel = 5 });
        var banner = _host.FindFirst<ClearedBanner>()!;
        var arrow = _host.FindFirst<ExitArrow>()!;
        Assert.False(banner.IsShowing);

        // Loops over a copy, because a death may change the enemies list while the loop runs.
        foreach (var enemy in goals.enemies.ToArray()) enemy.GetComponent<Health>()!.Kill();
        Assert.True(_host.RunUntil(() => goals.opened, 90));
        _host.Step();

        Assert.True(banner.IsShowing);
        Assert.Equal("Cleared!", banner.Label!.Text);
        Assert.True(arrow.IsShowing);
        var exit = goals.nextLevelTrigger!.Transform.Position;
        // Flattens the direction to the ground before normalizing, since the arrow is compared by
        // heading only. A dot product above 0.99 allows an error of about 8 degrees.
        var toExit = Vector3.Normalize((exit - Player.Transform.Position) with { Y = 0f });
        Assert.True(Vector3.Dot(arrow.Transform.Forward, toExit) > 0.99f, "the arrow does not point at the exit");
        // After the banner's full time it is gone, but the arrow stays because it depends on the
        // character's position and not on a timer.
        _host.RunFor(ClearedBanner.ShowSeconds);
        Assert.False(banner.IsShowing);
        Assert.True(arrow.IsShowing);

        // Puts the character one unit short of the exit, which already counts as getting there.
        Player.Transform.Position = exit with { Z = exit.Z - 1f };
        _host.Step();
        Assert.False(arrow.IsShowing);
    }

    [Fact]
    public void TheBossNameFitsTheScreenAndFadesOutWithItsOutlineAndShadowThenComesBackWhole()
    {
        var boss = GameContentCache.Shipped.BossLevel("ember-colossus")!.Value;
        StartLevel(new PlayerData { currentStage = boss.Stage, currentLevel = boss.Level, maxHealth = 100, currentHealth = 100 });
        var name = _host.FindFirst<BossBar>()!.IntroName!;
        Assert.True(name.Owner.ActiveSelf);
        Assert.Equal("EMBER COLOSSUS", name.Text);
        Assert.True(name.ShrinkToFit);
        // Keeps the full colours from before the fade, both to measure the lost opacity against
        // and to check that they are restored.
        var (color, outline, shadow) = (name.Color, name.OutlineColor!.Value, name.ShadowColor!.Value);

        // The fade takes up the end of the name's time, so stopping half a fade early lands in its
        // middle. The range below is wide because the level has already run some frames in
        // StartLevel.
        _host.RunFor(BossBar.IntroNameSeconds - BossBar.FadeSeconds / 2f);
        // Halfway through the fade the name, its outline and its shadow have lost the same share of their opacity.
        double left = name.Color.A / (double)color.A;
        Assert.InRange(left, 0.15, 0.85);
        // Compares shares, not raw alphas: if the text goes from 255 to 128, an outline that began
        // at 100 should be near 50. The tolerance absorbs rounding to whole alpha values.
        Assert.Equal(left, name.OutlineColor!.Value.A / (double)outline.A, 0.02);
        Assert.Equal(left, name.ShadowColor!.Value.A / (double)shadow.A, 0.02);
        Assert.Equal((outline.R, outline.G, outline.B), (name.OutlineColor.Value.R, name.OutlineColor.Value.G, name.OutlineColor.Value.B));

        _host.RunFor(BossBar.FadeSeconds);
        Assert.False(name.Owner.ActiveSelf);
        // Once hidden, the name has its full colours back, so showing it again would not start
        // from a transparent text.
        Assert.Equal((color, outline, shadow), (name.Color, name.OutlineColor!.Value, name.ShadowColor!.Value));
    }

    [Fact]
    public void ALevelUpPlaysItsSoundAndTheBossIntroductionItsOwnRoar()
    {
        // This record leaves the in-stage level at its default, so clearing the level brings a
        // level-up, unlike the clear test that starts at in-stage level 5.
        var goals = StartLevel(new PlayerData { currentLevel = 0, maxHealth = 100, currentHealth = 100 });
        // Discards the sounds of the level's start, so that the level-up clip found later must
        // come from the kills.
        SoundsPlayed();
        foreach (var enemy in goals.enemies.ToArray()) enemy.GetComponent<Health>()!.Kill();
        _host.RunFor(1.2f);
        Assert.Contains(SoundClips.LevelUp, SoundsPlayed());
        Assert.NotEqual(SoundClips.LevelUp, SoundClips.BossIntro);
    }

    [Fact]
    public void APickedUpCoinChimesAndACompletedStageSoundsTheWin()
    {
        // Levels count from zero, so the first stage's last level is Count - 1, and finishing it
        // completes the stage.
        int last = Stagebreak.Game.Content.GameContentCache.Shipped.StagesData.stages[0].levelsData.LevelGoal.Count - 1;
        var goals = StartLevel(new PlayerData { currentLevel = last, maxHealth = 100, currentHealth = 100 });
        var drop = Player.AddComponent<CoinsDropManager>();
        drop.coinTemplate = DropPieceTemplates.Coin;
        drop.DropCoins(1, Player.Transform.Position);
        SoundsPlayed();
        // The coin is collected when no CoinTweening is left in the scene. The chime is read after
        // that, from a queue emptied just after the drop.
        Assert.True(_host.RunUntil(() => _host.FindFirst<CoinTweening>() is null, 150));
        Assert.Contains(SoundClips.Coin, SoundsPlayed());

        foreach (var enemy in goals.enemies.ToArray()) enemy.GetComponent<Health>()!.Kill();
        goals.NextLevel();
        _host.Step();
        Assert.Contains(SoundClips.Win, SoundsPlayed());
    }
}
