/*
 * Saves an audio clip as a 16-bit PCM WAV file and reads its samples back. Write fills a 44-byte
 * header and the samples into one array before saving it. ReadSamples relies on that fixed layout
 * and returns the sample values without the channel count or rate.
 */
using System.Buffers.Binary;
using Quiverfall.Engine.Audio;

namespace Quiverfall.Content.Sounds;

/// <summary>16-bit PCM WAV files: clips rendered out for listening and measuring, and read back.</summary>
public static class WavFile
{
    public static void Write(string path, AudioClip clip)
    {
        var samples = clip.Samples;
        int dataBytes = samples.Length * 2;
        var bytes = new byte[44 + dataBytes];
        var span = bytes.AsSpan();
        "RIFF"u8.CopyTo(span);
        // The RIFF size counts what follows its own field: 44 - 8 = 36 header bytes plus the data.
        BinaryPrimitives.WriteInt32LittleEndian(span[4..], 36 + dataBytes);
        "WAVEfmt "u8.CopyTo(span[8..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(span[20..], 1);
        BinaryPrimitives.WriteInt16LittleEndian(span[22..], (short)clip.Channels);
        BinaryPrimitives.WriteInt32LittleEndian(span[24..], clip.Frequency);
        BinaryPrimitives.WriteInt32LittleEndian(span[28..], clip.Frequency * clip.Channels * 2);
        BinaryPrimitives.WriteInt16LittleEndian(span[32..], (short)(clip.Channels * 2));
        BinaryPrimitives.WriteInt16LittleEndian(span[34..], 16);
        "data"u8.CopyTo(span[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[40..], dataBytes);
        for (int i = 0; i < samples.Length; i++)
        {
            // Clamping comes first, since a louder sample would not fit a short. Full scale is
            // ±32767, and ReadSamples divides by the same number, so 1 comes back as 1.
            short pcm = (short)MathF.Round(Math.Clamp(samples[i], -1f, 1f) * short.MaxValue);
            BinaryPrimitives.WriteInt16LittleEndian(span[(44 + i * 2)..], pcm);
        }
        File.WriteAllBytes(path, bytes);
    }

    /// <summary>The samples of a 16-bit PCM file written by <see cref="Write"/>, from -1 to 1.</summary>
    public static float[] ReadSamples(string path)
    {
        var bytes = File.ReadAllBytes(path);
        // The length test comes first so that both slices stay in range. A WAV file with another
        // chunk between its format and data is refused.
        if (bytes.Length < 44 || !bytes.AsSpan(0, 4).SequenceEqual("RIFF"u8) || !bytes.AsSpan(36, 4).SequenceEqual("data"u8))
            throw new InvalidDataException($"{path} is not a 16-bit PCM WAV file written by the game.");
        // The data size is in bytes, two per sample, counted across channels.
        int count = BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(40)) / 2;
        var samples = new float[count];
        for (int i = 0; i < count; i++) samples[i] = BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(44 + i * 2)) / (float)short.MaxValue;
        return samples;
    }
}
