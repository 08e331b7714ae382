/*
 * Checks the game while data.stm cannot be written: progress lives on in memory across scenes, a
 * banner gives the reason, and both return to normal once a save succeeds. The scene tests run the
 * whole shell, change progress through PlayerStats.Instance and step the host before they look at
 * the banner. The last test calls the wording of the reasons directly.
 */
using Stagebreak.Engine.Hosting;
using Stagebreak.Engine.Scenes;
using Stagebreak.Engine.UI;
using Stagebreak.Game.Persistence;
using Stagebreak.Tests.Shell;

namespace Stagebreak.Tests.Persistence;

public sealed class SaveFailureTests : IDisposable
{
    private readonly ShellHost _shell = new();

    public void Dispose() => _shell.Dispose();

    private GameHost Host => _shell.Host;

    private string SavePath => Host.DataFolder.Path + SaveFile.PathSuffix;

    private SceneObject Banner => Host.FindObject(SaveProblemBannerBuilder.CanvasName + "/Banner")!;

    /// <summary>
    /// Loads the menu again and lets three frames pass. Read PlayerStats.Instance afresh
    /// afterwards, as the tests do.
    /// </summary>
    private void NextScene()
    {
        Host.Scenes.LoadScene("MainMenu");
        Host.StepFrames(3);
    }

    [Fact]
    public void WhileSavesFailTheProgressInMemoryCrossesScenesAndTheBannerSaysWhy()
    {
        // Placed before the start, so no save can succeed until the folder is removed.
        Directory.CreateDirectory(SavePath);
        _shell.Start("MainMenu");
        PlayerStats.Instance!.SetCoins(100, forceSave: true);
        Host.Step();

        Assert.True(Banner.ActiveInHierarchy);
        Assert.Equal("Progress cannot be saved: a folder named data.stm is in the way of the save file. Play goes on; the game keeps trying.",
            Host.ReadLabel(SaveProblemBannerBuilder.CanvasName + "/Banner"));

        NextScene();
        // SetGold does not save, so the 7 is only in memory when the scene changes. Coins stand at
        // 50 + 100 = 150.
        PlayerStats.Instance!.SetGold(7);
        NextScene();
        Assert.Equal((150, 7), (PlayerStats.Instance!._playerData.coins, PlayerStats.Instance._playerData.gold));
        Assert.True(Banner.ActiveInHierarchy);

        Directory.Delete(SavePath);
        // This save finds the path free and writes both values carried through the two scene
        // changes; the banner hides after the next step.
        PlayerStats.Instance.SaveData();
        Host.Step();

        Assert.False(Banner.ActiveInHierarchy);
        Assert.Equal((150, 7), (_shell.Stored.coins, _shell.Stored.gold));
        NextScene();
        Assert.Equal(150, PlayerStats.Instance!._playerData.coins);
    }

    [Fact]
    public void WhileSavesSucceedTheBannerStaysHiddenAndEachSceneReadsTheFile()
    {
        _shell.Start("MainMenu");
        PlayerStats.Instance!.SetCoins(100, forceSave: true);
        var first = PlayerStats.Instance._playerData;

        NextScene();

        Assert.False(Banner.ActiveInHierarchy);
        // A different object shows that the record was read from the file. Only while saves fail
        // is the one in memory carried over.
        Assert.NotSame(first, PlayerStats.Instance!._playerData);
        Assert.Equal(150, PlayerStats.Instance._playerData.coins);
    }

    [Theory]
    [InlineData(28, "the disk is full")]
    [InlineData(112, "the disk is full")]
    [InlineData(5, "Input/output error")]
    public void AFailedWriteIsPutIntoWords(int errorCode, string reason)
    {
        // The second argument becomes the exception's HResult. Codes 28 and 112 both give the
        // disk-full wording, while 5 falls back to the exception's message without its full stop.
        var error = new IOException(errorCode == 5 ? "Input/output error." : "No space left on device", errorCode);

        Assert.Equal(reason, SaveFailureReason.Describe(error, SavePath));
        Assert.Equal("the game may not write to its data folder", SaveFailureReason.Describe(new UnauthorizedAccessException(), SavePath));
    }
}
