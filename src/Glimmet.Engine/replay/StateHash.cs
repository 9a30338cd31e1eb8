using System.Numerics;
using System.Runtime.CompilerServices;

namespace Glimmet.Engine.Replays;

/// <summary>
/// A 64-bit hash of numbers taken bit for bit: two states hash alike only when every number in them is the same to
/// the last bit, which is what a replay needs to tell that a run went the same way. Each 64-bit word is mixed in
/// with one multiply and one rotate (floats two to a word), so a frame's thousand bodies cost a few microseconds.
/// </summary>
public struct StateHash
{
    private const ulong Start = 14695981039346656037UL;
    private const ulong Mix = 0x9E3779B97F4A7C15UL;

    private ulong value;
    private bool begun;

    /// <summary>The hash of what was added so far.</summary>
    public readonly ulong Value
    {
        get
        {
            // A last avalanche, so that a change in any one bit reaches every bit of the hash.
            var h = begun ? value : Start;
            h ^= h >> 33;
            h *= 0xFF51AFD7ED558CCDUL;
            h ^= h >> 33;
            h *= 0xC4CEB9FE1A85EC53UL;
            h ^= h >> 33;
            return h;
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void Add(ulong bits)
    {
        if (!begun)
        {
            value = Start;
            begun = true;
        }
        value = Lane(value, bits);
    }

    /// <summary>One word mixed into a running value: the step of the hash, for a caller that keeps lanes of its own.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static ulong Lane(ulong lane, ulong bits) => BitOperations.RotateLeft((lane ^ bits) * Mix, 29);

    public void Add(long number) => Add((ulong)number);

    public void Add(int number) => Add((ulong)(uint)number);

    public void Add(double number) => Add(BitConverter.DoubleToUInt64Bits(number));

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void Add(float a, float b) => Add(BitConverter.SingleToUInt32Bits(a) | ((ulong)BitConverter.SingleToUInt32Bits(b) << 32));

    public void Add(float number) => Add((ulong)BitConverter.SingleToUInt32Bits(number));

    public void Add(Vector3 v)
    {
        Add(v.X, v.Y);
        Add(v.Z);
    }

    public void Add(Quaternion q)
    {
        Add(q.X, q.Y);
        Add(q.Z, q.W);
    }

    /// <summary>The hash as 16 lower-case hexadecimal digits, as replay files write it.</summary>
    public static string Text(ulong hash) => hash.ToString("x16", System.Globalization.CultureInfo.InvariantCulture);
}
