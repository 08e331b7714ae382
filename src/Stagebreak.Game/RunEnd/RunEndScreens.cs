using Stagebreak.Game.Rewards;

namespace Stagebreak.Game.RunEnd;

/// <summary>The panels a level scene gets for the end of a run and for its presents.</summary>
public sealed record RunEndScreens(GameOverUI Result, ContinueButton Continue, PresentPanel Presents, CoinsElement Coins);
