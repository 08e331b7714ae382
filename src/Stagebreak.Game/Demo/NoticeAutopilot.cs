using Stagebreak.Engine.Scenes;
using Stagebreak.Engine.UI;

namespace Stagebreak.Game.Demo;

/// <summary>The demo on the menu: a one-time Notice (a save or settings that could not be read) is read for a moment, then tapped away.</summary>
public sealed class NoticeAutopilot : Component
{
    public const float ReadSeconds = 1f;

    /// <summary>The notice, a button that a tap dismisses.</summary>
    public Button? Notice;

    public DemoThumb? Thumb;

    private float _shownFor;

    /// <summary>True while no Notice waits to be dismissed.</summary>
    public bool IsDone => Notice is not { IsDestroyed: false } button || !button.Owner.ActiveInHierarchy;

    protected override void Update()
    {
        if (IsDone || Thumb is null || Thumb.IsPressing || !Thumb.CanTap(Notice))
        {
            _shownFor = 0f;
            return;
        }
        _shownFor += Host.Clock.UnscaledDeltaTime;
        if (_shownFor >= ReadSeconds) Thumb.Tap(Notice!);
    }
}
