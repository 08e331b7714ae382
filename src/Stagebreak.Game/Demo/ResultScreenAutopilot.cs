using Stagebreak.Engine.Scenes;
using Stagebreak.Engine.UI;
using Stagebreak.Game.Ads;
using Stagebreak.Game.Levels;
using Stagebreak.Game.Persistence;
using Stagebreak.Game.RunEnd;

namespace Stagebreak.Game.Demo;

/// <summary>
/// The demo at the end of a run: after a death it watches the continue clip when one is ready (the run then
/// goes on; once per level, so a level it cannot clear still ends the run), otherwise the offer runs out; on the result screen it watches the doubling clip when one is
/// ready or on its way, takes the regular bonus reward, waits for the payout and presses "Menu", so between runs
/// the main menu's autopilot spends the coins and starts the next run. Each tap comes after a moment, so a viewer
/// sees what is on offer.
/// </summary>
public sealed class ResultScreenAutopilot : Component
{
    /// <summary>Seconds a button is shown before the tap.</summary>
    public const float ThinkSeconds = 1f;

    public GameOverUI? GameOverUI;

    public ContinueButton? ContinueOffer;

    public RewardedButtonDoubleResult? DoubleOffer;

    public DemoThumb? Thumb;

    private Button? _shownButton;
    private float _shownFor;
    private bool _leaving;

    /// <summary>Adds the autopilot and its thumb to the result screen.</summary>
    public static ResultScreenAutopilot Attach(GameOverUI result, ContinueButton continueOffer)
    {
        ArgumentNullException.ThrowIfNull(result);
        var pilot = result.Owner.AddComponent<ResultScreenAutopilot>();
        pilot.GameOverUI = result;
        pilot.ContinueOffer = continueOffer;
        pilot.DoubleOffer = result.ui?.GetComponentInChildren<RewardedButtonDoubleResult>(includeInactive: true);
        pilot.Thumb = result.Owner.AddComponent<DemoThumb>();
        return pilot;
    }

    protected override void Update()
    {
        // Once the way on is pressed the scene is on its way out; a second press would only ask again.
        if (Thumb is null || Thumb.IsPressing || _leaving) return;
        var next = NextTap();
        if (next != _shownButton)
        {
            _shownButton = next;
            _shownFor = 0f;
            return;
        }
        if (next is null) return;
        _shownFor += Host.Clock.UnscaledDeltaTime;
        if (_shownFor < ThinkSeconds) return;
        Thumb.Tap(next);
        if (next == ContinueOffer?.continueWithAdButton) Host.Service<DemoContinueMemory>().LastContinued = ThisLevel();
        _leaving = next.Owner == GameOverUI?.goToMenuButton;
        _shownButton = null;
    }

    /// <summary>This level of this game, to continue it by a clip only once.</summary>
    private static (int Game, int Level)? ThisLevel() =>
        PlayerStats.Instance is { } stats && LevelGoalsManager.instance is { } level ? (stats._playerData.games, level.currentLevel) : null;

    private bool ContinuedHereBefore() => Host.Service<DemoContinueMemory>().LastContinued == ThisLevel();

    /// <summary>The continue clip; on the result screen the doubling clip, the reward, then the way to the menu; null while none can be tapped.</summary>
    private Button? NextTap()
    {
        if (Thumb is null) return null;
        if (ContinueOffer is { IsActiveAndEnabled: true, continueWithAdButton: { } watch } && Thumb.CanTap(watch) && !ContinuedHereBefore()) return watch;
        if (GameOverUI?.ui is not { ActiveInHierarchy: true }) return null;
        if (DoubleOffer is { IsActiveAndEnabled: true, showAdButton: { } doubling } && doubling.Owner.ActiveInHierarchy)
        {
            if (Thumb.CanTap(doubling)) return doubling;
            if (GoogleAdsMain.adsManager is { IsDoubleCoinsLoading: true }) return null;
        }
        var offer = GameOverUI.chooseRewardPanel;
        if (offer?.chooseRewardPanel is { ActiveInHierarchy: true })
        {
            var take = offer.regularRewardContainer?.getRewardButton;
            return Thumb.CanTap(take) ? take : null;
        }
        var menuButton = GameOverUI.goToMenuButton?.GetComponent<Button>();
        return Thumb.CanTap(menuButton) ? menuButton : null;
    }
}
