using Stagebreak.Engine.Media;
using Stagebreak.Game.Style;

namespace Stagebreak.Game.Skins;

/// <summary>The colours the hero is painted in: its suit, the trim and backpack, its face, its helmet and its gun.</summary>
public sealed record HeroColors(Rgba Suit, Rgba Trim, Rgba Face, Rgba Helmet, Rgba Gun)
{
    /// <summary>The hero every new player starts with: the game's blue helmet over a deeper blue suit, gold trim and a dark blaster.</summary>
    public static HeroColors Default { get; } = new(
        Rgba.FromHex("#2C7FD0"), Palette.Accent, Rgba.FromHex("#F2C9A0"), Palette.Blue, Rgba.FromHex("#1F2F45"));
}
