using Stagebreak.Engine.Scenes;
using Stagebreak.Engine.Timing;
using Stagebreak.Engine.UI;
using Stagebreak.Game.Achievements;
using Stagebreak.Game.Endless;
using Stagebreak.Game.Menu;
using Stagebreak.Game.Persistence;
using Stagebreak.Game.Rewards;
using Stagebreak.Game.Skins;
using Stagebreak.Game.Stats;

namespace Stagebreak.Game.Demo;

/// <summary>
/// The demo on the main menu, tapping through the pointer like a player, a moment after each button shows so a
/// viewer can follow: it opens the upgrades screen and buys what the coins allow, one statistic after another;
/// while the character still wears the first skin it puts on the next one; it opens the achievements screen,
/// leafs through its pages and claims what is earned; then it presses Play (or Endless, see EndlessTurn), once. Errands that come first
/// (claiming the daily bonus) hold all of this back until they are done, so two screens never open at once.
/// </summary>
public sealed class MainMenuAutopilot : Component
{
    /// <summary>Seconds a button is shown before the tap.</summary>
    public const float ThinkSeconds = 1f;

    /// <summary>Seconds between two taps on an open screen.</summary>
    public const float StepSeconds = 0.5f;

    /// <summary>A button that cannot be tapped for this long is given up, so the demo never stalls on the menu.</summary>
    public const float GiveUpSeconds = 8f;

    public Button? PlayButton;

    /// <summary>The Endless entry; <see cref="StageCount"/> says when every stage is cleared.</summary>
    public Button? EndlessButton;

    public int StageCount;

    public DemoThumb? Thumb;

    /// <summary>Errands on the menu that come before the rest; each says whether it is done.</summary>
    public List<Func<bool>> ErrandsFirst = [];

    public MainUpgradesManager? Upgrades;

    public SkinSlectionManager? Skins;

    public Button? SkinsEntry;

    public Button? SkinsClose;

    public AchievementsScreenBuilder.Screen? Achievements;

    public Button? AchievementsEntry;

    private int _lastBought = -1;

    /// <summary>True once Play has been tapped.</summary>
    public bool Played { get; private set; }

    protected override void Start() => StartRoutine(Visit());

    private IEnumerator<Wait?> Visit()
    {
        while (!ErrandsDone()) yield return Wait.NextFrame;
        foreach (var wait in Shopping()) yield return wait;
        foreach (var wait in ChangingSkin()) yield return wait;
        foreach (var wait in ClaimingAchievements()) yield return wait;
        var choice = EndlessTurn() ? EndlessButton : PlayButton;
        foreach (var wait in Tap(() => choice, ThinkSeconds)) yield return wait;
        Played = true;
    }

    /// <summary>
    /// Endless once it opens (until it has a score), and, once every stage is cleared, every other run, so a
    /// measured career shows how far its Endless gets.
    /// </summary>
    private bool EndlessTurn()
    {
        if (EndlessButton is not { Interactable: true } || PlayerStats.Instance is not { } stats) return false;
        if (EndlessBest.Of(Host).Best.Points == 0) return true;
        var record = stats._playerData;
        return record.currentStage >= StageCount && record.games % 2 == 1;
    }

    private bool ErrandsDone()
    {
        foreach (var done in ErrandsFirst)
        {
            if (!done()) return false;
        }
        return true;
    }

    private IEnumerable<Wait?> Shopping()
    {
        if (Upgrades?.upgradesButton?.GetComponent<Button>() is not { } entry || Upgrades.playerStats is not { } stats) yield break;
        while (!stats.isDataLoaded) yield return Wait.NextFrame;
        if (stats._playerData.coins < Upgrades.upgradeCoinsCost) yield break;
        foreach (var wait in Tap(() => entry, ThinkSeconds)) yield return wait;
        while (NextPurchase() is { } buy)
        {
            foreach (var wait in Tap(() => buy, StepSeconds)) yield return wait;
        }
        foreach (var wait in Close(Upgrades.upgradesPanel)) yield return wait;
    }

    /// <summary>The buy button after the last one bought that can be tapped, so purchases go round the statistics.</summary>
    private Button? NextPurchase()
    {
        Button?[] buttons = [Upgrades!.upgradeHealthButton, Upgrades.upgradeSpeedButton, Upgrades.upgradeRangeButton,
            Upgrades.upgradeDamageButton, Upgrades.upgradeAccuracyButton];
        for (int step = 1; step <= buttons.Length; step++)
        {
            int i = (_lastBought + step) % buttons.Length;
            if (Thumb!.CanTap(buttons[i]))
            {
                _lastBought = i;
                return buttons[i];
            }
        }
        return null;
    }

    private IEnumerable<Wait?> ChangingSkin()
    {
        if (Skins?.playerStats is not { } stats || SkinsEntry is null) yield break;
        while (!Skins.isReady) yield return Wait.NextFrame;
        if (stats._playerData.currentPlayerSkin != 0) yield break;
        foreach (var wait in Tap(() => SkinsEntry, ThinkSeconds)) yield return wait;
        foreach (var wait in Tap(() => Skins.nextButton, ThinkSeconds)) yield return wait;
        foreach (var wait in Tap(() => Skins.applyButton, ThinkSeconds)) yield return wait;
        foreach (var wait in Tap(() => SkinsClose, ThinkSeconds)) yield return wait;
    }

    private IEnumerable<Wait?> ClaimingAchievements()
    {
        if (Achievements is not { } screen || AchievementsEntry is null) yield break;
        foreach (var wait in Tap(() => AchievementsEntry, ThinkSeconds)) yield return wait;
        bool claimed = false;
        for (int page = 0; page < screen.Tabs.tabs.Length; page++)
        {
            var tab = screen.Tabs.tabs[page];
            if (page > 0)
            {
                foreach (var wait in Tap(() => tab.button, StepSeconds)) yield return wait;
            }
            // The page settles (and a viewer reads it) before the claims are looked for.
            yield return Wait.RealSeconds(StepSeconds);
            while (ClaimOn(tab) is { } claim)
            {
                foreach (var wait in Tap(() => claim, StepSeconds)) yield return wait;
                claimed = true;
            }
        }
        // The claimed coins fly to the wallet before the screen closes.
        if (claimed) yield return Wait.RealSeconds(RewardContainer.FlightDelay + RewardContainer.FlightSeconds + StepSeconds);
        foreach (var wait in Tap(() => screen.Close, ThinkSeconds)) yield return wait;
    }

    private Button? ClaimOn(Tab tab)
    {
        foreach (var element in tab.content?.GetComponentsInChildren<AchievementElement>() ?? [])
        {
            if (Thumb!.CanTap(element.achButton)) return element.achButton;
        }
        return null;
    }

    private IEnumerable<Wait?> Close(SceneObject? panel)
    {
        var close = panel?.Find("Card/Close")?.GetComponent<Button>();
        foreach (var wait in Tap(() => close, StepSeconds)) yield return wait;
    }

    /// <summary>
    /// Waits until the button can be tapped and has been on show for <paramref name="seconds"/> of real time, then
    /// taps it and waits for the finger to lift; gives up after <see cref="GiveUpSeconds"/>.
    /// </summary>
    private IEnumerable<Wait?> Tap(Func<Button?> target, float seconds)
    {
        float shownFor = 0f;
        float waited = 0f;
        while (true)
        {
            bool ready = Thumb is { IsPressing: false } && Thumb.CanTap(target());
            shownFor = ready ? shownFor + Host.Clock.UnscaledDeltaTime : 0f;
            waited += Host.Clock.UnscaledDeltaTime;
            if (ready && shownFor >= seconds) break;
            if (waited >= GiveUpSeconds && !Played) yield break;
            yield return Wait.NextFrame;
        }
        Thumb!.Tap(target()!);
        while (Thumb.IsPressing) yield return Wait.NextFrame;
        yield return Wait.NextFrame;
    }
}
