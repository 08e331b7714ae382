/*
 * Maps each picture's key to an action that paints it, with Badge as the fallback for a key that
 * has no painter. The actions take no target and return nothing: they draw through IconPen's
 * static helpers into whatever target is current, so a caller must have one open before running
 * them. Coordinates are fixed numbers on the 128-unit square, with y growing downwards. Later
 * shapes cover earlier ones, so the order of statements in a painter is its layering. The painters
 * share only the colour fields and a few common shapes such as Gun, Heart and Slash, so changing
 * one of those changes several pictures.
 */
using System.Numerics;
using Raylib_cs;
using Stagebreak.Engine.Media;
using Stagebreak.Game.Style;
using static Stagebreak.Desktop.Rendering.IconPen;

namespace Stagebreak.Desktop.Rendering;

/// <summary>
/// The game's pictures, painted in code on a 128 x 128 transparent picture: currencies, locks, the settings
/// toggles, arrows, the statistics' upgrade icons and a few plain shapes for panels and rings.
/// </summary>
public static class IconPainters
{
    /// <summary>
    /// These colours are converted once, when the class is first initialised, and the painters read
    /// them when they run.
    /// </summary>
    private static readonly Color Gold = Palette.Gold.ToRaylib();
    private static readonly Color GoldLight = Hex("#FFE27A");
    private static readonly Color GoldDark = Hex("#B7791F");
    private static readonly Color White = Color.White;
    private static readonly Color Ink = Palette.Card.ToRaylib();
    private static readonly Color Red = Palette.Red.ToRaylib();
    private static readonly Color Green = Palette.LeafGreen.ToRaylib();
    private static readonly Color Grey = Palette.Stone.ToRaylib();
    private static readonly Color Blue = Palette.Blue.ToRaylib();
    private static readonly Color Steel = Hex("#B8C2D6");

    /// <summary>
    /// Building the table paints nothing; a picture is drawn each time its action is invoked. Keys
    /// match by exact case. The entries are set through the indexer, so a key written twice would
    /// not throw: the later entry would silently replace the earlier one.
    /// </summary>
    public static IReadOnlyDictionary<string, Action> All { get; } = new Dictionary<string, Action>(StringComparer.Ordinal)
    {
        ["coin"] = Coin,
        ["gold"] = GoldBar,
        ["gem"] = Gem,
        ["lock"] = Lock,
        ["star"] = () => Polygon(Gold, Star(64, 68, 58, 24)),
        ["star_empty"] = () => Polygon(Grey, Star(64, 68, 58, 24)),
        ["heart"] = () => Heart(Red),
        ["check"] = () => Check(Green),
        ["close"] = () => Cross(White),
        ["cross"] = () => Cross(Red),
        ["gear"] = Gear,
        ["fullscreen"] = FullScreenCorners,
        ["power"] = () => { Ring(64, 68, 36, 50, White, -60f, 240f); Line(64, 14, 64, 60, 14, White); },
        ["pause"] = () => { Box(34, 24, 22, 80, 6, White); Box(72, 24, 22, 80, 6, White); },
        ["play"] = () => Polygon(White, new(40, 22), new(40, 106), new(106, 64)),
        ["music_on"] = () => MusicNote(White, off: false),
        ["music_off"] = () => MusicNote(White, off: true),
        ["sound_on"] = () => Speaker(White, off: false),
        ["sound_off"] = () => Speaker(White, off: true),
        ["vibro_on"] = () => Phone(White, off: false),
        ["vibro_off"] = () => Phone(White, off: true),
        ["on"] = () => Toggle(on: true),
        ["off"] = () => Toggle(on: false),
        ["present"] = Present,
        ["trophy"] = Trophy,
        ["skull"] = Skull,
        ["video"] = Video,
        ["clock"] = Clock,
        ["arrow_left"] = () => Arrow(White, 180f),
        ["arrow_right"] = () => Arrow(White, 0f),
        ["arrow_up"] = () => Arrow(White, 270f),
        ["arrow_down"] = () => Arrow(White, 90f),
        ["circle"] = () => Disc(64, 64, 63, White),
        ["ring"] = () => Ring(64, 64, 48, 63, White),
        ["rounded"] = () => Box(0, 0, 128, 128, 28, White),
        ["glow"] = Glow,
        ["upgrade_health"] = () => { Heart(Red); Plus(White, 64, 60, 30); },
        ["upgrade_speed"] = () => Bolt(Palette.Accent.ToRaylib()),
        ["upgrade_range"] = Range,
        ["upgrade_damage"] = () => Sword(Steel),
        ["upgrade_accuracy"] = () => Crosshair(Red),
        ["weapon"] = () => Gun(Steel),
        ["skin"] = HeroBust,
        ["icon_upgrade_0"] = BlasterIcon,
        ["icon_upgrade_1"] = SpreadShotIcon,
        ["icon_upgrade_2"] = RapidFireIcon,
        ["icon_upgrade_3"] = PiercingShotIcon,
        ["icon_upgrade_4"] = SplashRocketIcon,
        ["icon_upgrade_5"] = JackpotIcon,
        ["icon_upgrade_6"] = LuckySevenIcon,
    };

    /// <summary>Four corner brackets pointing outwards: the window grown to the screen.</summary>
    private static void FullScreenCorners()
    {
        // Near and Far lie 18 from opposite edges of the 128 square. Each is paired with the
        // direction that leads inwards, so a corner's arms run from 18 to 52 or from 110 back to
        // 76, leaving 24 between the end points of facing arms.
        const float Near = 18f, Far = 110f, Arm = 34f, Width = 14f;
        foreach (var (x, dx) in new[] { (Near, 1f), (Far, -1f) })
        {
            foreach (var (y, dy) in new[] { (Near, 1f), (Far, -1f) })
            {
                Line(x, y, x + dx * Arm, y, Width, White);
                Line(x, y, x, y + dy * Arm, Width, White);
            }
        }
    }

    /// <summary>A picture for a key nobody painted: a badge in a colour of its own with the key's initial, so it is still told apart.</summary>
    public static void Badge(string key, Font font)
    {
        // An FNV-1a hash over the key's UTF-16 units. It gives a key the same colour in every run,
        // which string.GetHashCode does not promise. The multiplication relies on uint wrapping
        // round, so it must stay in an unchecked context.
        uint hash = 2166136261;
        foreach (char ch in key) hash = (hash ^ ch) * 16777619;
        // Each channel lands between 80 and 229, which keeps it off both black and the white of
        // the letter. The key "a" hashes to 3826002220, giving red 80 + 70 = 150, green 80 + 71 =
        // 151 and blue 80 + 30 = 110. Two keys can still share a colour.
        var color = new Color((byte)(80 + hash % 150), (byte)(80 + (hash >> 8) % 150), (byte)(80 + (hash >> 16) % 150), (byte)255);
        bool weapon = key.StartsWith("weapon", StringComparison.Ordinal);
        Box(4, 4, 120, 120, 26, color);
        if (weapon) Gun(White);
        // The initial comes from the last non-empty part between underscores, since the first part
        // is often a shared prefix: "weapon_rifle" gives R and "skin_3" gives 3. A key that is
        // empty or only underscores has no such part and gives a question mark.
        string letter = key.Split('_', StringSplitOptions.RemoveEmptyEntries).LastOrDefault() is { Length: > 0 } last
            ? char.ToUpperInvariant(last[0]).ToString()
            : "?";
        float size = weapon ? 44f : 84f;
        var measured = Raylib.MeasureTextEx(font, letter, size, 0f);
        // Beside the gun the letter is anchored by its right and bottom edges at (118, 120). One
        // line at size 44 measures 44 high, so it starts at y 76, just where the gun's trigger box
        // ends. Without a gun the letter is centred on (64, 66).
        var at = weapon ? new Vector2(118 - measured.X, 120 - measured.Y) : new Vector2(64 - measured.X / 2f, 66 - measured.Y / 2f);
        Raylib.DrawTextEx(font, letter, at, size, 0f, White);
    }

    private static Color Hex(string hex) => Rgba.FromHex(hex).ToRaylib();

    private static void Coin()
    {
        // The dark disc sits 4 lower than the gold one, so about 6 of it shows below as the coin's
        // thickness.
        Disc(64, 64, 60, GoldDark);
        Disc(64, 60, 58, Gold);
        Ring(64, 60, 40, 46, GoldDark);
        Box(57, 34, 14, 52, 6, GoldLight);
        Disc(42, 38, 8, GoldLight);
    }

    private static void GoldBar()
    {
        Polygon(GoldDark, new(10, 104), new(118, 104), new(100, 56), new(28, 56));
        Polygon(Gold, new(18, 98), new(110, 98), new(95, 62), new(33, 62));
        Polygon(GoldLight, new(38, 68), new(60, 68), new(52, 90), new(30, 90));
        Polygon(GoldDark, new(30, 56), new(98, 56), new(86, 24), new(42, 24));
        Polygon(Gold, new(38, 52), new(90, 52), new(81, 30), new(47, 30));
    }

    /// <summary>The character's head and shoulders with its visor: the skins' picture.</summary>
    private static void HeroBust()
    {
        Box(16, 78, 96, 50, 24, Blue);
        Disc(64, 50, 34, Hex("#8FD0FF"));
        Box(38, 40, 52, 16, 7, Ink);
        Box(46, 45, 36, 5, 2, Hex("#7FDBFF"));
    }

    private static void Gem()
    {
        Polygon(Hex("#1F7BD1"), new(20, 44), new(108, 44), new(64, 116));
        Polygon(Hex("#6CC6FF"), new(36, 14), new(92, 14), new(108, 44), new(20, 44));
        Polygon(Hex("#B8E6FF"), new(50, 20), new(70, 20), new(62, 40), new(42, 40));
    }

    private static void Lock()
    {
        // Angles run clockwise from the right because y grows downwards, so 180 to 360 is the
        // upper half: the shackle's arch.
        Ring(64, 52, 22, 34, Steel, 180f, 360f);
        Box(46 - 12, 50, 12, 10, 0, Steel);
        Box(82, 50, 12, 10, 0, Steel);
        // Drawn after the shackle's legs, which reach y 60, so the body from y 56 down hides their
        // ends.
        Box(22, 56, 84, 64, 14, Gold);
        Box(22, 56, 84, 12, 6, GoldLight);
        Disc(64, 82, 10, Ink);
        Box(59, 84, 10, 22, 4, Ink);
    }

    private static void Heart(Color color)
    {
        Disc(42, 46, 28, color);
        Disc(86, 46, 28, color);
        // The triangle's top edge is placed where the discs are as wide as it is: at y 56, 10
        // below their centres, they reach about 26 sideways, from x 16 to 112. Moving or resizing
        // the discs alone would leave a step in the outline.
        Polygon(color, new(16, 56), new(112, 56), new(64, 112));
    }

    private static void Check(Color color)
    {
        Line(22, 66, 52, 96, 18, color);
        Line(52, 96, 106, 34, 18, color);
    }

    private static void Cross(Color color)
    {
        Line(30, 30, 98, 98, 18, color);
        Line(98, 30, 30, 98, 18, color);
    }

    private static void Plus(Color color, float x, float y, float half)
    {
        Line(x - half, y, x + half, y, 14, color);
        Line(x, y - half, x, y + half, 14, color);
    }

    private static void Gear()
    {
        for (int i = 0; i < 8; i++)
        {
            float a = i * MathF.PI / 4f;
            // Eight teeth, 45 degrees apart. Each starts at radius 34, inside the ring's outer 42,
            // so no gap shows, yet well outside its inner 16, so the hole stays empty.
            Line(64 + 34 * MathF.Cos(a), 64 + 34 * MathF.Sin(a), 64 + 52 * MathF.Cos(a), 64 + 52 * MathF.Sin(a), 20, White);
        }
        Ring(64, 64, 16, 42, White);
    }

    private static void MusicNote(Color color, bool off)
    {
        Disc(42, 94, 18, color);
        Disc(94, 82, 18, color);
        Box(52, 22, 10, 74, 3, color);
        Box(104, 10, 10, 74, 3, color);
        Polygon(color, new(52, 22), new(114, 10), new(114, 30), new(52, 42));
        if (off) Slash();
    }

    private static void Speaker(Color color, bool off)
    {
        Box(14, 46, 26, 36, 4, color);
        Polygon(color, new(36, 46), new(68, 18), new(68, 110), new(36, 82));
        // The muted speaker has a small cross in place of its sound waves, so it returns before
        // they are drawn and does not use Slash.
        if (off)
        {
            Line(82, 46, 114, 82, 12, Red);
            Line(114, 46, 82, 82, 12, Red);
            return;
        }
        Ring(66, 64, 22, 32, color, -50f, 50f);
        Ring(66, 64, 40, 50, color, -50f, 50f);
    }

    private static void Phone(Color color, bool off)
    {
        Box(40, 14, 48, 100, 10, color);
        Box(48, 26, 32, 72, 4, Ink);
        // Runs for -1 and 1 only, mirroring the zigzag about x 64: it starts at x 22 going left
        // and at x 106 going right.
        for (int side = -1; side <= 1; side += 2)
        {
            float x = 64 + side * 42;
            Line(x, 40, x + side * 8, 52, 7, color);
            Line(x + side * 8, 52, x, 64, 7, color);
            Line(x, 64, x + side * 8, 76, 7, color);
            Line(x + side * 8, 76, x, 88, 7, color);
        }
        if (off) Slash();
    }

    private static void Slash() => Line(16, 112, 112, 16, 14, Red);

    private static void Toggle(bool on)
    {
        Box(8, 34, 112, 60, 30, on ? Green : Grey);
        // The knob keeps 6 from the track's end in both states: 38 - 24 = 14 against the left edge
        // at 8, and 90 + 24 = 114 against the right edge at 120.
        Disc(on ? 90 : 38, 64, 24, White);
    }

    private static void Present()
    {
        Box(16, 52, 96, 66, 8, Red);
        Box(10, 38, 108, 22, 6, Hex("#F0646A"));
        Box(56, 38, 16, 80, 2, Gold);
        Ring(48, 30, 6, 14, Gold);
        Ring(80, 30, 6, 14, Gold);
    }

    private static void Trophy()
    {
        Ring(30, 46, 10, 18, Gold, 90f, 270f);
        Ring(98, 46, 10, 18, Gold, -90f, 90f);
        Polygon(Gold, new(28, 18), new(100, 18), new(90, 66), new(38, 66));
        Disc(64, 62, 26, Gold);
        Box(56, 82, 16, 18, 2, GoldDark);
        Box(34, 98, 60, 16, 6, GoldDark);
        Box(40, 24, 10, 30, 5, GoldLight);
    }

    private static void Skull()
    {
        Disc(64, 54, 44, White);
        Box(38, 80, 52, 32, 8, White);
        Disc(46, 56, 13, Ink);
        Disc(82, 56, 13, Ink);
        Polygon(Ink, new(64, 70), new(56, 84), new(72, 84));
        // The gaps between the teeth are painted over the jaw and end at y 112, its lower edge.
        for (int i = 0; i < 3; i++) Box(46 + i * 14, 96, 6, 16, 2, Ink);
    }

    private static void Video()
    {
        Box(10, 28, 108, 72, 14, White);
        Polygon(Ink, new(52, 44), new(52, 84), new(84, 64));
    }

    private static void Clock()
    {
        Disc(64, 64, 58, White);
        Ring(64, 64, 48, 56, Ink);
        Line(64, 64, 64, 28, 9, Ink);
        Line(64, 64, 90, 74, 9, Ink);
    }

    private static void Arrow(Color color, float degrees)
    {
        // 0 points right and 90 points down: there forward is (0, 1) and side is (-1, 0), so the
        // tip lies 48 below Center and the head's base spans 44 to either side, 8 above it. The
        // shaft ends at that base.
        float a = degrees * MathF.PI / 180f;
        var forward = new Vector2(MathF.Cos(a), MathF.Sin(a));
        var side = new Vector2(-forward.Y, forward.X);
        var tip = Center + forward * 48f;
        var back = Center - forward * 8f;
        Polygon(color, tip, back + side * 44f, back - side * 44f);
        Line(Center.X - forward.X * 44f, Center.Y - forward.Y * 44f, back.X, back.Y, 22, color);
    }

    private static void Glow()
    {
        // Every smaller disc lies on all the larger ones, so with ordinary alpha blending the
        // brightness builds up towards the middle beyond a single disc's alpha. That alpha falls
        // with the square of the distance: 239 at radius 2, 2 at radius 58, and 0 after truncation
        // at 60 and 62.
        for (int r = 62; r > 0; r -= 2)
        {
            byte alpha = (byte)(255 * (1f - r / 64f) * (1f - r / 64f));
            Disc(64, 64, r, new Color((byte)255, (byte)255, (byte)255, alpha));
        }
    }

    /// <summary>
    /// The outline turns inwards at (60, 72) and (68, 52), so the points must stay in order round
    /// the edge.
    /// </summary>
    private static void Bolt(Color color) =>
        Polygon(color, new(74, 8), new(28, 72), new(60, 72), new(50, 120), new(100, 52), new(68, 52));

    private static void Range()
    {
        Ring(64, 64, 52, 60, Blue);
        Ring(64, 64, 32, 40, Blue);
        Disc(64, 64, 14, Blue);
        // Drawn last, because the pointer's tip at y 4 lies on the outer ring's top edge and has
        // to cover the ring.
        Polygon(White, new(64, 4), new(56, 22), new(72, 22));
    }

    private static void Sword(Color color)
    {
        Polygon(color, new(100, 14), new(114, 14), new(114, 28), new(50, 92), new(36, 78));
        // The guard runs at right angles to the blade, and the grip continues the blade's
        // diagonal.
        Line(28, 70, 58, 100, 12, GoldDark);
        Line(42, 86, 18, 110, 12, Hex("#7A4B26"));
    }

    private static void Crosshair(Color color)
    {
        Ring(64, 64, 34, 44, color);
        // Each arm crosses the ring and stops 24 from the centre, leaving 16 clear round the
        // middle dot.
        Line(64, 6, 64, 40, 10, color);
        Line(64, 88, 64, 122, 10, color);
        Line(6, 64, 40, 64, 10, color);
        Line(88, 64, 122, 64, 10, color);
        Disc(64, 64, 8, color);
    }

    /// <summary>
    /// Stays within x 14 to 118 and y 40 to 104. BlasterIcon puts its shot in the strip above and
    /// Badge its letter at the lower right, so a larger gun would run into both.
    /// </summary>
    private static void Gun(Color color)
    {
        Box(14, 40, 92, 24, 6, color);
        Box(100, 44, 18, 12, 3, color);
        Polygon(color, new(30, 60), new(56, 60), new(48, 104), new(22, 104));
        Box(56, 62, 18, 14, 4, color);
    }

    // The in-run upgrades: each weapon's icon shows its shots in the colour its projectiles fly in.
    private static void BlasterIcon()
    {
        Gun(Steel);
        Disc(110, 26, 13, Gold);
        Disc(110, 26, 6, GoldLight);
    }

    private static void SpreadShotIcon()
    {
        var orange = Hex("#FF8A3D");
        var source = new Vector2(64, 116);
        for (int i = 0; i < 5; i++)
        {
            // The angles run from -150 to -30 in steps of 30; negative ones point up. The middle
            // shot, at -90, ends at (64, 24).
            float angle = (-150f + i * 30f) * MathF.PI / 180f;
            var end = source + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * 92f;
            Line(source.X, source.Y, end.X, end.Y, 6, Raylib.Fade(orange, 0.55f));
            Disc(end.X, end.Y, 11, orange);
        }
        // Covers the point where the five trails meet.
        Disc(source.X, source.Y, 12, Steel);
    }

    private static void RapidFireIcon()
    {
        var cyan = Hex("#4DE1FF");
        for (int i = 0; i < 3; i++)
        {
            float y = 30 + i * 34;
            float x = 18 + i * 14;
            Line(x, y, x + 30, y, 6, Raylib.Fade(cyan, 0.45f));
            // The bolt is 16 high and starts at y - 8, which centres it on its trail; the corner
            // radius of 8 rounds its ends fully.
            Box(x + 36, y - 8, 52, 16, 8, cyan);
        }
    }

    private static void PiercingShotIcon()
    {
        var violet = Hex("#C77DFF");
        Ring(46, 64, 20, 30, Grey);
        Ring(86, 64, 20, 30, Grey);
        // Drawn over both rings, so the shot appears to pass through them. It runs 4 past the
        // arrowhead's base at x 100, so the two join without a seam.
        Line(8, 64, 104, 64, 14, violet);
        Polygon(violet, new(124, 64), new(100, 48), new(100, 80));
    }

    private static void SplashRocketIcon()
    {
        Polygon(Hex("#FFB347"), Star(44, 86, 40, 18, 8));
        // The hull is symmetric about the diagonal from its nose, where x + y = 130: (92, 20)
        // pairs with (110, 38) and (54, 58) with (72, 76). Move such points in pairs. The fins
        // share the hull's rear edge.
        Polygon(Red, new(118, 12), new(92, 20), new(54, 58), new(72, 76), new(110, 38));
        Polygon(Steel, new(54, 58), new(40, 60), new(34, 72), new(58, 76), new(70, 94), new(72, 76));
        Disc(98, 32, 7, White);
    }

    private static void JackpotIcon()
    {
        Polygon(GoldDark, Star(64, 66, 62, 28, 8));
        // At radius 34 the disc covers the star's inner corners, which lie at 28, so only the
        // eight points show round it.
        Disc(64, 66, 34, Gold);
        Ring(64, 66, 26, 32, GoldDark);
        Polygon(GoldLight, Star(64, 66, 20, 9));
    }

    private static void LuckySevenIcon()
    {
        Disc(64, 64, 60, Gold);
        Ring(64, 64, 52, 60, GoldDark);
        // Both strokes share the corner (92, 36), which keeps the seven in one piece.
        Line(36, 36, 92, 36, 16, Red);
        Line(92, 36, 56, 104, 16, Red);
    }
}
