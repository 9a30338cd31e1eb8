using Glimmet.Engine.Input;

namespace Glimmet.Engine.Replays;

/// <summary>Keys as the bits of one number, and by their names, as replay files write them.</summary>
public static class KeySet
{
    private static readonly Key[] all = Enum.GetValues<Key>();
    private static readonly Dictionary<string, Key> byName = all.ToDictionary(k => k.ToString(), StringComparer.Ordinal);

    static KeySet()
    {
        if (all.Any(k => (int)k is < 0 or >= 64)) throw new InvalidOperationException("a key's number does not fit a 64-bit key set");
    }

    public static ulong Bit(Key key) => 1UL << (int)key;

    public static bool Has(ulong keys, Key key) => (keys & Bit(key)) != 0;

    /// <summary>The keys of <paramref name="keys"/>, in the order of their numbers.</summary>
    public static IEnumerable<Key> Of(ulong keys)
    {
        foreach (var key in all)
            if (Has(keys, key)) yield return key;
    }

    /// <summary>The key named <paramref name="name"/> exactly as the engine names it ("Space", "LeftShift").</summary>
    public static bool TryParse(string name, out Key key) => byName.TryGetValue(name, out key);
}
