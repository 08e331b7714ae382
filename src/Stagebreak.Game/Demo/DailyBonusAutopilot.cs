using Stagebreak.Engine.Scenes;
using Stagebreak.Engine.UI;
using Stagebreak.Game.DailyBonus;

namespace Stagebreak.Game.Demo;

/// <summary>
/// The demo's daily bonus: on its first visit to the main menu, when the bonus waits, it taps the entry, then the
/// day's claim button, watches the coins fly to the counters and closes the panel, each tap through the pointer
/// like a player's and after a moment, so a viewer sees it. The menu's Play waits until it is done.
/// </summary>
public sealed class DailyBonusAutopilot : Component
{
    /// <summary>Seconds a button is shown before the tap.</summary>
    public const float ThinkSeconds = 1f;

    /// <summary>The demo's go at the bonus on the menu, tapping with <paramref name="thumb"/>.</summary>
    public static DailyBonusAutopilot Attach(DailyBonusManager manager, Button entry, DemoThumb thumb)
    {
        ArgumentNullException.ThrowIfNull(manager);
        var pilot = manager.Owner.AddComponent<DailyBonusAutopilot>();
        pilot.Manager = manager;
        pilot.Entry = entry;
        pilot.CloseButton = manager.dailyRewardPanel!.Find("Card/Close")!.GetComponent<Button>();
        pilot.Thumb = thumb;
        return pilot;
    }

    /// <summary>Seconds the paid pieces are watched before the panel is closed: the credit comes a second after the claim, the pieces land half a second later.</summary>
    public const float WatchSeconds = 2f;

    public DailyBonusManager? Manager;

    public Button? Entry;

    public Button? CloseButton;

    public DemoThumb? Thumb;

    private Step _step = Step.Open;
    private float _waited;

    private enum Step
    {
        Open,
        Claim,
        Watch,
        Close,
        Done,
    }

    /// <summary>True once it has nothing more to do on this visit.</summary>
    public bool IsDone => _step == Step.Done;

    protected override void Start()
    {
        var visits = Host.Service<DemoMenuVisits>();
        if (visits.DailyBonusVisited || Manager is null) _step = Step.Done;
        visits.DailyBonusVisited = true;
    }

    protected override void Update()
    {
        if (IsDone || Thumb is null || Thumb.IsPressing || Manager is null) return;
        switch (_step)
        {
            case Step.Open:
                // The countdown has ticked by the first frame: a bonus already claimed leaves nothing to do.
                if (Manager.rewardClaimedToday) _step = Step.Done;
                else TapWhenShown(Entry, Step.Claim);
                break;
            case Step.Claim:
                TapWhenShown(CurrentClaimButton(), Step.Watch);
                break;
            case Step.Watch:
                _waited += Host.Clock.UnscaledDeltaTime;
                if (_waited >= WatchSeconds) Next(Step.Close);
                break;
            case Step.Close:
                TapWhenShown(CloseButton, Step.Done);
                break;
        }
    }

    private Button? CurrentClaimButton() =>
        Manager!.currentDay < Manager.dayIndicators.Count
            ? Manager.dayIndicators[Manager.currentDay].GetComponent<DailyBonus.DailyBonus>()?.rewardButton
            : null;

    private void TapWhenShown(Button? button, Step then)
    {
        if (!Thumb!.CanTap(button))
        {
            _waited = 0f;
            return;
        }
        _waited += Host.Clock.UnscaledDeltaTime;
        if (_waited >= ThinkSeconds && Thumb.Tap(button!)) Next(then);
    }

    private void Next(Step step)
    {
        _step = step;
        _waited = 0f;
    }
}
