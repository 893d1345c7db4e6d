/*
 * Builds a complete WAV file in memory: the RIFF header, an optional extra chunk, the format
 * chunk, then the data. The options vary the layout so that a reader's chunk walking and sample
 * decoding can be tested. The overall size is filled in last, when the length is known.
 */
using System.Buffers.Binary;

namespace Yogurt.Engine.Tests.Audio;

/// <summary>Writes small WAV files for tests.</summary>
internal static class Wav
{
    /// <summary>A PCM or float WAV of <paramref name="frames"/> frames of a constant sample value.</summary>
    public static byte[] Make(int frames, int sampleRate = 8000, int channels = 1, int bits = 16, bool isFloat = false,
        bool extensible = false, bool extraChunk = false, int? claimedDataBytes = null, float value = 0.25f)
    {
        int bytesPerSample = bits / 8;
        int dataBytes = frames * channels * bytesPerSample;
        using var ms = new MemoryStream();
        using var w = new BinaryWriter(ms);
        w.Write("RIFF"u8);
        w.Write(0); // patched below
        w.Write("WAVE"u8);
        if (extraChunk)
        {
            w.Write("LIST"u8);
            // The stated size leaves out the pad byte: 3 is declared but 4 bytes follow, so a
            // reader must round up to find the next chunk.
            w.Write(3);
            w.Write(new byte[] { 1, 2, 3, 0 }); // odd size, padded
        }
        w.Write("fmt "u8);
        // The extensible form adds a 2-byte size field and 22 more bytes to the basic 16, making
        // 40.
        w.Write(extensible ? 40 : 16);
        w.Write((ushort)(extensible ? 0xFFFE : isFloat ? 3 : 1));
        w.Write((ushort)channels);
        w.Write(sampleRate);
        w.Write(sampleRate * channels * bytesPerSample);
        w.Write((ushort)(channels * bytesPerSample));
        w.Write((ushort)bits);
        if (extensible)
        {
            w.Write((ushort)22);
            w.Write((ushort)bits);
            w.Write(0);
            // The real sample format moves here when the tag above is 0xFFFE. These 2 bytes and
            // the 14 after them fill the 16-byte subformat field.
            w.Write((ushort)(isFloat ? 3 : 1));
            w.Write(new byte[14]);
        }
        w.Write("data"u8);
        // A claimed size changes only this field, not the samples written.
        w.Write(claimedDataBytes ?? dataBytes);
        for (int i = 0; i < frames * channels; i++)
        {
            // Float samples are written as 4 bytes whatever bits says, so isFloat needs bits to be
            // 32. Eight-bit samples are unsigned around 128; the 24-bit ones go out low byte
            // first, so 0.25 gives FF FF 1F.
            if (isFloat) w.Write(value);
            else if (bits == 8) w.Write((byte)(128 + (int)(value * 127)));
            else if (bits == 16) w.Write((short)(value * 32767));
            else if (bits == 24) { int v = (int)(value * 8388607); w.Write((byte)v); w.Write((byte)(v >> 8)); w.Write((byte)(v >> 16)); }
            else w.Write((int)(value * int.MaxValue));
        }
        w.Flush();
        var bytes = ms.ToArray();
        // The RIFF size does not count its own 8-byte header.
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(4), bytes.Length - 8);
        return bytes;
    }
}
