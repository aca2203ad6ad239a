/*
 * Builds PNG files in memory, without an image library. Solid lays out raw rows and compresses
 * them, ClaimingSize supplies a tiny fixed data block, and both pass through File, which writes
 * the signature and then the IHDR, IDAT and IEND chunks.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;

namespace Hallways.Game.Tests.Services;

/// <summary>Writes small PNG files for the image tests: real pictures, and headers that lie about their size.</summary>
internal static class TestPng
{
    /// <summary>A width × height picture of one colour.</summary>
    public static byte[] Solid(int width, int height, byte r, byte g, byte b)
    {
        var rows = new MemoryStream();
        for (var y = 0; y < height; y++)
        {
            // Each row begins with its filter type, 0 for none, so a 2 by 1 picture is 1 + 2 × 4 =
            // 9 bytes before compression.
            rows.WriteByte(0);
            for (var x = 0; x < width; x++)
            {
                rows.Write([r, g, b, 255]);
            }
        }

        var packed = new MemoryStream();
        // The compressor must be disposed before the bytes are taken, because that writes the last
        // block and checksum; leaveOpen keeps the target stream usable.
        using (var z = new ZLibStream(packed, CompressionLevel.Fastest, leaveOpen: true))
        {
            rows.Position = 0;
            rows.CopyTo(z);
        }

        return File(width, height, packed.ToArray());
    }

    /// <summary>A file whose header claims a huge picture and holds almost no data.</summary>
    public static byte[] ClaimingSize(int width, int height) => File(width, height, [0x78, 0x9C, 0x03, 0x00, 0x00, 0x00, 0x00, 0x01]);

    private static byte[] File(int width, int height, byte[] idat)
    {
        var png = new MemoryStream();
        png.Write([137, 80, 78, 71, 13, 10, 26, 10]);
        // The three bytes not set below stay 0: standard compression, standard filtering and no
        // interlacing.
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        header[8] = 8; // bits per channel
        header[9] = 6; // RGBA
        Chunk(png, "IHDR", header);
        Chunk(png, "IDAT", idat);
        Chunk(png, "IEND", []);
        return png.ToArray();
    }

    private static void Chunk(Stream png, string type, byte[] data)
    {
        var length = new byte[4];
        BinaryPrimitives.WriteInt32BigEndian(length, data.Length);
        png.Write(length);
        // The checksum covers the type and the data, while the length written above counts only
        // the data.
        var typed = Encoding.ASCII.GetBytes(type).Concat(data).ToArray();
        png.Write(typed);
        var crc = new byte[4];
        BinaryPrimitives.WriteUInt32BigEndian(crc, Crc32(typed));
        png.Write(crc);
    }

    /// <summary>
    /// The standard CRC-32 used by PNG, worked bit by bit from the lowest bit.
    /// </summary>
    private static uint Crc32(byte[] bytes)
    {
        var crc = 0xFFFFFFFFu;
        foreach (var b in bytes)
        {
            crc ^= b;
            for (var k = 0; k < 8; k++)
            {
                crc = (crc & 1) != 0 ? (crc >> 1) ^ 0xEDB88320u : crc >> 1;
            }
        }

        return ~crc;
    }
}
