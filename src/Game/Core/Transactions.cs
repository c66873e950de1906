using HalvenReach.Engine.Core;
using HalvenReach.Sdk;
using HalvenReach.Sdk.Analytics;

namespace HalvenReach.Game.Core;

/// <summary>
/// Sends the transaction event of one balance change. The amount reported is what the balance really
/// changed by, in whole units, so the amounts of a balance always add up to the balances reported.
/// </summary>
public static class Transactions
{
    private static readonly WorldLocal<Action<string, int, long, long, string>> senders = new(() => Quorvel.Transaction);

    /// <summary>Where the running world's reports go: the SDK (type, level, amount, balance after, source).</summary>
    public static Action<string, int, long, long, string> Sender
    {
        get => senders.Value;
        set => senders.Value = value;
    }

    public static void Report(string type, double balanceBefore, double balanceAfter, string source)
    {
        var before = Whole(balanceBefore);
        var after = Whole(balanceAfter);
        Sender(type, LevelNumber.Current, after - before, after, source);
    }

    /// <summary>A change reported as given: the amount and the balance after it, each cut to a whole number.</summary>
    public static void ReportAmount(string type, double amount, double balanceAfter, string source) =>
        Sender(type, LevelNumber.Current, Whole(amount), Whole(balanceAfter), source);

    private static long Whole(double value) => double.IsFinite(value) ? (long)Math.Truncate(value) : 0;
}
