/*
 * Measures chat sending under load in three runs, each with a LoopbackChat of its own. A run
 * starts every send without waiting for the one before, then steps frames until all the tasks have
 * finished, so its rate covers queuing as well as acknowledgement. The median rate is held against
 * the goal, while the frame figures taken from FrameWatch are only reported.
 */
using System.Diagnostics;

namespace HalvenReach.Bench;

/// <summary>
/// Team chat texts sent all at once to the loopback chat server: how many the server acknowledges a second
/// while the frame loop runs, and the longest frame meanwhile.
/// </summary>
public sealed class ChatThroughputBenchmark : IBenchmark
{
    private const int Messages = 10_000;
    private const int Runs = 3;

    public string Name => "chat-throughput";

    public string Description => "10,000 team chat texts in flight over a loopback secure websocket: acknowledged per second (goal >= 5,000)";

    public void Run(BenchReport report)
    {
        var rates = new List<double>();
        var runs = new List<FrameRun>();
        for (var run = 0; run < Runs; run++)
        {
            using var chat = LoopbackChat.Start();
            var sends = new Task[Messages];
            var clock = Stopwatch.StartNew();
            for (var i = 0; i < Messages; i++)
            {
                sends[i] = chat.Manager.SendTextMessageAsync("bench message " + i);
            }

            chat.Frames.Restart();
            // IsCompleted is also true for a faulted send, so a failure doesn't hold up the wait
            // and is thrown just below.
            chat.Frames.StepUntil(() => Array.TrueForAll(sends, s => s.IsCompleted), "The acknowledgements");
            rates.Add(Messages / clock.Elapsed.TotalSeconds);
            runs.Add(FrameRun.Of(chat.Frames));
            if (sends.FirstOrDefault(s => s.IsFaulted) is { } failed)
            {
                throw new InvalidOperationException("A send failed: " + failed.Exception?.GetBaseException().Message);
            }
        }

        report.Goal("acknowledged messages per second", rates, "msg/s", 5_000, higherIsBetter: true);
        report.Value("longest frame meanwhile (median)", runs.Select(r => r.LongestMilliseconds).Order().ElementAt(Runs / 2), "ms");
        FrameRun.Report(report, runs, Messages, "acknowledged message");
    }
}
