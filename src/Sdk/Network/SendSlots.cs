namespace HalvenReach.Sdk.Network;

/// <summary>
/// How many requests are on the wire at once. The others wait on the frame loop before they are built, holding
/// only their address and body: a flood of requests then keeps little alive, so a collection during the
/// flood has little to copy and stays short.
/// </summary>
internal static class SendSlots
{
    /// <summary>Enough to keep every connection the client opens to a server busy, with the next request ready.</summary>
    public const int Count = 32;

    private static int taken;

    public static bool TryTake()
    {
        var seen = Volatile.Read(ref taken);
        while (seen < Count)
        {
            var before = Interlocked.CompareExchange(ref taken, seen + 1, seen);
            if (before == seen)
            {
                return true;
            }

            seen = before;
        }

        return false;
    }

    public static void Release() => Interlocked.Decrement(ref taken);
}
