using Stagebreak.Desktop.Layout;
using Stagebreak.Engine.Actions;
using Stagebreak.Engine.Hosting;
using Stagebreak.Engine.Input;
using Stagebreak.Engine.UI;
using Stagebreak.Game.Ads;
using Stagebreak.Game.Pause;
using Stagebreak.Game.RunEnd;
using Stagebreak.Game.Scenes;
using Stagebreak.Game.Upgrades;
using Stagebreak.Tests.Levels;
using Stagebreak.Tests.Shell;

namespace Stagebreak.Tests.Desktop;

/// <summary>
/// Walks the main screens as a player opens them, in a window of a given size (its canvas as the program lays it
/// out), and hands each screen to a check: the main menu, each screen it opens and their tabs; the level, its pause
/// menu and the pause menu's question; a run's slot machine, its continue offer and its result.
/// </summary>
internal static class MainScreensTour
{
    public static IReadOnlyList<(int Width, int Height)> Windows { get; } = [(1000, 420), (1280, 720), (1920, 1080), (540, 960)];

    /// <summary>Gives the host the canvas of a window of this size (a smaller one raised to the minimum first); returns its pixels per canvas unit.</summary>
    public static float OpenWindow(GameHost host, int width, int height)
    {
        var (w, h) = WindowLimits.Clamp(width, height);
        var layout = ViewportLayout.Compute(w, h, ScreenOrientation.Portrait);
        host.Service<ScreenState>().CanvasSize = layout.CanvasUnits;
        return layout.CanvasScale;
    }

    public static void MainMenu(ShellHost shell, Action<string> check)
    {
        shell.Start(MainMenuSceneBuilder.SceneName);
        shell.Host.RunFor(1f);
        check("main menu");
        foreach (var (entry, panel) in new[]
        {
            ("Stages", "Stages Panel"), ("Options", "Options Panel"), ("Upgrades", "Upgrades Panel"), ("Skins", "Skins Panel"),
            ("Achievements", "Achievements Panel"), ("Daily Bonus", "Daily Bonus Panel"), ("Quit", "Quit Question"),
        })
        {
            shell.Host.Tap("Menu Canvas/" + entry);
            shell.Host.RunFor(1f);
            check(panel);
            foreach (var tab in new[] { "Screen", "Clips" })
            {
                if (shell.Host.FindObject("Menu Canvas/" + panel + "/Card/" + tab) is not { ActiveInHierarchy: true }) continue;
                shell.Host.Tap("Menu Canvas/" + panel + "/Card/" + tab);
                shell.Host.RunFor(1f);
                check(panel + " " + tab);
            }
            shell.Host.PressKey(Key.Escape);
            shell.Host.RunFor(1f);
        }
    }

    public static void LevelAndPause(ShellHost shell, Action<string> check)
    {
        shell.Host.StartLevel(LevelSceneBuilder.MainSceneName);
        shell.Host.RunFor(1f);
        check("level");
        shell.Host.FindFirst<PauseMenu>()!.Pause();
        shell.Host.Step();
        check("pause menu");
        shell.Host.Tap("Pause Canvas/Pause Menu/Card/Main menu");
        check("leave question");
    }

    /// <summary>
    /// A run with coins and gold to spend: a level-up's slot machine with every reel at rest, then a death's continue
    /// offer, then the result it gives way to, with its doubling offer and the skip choice that follows it.
    /// </summary>
    public static void SlotMachineContinueAndResult(ShellHost shell, Action<string> check)
    {
        shell.Save(r => (r.currentLevel, r.currentRunCoins, r.gold, r.currentHealth) = (1, 30, 100, 100));
        var goals = shell.Host.StartLevel(LevelSceneBuilder.MainSceneName);
        var health = shell.Host.FindWithTag("Player")!.GetComponent<Health>()!;
        health.Invulnerable = true;
        var machine = shell.Host.FindFirst<SlotMachine>()!;
        goals.OfferUpgrade();
        Assert.True(shell.Host.RunUntil(() => machine.slots.All(r => r.selectedElement?.GetComponent<SlotElement>() is { canBeSelected: true }), 30 * 10), "the reels never came to rest");
        shell.Host.RunFor(SlotReel.SettleDuration + 0.1f);
        check("slot machine");
        machine.slots[0].selectedElement!.GetComponent<SlotElement>()!.Upgrade();

        health.Invulnerable = false;
        health.Kill();
        var offer = shell.Host.FindObject(RunEndBuilder.CanvasName + "/" + ContinuePanelBuilder.RootName)!;
        Assert.True(shell.Host.RunUntil(() => offer.ActiveSelf, 30 * 3), "no continue offer after the death");
        check("continue offer");
        shell.Host.Tap(RunEndBuilder.CanvasName + "/" + ContinuePanelBuilder.RootName + "/Card/" + ContinuePanelBuilder.CloseButtonName);
        shell.Host.RunFor(RewardedButtonDoubleResult.SkipDelaySeconds + 0.5f);
        check("result");
    }
}
