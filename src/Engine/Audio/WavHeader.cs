/*
 * Finds the samples in a RIFF/WAVE file and turns their stored bytes into floats. Read walks the
 * chunks, remembers the format fields, and at the data chunk returns the layout without reading
 * any samples. WavSampleReader takes such a layout's offset, frame count and encoding, and calls
 * Decode once per sample.
 */
using System.Buffers.Binary;

namespace Yogurt.Engine;

/// <summary>How one WAV sample is stored.</summary>
internal readonly record struct WavEncoding(int BytesPerSample, bool IsFloat)
{
    /// <summary>
    /// 8-bit samples are unsigned around 128, so 0 gives -1 and 128 gives 0. The 24-bit case shifts
    /// up and back down to copy the sign bit: FF FF FF becomes -1, not 16777215.
    /// </summary>
    public float Decode(ReadOnlySpan<byte> b) => (BytesPerSample, IsFloat) switch
    {
        (1, false) => (b[0] - 128) / 128f,
        (2, false) => BinaryPrimitives.ReadInt16LittleEndian(b) / 32768f,
        (3, false) => ((b[0] | (b[1] << 8) | (b[2] << 16)) << 8 >> 8) / 8388608f,
        (4, false) => BinaryPrimitives.ReadInt32LittleEndian(b) / 2147483648f,
        (4, true) => BinaryPrimitives.ReadSingleLittleEndian(b),
        _ => 0f,
    };
}

/// <summary>The layout of a RIFF/WAVE file: the "fmt " chunk and where the "data" chunk lies.</summary>
internal readonly record struct WavHeader(int Channels, int SampleRate, WavEncoding Encoding, long DataOffset, long Frames)
{
    private const ushort Pcm = 1, IeeeFloat = 3, Extensible = 0xFFFE;

    public static WavHeader? Read(string file)
    {
        using var stream = File.OpenRead(file);
        Span<byte> head = stackalloc byte[12];
        if (stream.ReadAtLeast(head, 12, throwOnEndOfStream: false) < 12 || !head[..4].SequenceEqual("RIFF"u8) || !head[8..12].SequenceEqual("WAVE"u8))
            return null;

        Span<byte> chunk = stackalloc byte[8];
        Span<byte> fmt = stackalloc byte[40];
        int channels = 0, rate = 0, bits = 0, blockAlign = 0;
        ushort tag = 0;
        bool haveFormat = false;
        while (stream.ReadAtLeast(chunk, 8, throwOnEndOfStream: false) == 8)
        {
            long size = BinaryPrimitives.ReadUInt32LittleEndian(chunk[4..]);
            long bodyStart = stream.Position;
            if (chunk[..4].SequenceEqual("fmt "u8))
            {
                // Asks for at least 16 bytes, the basic format fields; a shorter chunk rejects the
                // file.
                int n = stream.ReadAtLeast(fmt[..(int)Math.Min(size, fmt.Length)], (int)Math.Min(size, 16), throwOnEndOfStream: false);
                if (n < 16) return null;
                tag = BinaryPrimitives.ReadUInt16LittleEndian(fmt);
                channels = BinaryPrimitives.ReadUInt16LittleEndian(fmt[2..]);
                rate = BinaryPrimitives.ReadInt32LittleEndian(fmt[4..]);
                blockAlign = BinaryPrimitives.ReadUInt16LittleEndian(fmt[12..]);
                bits = BinaryPrimitives.ReadUInt16LittleEndian(fmt[14..]);
                // An extensible header keeps the real tag at bytes 24-25, hence the check for 26
                // bytes read.
                if (tag == Extensible && n >= 26) tag = BinaryPrimitives.ReadUInt16LittleEndian(fmt[24..]);
                haveFormat = true;
            }
            else if (chunk[..4].SequenceEqual("data"u8))
            {
                if (!haveFormat || channels < 1 || rate < 1) return null;
                var encoding = new WavEncoding(bits / 8, tag == IeeeFloat);
                bool known = tag == Pcm && bits is 8 or 16 or 24 or 32 || tag == IeeeFloat && bits == 32;
                // Also keeps blockAlign above zero for the division below; 16-bit stereo must give
                // 2 × 2 = 4.
                if (!known || blockAlign != encoding.BytesPerSample * channels) return null;
                // A streamed or truncated file may claim more data than it holds.
                long available = Math.Min(size, stream.Length - bodyStart);
                // Integer division drops a partial last frame: 10 bytes at 4 per frame give 2.
                return new WavHeader(channels, rate, encoding, bodyStart, available / blockAlign);
            }
            // Seeks from the body's start, because the format read may stop short of the chunk's
            // end.
            stream.Position = bodyStart + size + (size & 1); // chunks are padded to even sizes
        }
        return null;
    }
}
