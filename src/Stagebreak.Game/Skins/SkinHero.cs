using Stagebreak.Game.Content;

namespace Stagebreak.Game.Skins;

/// <summary>The colours of a skin that dresses the game's hero figure: its suit, trim, face, helmet and gun.</summary>
public sealed class SkinHero
{
    public required ThemeColor Suit { get; init; }

    public required ThemeColor Trim { get; init; }

    public required ThemeColor Face { get; init; }

    public required ThemeColor Helmet { get; init; }

    public required ThemeColor Gun { get; init; }
}
