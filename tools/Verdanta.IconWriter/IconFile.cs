using System.Buffers.Binary;
using Verdanta.Engine;

namespace Verdanta.IconWriter;

/// <summary>
/// Writes a Windows .ico holding one PNG per size (read by Windows since Vista): a six-byte header,
/// a sixteen-byte entry per image, then the images.
/// </summary>
static class IconFile
{
    const int HeaderSize = 6;
    const int EntrySize = 16;

    public static byte[] Encode(IReadOnlyList<Texture> images)
    {
        var pngs = images.Select(PngEncoder.Encode).ToArray();
        var file = new byte[HeaderSize + EntrySize * pngs.Length + pngs.Sum(p => p.Length)];
        BinaryPrimitives.WriteUInt16LittleEndian(file.AsSpan(2), 1);
        BinaryPrimitives.WriteUInt16LittleEndian(file.AsSpan(4), (ushort)pngs.Length);
        int offset = HeaderSize + EntrySize * pngs.Length;
        for (int i = 0; i < pngs.Length; i++)
        {
            WriteEntry(file.AsSpan(HeaderSize + EntrySize * i, EntrySize), images[i], pngs[i].Length, offset);
            pngs[i].CopyTo(file, offset);
            offset += pngs[i].Length;
        }
        return file;
    }

    /// <summary>Width and height are single bytes, where 0 stands for 256.</summary>
    static void WriteEntry(Span<byte> entry, Texture image, int length, int offset)
    {
        entry[0] = (byte)(image.Width & 0xFF);
        entry[1] = (byte)(image.Height & 0xFF);
        BinaryPrimitives.WriteUInt16LittleEndian(entry[4..], 1);
        BinaryPrimitives.WriteUInt16LittleEndian(entry[6..], 32);
        BinaryPrimitives.WriteInt32LittleEndian(entry[8..], length);
        BinaryPrimitives.WriteInt32LittleEndian(entry[12..], offset);
    }
}
