using Stagebreak.Engine.Diagnostics;
using Stagebreak.Engine.Media;
using Stagebreak.Engine.Scenes;

namespace Stagebreak.Game.Skins;

/// <summary>Writes to the log once the skin screen's camera has the view to itself, each time the screen opens.</summary>
public sealed class PodiumView : Component
{
    public const string InViewLine = "Skin podium in view";

    public VirtualCamera? View;

    private bool _reported;

    protected override void OnEnable() => _reported = false;

    protected override void LateUpdate()
    {
        if (_reported || View is null || Host.FindFirst<CameraBrain>() is not { IsBlending: false } brain || brain.Live != View) return;
        _reported = true;
        Log.Info(InViewLine);
    }
}
