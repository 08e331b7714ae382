using Stagebreak.Engine.Scenes;
using Stagebreak.Engine.UI;
using Stagebreak.Game.Rewards;
using Stagebreak.Game.Shell;

namespace Stagebreak.Game.RunEnd;

/// <summary>
/// Everything a level scene needs for the end of a run, in one call: a canvas above the HUD with the result
/// screen, the continue panel that opens on a death, and the present panel. Presents themselves are placed by the level (<see cref="PresentBuilder.AddPresent"/>).
/// </summary>
public static class RunEndBuilder
{
    public const string CanvasName = "Run End";
    public const int CanvasSortOrder = 20;
    public const string StageTitle = "Run over";
    public const string EndlessTitle = "Endless run";

    public static RunEndScreens AddTo(Scene scene, GameManager? gameManager, bool endless)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var canvas = Canvas.Create(scene, CanvasName, CanvasSortOrder).Owner;
        var result = ResultScreenBuilder.AddTo(canvas, new ResultScreenSettings(gameManager, endless ? EndlessTitle : StageTitle, Endless: endless));
        var coins = result.ui!.FindChild(CoinsElementBuilder.ElementName)!.GetComponent<CoinsElement>()!;
        var offer = ContinuePanelBuilder.AddTo(canvas, result);
        var presents = PresentBuilder.AddPanel(canvas);
        return new RunEndScreens(result, offer, presents, coins);
    }
}
