using System.Buffers.Binary;
using System.Text;

namespace Glimmet.Tools.Icons;

/// <summary>
/// The containers systems keep a program's icon in, both filled with PNG pictures of the icon at several sizes:
/// Windows' .ico and macOS's .icns. Each picture's size is read from its own header, so an entry never claims
/// a size its picture does not have.
/// </summary>
public static class IconFiles
{
    /// <summary>The largest picture an .ico entry can describe.</summary>
    public const int IcoMaxSide = 256;

    /// <summary>The .icns element types for PNG pictures, with the side in pixels each holds (the "@2x" types hold twice the size they stand for).</summary>
    public static readonly (string Type, int Side)[] IcnsTypes =
    {
        ("icp4", 16), ("ic11", 32), ("icp5", 32), ("ic12", 64), ("ic07", 128), ("ic13", 256), ("ic08", 256), ("ic14", 512), ("ic09", 512), ("ic10", 1024),
    };

    private static ReadOnlySpan<byte> PngSignature => [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];

    /// <summary>The width and height of a PNG picture, from its header; throws <see cref="ArgumentException"/> for anything else.</summary>
    public static (int Width, int Height) PngSize(byte[] png)
    {
        // The signature, then the header chunk: its length (13), "IHDR", the width and the height.
        if (png.Length < 24 || !png.AsSpan(0, 8).SequenceEqual(PngSignature) || Encoding.ASCII.GetString(png, 12, 4) != "IHDR")
            throw new ArgumentException("not a PNG picture", nameof(png));
        return (BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(16)), BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(20)));
    }

    /// <summary>A Windows icon holding <paramref name="pngs"/> in order: square pictures of at most <see cref="IcoMaxSide"/> pixels.</summary>
    public static byte[] Ico(IReadOnlyList<byte[]> pngs)
    {
        const int headerSize = 6, entrySize = 16;
        var sides = pngs.Select(Side).ToArray();
        foreach (var side in sides)
            if (side > IcoMaxSide) throw new ArgumentException($"an .ico entry holds at most {IcoMaxSide} x {IcoMaxSide} pixels, got {side} x {side}", nameof(pngs));
        var file = new byte[headerSize + entrySize * pngs.Count + pngs.Sum(p => p.Length)];
        var span = file.AsSpan();
        BinaryPrimitives.WriteUInt16LittleEndian(span[2..], 1); // an icon, not a cursor
        BinaryPrimitives.WriteUInt16LittleEndian(span[4..], (ushort)pngs.Count);
        var offset = headerSize + entrySize * pngs.Count;
        for (var i = 0; i < pngs.Count; i++)
        {
            var entry = span.Slice(headerSize + entrySize * i, entrySize);
            // 0 stands for 256.
            entry[0] = (byte)(sides[i] % 256);
            entry[1] = (byte)(sides[i] % 256);
            BinaryPrimitives.WriteUInt16LittleEndian(entry[4..], 1); // colour planes
            BinaryPrimitives.WriteUInt16LittleEndian(entry[6..], 32); // bits a pixel
            BinaryPrimitives.WriteUInt32LittleEndian(entry[8..], (uint)pngs[i].Length);
            BinaryPrimitives.WriteUInt32LittleEndian(entry[12..], (uint)offset);
            pngs[i].CopyTo(span[offset..]);
            offset += pngs[i].Length;
        }
        return file;
    }

    /// <summary>
    /// A macOS icon: every element type of <see cref="IcnsTypes"/> whose side one of <paramref name="pngs"/> has,
    /// in that order (a picture of a side no type holds is left out).
    /// </summary>
    public static byte[] Icns(IReadOnlyList<byte[]> pngs)
    {
        var bySide = new Dictionary<int, byte[]>();
        foreach (var png in pngs) bySide.TryAdd(Side(png), png);
        var elements = IcnsTypes.Where(t => bySide.ContainsKey(t.Side)).Select(t => (t.Type, Png: bySide[t.Side])).ToList();
        if (elements.Count == 0) throw new ArgumentException("no picture has a side an .icns holds", nameof(pngs));
        var file = new byte[8 + elements.Sum(e => 8 + e.Png.Length)];
        var span = file.AsSpan();
        Encoding.ASCII.GetBytes("icns", span);
        BinaryPrimitives.WriteUInt32BigEndian(span[4..], (uint)file.Length);
        var offset = 8;
        foreach (var (type, png) in elements)
        {
            Encoding.ASCII.GetBytes(type, span[offset..]);
            BinaryPrimitives.WriteUInt32BigEndian(span[(offset + 4)..], (uint)(8 + png.Length));
            png.CopyTo(span[(offset + 8)..]);
            offset += 8 + png.Length;
        }
        return file;
    }

    private static int Side(byte[] png)
    {
        var (width, height) = PngSize(png);
        if (width != height || width < 1) throw new ArgumentException($"an icon's pictures are square, got {width} x {height}", nameof(png));
        return width;
    }
}
