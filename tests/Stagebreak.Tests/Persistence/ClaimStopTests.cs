using Stagebreak.Engine.Services;
using Stagebreak.Engine.Storage;
using Stagebreak.Game.Achievements;
using Stagebreak.Game.Ads;
using Stagebreak.Game.DailyBonus;
using Stagebreak.Game.Persistence;
using Stagebreak.Game.Rewards;
using Stagebreak.Game.Scenes;
using Stagebreak.Game.Shell;
using Stagebreak.Tests.Levels;
using Stagebreak.Tests.Shell;

namespace Stagebreak.Tests.Persistence;

/// <summary>
/// Every kind of claim, stopped dead at each step of each file write it makes (the temporary file's write, its
/// flush, the rename, the folder flush): the data folder as it was at that instant is started again, the claim is
/// tried again, and the player has been paid exactly once.
/// </summary>
public sealed class ClaimStopTests
{
    private const int StartCoins = 1000;
    private const int StartGold = 10;

    /// <summary>The program stopping at a file write: nothing after it runs or reaches the disk.</summary>
    private sealed class ProgramStopped : Exception;

    /// <summary>
    /// One kind of claim: the save it starts from, how to bring the game to the point of claiming (also after a
    /// restart), how to claim, and what a claim pays (read once the game is ready).
    /// </summary>
    private sealed record ClaimKind(string Name, Action<PlayerData> Save, Action<ShellHost> Prepare, Action<ShellHost> Take, Func<ShellHost, (int Coins, int Gold)> Pays)
    {
        public override string ToString() => Name;
    }

    private static readonly BonusClipSettings QuickClips = new() { InitializeSeconds = 0f, LoadSeconds = 0f, ClipSeconds = 1f };

    private static readonly ClaimKind[] Kinds =
    [
        new("daily bonus",
            _ => { },
            shell => shell.Start(MainMenuSceneBuilder.SceneName),
            shell => shell.Host.FindFirst<DailyBonusManager>()!.ClaimReward(),
            _ => (DailyBonusBuilder.DailyCoins[0], DailyBonusBuilder.DailyGold[0])),
        new("daily gift",
            _ => { },
            shell =>
            {
                shell.Start(MainMenuSceneBuilder.SceneName);
                Assert.True(shell.Host.RunUntil(() => GoogleAdsMain.adsManager?.dailyRewardedAd is { } clip && clip.CanShowAd(), 90));
            },
            shell =>
            {
                GoogleAdsMain.adsManager!.ShowDailyRewardedAd();
                shell.Host.RunUntil(() => GoogleAdsMain.adsManager!.Provider!.Showing is null, 30 * 5);
            },
            _ => (GoogleAdsMain.DailyRewardCoins, 0)),
        new("achievement",
            record => record.games = 1,
            shell => shell.Start(MainMenuSceneBuilder.SceneName),
            shell => FirstSteps(shell).Claim(),
            _ => (AchievementCatalogueLoader.Shipped.achievements.Single(a => a.Id == "first-steps").Coins, 0)),
        new("present",
            record => (record.currentLevel, record.currentStagePlayerLevel, record.currentHealth, record.games) = (2, 1, 100f, 3),
            shell =>
            {
                shell.Host.StartLevel(LevelSceneBuilder.MainSceneName);
                shell.Host.Step();
                // Once its claim is recorded the level no longer shows the present.
                shell.Host.FindFirst<PresentButton>()?.OpenPresentPanel();
            },
            shell =>
            {
                if (PresentPanel.instance?.panel is { ActiveSelf: true }) PresentOffer().GetRewards();
            },
            _ =>
            {
                var offer = PresentOffer();
                Assert.True(offer.coinsReward.rewardAmount + offer.goldReward.rewardAmount > 0, "the present was not opened");
                return (offer.coinsReward.rewardAmount, offer.goldReward.rewardAmount);
            }),
        new("double coins",
            record => (record.currentLevel, record.currentStagePlayerLevel, record.currentHealth, record.games) = (1, 1, 100f, 3),
            shell =>
            {
                shell.Host.StartLevel(LevelSceneBuilder.MainSceneName);
                Assert.True(shell.Host.RunUntil(() => GoogleAdsMain.adsManager?.daoubleCoinsRewardedAd is { } clip && clip.CanShowAd(), 90));
                PlayerStats.Instance!.currentCoins = 30;
            },
            shell =>
            {
                var offer = shell.Host.Scenes.ActiveScene!.CreateObject("Offer").AddComponent<RewardedButtonDoubleResult>();
                GoogleAdsMain.adsManager!.ShowDoubleCoinsRewardedAd(offer);
                shell.Host.RunUntil(() => GoogleAdsMain.adsManager!.Provider!.Showing is null, 30 * 5);
            },
            _ => (60, 0)),
    ];

    public static TheoryData<string> Claims => [.. Kinds.Select(k => k.Name)];

    [Theory]
    [MemberData(nameof(Claims))]
    public void AClaimStoppedAtAnyWriteIsPaidExactlyOnceAfterARestart(string claim)
    {
        var kind = Kinds.Single(k => k.Name == claim);
        int steps = CountSteps(kind);
        // The claim's ledger entry (and its last good copy), the save, and the settled ledger (and its copy).
        Assert.True(steps >= 5 * 4, kind + " made only " + steps + " write steps");

        for (int stopAt = 1; stopAt <= steps; stopAt++)
        {
            using var stopped = new TempFolder();
            var (coins, gold) = ClaimUntilStopped(kind, stopAt, stopped.Path);

            using var restarted = StartShell(stopped.Path);
            kind.Prepare(restarted);
            kind.Take(restarted);
            restarted.Host.RunFor(2f);
            kind.Take(restarted);

            var stored = restarted.Stored;
            Assert.True((StartCoins + coins, StartGold + gold) == (stored.coins, stored.gold),
                $"{kind} stopped at write step {stopAt} of {steps}: {stored.coins} coins and {stored.gold} gold, not {StartCoins + coins} and {StartGold + gold}");
            Assert.Null(RewardLedger.Of(restarted.Host).State.Pending);
        }
    }

    /// <summary>How many write steps a claim takes when nothing stops it.</summary>
    private static int CountSteps(ClaimKind kind)
    {
        using var folder = new TempFolder();
        using var shell = StartShell(folder.Path, kind);
        kind.Prepare(shell);
        int steps = 0;
        shell.Host.Service<StorageFaults>().Hook = (_, _) => steps++;
        var pays = kind.Pays(shell);
        kind.Take(shell);
        shell.Host.Service<StorageFaults>().Hook = null;
        Assert.Equal((StartCoins + pays.Coins, StartGold + pays.Gold), (shell.Stored.coins, shell.Stored.gold));
        return steps;
    }

    /// <summary>Claims in a fresh folder and stops at the given write step, leaving the folder as it was then in <paramref name="copy"/>.</summary>
    private static (int Coins, int Gold) ClaimUntilStopped(ClaimKind kind, int stopAt, string copy)
    {
        using var folder = new TempFolder();
        using var shell = StartShell(folder.Path, kind);
        kind.Prepare(shell);
        var pays = kind.Pays(shell);
        int step = 0;
        bool stopped = false;
        shell.Host.Service<StorageFaults>().Hook = (_, _) =>
        {
            if (stopped || ++step != stopAt) return;
            stopped = true;
            foreach (string file in Directory.EnumerateFiles(folder.Path)) CopyAsLeft(file, Path.Combine(copy, Path.GetFileName(file)));
            throw new ProgramStopped();
        };
        try
        {
            kind.Take(shell);
        }
        catch (ProgramStopped)
        {
        }
        Assert.True(stopped, kind + " never reached write step " + stopAt);
        return pays;
    }

    /// <summary>A file as a stop leaves it; the temporary file being written is locked, and a stop leaves it empty.</summary>
    private static void CopyAsLeft(string file, string to)
    {
        try
        {
            File.Copy(file, to);
        }
        catch (IOException)
        {
            File.WriteAllBytes(to, []);
        }
    }

    private static ShellHost StartShell(string folder, ClaimKind? seed = null)
    {
        var shell = new ShellHost(dataFolder: folder);
        shell.Host.SetService(new BonusClipNetwork(shell.Host, QuickClips));
        shell.Host.Prefs.SetInt(GameManager.TutorialFinishedKey, 1);
        shell.Host.Prefs.Flush();
        if (seed is not null)
        {
            shell.Save(record =>
            {
                (record.coins, record.gold) = (StartCoins, StartGold);
                seed.Save(record);
            });
        }
        return shell;
    }

    private static AchievementClaim FirstSteps(ShellHost shell)
    {
        int index = AchievementCatalogueLoader.Shipped.achievements.ToList().FindIndex(a => a.Id == "first-steps");
        string row = "Menu Canvas/" + AchievementsScreenBuilder.PanelName + "/Card/Page " + (index / AchievementsScreenBuilder.PerPage + 1) + "/Achievement " + (index + 1);
        return shell.Host.FindObject(row)!.GetComponent<AchievementClaim>()!;
    }

    private static RewardContainer PresentOffer() => PresentPanel.instance!.chooseRewardPanel!.regularRewardContainer!;
}
