using Stagebreak.Engine.Scenes;
using Stagebreak.Engine.UI;

namespace Stagebreak.Game.Demo;

/// <summary>
/// The demo on the main menu: once Play can be tapped it waits a moment, so a viewer sees the menu, then taps
/// it through the pointer like a player, once. The game then goes through the tutorial on a fresh install, or
/// straight into the stage run. Errands that come first (claiming the daily bonus) hold it back until they are done.
/// </summary>
public sealed class MainMenuAutopilot : Component
{
    /// <summary>Seconds the menu is shown before the tap.</summary>
    public const float ThinkSeconds = 1f;

    public Button? playButton;

    public DemoThumb? thumb;

    /// <summary>Errands on the menu that come before Play; each says whether it is done.</summary>
    public List<Func<bool>> errandsFirst = [];

    private float _shownFor;
    private bool _tapped;

    protected override void Update()
    {
        if (_tapped || thumb is null || thumb.IsPressing) return;
        if (!ErrandsDone() || !thumb.CanTap(playButton))
        {
            _shownFor = 0f;
            return;
        }
        _shownFor += Host.Clock.UnscaledDeltaTime;
        if (_shownFor >= ThinkSeconds) _tapped = thumb.Tap(playButton!);
    }

    private bool ErrandsDone()
    {
        foreach (var done in errandsFirst)
        {
            if (!done()) return false;
        }
        return true;
    }
}
