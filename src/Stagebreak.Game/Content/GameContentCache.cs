namespace Stagebreak.Game.Content;

/// <summary>The shipped stages, enemies and rooms: the part of <see cref="ShippedContent"/> the levels read.</summary>
public static class GameContentCache
{
    /// <exception cref="ContentException">The shipped content is broken.</exception>
    public static GameContent Shipped => ShippedContent.Catalogues.Game;
}
