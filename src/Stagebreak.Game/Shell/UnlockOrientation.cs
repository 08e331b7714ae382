using Stagebreak.Engine.Hosting;
using Stagebreak.Engine.Scenes;

namespace Stagebreak.Game.Shell;

/// <summary>Lets the screen turn every way; it is first put on its side so the turn is seen at once.</summary>
public sealed class UnlockOrientation : Component
{
    protected override void Start()
    {
        var app = Host.App;
        app.Orientation = ScreenOrientation.LandscapeLeft;
        app.AutoRotateToPortrait = true;
        app.AutoRotateToPortraitUpsideDown = true;
        app.AutoRotateToLandscapeLeft = true;
        app.AutoRotateToLandscapeRight = true;
        app.Orientation = ScreenOrientation.AutoRotation;
    }
}
