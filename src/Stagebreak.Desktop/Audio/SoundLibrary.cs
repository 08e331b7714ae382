using Stagebreak.Engine.Media;

namespace Stagebreak.Desktop.Audio;

/// <summary>
/// The sound files shipped with the program, by key: "assets/sounds/coin.wav" is the clip "coin". Their
/// lengths go to the game's <see cref="AudioOutput"/> so sounds end at the same time with or without a device.
/// </summary>
public sealed class SoundLibrary
{
    private readonly Dictionary<string, string> _files = new(StringComparer.Ordinal);

    public SoundLibrary(string folder)
    {
        Folder = folder;
        if (!Directory.Exists(folder)) return;
        foreach (var file in Directory.EnumerateFiles(folder).Order(StringComparer.Ordinal))
        {
            string extension = Path.GetExtension(file).ToLowerInvariant();
            if (extension is ".wav" or ".ogg") _files.TryAdd(Path.GetFileNameWithoutExtension(file), file);
        }
    }

    public static string DefaultFolder => Path.Combine(AppContext.BaseDirectory, "assets", "sounds");

    public string Folder { get; }

    public IReadOnlyCollection<string> Keys => _files.Keys;

    public string? PathOf(string clip) => _files.GetValueOrDefault(clip);

    public void RegisterLengths(AudioOutput output)
    {
        foreach (var (clip, file) in _files)
        {
            if (ClipLength.Read(file) is { } seconds && seconds > 0f) output.SetClipLength(clip, seconds);
        }
    }
}
