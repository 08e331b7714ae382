using Stagebreak.Engine.Hosting;
using Stagebreak.Engine.Scenes;

namespace Stagebreak.Game.Shell;

/// <summary>Holds the screen upright: portrait either way up, never on its side.</summary>
public sealed class LockOrientation : Component
{
    public ScreenOrientation defaultRotation = ScreenOrientation.Portrait;

    protected override void Start()
    {
        var app = Host.App;
        app.Orientation = defaultRotation;
        app.AutoRotateToPortrait = true;
        app.AutoRotateToPortraitUpsideDown = true;
        app.AutoRotateToLandscapeLeft = false;
        app.AutoRotateToLandscapeRight = false;
    }
}
