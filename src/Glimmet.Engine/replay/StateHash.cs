namespace Glimmet.Engine.Replays;

/// <summary>
/// A 64-bit FNV-1a hash of numbers taken bit for bit: two states hash alike only when every number in them is the
/// same to the last bit, which is what a replay needs to tell that a run went the same way.
/// </summary>
public struct StateHash
{
    private const ulong Offset = 14695981039346656037UL;
    private const ulong Prime = 1099511628211UL;

    private ulong value;
    private bool begun;

    /// <summary>The hash of what was added so far.</summary>
    public readonly ulong Value => begun ? value : Offset;

    public void Add(ulong bits)
    {
        if (!begun)
        {
            value = Offset;
            begun = true;
        }
        for (var i = 0; i < 8; i++)
        {
            value = (value ^ (bits & 0xFF)) * Prime;
            bits >>= 8;
        }
    }

    public void Add(long number) => Add((ulong)number);

    public void Add(int number) => Add((ulong)(uint)number);

    public void Add(float number) => Add((ulong)BitConverter.SingleToUInt32Bits(number));

    public void Add(double number) => Add(BitConverter.DoubleToUInt64Bits(number));

    public void Add(System.Numerics.Vector3 v)
    {
        Add(v.X);
        Add(v.Y);
        Add(v.Z);
    }

    public void Add(System.Numerics.Quaternion q)
    {
        Add(q.X);
        Add(q.Y);
        Add(q.Z);
        Add(q.W);
    }

    /// <summary>The hash as 16 lower-case hexadecimal digits, as replay files write it.</summary>
    public static string Text(ulong hash) => hash.ToString("x16", System.Globalization.CultureInfo.InvariantCulture);
}
