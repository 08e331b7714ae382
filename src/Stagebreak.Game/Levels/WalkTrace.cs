using System.Globalization;
using Stagebreak.Engine.Actions;
using Stagebreak.Engine.Diagnostics;
using Stagebreak.Engine.Scenes;

namespace Stagebreak.Game.Levels;

/// <summary>
/// Debug lines (shown with --verbose) of where the character starts and stops walking, so a run's log tells
/// whether the controls reached it and how far it went.
/// </summary>
public sealed class WalkTrace : Component
{
    public InputManager? inputManager;

    private bool _walking;

    protected override void LateUpdate()
    {
        if (inputManager is null || inputManager.HasMovement == _walking) return;
        _walking = !_walking;
        var at = Transform.Position;
        Log.Debug(string.Format(CultureInfo.InvariantCulture, "Player {0} at ({1:0.00}, {2:0.00})",
            _walking ? "starts walking" : "stops", at.X, at.Z));
    }
}
