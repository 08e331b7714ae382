/*
 * Names the orientations ScreenState holds, starting from portrait.
 */
namespace Stagebreak.Engine.Hosting;

public enum ScreenOrientation
{
    Portrait,
    PortraitUpsideDown,
    LandscapeLeft,
    LandscapeRight,
    /// <summary>
    /// ScreenState.IsLandscape reads false for this value.
    /// </summary>
    AutoRotation,
}
