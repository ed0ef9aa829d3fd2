using Engine;

namespace PrefsWriter;

/// <summary>
/// Writes the store in the given folder in a loop, carrying on from its last value: first a payload
/// whose length varies with the count, then the count itself. Each count is printed once both writes
/// have returned, so the test knows which values must have survived a kill.
/// </summary>
public static class Program
{
    public const string Count = "count";
    public const string Payload = "payload";

    public static string PayloadOf(int n) => $"{n}:{new string('x', n * 37 % 900)}";

    public static int Main(string[] args)
    {
        using var store = PrefsStore.Open(args[0]);
        for (var n = store.GetInt(Count) + 1; ; n++)
        {
            store.SetString(Payload, PayloadOf(n));
            store.SetInt(Count, n);
            Console.Out.WriteLine(n);
            Console.Out.Flush();
        }
    }
}
