namespace Stagebreak.Tests.Desktop;

/// <summary>A crowded room of the fourth stage in the real program, played by the demo: the character stays in sight.</summary>
[Collection(DesktopWindowCollection.Name)]
public sealed class BusyFightWindowTests(XvfbDisplay display)
{
    /// <summary>The first skin's helmet, lit; no enemy of the room wears its light blue.</summary>
    private static readonly (byte R, byte G, byte B) Helmet = (0x3F, 0xA7, 0xF5);

    [Fact]
    public void InACrowdedRoomTheCharacterShowsAmongTheEnemiesAndTheNumbers()
    {
        using var session = WindowSession.Start(display, "--seed", "4", "--demo", "--stage", "4", "--level", "7", "--fixed-step", "--verbose");
        session.WaitFor("Goal Enemies = ");
        // Once the demo has stopped to shoot twice, the room's eight enemies are on it and numbers fly.
        session.WaitFor("Player stops at", 2);
        var image = session.Finish();

        Assert.True(image.Count(0, 150, 540, 900, p => PngImage.IsNear(p, Helmet, 45)) > 40, "the character's helmet does not show");
    }
}
