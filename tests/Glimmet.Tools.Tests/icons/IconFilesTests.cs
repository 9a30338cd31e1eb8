/*
 * Checks how IconFiles packs PNG pictures into .ico and .icns containers by reading the results
 * back byte by byte. The Png helper makes pictures with little more than a signature, a size and a
 * closing mark byte, and the mark tells which picture a container element holds. One test walks
 * the .ico entries, one the .icns elements, and a table of cases covers pictures that must be
 * refused.
 */
using System.Buffers.Binary;
using System.Text;
using Glimmet.Tools.Icons;

namespace Glimmet.Tools.Tests.Icons;

public sealed class IconFilesTests
{
    /// <summary>The start of a PNG picture of <paramref name="side"/> pixels a side, with a few bytes to tell it apart: all the containers read of it.</summary>
    private static byte[] Png(int side, int height = -1, byte mark = 0)
    {
        // The signature takes 8 bytes and the IHDR chunk 25 (length 4, type 4, data 13, checksum
        // 4), which makes 33; the checksum stays zero. The last of the 4 extra bytes carries the
        // mark.
        var png = new byte[33 + 4];
        new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A }.CopyTo(png, 0);
        BinaryPrimitives.WriteInt32BigEndian(png.AsSpan(8), 13);
        Encoding.ASCII.GetBytes("IHDR").CopyTo(png, 12);
        BinaryPrimitives.WriteInt32BigEndian(png.AsSpan(16), side);
        // A negative height, the default, makes the picture square.
        BinaryPrimitives.WriteInt32BigEndian(png.AsSpan(20), height < 0 ? side : height);
        png[24] = 8;
        png[25] = 6;
        png[^1] = mark;
        return png;
    }

    [Fact]
    public void Ico_DescribesEachPictureBySize_AndPointsAtItsBytes()
    {
        var pngs = new[] { Png(16, mark: 1), Png(48, mark: 2), Png(256, mark: 3) };

        var ico = IconFiles.Ico(pngs);

        // Three little-endian 16-bit values: 0 reserved, 1 for an icon, then 3 pictures.
        Assert.Equal(new byte[] { 0, 0, 1, 0, 3, 0 }, ico[..6]);
        // Each picture is 37 bytes, so the total is 6 + 48 + 111 = 165, with no padding allowed
        // between the parts.
        Assert.Equal(6 + 3 * 16 + pngs.Sum(p => p.Length), ico.Length);
        for (var i = 0; i < pngs.Length; i++)
        {
            var entry = ico.AsSpan(6 + 16 * i, 16);
            // 256 is written as 0: the entry has one byte for each side.
            var side = new[] { 16, 48, 0 }[i];
            Assert.Equal(side, entry[0]);
            Assert.Equal(side, entry[1]);
            Assert.Equal(32, BinaryPrimitives.ReadUInt16LittleEndian(entry[6..]));
            var size = (int)BinaryPrimitives.ReadUInt32LittleEndian(entry[8..]);
            var offset = (int)BinaryPrimitives.ReadUInt32LittleEndian(entry[12..]);
            Assert.Equal(pngs[i], ico.AsSpan(offset, size).ToArray());
        }
    }

    [Fact]
    public void Icns_HoldsEachPictureUnderEveryTypeOfItsSide_InTypeOrder()
    {
        // Given out of size order, so the order expected below can only come from the packing. The
        // 32, 256 and 512 pictures each appear under two types.
        var pngs = new[] { Png(512, mark: 5), Png(16, mark: 1), Png(32, mark: 2), Png(24, mark: 9), Png(128, mark: 3), Png(256, mark: 4) };

        var icns = IconFiles.Icns(pngs);

        Assert.Equal("icns", Encoding.ASCII.GetString(icns, 0, 4));
        Assert.Equal(icns.Length, (int)BinaryPrimitives.ReadUInt32BigEndian(icns.AsSpan(4)));
        var elements = new List<(string type, byte mark)>();
        // Elements start after the 8-byte file header. An element's length counts its own 8-byte
        // header, so a 37-byte picture takes 45 and adding the length lands on the next element.
        for (var at = 8; at < icns.Length;)
        {
            var length = (int)BinaryPrimitives.ReadUInt32BigEndian(icns.AsSpan(at + 4));
            var payload = icns.AsSpan(at + 8, length - 8).ToArray();
            elements.Add((Encoding.ASCII.GetString(icns, at, 4), payload[^1]));
            Assert.Equal(pngs.Single(p => p[^1] == payload[^1]), payload);
            at += length;
        }
        // No type holds 24 pixels, and none was given 64 or 1024.
        Assert.Equal(new[] { ("icp4", (byte)1), ("ic11", (byte)2), ("icp5", (byte)2), ("ic07", (byte)3), ("ic13", (byte)4), ("ic08", (byte)4), ("ic14", (byte)5), ("ic09", (byte)5) }, elements);
    }

    /// <summary>
    /// Each row gives the container, the picture and a part of the message expected.
    /// </summary>
    public static TheoryData<string, byte[], string> Refused => new()
    {
        { "ico", Png(512), "at most 256 x 256 pixels, got 512 x 512" },
        { "ico", Png(32, 16), "square, got 32 x 16" },
        { "icns", Png(64, 32), "square, got 64 x 32" },
        { "ico", Encoding.ASCII.GetBytes("GIF89a not a png at all"), "not a PNG picture" },
        { "icns", Png(24), "no picture has a side an .icns holds" },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public void PicturesAContainerCannotHold_AreRefused(string container, byte[] png, string problem)
    {
        var e = Assert.Throws<ArgumentException>(() => container == "ico" ? IconFiles.Ico(new[] { png }) : IconFiles.Icns(new[] { png }));

        Assert.Contains(problem, e.Message);
    }
}
