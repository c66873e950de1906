using System.Diagnostics;

namespace HalvenReach.Bench;

/// <summary>
/// Team chat texts sent one after another to the loopback chat server. A round trip ends when the text was
/// acknowledged and has come back to the sender as a new message of its channel, with frames stepped
/// without pause.
/// </summary>
public sealed class ChatRoundTripBenchmark : IBenchmark
{
    private const int Messages = 2_000;
    private const int Warmup = 200;

    public string Name => "chat-round-trip";

    public string Description => "2,000 team chat texts over a loopback secure websocket: acknowledged round trips per second";

    public void Run(BenchReport report)
    {
        using var chat = LoopbackChat.Start();
        Measure(chat, Warmup);
        var (roundTrips, elapsed) = Measure(chat, Messages);

        report.Value("round trips per second (one in flight)", Messages / elapsed.TotalSeconds, "msg/s");
        report.Value("round trip (median)", SocialRequestBenchmark.Percentile(roundTrips, 0.5), "ms");
        report.Value("round trip (p99)", SocialRequestBenchmark.Percentile(roundTrips, 0.99), "ms");
    }

    private static (double[] RoundTrips, TimeSpan Elapsed) Measure(LoopbackChat chat, int count)
    {
        var roundTrips = new double[count];
        var arrived = 0;
        chat.Manager.OnNewMessage += _ => arrived++;
        var total = Stopwatch.StartNew();
        for (var i = 0; i < count; i++)
        {
            var expected = arrived + 1;
            var roundTrip = Stopwatch.StartNew();
            var send = chat.Manager.SendTextMessageAsync("bench message " + i);
            chat.Frames.StepUntil(() => send.IsCompleted && arrived >= expected, "A round trip");
            roundTrips[i] = roundTrip.Elapsed.TotalMilliseconds;
        }

        return (roundTrips, total.Elapsed);
    }
}
