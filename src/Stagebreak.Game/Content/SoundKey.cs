namespace Stagebreak.Game.Content;

/// <summary>
/// How content names a sound: by its key, the name of its file in the program's sounds folder without the
/// extension ("music_yard" for assets/sounds/music_yard.ogg). The game cannot see that folder, so it checks only
/// the key's form; the program says once when a named sound is not there.
/// </summary>
public static class SoundKey
{
    public const int MaxLength = 64;

    public const string Rule = "lower-case letters, digits, '_' and '-' (a file of assets/sounds without its extension)";

    public static bool IsWellFormed(string? key) =>
        key is { Length: > 0 and <= MaxLength } && key.All(c => c is (>= 'a' and <= 'z') or (>= '0' and <= '9') or '_' or '-');
}
