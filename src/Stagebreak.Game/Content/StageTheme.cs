namespace Stagebreak.Game.Content;

/// <summary>The colours every environment variant of a stage is drawn in.</summary>
public sealed record StageTheme(ThemeColor Ground, ThemeColor Wall, ThemeColor Obstacle);
