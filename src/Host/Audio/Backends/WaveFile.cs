/*
 * Lays a clip out in memory as a 44-byte header followed by its samples as little-endian 16-bit
 * values. The span given to Write needs at least ByteCount bytes, because a shorter one makes the
 * slicing or the writes throw.
 */
using System.Buffers.Binary;

namespace Host;

/// <summary>Writes a clip as a RIFF WAVE file image (16-bit mono PCM).</summary>
internal static class WaveFile
{
    public const int HeaderBytes = 44;

    public static int ByteCount(AudioClip clip) => HeaderBytes + clip.SampleCount * 2;

    public static void Write(AudioClip clip, Span<byte> target)
    {
        int dataBytes = clip.SampleCount * 2;
        "RIFF"u8.CopyTo(target);
        // The RIFF size leaves out the tag and this field, 8 bytes in all, so the header adds 44 -
        // 8 = 36.
        BinaryPrimitives.WriteInt32LittleEndian(target[4..], 36 + dataBytes);
        "WAVEfmt "u8.CopyTo(target[8..]);
        BinaryPrimitives.WriteInt32LittleEndian(target[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(target[20..], 1); // PCM
        BinaryPrimitives.WriteInt16LittleEndian(target[22..], (short)clip.Channels);
        BinaryPrimitives.WriteInt32LittleEndian(target[24..], clip.SampleRate);
        // Bytes per second: 22050 Hz with one channel gives 44100.
        BinaryPrimitives.WriteInt32LittleEndian(target[28..], clip.SampleRate * clip.Channels * 2);
        BinaryPrimitives.WriteInt16LittleEndian(target[32..], (short)(clip.Channels * 2));
        BinaryPrimitives.WriteInt16LittleEndian(target[34..], 16);
        "data"u8.CopyTo(target[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(target[40..], dataBytes);
        var samples = clip.Samples;
        var body = target[HeaderBytes..];
        for (int i = 0; i < samples.Length; i++) BinaryPrimitives.WriteInt16LittleEndian(body[(i * 2)..], samples[i]);
    }
}
