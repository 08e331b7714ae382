namespace Stagebreak.Tests.Desktop;

/// <summary>
/// Every stage in the real window: its first level is set up and drawn, and each stage's picture differs
/// clearly from every other's in the colours of its floor, walls and light. Window pixels are canvas / 2.
/// </summary>
[Collection(DesktopWindowCollection.Name)]
public sealed class StageWindowTests(XvfbDisplay display)
{
    private const int Stages = 5;

    /// <summary>The room under the top card and above the bottom edge.</summary>
    private const int Left = 20, Top = 300, Right = 520, Bottom = 900;

    [Fact]
    public void EachStageLooksDifferentFromEveryOther()
    {
        var looks = new (double R, double G, double B)[Stages];
        for (int stage = 0; stage < Stages; stage++)
        {
            using var session = WindowSession.Start(display, "--seed", "3", "--stage", (stage + 1).ToString(), "--verbose");
            session.WaitFor("Starting on stage " + (stage + 1));
            session.WaitFor("Curtain open on MainScene");
            var image = session.Finish();
            var (distinct, commonest) = image.ColorSpread();
            Assert.True(distinct > 50 && commonest < 0.6, $"stage {stage + 1}: {distinct} colours, the commonest on {commonest:P0}: the frame looks blank");
            looks[stage] = Mean(image);
        }

        for (int a = 0; a < Stages; a++)
        {
            for (int b = a + 1; b < Stages; b++)
            {
                double distance = Math.Sqrt(Math.Pow(looks[a].R - looks[b].R, 2) + Math.Pow(looks[a].G - looks[b].G, 2) + Math.Pow(looks[a].B - looks[b].B, 2));
                Assert.True(distance > 18, $"stages {a + 1} and {b + 1} look alike: mean colours {looks[a]} and {looks[b]}");
            }
        }
    }

    private static (double R, double G, double B) Mean(PngImage image)
    {
        double r = 0, g = 0, b = 0;
        int n = 0;
        for (int y = Top; y < Bottom; y += 2)
        {
            for (int x = Left; x < Right; x += 2)
            {
                var p = image[x, y];
                r += p.R;
                g += p.G;
                b += p.B;
                n++;
            }
        }
        return (r / n, g / n, b / n);
    }
}
