namespace Glimmet.Levels;

/// <summary>
/// The cheapest way to send n blocks to n cells, one block to each cell, given what each pair costs (the Hungarian
/// method, O(n³)). Buffers are kept between calls; one instance per search.
/// </summary>
internal sealed class PieceMatching
{
    /// <summary>A cost that rules a pair out.</summary>
    public const int Forbidden = 1 << 20;

    private int[] u = new int[1];
    private int[] v = new int[1];
    private int[] p = new int[1];
    private int[] way = new int[1];
    private int[] minimum = new int[1];
    private bool[] used = new bool[1];

    /// <summary>The least total of <paramref name="cost"/>[block * n + cell] over all one-to-one matchings; at least <see cref="Forbidden"/> when every matching uses a forbidden pair.</summary>
    public int Cheapest(int[] cost, int n)
    {
        if (n == 0) return 0;
        if (n == 1) return cost[0];
        Ensure(n + 1);
        Array.Clear(u, 0, n + 1);
        Array.Clear(v, 0, n + 1);
        Array.Clear(p, 0, n + 1);
        for (var i = 1; i <= n; i++)
        {
            p[0] = i;
            var j0 = 0;
            Array.Fill(minimum, int.MaxValue, 0, n + 1);
            Array.Clear(used, 0, n + 1);
            do
            {
                used[j0] = true;
                var i0 = p[j0];
                var delta = int.MaxValue;
                var j1 = 0;
                for (var j = 1; j <= n; j++)
                {
                    if (used[j]) continue;
                    var current = cost[(i0 - 1) * n + j - 1] - u[i0] - v[j];
                    if (current < minimum[j])
                    {
                        minimum[j] = current;
                        way[j] = j0;
                    }
                    if (minimum[j] < delta)
                    {
                        delta = minimum[j];
                        j1 = j;
                    }
                }
                for (var j = 0; j <= n; j++)
                {
                    if (used[j])
                    {
                        u[p[j]] += delta;
                        v[j] -= delta;
                    }
                    else
                    {
                        minimum[j] -= delta;
                    }
                }
                j0 = j1;
            }
            while (p[j0] != 0);
            do
            {
                var j1 = way[j0];
                p[j0] = p[j1];
                j0 = j1;
            }
            while (j0 != 0);
        }
        var total = 0;
        for (var j = 1; j <= n; j++) total += cost[(p[j] - 1) * n + j - 1];
        return total;
    }

    private void Ensure(int size)
    {
        if (u.Length >= size) return;
        u = new int[size];
        v = new int[size];
        p = new int[size];
        way = new int[size];
        minimum = new int[size];
        used = new bool[size];
    }
}
