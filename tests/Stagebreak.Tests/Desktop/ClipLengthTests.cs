/*
 * Checks the lengths ClipLength reads from the sounds in the assets folder beside the program, and
 * that data which is not a whole sound gives null instead of an exception.
 */
using Stagebreak.Desktop.Audio;

namespace Stagebreak.Tests.Desktop;

public sealed class ClipLengthTests
{
    private static string Sound(string file) => Path.Combine(Path.GetDirectoryName(DesktopRun.ProgramPath)!, "assets", "sounds", file);

    [Theory]
    [InlineData("music_menu.ogg", 30f)]
    [InlineData("win.ogg", 1.32f)]
    [InlineData("click.wav", 0.045f)]
    [InlineData("slot_spin.wav", 0.6f)]
    public void TheShippedSoundsReportTheirLengths(string file, float seconds) =>
        Assert.Equal(seconds, ClipLength.Read(Sound(file))!.Value, 0.01f);

    [Fact]
    public void EveryShippedSoundHasALength()
    {
        // The name "x" is a dummy: only the folder part of its path is used.
        var library = new SoundLibrary(Path.GetDirectoryName(Sound("x"))!);
        Assert.Contains("music_menu", library.Keys);
        Assert.True(library.Keys.Count >= 13);
        // A null length compares as false with 0, so an unreadable sound fails here too, and the
        // message names its key.
        foreach (var key in library.Keys) Assert.True(ClipLength.Read(library.PathOf(key)!) > 0f, key);
    }

    [Fact]
    public void FilesThatAreNotSoundsHaveNoLength()
    {
        // Starts like a WAV but ends right after the data tag, with no size or samples behind it.
        Assert.Null(ClipLength.Wav("RIFF\0\0\0\0WAVEdata"u8));
        Assert.Null(ClipLength.Ogg("OggS but nothing else"u8));
        Assert.Null(ClipLength.Read(Path.Combine(Path.GetTempPath(), "no-such-sound-" + Guid.NewGuid() + ".wav")));
    }
}
