using Stagebreak.Engine.Hosting;
using Stagebreak.Game;
using Stagebreak.Game.Persistence;
using Stagebreak.Game.Scenes;
using Stagebreak.Game.Skins;
using Stagebreak.Tests.Levels;

namespace Stagebreak.Tests.Skins;

/// <summary>The stored skin on the character of the real level scene.</summary>
public sealed class PlayerSkinTests : IDisposable
{
    private readonly GameHost _host = new();

    public PlayerSkinTests()
    {
        GameSetup.Configure(_host);
    }

    public void Dispose() => _host.Dispose();

    [Theory]
    [InlineData(0, 0)]
    [InlineData(3, 3)]
    [InlineData(99, -1)]
    [InlineData(-1, 0)]
    public void TheCharacterShowsOnlyTheStoredSkinAndNoneForASkinBeyondTheList(int stored, int shown)
    {
        SaveSystem.SaveProgress(new PlayerData { currentPlayerSkin = stored });
        _host.StartLevel(LevelSceneBuilder.MainSceneName);

        var skins = _host.FindWithTag("Player")!.GetComponent<PlayerSkinManager>()!.skins;
        Assert.Equal(SkinCatalogueLoader.Shipped.Count, skins.Length);
        // A negative skin is repaired to the first when the save loads.
        Assert.Equal(Enumerable.Range(0, skins.Length).Select(i => i == shown), skins.Select(s => s.ActiveSelf));
    }
}
