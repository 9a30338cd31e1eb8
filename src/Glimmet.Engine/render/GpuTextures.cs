/*
 * Turns a texture's float pixels into 8-bit RGBA and keeps the result on the card, one entry per
 * texture. Get returns the stored copy while version and smoothing both match; otherwise it
 * refills the shared staging buffer, then updates the card's texture in place or makes a new one.
 * Entries stay until UnloadAll, and the shared buffer means calls must not overlap.
 */
using RL = Raylib_cs;

namespace Glimmet.Engine.Rendering;

/// <summary>Copies of textures on the graphics card, made on first draw and renewed when a texture changes.</summary>
internal sealed class GpuTextures
{
    private sealed class Entry
    {
        public RL.Texture2D texture;
        public long version;
        public bool smooth;
    }

    private readonly Dictionary<Texture, Entry> entries = new();
    /// <summary>
    /// Grows to the largest texture seen and is reused; a smaller texture fills only the front, and
    /// the upload reads no more than w * h * 4 bytes.
    /// </summary>
    private byte[] staging = Array.Empty<byte>();

    public unsafe RL.Texture2D Get(Texture texture)
    {
        if (entries.TryGetValue(texture, out var e) && e.version == texture.Version && e.smooth == texture.Smooth) return e.texture;
        var w = texture.Width;
        var h = texture.Height;
        if (staging.Length < w * h * 4) staging = new byte[w * h * 4];
        var src = texture.Pixels;
        // Our rows run from the bottom; the card's first row is the top of the picture.
        for (var y = 0; y < h; y++)
        {
            // Flips the rows: with w = 2 and h = 4, y = 0 is written at byte 24 and y = 3 at byte
            // 0.
            var row = (h - 1 - y) * w * 4;
            for (var x = 0; x < w; x++)
            {
                var c = src[y * w + x];
                var o = row + x * 4;
                staging[o] = Byte(c.r);
                staging[o + 1] = Byte(c.g);
                staging[o + 2] = Byte(c.b);
                staging[o + 3] = Byte(c.a);
            }
        }
        fixed (byte* p = staging)
        {
            // Same size keeps the card's texture id, so a Texture2D returned earlier still works;
            // a new size unloads that id and makes another.
            if (e != null && e.texture.Width == w && e.texture.Height == h)
            {
                RL.Rlgl.UpdateTexture(e.texture.Id, 0, 0, w, h, RL.PixelFormat.UncompressedR8G8B8A8, p);
            }
            else
            {
                if (e != null) RL.Raylib.UnloadTexture(e.texture);
                e ??= new Entry();
                var id = RL.Rlgl.LoadTexture(p, w, h, RL.PixelFormat.UncompressedR8G8B8A8, 1);
                e.texture = new RL.Texture2D { Id = id, Width = w, Height = h, Mipmaps = 1, Format = RL.PixelFormat.UncompressedR8G8B8A8 };
                entries[texture] = e;
            }
        }
        RL.Raylib.SetTextureFilter(e.texture, texture.Smooth ? RL.TextureFilter.Bilinear : RL.TextureFilter.Point);
        RL.Raylib.SetTextureWrap(e.texture, RL.TextureWrap.Clamp);
        e.version = texture.Version;
        e.smooth = texture.Smooth;
        return e.texture;
    }

    private static byte Byte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);

    public void UnloadAll()
    {
        foreach (var e in entries.Values) RL.Raylib.UnloadTexture(e.texture);
        entries.Clear();
    }
}
