using Stagebreak.Engine.Diagnostics;
using Stagebreak.Engine.Input;
using Stagebreak.Engine.Scenes;

namespace Stagebreak.Game.Shell;

/// <summary>
/// Keeps the content error on screen until the player presses a key or clicks, then ends the program:
/// the game cannot be played with content that breaks its rules.
/// </summary>
public sealed class ContentErrorScreen : Component
{
    /// <summary>Written once the message is on screen, for the tools that wait on the program.</summary>
    public const string ShownLine = "Content error shown; a key or a click closes the game";

    /// <summary>Written once the message has stayed up, untouched, for <see cref="WaitedFrames"/> frames.</summary>
    public const string StillShownLine = "Content error still shown after 30 frames";

    public const int WaitedFrames = 30;

    private static readonly Key[] Keys = Enum.GetValues<Key>();

    private int _frames;

    protected override void Start() => Log.Info(ShownLine);

    protected override void Update()
    {
        var input = Host.Input;
        if (++_frames == WaitedFrames) Log.Info(StillShownLine);
        if (input.PointerPressed || Array.Exists(Keys, key => key != Key.None && input.WasKeyPressed(key))) Host.App.Quit();
    }
}
