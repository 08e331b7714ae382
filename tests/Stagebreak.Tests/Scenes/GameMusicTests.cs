/*
 * Follows the background music source through the menu, ordinary levels and a boss fight,
 * comparing its clip with the pieces named in the shipped content. A test saves a record that
 * selects the stage and level, starts a scene on the host, and steps until the expected clip is
 * on. RunUntilPlaying also reports the lowest volume met on the way, which is how a fade is told
 * from an abrupt swap. xUnit creates a new instance of the class for each test, so no host is
 * shared between them.
 */
using Stagebreak.Engine.Actions;
using Stagebreak.Engine.Hosting;
using Stagebreak.Engine.Media;
using Stagebreak.Game;
using Stagebreak.Game.Content;
using Stagebreak.Game.Levels;
using Stagebreak.Game.Persistence;
using Stagebreak.Game.Scenes;
using Stagebreak.Game.Settings;
using Stagebreak.Game.Shell;

namespace Stagebreak.Tests.Scenes;

/// <summary>The game's scenes, built from the shipped content, each play their piece, and changes go through the fader.</summary>
public sealed class GameMusicTests : IDisposable
{
    private readonly GameHost _host = new();

    public GameMusicTests()
    {
        GameSetup.Configure(_host);
    }

    public void Dispose() => _host.Dispose();

    private static GameContent Content => GameContentCache.Shipped;

    /// <summary>
    /// Looked up anew on each read; it can be used only once a started scene has set
    /// SoundManager.instance.
    /// </summary>
    private AudioSource Music => SoundManager.instance!.backgroundMusic!;

    /// <summary>
    /// One case per stage in the content, so an added stage is tested without a change here.
    /// </summary>
    public static TheoryData<int> Stages => new(Enumerable.Range(0, Content.Stages.Count));

    /// <summary>
    /// First throws if the stage has no level of the wanted kind, so the content must hold one.
    /// </summary>
    private static int FirstLevel(int stage, bool boss) =>
        Content.Stages[stage].Data.levelsData.LevelGoal.Select((level, index) => (level, index)).First(p => p.level.isBossFight == boss).index;

    private static PlayerData Record(int stage, int level) => new() { currentStage = stage, currentLevel = level, maxHealth = 100, currentHealth = 100 };

    /// <summary>Runs until the music plays <paramref name="clip"/>, and returns the lowest volume it passed through.</summary>
    private float RunUntilPlaying(string clip)
    {
        float lowest = Music.Volume;
        // The clip is checked before each step and the volume after it, for at most 120 frames. If
        // the clip is already on, nothing is stepped and the current volume comes back, so call
        // this right after the change is triggered.
        for (int frame = 0; frame < 120 && Music.Clip != clip; frame++)
        {
            _host.Step();
            lowest = Math.Min(lowest, Music.Volume);
        }
        Assert.Equal(clip, Music.Clip);
        Assert.True(Music.IsPlaying);
        return lowest;
    }

    private LevelGoalsManager StartLevel(PlayerData record)
    {
        // The record has to be saved before the scene starts, because the level is set up from it.
        SaveSystem.SaveProgress(record);
        _host.Start(LevelSceneBuilder.MainSceneName);
        Assert.True(_host.RunUntil(() => LevelGoalsManager.instance is { isInitialized: true }, 10));
        return LevelGoalsManager.instance!;
    }

    [Fact]
    public void TheMainMenuWithItsStageSelectionPlaysTheMenuTheme()
    {
        _host.Start(MainMenuSceneBuilder.SceneName);
        _host.RunFor(1f);
        Assert.Equal((SceneMusic.MenuTheme, true, ShellObjects.MusicVolume), (Music.Clip, Music.IsPlaying, Music.Volume));
    }

    [Theory]
    [MemberData(nameof(Stages))]
    public void ALevelPlaysThePieceItsStageNamesInTheContent(int stage)
    {
        StartLevel(Record(stage, FirstLevel(stage, boss: false)));
        RunUntilPlaying(Content.Stages[stage].Theme.Music);
        // Two more seconds show that nothing replaces the piece once it has begun.
        _host.RunFor(2f);
        Assert.Equal(Content.Stages[stage].Theme.Music, Music.Clip);
    }

    [Fact]
    public void TheStagePiecesDifferAndNoneIsTheMenuOrBossTheme()
    {
        var pieces = Content.Stages.Select(s => s.Theme.Music).ToArray();
        // Stages may share a piece, as long as at least three different ones remain.
        Assert.True(pieces.Distinct().Count() >= 3);
        Assert.DoesNotContain(SceneMusic.MenuTheme, pieces);
        Assert.DoesNotContain(SceneMusic.BossTheme, pieces);
    }

    [Fact]
    public void LeavingTheMenuForALevelFadesTheMenuThemeOutAndTheStagePieceIn()
    {
        SaveSystem.SaveProgress(Record(1, 0));
        _host.Start(MainMenuSceneBuilder.SceneName);
        _host.RunFor(1f);
        int plays = Music.PlayCount;

        _host.Scenes.LoadScene(LevelSceneBuilder.MainSceneName);
        float lowest = RunUntilPlaying(Content.Stages[1].Theme.Music);

        // A swap without a fade would keep the lowest volume near the normal level and fail here.
        Assert.InRange(lowest, 0f, 0.05f);
        // Exactly one more start: the new piece is neither restarted nor preceded by another.
        Assert.Equal(plays + 1, Music.PlayCount);
        // The volume is still climbing when the clip changes, so the full restore time passes
        // first, with 0.1 s to spare.
        _host.RunFor(MusicFade.RestoreSeconds + 0.1f);
        Assert.Equal(ShellObjects.MusicVolume, Music.Volume, 3);
    }

    [Fact]
    public void ABossFightPlaysTheBossThemeUntilTheBossFallsAndThenTheStagePieceComesBack()
    {
        var goals = StartLevel(Record(0, FirstLevel(0, boss: true)));
        var boss = goals.enemies[0];
        RunUntilPlaying(SceneMusic.BossTheme);
        Assert.Same(boss, goals.GetComponent<LevelMusic>()!.Boss);
        // The boss is still alive for these three seconds, so its theme must hold.
        _host.RunFor(3f);
        Assert.Equal(SceneMusic.BossTheme, Music.Clip);

        boss.GetComponent<Health>()!.Kill();
        float lowest = RunUntilPlaying(Content.Stages[0].Theme.Music);

        Assert.InRange(lowest, 0f, 0.05f);
        Assert.True(_host.Memory.Contains("Music " + Content.Stages[0].Theme.Music));
    }
}
