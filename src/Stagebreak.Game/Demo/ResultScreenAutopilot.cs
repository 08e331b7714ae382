using Stagebreak.Engine.Scenes;
using Stagebreak.Engine.UI;
using Stagebreak.Game.RunEnd;

namespace Stagebreak.Game.Demo;

/// <summary>
/// The demo on the result screen: once the screen shows, it takes the regular bonus reward, waits for the
/// payout and presses "Menu", so between runs the main menu's autopilot spends the coins and starts the next
/// run. After a death the continue offer is left to run out. Each tap comes after a moment, so a viewer sees
/// what is on offer.
/// </summary>
public sealed class ResultScreenAutopilot : Component
{
    /// <summary>Seconds a button is shown before the tap.</summary>
    public const float ThinkSeconds = 1f;

    public GameOverUI? gameOverUI;

    public DemoThumb? thumb;

    private Button? _shownButton;
    private float _shownFor;
    private bool _leaving;

    /// <summary>Adds the autopilot and its thumb to the result screen.</summary>
    public static ResultScreenAutopilot Attach(GameOverUI result)
    {
        ArgumentNullException.ThrowIfNull(result);
        var pilot = result.Owner.AddComponent<ResultScreenAutopilot>();
        pilot.gameOverUI = result;
        pilot.thumb = result.Owner.AddComponent<DemoThumb>();
        return pilot;
    }

    protected override void Update()
    {
        // Once the way on is pressed the scene is on its way out; a second press would only ask again.
        if (thumb is null || thumb.IsPressing || _leaving) return;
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
        thumb.Tap(next);
        _leaving = next.Owner == gameOverUI?.goToMenuButton;
        _shownButton = null;
    }

    /// <summary>The reward while it is on offer, then the way to the menu; null while neither can be tapped.</summary>
    private Button? NextTap()
    {
        if (gameOverUI?.ui is not { ActiveInHierarchy: true } || thumb is null) return null;
        var offer = gameOverUI.chooseRewardPanel;
        if (offer?.chooseRewardPanel is { ActiveInHierarchy: true })
        {
            var take = offer.regularRewardContainer?.getRewardButton;
            return thumb.CanTap(take) ? take : null;
        }
        var menuButton = gameOverUI.goToMenuButton?.GetComponent<Button>();
        return thumb.CanTap(menuButton) ? menuButton : null;
    }
}
