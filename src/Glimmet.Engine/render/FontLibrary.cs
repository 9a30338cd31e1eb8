using Glimmet.Engine.Platform;
using RL = Raylib_cs;

namespace Glimmet.Engine.Rendering;

/// <summary>The fonts texts are drawn with: the game's or a system TrueType font in regular and bold, else raylib's own font.</summary>
internal sealed class FontLibrary
{
    /// <summary>Pixel height the glyphs are rendered at; smaller texts are drawn from mipmaps.</summary>
    private const int BaseSize = 80;

    private RL.Font regular, bold;
    private bool regularOwned, boldOwned;

    public bool Loaded { get; private set; }

    public void Load()
    {
        var codepoints = Codepoints();
        regularOwned = TryLoad(FontFinder.Find(bold: false), codepoints, out regular);
        if (!regularOwned)
        {
            Log.Warning("no TrueType font found (the game's own, fontconfig, known paths); texts use the built-in font");
            regular = RL.Raylib.GetFontDefault();
        }
        boldOwned = TryLoad(FontFinder.Find(bold: true), codepoints, out bold);
        if (!boldOwned) bold = regular;
        Loaded = true;
    }

    public RL.Font Get(bool isBold) => isBold ? bold : regular;

    /// <summary>Letter spacing at a text size, in pixels (raylib's own font needs a little).</summary>
    public float Spacing(bool isBold, float size) => (isBold ? boldOwned : regularOwned) ? 0f : size / 10f;

    /// <summary>Size limit of a font file, bytes: the largest system fonts (full CJK faces) stay below 32 MiB.</summary>
    private const long FontFileLimit = 64L << 20;

    private static unsafe bool TryLoad(string? path, int[] codepoints, out RL.Font font)
    {
        font = default;
        if (path == null) return false;
        if (!WholeFile.TryRead(path, out var data, out var problem, FontFileLimit))
        {
            Log.Warning($"font '{path}' could not be read: it {problem}");
            return false;
        }
        var ext = Path.GetExtension(path).ToLowerInvariant();
        font = RL.Raylib.LoadFontFromMemory(ext, data, BaseSize, codepoints, codepoints.Length);
        if (!RL.Raylib.IsFontValid(font) || font.Texture.Id == RL.Raylib.GetFontDefault().Texture.Id)
        {
            Log.Warning($"font '{path}' could not be loaded");
            font = default;
            return false;
        }
        RL.Raylib.GenTextureMipmaps(ref font.Texture);
        RL.Raylib.SetTextureFilter(font.Texture, RL.TextureFilter.Trilinear);
        return true;
    }

    // Latin with its accents, Cyrillic, common punctuation and the euro sign: what translated texts need.
    private static int[] Codepoints()
    {
        var list = new List<int>();
        void Range(int from, int to)
        {
            for (var c = from; c <= to; c++) list.Add(c);
        }
        Range(32, 126);
        Range(160, 383);
        Range(0x400, 0x45F);
        Range(0x2010, 0x2027);
        Range(0x2030, 0x203A);
        list.Add(0x20AC);
        list.Add(0x2122);
        return list.ToArray();
    }

    public void Unload()
    {
        if (regularOwned) RL.Raylib.UnloadFont(regular);
        if (boldOwned) RL.Raylib.UnloadFont(bold);
        regularOwned = boldOwned = false;
        Loaded = false;
    }
}
