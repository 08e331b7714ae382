/*
 * Checks that a reward is paid once and stays claimed when the settings file, the ledger or its
 * last good copy is lost, damaged or blocked. Each test owns one temporary folder and starts a
 * ShellHost on it one or more times, each start standing for a new session. ClaimBoth plays the
 * earlier session, the test then harms a file, and StartMenu shows what the next session makes of
 * it. The last test needs no host: it edits the ledger's text directly and gives it a matching
 * check.
 */
using System.Security.Cryptography;
using System.Text;
using Stagebreak.Engine.Storage;
using Stagebreak.Engine.UI;
using Stagebreak.Game.Achievements;
using Stagebreak.Game.DailyBonus;
using Stagebreak.Game.Persistence;
using Stagebreak.Game.Scenes;
using Stagebreak.Game.Shell;
using Stagebreak.Tests.Shell;

namespace Stagebreak.Tests.Persistence;

/// <summary>The reward ledger beside the save: what it takes over from the settings, and how it holds up when its files do not.</summary>
public sealed class RewardLedgerTests : IDisposable
{
    private const string Notice = "Menu Canvas/Load Notice";
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    private string LedgerPath => Path.Combine(_folder.Path, RewardLedger.FileName);

    /// <summary>
    /// Single throws unless exactly one achievement has this id, so a change to the catalogue shows
    /// up here at once.
    /// </summary>
    private static AchievementDetails FirstSteps => AchievementCatalogueLoader.Shipped.achievements.Single(a => a.Id == "first-steps");

    /// <summary>The main menu on the test's folder, with a save of 1000 coins written first when there is none.</summary>
    private ShellHost StartMenu()
    {
        // The folder belongs to the test and outlives the host, so a second call finds what the
        // first session left behind.
        var shell = new ShellHost(dataFolder: _folder.Path);
        // Written on every start, even after the settings were lost. That is why the migration
        // test finds tutorialFinished among the keys that remain.
        shell.Host.Prefs.SetInt(GameManager.TutorialFinishedKey, 1);
        shell.Host.Prefs.Flush();
        // Only when no save exists; otherwise a later start would put the coins back to 1000 and
        // hide a reward paid twice.
        if (!File.Exists(_folder.SavePath)) shell.Save(r => (r.coins, r.games) = (1000, 1));
        shell.Start(MainMenuSceneBuilder.SceneName);
        return shell;
    }

    private static DailyBonusManager Daily(ShellHost shell) => shell.Host.FindFirst<DailyBonusManager>()!;

    /// <summary>Claims the daily bonus and the first achievement, as the player would have in an earlier session.</summary>
    private void ClaimBoth()
    {
        using var shell = StartMenu();
        Daily(shell).ClaimReward();
        // The cards are numbered from 1 in catalogue order, so index 0 is "Achievement 1". The
        // path names Page 1, so the achievement has to stay on the first page.
        int index = AchievementCatalogueLoader.Shipped.achievements.ToList().FindIndex(a => a.Id == "first-steps");
        shell.Host.FindObject("Menu Canvas/" + AchievementsScreenBuilder.PanelName + "/Card/Page 1/Achievement " + (index + 1))!
            .GetComponent<AchievementClaim>()!.Claim();
        // 1000 from the save, 100 for the first daily bonus and the achievement's own coins.
        // Checking it here makes a claim that did not pay fail in the setup and not later in the
        // test.
        Assert.Equal(1000 + 100 + FirstSteps.Coins, shell.Stored.coins);
    }

    [Fact]
    public void RewardKeysAnEarlierVersionKeptInTheSettingsMoveToTheLedgerOnceAndLeaveTheSettings()
    {
        // The old keys are written before any session runs, so the first start has to take them
        // over. music_new is an ordinary setting and must stay where it is.
        var prefs = new PreferenceStore(_folder.Path);
        prefs.SetInt("DailyRewardDay", 3);
        prefs.SetString("LastClaimTime", "2026-03-10T12:00:00.0000000Z");
        prefs.SetInt("achievement_earned_first-steps", 1);
        prefs.SetInt("achievement_claimed_first-steps", 1);
        prefs.SetInt("achievement_coins_collected", 77);
        prefs.SetString("presentOpenedAt", "5:2");
        prefs.SetInt("music_new", 0);
        prefs.Flush();

        // The block disposes the host before the settings file is opened again below.
        using (var shell = StartMenu())
        {
            var state = RewardLedger.Of(shell.Host).State;
            Assert.Equal((3, "2026-03-10T12:00:00.0000000Z", 77, "5:2"), (state.DailyDay, state.DailyLastClaim, state.CoinsCollected, state.PresentOpenedAt));
            Assert.True(AchievementStore.IsClaimed(RewardLedger.Of(shell.Host), FirstSteps));
        }

        var after = new PreferenceStore(_folder.Path);
        // Keys starting with ads_ are left out of the comparison. Of the others, only the setting
        // and the tutorial mark may remain.
        Assert.Equal(["music_new", "tutorialFinished"], after.Keys.Where(k => !k.StartsWith("ads_", StringComparison.Ordinal)).Order());
        // The settings saying otherwise now changes nothing.
        after.SetInt("achievement_claimed_first-steps", 0);
        // If the next start took these keys over again, the day would fall from 3 to 0 and the
        // claim would be lost.
        after.SetInt("DailyRewardDay", 0);
        after.Flush();
        using var again = StartMenu();
        Assert.True(AchievementStore.IsClaimed(RewardLedger.Of(again.Host), FirstSteps));
        Assert.Equal(3, Daily(again).currentDay);
    }

    [Theory]
    [InlineData("deleted")]
    [InlineData("damaged")]
    [InlineData("a folder")]
    public void LosingTheSettingsFilePaysNoRewardAgain(string how)
    {
        ClaimBoth();
        string prefs = Path.Combine(_folder.Path, PreferenceStore.FileName);
        // The file goes in each case; "damaged" and "a folder" then put something else in its
        // place.
        File.Delete(prefs);
        if (how == "damaged") File.WriteAllText(prefs, "{ not json");
        if (how == "a folder") Directory.CreateDirectory(prefs);

        using var shell = StartMenu();
        // A second claim on the day ClaimBoth already claimed. The coin total below must not grow
        // by another 100.
        Daily(shell).ClaimReward();

        Assert.True(Daily(shell).rewardClaimedToday);
        Assert.True(AchievementStore.IsClaimed(RewardLedger.Of(shell.Host), FirstSteps));
        Assert.Equal(1000 + 100 + FirstSteps.Coins, shell.Stored.coins);
    }

    public static TheoryData<string> Damages => ["garbage", "cut short", "changed by hand", "empty"];

    [Theory]
    [MemberData(nameof(Damages))]
    public void ADamagedLedgerFallsBackToItsLastGoodCopyKeepsTheDamagedOneAndSaysSoOnce(string damage)
    {
        ClaimBoth();
        byte[] good = File.ReadAllBytes(LedgerPath);
        // The hand-made change leaves valid JSON with only the claimed flag turned round, so only
        // the stored check can give it away. The last arm, for "empty", writes a file of no bytes.
        File.WriteAllBytes(LedgerPath, damage switch
        {
            "garbage" => "garbage"u8.ToArray(),
            "cut short" => good[..(good.Length / 2)],
            "changed by hand" => Encoding.UTF8.GetBytes(Encoding.UTF8.GetString(good).Replace("\"claimed\": true", "\"claimed\": false", StringComparison.Ordinal)),
            _ => [],
        });

        using var shell = StartMenu();

        Assert.True(AchievementStore.IsClaimed(RewardLedger.Of(shell.Host), FirstSteps));
        Assert.True(Daily(shell).rewardClaimedToday);
        Assert.Equal(RewardLedger.FellBackNotice, shell.Host.ReadLabel(Notice + "/Message"));
        Assert.Single(Directory.GetFiles(_folder.Path, RewardLedger.FileName + ".unreadable-*"));
        // The ledger is back byte for byte as it was before the damage, so the copy was as recent
        // as the ledger itself and no claim is lost by falling back.
        Assert.Equal(good, File.ReadAllBytes(LedgerPath));
        // Shows the menu a second time in the same session. The notice object still exists but has
        // to be inactive.
        shell.Host.Scenes.LoadScene(MainMenuSceneBuilder.SceneName);
        shell.Host.StepFrames(2);
        Assert.False(shell.Host.FindObject(Notice)!.ActiveSelf);
    }

    [Fact]
    public void WithNeitherCopyReadableTheLedgerStartsAfreshAndSaysSo()
    {
        ClaimBoth();
        File.WriteAllText(LedgerPath, "garbage");
        // The copy's name is the ledger's name with a suffix, so the wildcard in the search below
        // matches both files that were set aside.
        File.WriteAllText(LedgerPath + RewardLedger.LastGoodSuffix, "garbage");

        using var shell = StartMenu();

        Assert.Equal(RewardLedger.ResetNotice, shell.Host.ReadLabel(Notice + "/Message"));
        Assert.Equal(2, Directory.GetFiles(_folder.Path, RewardLedger.FileName + "*.unreadable-*").Length);
    }

    [Fact]
    public void ALedgerThatCannotBeWrittenRefusesClaimsOnEveryStartAndTheBannerSaysWhy()
    {
        Directory.CreateDirectory(LedgerPath);

        // Two sessions, so the refusal and its banner are seen to return and not just to follow
        // the first failure.
        for (int start = 0; start < 2; start++)
        {
            using var shell = StartMenu();
            Daily(shell).ClaimReward();
            // The banner's text is read after a step, once the refused claim has had a frame to
            // show.
            shell.Host.Step();

            Assert.Equal(1000, shell.Stored.coins);
            Assert.False(Daily(shell).rewardClaimedToday);
            Assert.Equal(RewardLedger.ClaimsRefusedNotice + "a folder named rewards.json is in the way of the rewards record. Play goes on; the game keeps trying.",
                shell.Host.ReadLabel(SaveProblemBannerBuilder.CanvasName + "/Banner/Message"));
            Assert.True(shell.Host.FindObject(SaveProblemBannerBuilder.CanvasName + "/Banner")!.ActiveSelf);
        }

        // With the folder gone the same bonus pays, 1000 + 100 = 1100, so the refused attempts did
        // not use it up.
        Directory.Delete(LedgerPath);
        using var mended = StartMenu();
        Daily(mended).ClaimReward();
        mended.Host.Step();
        Assert.Equal(1100, mended.Stored.coins);
        Assert.False(mended.Host.FindObject(SaveProblemBannerBuilder.CanvasName + "/Banner")!.ActiveSelf);
    }

    /// <summary>
    /// Pairs of text to find in a new ledger and text to put there. A doubledRun of -1 is what a
    /// new ledger holds while -5 is refused, and the last pair gives one property twice.
    /// </summary>
    public static TheoryData<string, string> OutOfRange => new()
    {
        { "\"coinsCollected\": 0", "\"coinsCollected\": 2147483647" },
        { "\"levelsPassed\": 0", "\"levelsPassed\": -1" },
        { "\"day\": 0", "\"day\": 2000000000" },
        { "\"doubledRun\": -1", "\"doubledRun\": -5" },
        { "\"contents\": \"\"", "\"contents\": \"" + new string('1', 81) + "\"" },
        { "\"version\": 1", "\"version\": 2" },
        { "\"day\": 0", "\"day\": 0, \"day\": 1" },
    };

    [Theory]
    [MemberData(nameof(OutOfRange))]
    public void ALedgerWithAValueTheGameNeverWritesIsDamagedEvenWhenItsCheckMatches(string find, string replace)
    {
        byte[] written = RewardLedgerFormat.Write(new RewardLedgerState());
        string text = Encoding.UTF8.GetString(written);
        int start = text.IndexOf("\"ledger\": ", StringComparison.Ordinal) + "\"ledger\": ".Length;
        // Cuts out the inner object, from behind its key to the outer closing brace. The trimming
        // matters because the check has to cover exactly the text placed in the envelope below.
        string ledger = text[start..text.LastIndexOf('}')].TrimEnd().Replace(find, replace, StringComparison.Ordinal);
        // Replace does nothing when the text is not found. Without this line a renamed property
        // would leave the ledger valid and point the failure at the wrong place.
        Assert.Contains(replace, ledger, StringComparison.Ordinal);
        // Computed over the edited text, so the check matches and Read can refuse only because of
        // the value.
        string check = Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(ledger)));
        byte[] edited = Encoding.UTF8.GetBytes("{\"check\": \"" + check + "\", \"ledger\": " + ledger + "}");

        Assert.Throws<FormatException>(() => RewardLedgerFormat.Read(edited));
        // The counterpart: the same envelope around the unedited ledger is accepted, so the
        // exception above comes from the edit and not from the way the test builds the file.
        var unchanged = Encoding.UTF8.GetBytes("{\"check\": \"" + Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(text[start..text.LastIndexOf('}')].TrimEnd()))) + "\", \"ledger\": " + text[start..text.LastIndexOf('}')].TrimEnd() + "}");
        Assert.Equal(0, RewardLedgerFormat.Read(unchanged).CoinsCollected);
    }
}
