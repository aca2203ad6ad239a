using System.Buffers.Binary;
using System.IO.Compression;
using System.Numerics;

namespace Hallways.Desktop.Hosting;

/// <summary>
/// Writes 8-bit RGBA pixels as a PNG. Every row is stored against the row above ("up" filter) and the whole is
/// deflated at the fastest level: a 1280x720 screenshot takes a few milliseconds instead of the ~100 ms raylib's
/// writer spends trying every filter on every row at a high level, while a screen's flat areas still pack small.
/// </summary>
public static class PngWriter
{
    private const byte UpFilter = 2;
    private static readonly uint[] CrcTable = MakeCrcTable();

    /// <summary>Writes <paramref name="rgba"/> (rows top to bottom, 4 bytes a pixel) to <paramref name="path"/>.</summary>
    public static void Write(string path, ReadOnlySpan<byte> rgba, int width, int height)
    {
        using var file = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None, 1 << 16);
        Write(file, rgba, width, height);
    }

    public static void Write(Stream output, ReadOnlySpan<byte> rgba, int width, int height)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        var stride = checked(width * 4);
        if (rgba.Length < checked(stride * height))
        {
            throw new ArgumentException($"{rgba.Length} bytes of pixels for a {width}x{height} image", nameof(rgba));
        }

        output.Write([0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A]);
        Span<byte> header = stackalloc byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header[4..], height);
        header[8] = 8; // bits per channel
        header[9] = 6; // red, green, blue, alpha
        header[10] = 0; // deflate
        header[11] = 0; // adaptive filters
        header[12] = 0; // not interlaced
        Chunk(output, "IHDR"u8, header);
        Chunk(output, "IDAT"u8, Deflate(rgba, stride, height));
        Chunk(output, "IEND"u8, []);
    }

    private static byte[] Deflate(ReadOnlySpan<byte> rgba, int stride, int height)
    {
        using var packed = new MemoryStream((stride * height / 8) + 1024);
        using (var z = new ZLibStream(packed, CompressionLevel.Fastest, leaveOpen: true))
        {
            var row = new byte[stride + 1];
            row[0] = UpFilter;
            for (var y = 0; y < height; y++)
            {
                var line = rgba.Slice(y * stride, stride);
                if (y == 0)
                {
                    line.CopyTo(row.AsSpan(1));
                }
                else
                {
                    Difference(line, rgba.Slice((y - 1) * stride, stride), row.AsSpan(1));
                }

                z.Write(row);
            }
        }

        return packed.ToArray();
    }

    // Each byte less the byte above it, wrapping, as the "up" filter stores a row.
    private static void Difference(ReadOnlySpan<byte> line, ReadOnlySpan<byte> above, Span<byte> into)
    {
        var i = 0;
        for (; i <= line.Length - Vector<byte>.Count; i += Vector<byte>.Count)
        {
            (new Vector<byte>(line[i..]) - new Vector<byte>(above[i..])).CopyTo(into[i..]);
        }

        for (; i < line.Length; i++)
        {
            into[i] = (byte)(line[i] - above[i]);
        }
    }

    private static void Chunk(Stream output, ReadOnlySpan<byte> type, ReadOnlySpan<byte> data)
    {
        Span<byte> word = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(word, data.Length);
        output.Write(word);
        output.Write(type);
        output.Write(data);
        var crc = Crc(Crc(0xFFFFFFFFu, type), data) ^ 0xFFFFFFFFu;
        BinaryPrimitives.WriteUInt32BigEndian(word, crc);
        output.Write(word);
    }

    private static uint Crc(uint crc, ReadOnlySpan<byte> bytes)
    {
        foreach (var b in bytes)
        {
            crc = CrcTable[(crc ^ b) & 0xFF] ^ (crc >> 8);
        }

        return crc;
    }

    private static uint[] MakeCrcTable()
    {
        var table = new uint[256];
        for (var n = 0u; n < 256; n++)
        {
            var c = n;
            for (var k = 0; k < 8; k++)
            {
                c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            }

            table[n] = c;
        }

        return table;
    }
}
