namespace Glimmet;

/// <summary>Stand-in support: the calls the stand-ins received, in order, so tests can check who was asked what and when.</summary>
public static class StandInCalls
{
    private static readonly List<string> log = new();

    public static IReadOnlyList<string> Log => log;

    public static void Record(string call)
    {
        if (log.Count >= 10000) log.RemoveRange(0, 5000);
        log.Add(call);
    }

    public static int Count(string call) => log.Count(c => c == call);

    public static void Clear() => log.Clear();
}
