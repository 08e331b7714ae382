using Stagebreak.Engine.UI;

namespace Stagebreak.Game.Tutorial;

/// <summary>What <see cref="TutorialScreenBuilder"/> made: the page manager, the figure-eight hint and the target counter.</summary>
public sealed record TutorialScreen(TutorialManager Manager, UIInfinityMovement Hint, TextLabel TargetCounter);
