/*
 * Turns a texture into the bytes of a PNG in memory. Encode writes the signature and then three
 * chunks in the order the format needs: the header, the compressed pixels and an empty end chunk.
 * WriteChunk frames each one with its length and a checksum, which Crc works out from a table
 * built once for the class.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;
using Verdanta.Engine;

namespace Verdanta.IconWriter;

/// <summary>Writes a texture as an 8-bit RGBA PNG, top row first as the format wants.</summary>
static class PngEncoder
{
    static readonly byte[] signature = [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];
    static readonly uint[] crcTable = MakeCrcTable();

    public static byte[] Encode(Texture texture)
    {
        using var file = new MemoryStream();
        file.Write(signature);
        WriteChunk(file, "IHDR", Header(texture));
        WriteChunk(file, "IDAT", CompressedRows(texture));
        WriteChunk(file, "IEND", []);
        return file.ToArray();
    }

    static byte[] Header(Texture texture)
    {
        // The last three bytes stay zero, which PNG reads as its standard compression and
        // filtering, with no interlacing.
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, texture.Width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), texture.Height);
        header[8] = 8;
        header[9] = 6;
        return header;
    }

    /// <summary>Each row starts with filter 0 (none); the texture keeps its bottom row first, so rows go in reverse.</summary>
    static byte[] CompressedRows(Texture texture)
    {
        int stride = texture.Width * 4;
        using var compressed = new MemoryStream();
        // Closing the zlib stream writes its last bytes, so this block must end before the result
        // is read.
        using (var zlib = new ZLibStream(compressed, CompressionLevel.SmallestSize, leaveOpen: true))
        {
            for (int y = texture.Height - 1; y >= 0; y--)
            {
                zlib.WriteByte(0);
                zlib.Write(texture.Pixels, y * stride, stride);
            }
        }
        return compressed.ToArray();
    }

    static void WriteChunk(Stream file, string type, byte[] data)
    {
        Span<byte> number = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(number, data.Length);
        file.Write(number);
        // The checksum covers type and data together while the length counts the data alone, so
        // the end chunk has length 0 but a checksum over four bytes.
        var typeAndData = new byte[4 + data.Length];
        Encoding.ASCII.GetBytes(type, typeAndData);
        data.CopyTo(typeAndData, 4);
        file.Write(typeAndData);
        BinaryPrimitives.WriteUInt32BigEndian(number, Crc(typeAndData));
        file.Write(number);
    }

    static uint Crc(byte[] bytes)
    {
        uint crc = 0xFFFFFFFF;
        foreach (byte b in bytes) crc = crcTable[(crc ^ b) & 0xFF] ^ (crc >> 8);
        return crc ^ 0xFFFFFFFF;
    }

    static uint[] MakeCrcTable()
    {
        var table = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            uint c = n;
            // An odd c is shifted and mixed with the polynomial, an even one only shifted: 128
            // becomes 1 after seven shifts, and the eighth turns it into 0xEDB88320.
            for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320 ^ (c >> 1) : c >> 1;
            table[n] = c;
        }
        return table;
    }
}
