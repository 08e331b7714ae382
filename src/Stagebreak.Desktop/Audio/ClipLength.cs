using System.Buffers.Binary;

namespace Stagebreak.Desktop.Audio;

/// <summary>
/// Reads how long a WAV or Ogg Vorbis file plays from its headers alone, so the engine knows when a sound
/// ends whether or not a sound device is there to play it.
/// </summary>
public static class ClipLength
{
    /// <summary>The length in seconds, or null when the file is not a readable WAV or Ogg Vorbis file.</summary>
    public static float? Read(string path)
    {
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (IOException)
        {
            return null;
        }
        return Path.GetExtension(path).ToLowerInvariant() switch
        {
            ".wav" => Wav(bytes),
            ".ogg" => Ogg(bytes),
            _ => null,
        };
    }

    public static float? Wav(ReadOnlySpan<byte> file)
    {
        if (file.Length < 12 || !file[..4].SequenceEqual("RIFF"u8) || !file.Slice(8, 4).SequenceEqual("WAVE"u8)) return null;
        int sampleRate = 0;
        int blockAlign = 0;
        int at = 12;
        while (at + 8 <= file.Length)
        {
            var id = file.Slice(at, 4);
            int size = BinaryPrimitives.ReadInt32LittleEndian(file.Slice(at + 4, 4));
            if (size < 0) return null;
            int body = at + 8;
            if (id.SequenceEqual("fmt "u8) && size >= 16 && body + 16 <= file.Length)
            {
                sampleRate = BinaryPrimitives.ReadInt32LittleEndian(file.Slice(body + 4, 4));
                blockAlign = BinaryPrimitives.ReadUInt16LittleEndian(file.Slice(body + 12, 2));
            }
            else if (id.SequenceEqual("data"u8))
            {
                if (sampleRate <= 0 || blockAlign <= 0) return null;
                long dataBytes = Math.Min(size, file.Length - body);
                return dataBytes / blockAlign / (float)sampleRate;
            }
            at = body + size + (size & 1);
        }
        return null;
    }

    /// <summary>The last page's granule position counts the samples played; the identification header gives the rate.</summary>
    public static float? Ogg(ReadOnlySpan<byte> file)
    {
        int header = file.IndexOf("\u0001vorbis"u8);
        if (!file.StartsWith("OggS"u8) || header < 0 || header + 16 > file.Length) return null;
        int sampleRate = BinaryPrimitives.ReadInt32LittleEndian(file.Slice(header + 12, 4));
        int lastPage = file.LastIndexOf("OggS"u8);
        if (sampleRate <= 0 || lastPage + 14 > file.Length) return null;
        long samples = BinaryPrimitives.ReadInt64LittleEndian(file.Slice(lastPage + 6, 8));
        return samples > 0 ? samples / (float)sampleRate : null;
    }
}
