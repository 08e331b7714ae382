using Stagebreak.Engine.Media;

namespace Stagebreak.Game.Style;

/// <summary>
/// Every colour the game's interface, its world pieces and the program's painted pictures share, named by what it
/// is for. A change of colour is one edit here; the window tests read their expected pixels from here too.
/// </summary>
public static class Palette
{
    /// <summary>The darkest panel ink and the fill behind modal cards.</summary>
    public static readonly Rgba Ink = Rgba.FromHex("#1B2238");
    /// <summary>Cards and panels; also the dark ink drawn on pictures.</summary>
    public static readonly Rgba Card = Rgba.FromHex("#27304A");
    public static readonly Rgba CardEdge = Rgba.FromHex("#46537A");
    public static readonly Rgba RowColor = Rgba.FromHex("#3A4566");
    /// <summary>Secondary text.</summary>
    public static readonly Rgba Muted = Rgba.FromHex("#A9B8DA");
    /// <summary>The gold accent: titles, coins, highlights, the win text.</summary>
    public static readonly Rgba Accent = Rgba.FromHex("#FFD54A");
    /// <summary>The deeper gold of metal: coin faces, the slot machine's edge, picture gold.</summary>
    public static readonly Rgba Gold = Rgba.FromHex("#F5B921");
    /// <summary>The rim of coins and the doors.</summary>
    public static readonly Rgba GoldRim = Rgba.FromHex("#E0A526");
    /// <summary>Experience and badges.</summary>
    public static readonly Rgba Orange = Rgba.FromHex("#FFB020");
    public static readonly Rgba Amber = Rgba.FromHex("#F5A524");
    public static readonly Rgba Green = Rgba.FromHex("#3DBE63");
    /// <summary>Check marks and health.</summary>
    public static readonly Rgba LeafGreen = Rgba.FromHex("#46C46A");
    /// <summary>The hero's blue and the main buttons.</summary>
    public static readonly Rgba Blue = Rgba.FromHex("#3FA7F5");
    public static readonly Rgba Purple = Rgba.FromHex("#8B5CF6");
    public static readonly Rgba Violet = Rgba.FromHex("#A66BF5");
    public static readonly Rgba Slate = Rgba.FromHex("#5B6B8C");
    /// <summary>Stone grey: walls, posts, empty stars.</summary>
    public static readonly Rgba Stone = Rgba.FromHex("#8A8FA3");
    /// <summary>Danger: enemies, health bars, badges that ask for a tap, the heart.</summary>
    public static readonly Rgba Red = Rgba.FromHex("#E5484D");
    /// <summary>The softer red of a lost run's text and markers.</summary>
    public static readonly Rgba LoseRed = Rgba.FromHex("#FF6B6B");
    public static readonly Rgba Ice = Rgba.FromHex("#7FDBFF");
    /// <summary>The grass of the menu's and the test card's ground.</summary>
    public static readonly Rgba Grass = Rgba.FromHex("#3E6B4E");
    /// <summary>The night sky behind the levels.</summary>
    public static readonly Rgba Sky = Rgba.FromHex("#101522");
    public static readonly Rgba Snow = Rgba.FromHex("#E2E8F0");
    public static readonly Rgba Shadow = Rgba.Black.WithAlpha((byte)120);

    /// <summary>Body text on cards and panels.</summary>
    public static readonly Rgba Text = Rgba.FromHex("#F4F6FB");
    /// <summary>The screen-wide tint behind a run-end or consent card.</summary>
    public static readonly Rgba PanelShade = Rgba.FromHex("#0B1020C8");
    /// <summary>The button that pays with gold.</summary>
    public static readonly Rgba GoldButton = Rgba.FromHex("#F5A623");
    /// <summary>Gold amounts and the gold ring.</summary>
    public static readonly Rgba GoldTint = Rgba.FromHex("#FF9F2E");
    /// <summary>The red of a notice on the main menu.</summary>
    public static readonly Rgba Notice = Rgba.FromHex("#B8323A");

    /// <summary>The level's see-through top card and the track under its bars.</summary>
    public static readonly Rgba HudCard = Rgba.FromHex("#141A2B").WithAlpha((byte)205);
    public static readonly Rgba HudTrack = Rgba.FromHex("#0B0F1A");

    /// <summary>The result screen's fade: after a clear, after a loss, and before the outcome is known.</summary>
    public static readonly Rgba WinFade = Rgba.FromHex("#0F3B2EF0");
    public static readonly Rgba LoseFade = Rgba.FromHex("#3D1020F0");
    public static readonly Rgba NeutralFade = Rgba.FromHex("#101A33F0");
    /// <summary>A level passed on the result screen's row of markers.</summary>
    public static readonly Rgba PassedLevel = Rgba.FromHex("#7BE495");

    /// <summary>The slot machine: the dim behind it, its purple body, the reels' inset, window and shades, the edge of a reel's face, the title's shadow and the footer text.</summary>
    public static readonly Rgba SlotDim = new(8, 10, 20, 190);
    public static readonly Rgba SlotBody = Rgba.FromHex("#5B2A86");
    public static readonly Rgba SlotInset = Rgba.FromHex("#2C1645");
    public static readonly Rgba SlotWindow = Rgba.FromHex("#161B2E");
    public static readonly Rgba SlotShade = new(10, 12, 24, 170);
    public static readonly Rgba SlotFaceEdge = Rgba.FromHex("#4A5578");
    public static readonly Rgba SlotTitleShadow = new(0, 0, 0, 140);
    public static readonly Rgba SlotFooter = new(230, 222, 245);
}
