using System.Globalization;
using System.Numerics;
using Stagebreak.Engine.Actions;
using Stagebreak.Engine.Diagnostics;
using Stagebreak.Engine.Scenes;

namespace Stagebreak.Game.Levels;

/// <summary>
/// Debug lines (shown with --verbose) of where the character starts and stops walking, so a run's log tells
/// whether the controls reached it and how far it went: a line for each whole unit of a walk as well.
/// </summary>
public sealed class WalkTrace : Component
{
    public InputManager? InputManager;

    private bool _walking;
    private float _walked;
    private int _unitsTold;
    private Vector3 _last;

    protected override void LateUpdate()
    {
        if (InputManager is null) return;
        var at = Transform.Position;
        if (_walking) TellDistance(at);
        if (InputManager.HasMovement == _walking) return;
        _walking = !_walking;
        (_walked, _unitsTold, _last) = (0f, 0, at);
        Log.Debug(string.Format(CultureInfo.InvariantCulture, "Player {0} at ({1:0.00}, {2:0.00})",
            _walking ? "starts walking" : "stops", at.X, at.Z));
    }

    private void TellDistance(Vector3 at)
    {
        _walked += new Vector2(at.X - _last.X, at.Z - _last.Z).Length();
        _last = at;
        if ((int)_walked <= _unitsTold) return;
        _unitsTold = (int)_walked;
        Log.Debug(string.Format(CultureInfo.InvariantCulture, "Player has walked {0} units", _unitsTold));
    }
}
