using Stagebreak.Engine.Media;
using Stagebreak.Game.Rewards;
using Stagebreak.Game.Shell;
using Stagebreak.Game.Style;

namespace Stagebreak.Game.RunEnd;

/// <summary>What a level scene tells the result screen builder.</summary>
/// <param name="Targets">Where the bonus reward's pieces fly to; the screen's own coin counter when none is given.</param>
/// <param name="GameManager">The scene's navigation, for the menu, restart and next buttons.</param>
/// <param name="Title">The title until the outcome sets it; the endless scene keeps it (and its colours) for good.</param>
/// <param name="Endless">The endless mode's result: its score card takes the place of the stage's level markers.</param>
public sealed record ResultScreenSettings(GameManager? GameManager, string Title = RunEndBuilder.StageTitle, RewardTargets? Targets = null, bool Endless = false)
{
    public static readonly Rgba WinColor = Palette.WinFade;
    public static readonly Rgba LoseColor = Palette.LoseFade;
    public static readonly Rgba WinTextColor = Palette.Accent;
    public static readonly Rgba LoseTextColor = Palette.LoseRed;
    public static readonly Rgba NeutralColor = Palette.NeutralFade;
}
