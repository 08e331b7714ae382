/*
 * Tests the skin screen by tapping through the main menu and comparing the manager's index, the
 * visible preview, the labels and the save file. The skin is stored before the menu starts, since
 * the screen opens on what was loaded. The last test builds a small scene by hand instead, where
 * PlayerStats can be held back to see how the manager behaves before the progress is there.
 */
using Stagebreak.Engine.Scenes;
using Stagebreak.Engine.UI;
using Stagebreak.Game.Persistence;
using Stagebreak.Game.Skins;
using Stagebreak.Tests.Shell;

namespace Stagebreak.Tests.Skins;

/// <summary>The skin screen of the real main menu, and the skin on the character in a level.</summary>
public sealed class SkinSelectionTests : IDisposable
{
    /// <summary>
    /// Ends in a slash so that child names can be appended; a lookup of the panel itself has to
    /// trim it.
    /// </summary>
    private const string Panel = "Menu Canvas/" + SkinsScreenBuilder.PanelName + "/";

    private readonly ShellHost _shell = new();

    public void Dispose() => _shell.Dispose();

    private static int SkinCount => SkinCatalogueLoader.Shipped.Count;

    private SkinSlectionManager Manager => _shell.Host.FindFirst<SkinSlectionManager>()!;

    private void OpenWith(int storedSkin)
    {
        // The save must come before the start, which loads it. The extra frame after the start
        // lets the manager move to the stored skin before the screen is opened.
        _shell.Save(r => r.currentPlayerSkin = storedSkin);
        _shell.Start("MainMenu");
        _shell.Host.Step();
        _shell.Host.Tap("Menu Canvas/Skins");
    }

    /// <summary>
    /// Gives the first active preview, or -1 when none is shown.
    /// </summary>
    private int ShownPreview() => Array.FindIndex(Manager.skins, s => s.ActiveSelf);

    private bool ApplyShown => _shell.Host.FindObject(Panel + "Bottom/" + SkinsScreenBuilder.ApplyButtonName)!.ActiveSelf;

    [Fact]
    public void TheScreenOpensAsAReportedModalOnTheStoredSkinWithItsOwnCamera()
    {
        OpenWith(2);

        Assert.Equal(2, Manager.currentSkinIndex);
        Assert.Equal(2, ShownPreview());
        Assert.Equal(SkinCatalogueLoader.Shipped[2].Name, _shell.Host.ReadLabel(Panel + "Top/Name"));
        // The page label counts from 1, so index 2 reads as 3.
        Assert.Equal("3 / " + SkinCount, _shell.Host.ReadLabel(Panel + "Top/Page"));
        Assert.False(ApplyShown);
        _shell.Host.Step();
        Assert.NotNull(_shell.Host.FindFirst<Stagebreak.Engine.Media.CameraBrain>()!.Live);
        Assert.Equal(["open_" + SkinsScreenBuilder.PanelName], _shell.Events());
    }

    [Fact]
    public void PagingWrapsAtBothEnds()
    {
        // Starts on the last skin: next wraps to 0, previous wraps back to the last, and another
        // previous is an ordinary step down.
        OpenWith(SkinCount - 1);

        _shell.Host.Tap(Panel + SkinsScreenBuilder.NextButtonName);
        Assert.Equal((0, 0), (Manager.currentSkinIndex, ShownPreview()));
        _shell.Host.Tap(Panel + SkinsScreenBuilder.PreviousButtonName);
        Assert.Equal(SkinCount - 1, ShownPreview());
        _shell.Host.Tap(Panel + SkinsScreenBuilder.PreviousButtonName);
        Assert.Equal(SkinCount - 2, ShownPreview());
    }

    [Fact]
    public void TheWearButtonShowsOnlyAwayFromTheWornSkinAndWearingSavesIt()
    {
        OpenWith(0);
        _shell.Host.Tap(Panel + SkinsScreenBuilder.NextButtonName);
        Assert.True(ApplyShown);
        Assert.False(_shell.Host.FindObject(Panel + "Bottom/Worn")!.ActiveSelf);
        _shell.Host.Tap(Panel + "Bottom/" + SkinsScreenBuilder.ApplyButtonName);

        Assert.False(ApplyShown);
        Assert.True(_shell.Host.FindObject(Panel + "Bottom/Worn")!.ActiveSelf);
        // Read back from the file, so wearing a skin saves it at once.
        Assert.Equal(1, _shell.Stored.currentPlayerSkin);
        // Moves from the worn skin 1 to skin 2, so the button must come back; comparing with the
        // skin worn at opening would not be enough.
        _shell.Host.Tap(Panel + SkinsScreenBuilder.NextButtonName);
        Assert.True(ApplyShown);
    }

    [Fact]
    public void TheRestOfTheMenuIsPutAwayWhileTheScreenIsOpenAndComesBackAfter()
    {
        OpenWith(0);
        Assert.False(_shell.Host.FindObject("Menu Canvas/Play")!.ActiveSelf);
        Assert.False(_shell.Host.FindObject("Menu Canvas/Upgrades")!.ActiveSelf);
        Assert.False(_shell.Host.FindObject("Menu Canvas/Load Notice")!.ActiveSelf);

        _shell.Host.Tap(Panel + "Top/Close");

        Assert.True(_shell.Host.FindObject("Menu Canvas/Play")!.ActiveSelf);
        Assert.True(_shell.Host.FindObject("Menu Canvas/Upgrades")!.ActiveSelf);
        // The notice stays hidden after closing, so the screen cannot simply switch on everything
        // in the menu.
        Assert.False(_shell.Host.FindObject("Menu Canvas/Load Notice")!.ActiveSelf);
        Assert.False(_shell.Host.FindObject(Panel.TrimEnd('/'))!.ActiveSelf);
    }

    [Fact]
    public void PagingBeforeTheProgressLoadsWorksFromZeroAndTheFirstFrameAfterTheLoadJumpsToTheStoredSkin()
    {
        _shell.Save(r => r.currentPlayerSkin = 1);
        SkinSlectionManager? manager = null;
        SceneObject? statsObject = null;
        _shell.Host.Scenes.Register("Skin Fixture", scene =>
        {
            statsObject = scene.CreateObject("Stats");
            // Switched off before the component is added, so PlayerStats does not start and load
            // the save until the test activates it.
            statsObject.SetActive(false);
            var stats = statsObject.AddComponent<PlayerStats>();
            manager = scene.CreateObject("Skins").AddComponent<SkinSlectionManager>();
            manager.playerStats = stats;
            manager.skins = [scene.CreateObject("A"), scene.CreateObject("B"), scene.CreateObject("C")];
        });
        _shell.Host.Start("Skin Fixture");
        _shell.Host.Step();

        // With three skins and no progress yet the index goes 0, 2 (wrapped), 0, 1. The stored
        // skin is also 1, so one more step to 2 is needed for the later jump to be visible.
        manager!.PrevSkin();
        Assert.Equal(2, manager.currentSkinIndex);
        manager.NextSkin();
        manager.NextSkin();
        Assert.Equal((1, false), (manager.currentSkinIndex, manager.isReady));
        manager.NextSkin();

        statsObject!.SetActive(true);
        // Leaves the stats a frame to load and the manager a frame to notice it.
        _shell.Host.StepFrames(2);
        Assert.Equal((1, true), (manager.currentSkinIndex, manager.isReady));
        Assert.True(manager.skins[1].ActiveSelf);
    }
}
