namespace Glimmet;

/// <summary>Stand-in for the input layer's key events: a key that went down in this frame, read from the input device.</summary>
public static class KeyInput
{
    private static readonly Dictionary<Key, (long frame, bool held, bool wentDown)> keys = new();

    public static bool GetKeyDown(Key key)
    {
        var frame = Time.FrameCount;
        var known = keys.TryGetValue(key, out var last);
        if (known && last.frame == frame) return last.wentDown;
        var held = Runtime.Current?.Input.Device?.IsKeyDown(key) ?? false;
        var wentDown = held && !(known && last.held);
        keys[key] = (frame, held, wentDown);
        return wentDown;
    }
}
