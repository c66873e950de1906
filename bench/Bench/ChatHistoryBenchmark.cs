using HalvenReach.Social.Chat;

namespace HalvenReach.Bench;

/// <summary>
/// A history request for 100 messages that a server answers with 9,000: the longest frame from the request to
/// the list holding the kept messages, and the bytes allocated per message of the answer.
/// </summary>
public sealed class ChatHistoryBenchmark : IBenchmark
{
    private const int Answered = 9_000;
    private const int Asked = 100;
    private const int Runs = 3;

    public string Name => "chat-history";

    public string Description => "a history answer of 9,000 messages to a request of 100: the longest frame while it is taken in (goal < 16 ms)";

    public void Run(BenchReport report)
    {
        var longest = new List<double>();
        var runs = new List<FrameRun>();
        for (var run = 0; run < Runs; run++)
        {
            // The answer is about 2 MB: the message cap is raised so it is read rather than refused.
            using var chat = LoopbackChat.Start(new ChatLimits { MaxMessageBytes = 8 * 1024 * 1024 });
            chat.Servers.StoreTexts(chat.Channel, Answered);
            chat.Servers.IgnoreHistoryLimits();
            chat.Frames.Restart();
            var history = chat.Manager.GetHistoryAsync(Asked);
            chat.Frames.StepUntil(() => history.IsCompleted, "The history");
            if (history.Result.Count != Asked)
            {
                throw new InvalidOperationException($"The history held {history.Result.Count} messages, not the {Asked} asked for.");
            }

            longest.Add(chat.Frames.LongestFrameMilliseconds);
            runs.Add(FrameRun.Of(chat.Frames));
        }

        report.Goal("longest frame while the history is taken in", longest, "ms", 16, higherIsBetter: false);
        FrameRun.Report(report, runs, Answered, "message of the answer");
    }
}
