namespace HalvenReach.Bench;

/// <summary>
/// A peer's burst of 10,000 team chat texts reaching the player over a loopback secure websocket: the
/// longest frame from the first message to the last one being listed.
/// </summary>
public sealed class ChatBurstBenchmark : IBenchmark
{
    private const int Messages = 10_000;
    private const int Runs = 3;

    public string Name => "chat-burst";

    public string Description => "a burst of 10,000 team chat texts from a peer: the longest frame while they arrive (goal < 16 ms)";

    public void Run(BenchReport report)
    {
        var longest = new List<double>();
        var runs = new List<FrameRun>();
        for (var run = 0; run < Runs; run++)
        {
            using var chat = LoopbackChat.Start();
            var arrived = 0;
            chat.Manager.OnNewMessage += _ => arrived++;
            chat.Frames.Restart();
            chat.Servers.StartBurst(chat.Channel, Messages);
            chat.Frames.StepUntil(() => arrived == Messages, "The burst");
            longest.Add(chat.Frames.LongestFrameMilliseconds);
            runs.Add(FrameRun.Of(chat.Frames));
        }

        report.Goal("longest frame during the burst", longest, "ms", 16, higherIsBetter: false);
        FrameRun.Report(report, runs, Messages, "message");
    }
}
