using Stagebreak.Engine.Scenes;
using Stagebreak.Engine.UI;

namespace Stagebreak.Game.Demo;

/// <summary>
/// The demo on the main menu: once Play can be tapped it waits a moment, so a viewer sees the menu, then taps
/// it through the pointer like a player, once. The game then goes through the tutorial on a fresh install, or
/// straight into the stage run.
/// </summary>
public sealed class MainMenuAutopilot : Component
{
    /// <summary>Seconds the menu is shown before the tap.</summary>
    public const float ThinkSeconds = 1f;

    public Button? playButton;

    public DemoThumb? thumb;

    private float _shownFor;

    public bool HasTapped { get; private set; }

    protected override void Update()
    {
        if (HasTapped || thumb is null || thumb.IsPressing) return;
        if (!thumb.CanTap(playButton))
        {
            _shownFor = 0f;
            return;
        }
        _shownFor += Host.Clock.UnscaledDeltaTime;
        if (_shownFor >= ThinkSeconds) HasTapped = thumb.Tap(playButton!);
    }
}
