using Stagebreak.Game.Levels;
using Stagebreak.Game.Progression;

namespace Stagebreak.Game.Scenes.Panels;

/// <summary>The panels a level scene gets for the end of a run and for its presents.</summary>
public sealed record RunEndScreens(GameOverUI Result, ContinueButton Continue, PresentPanel Presents, CoinsElement Coins);
