using Stagebreak.Engine.Scenes;

namespace Stagebreak.Game.Settings;

/// <summary>
/// Asks the sound manager for a scene's music once the scene is running: a fixed piece, or, in a level, the
/// piece <see cref="choose"/> names once it can tell (null until then: the level is not set up yet).
/// </summary>
public sealed class SceneMusic : Component
{
    public const string MenuTheme = "music_menu";
    public const string BossTheme = "music_boss";

    /// <summary>The piece to play, for a scene whose music is known when it is built.</summary>
    public string? clip;

    /// <summary>Names the piece once the scene knows it; asked each frame until it answers.</summary>
    public Func<string?>? choose;

    private bool _asked;

    protected override void Update()
    {
        if (_asked || SoundManager.instance is not { } sound) return;
        string? piece = choose is null ? clip : choose();
        if (piece is null) return;
        _asked = true;
        sound.PlayMusic(piece);
    }
}
