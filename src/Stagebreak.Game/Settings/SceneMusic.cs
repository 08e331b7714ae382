using Stagebreak.Engine.Scenes;

namespace Stagebreak.Game.Settings;

/// <summary>
/// Asks the sound manager for a scene's music once the scene is running (the menus and the tutorial; a level's
/// music follows the fight, see <c>LevelMusic</c>).
/// </summary>
public sealed class SceneMusic : Component
{
    public const string MenuTheme = "music_menu";
    public const string BossTheme = "music_boss";

    /// <summary>The piece to play.</summary>
    public string? Clip;

    private bool _asked;

    protected override void Update()
    {
        if (_asked || Clip is null || SoundManager.instance is not { } sound) return;
        _asked = true;
        sound.PlayMusic(Clip);
    }
}
