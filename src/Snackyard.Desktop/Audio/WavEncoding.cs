using System.Buffers.Binary;
using Snackyard.Platform.Audio;

namespace Snackyard.Desktop.Audio;

/// <summary>A clip as a 16-bit mono PCM WAV file image, the form raylib's music streams read from memory.</summary>
internal static class WavEncoding
{
    public const int HeaderSize = 44;

    public static int SizeOf(AudioClip clip) => HeaderSize + clip.SampleCount * 2;

    /// <summary>Writes the WAV image of <paramref name="clip"/> into <paramref name="into"/>, which must hold <see cref="SizeOf"/> bytes.</summary>
    public static void Write(AudioClip clip, Span<byte> into)
    {
        int dataBytes = clip.SampleCount * 2;
        if (into.Length < HeaderSize + dataBytes) throw new ArgumentException("Buffer too small for the clip.", nameof(into));
        "RIFF"u8.CopyTo(into);
        BinaryPrimitives.WriteInt32LittleEndian(into[4..], 36 + dataBytes);
        "WAVE"u8.CopyTo(into[8..]);
        "fmt "u8.CopyTo(into[12..]);
        BinaryPrimitives.WriteInt32LittleEndian(into[16..], 16);          // format chunk size
        BinaryPrimitives.WriteInt16LittleEndian(into[20..], 1);           // PCM
        BinaryPrimitives.WriteInt16LittleEndian(into[22..], 1);           // mono
        BinaryPrimitives.WriteInt32LittleEndian(into[24..], AudioClip.SampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(into[28..], AudioClip.SampleRate * 2); // bytes per second
        BinaryPrimitives.WriteInt16LittleEndian(into[32..], 2);           // bytes per frame
        BinaryPrimitives.WriteInt16LittleEndian(into[34..], 16);          // bits per sample
        "data"u8.CopyTo(into[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(into[40..], dataBytes);
        var samples = clip.Samples;
        var data = into[HeaderSize..];
        for (int i = 0; i < samples.Length; i++)
        {
            float s = Math.Clamp(samples[i], -1f, 1f);
            BinaryPrimitives.WriteInt16LittleEndian(data[(i * 2)..], (short)MathF.Round(s * short.MaxValue));
        }
    }
}
