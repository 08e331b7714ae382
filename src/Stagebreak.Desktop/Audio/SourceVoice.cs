using Raylib_cs;

namespace Stagebreak.Desktop.Audio;

/// <summary>The stream that makes one audio source heard, and what of the source it last followed.</summary>
internal sealed class SourceVoice
{
    public required string Clip { get; init; }

    public Music Stream;

    public int PlayCount;

    public bool SeenThisFrame;
}
