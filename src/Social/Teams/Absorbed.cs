using HalvenReach.Sdk;
using HalvenReach.Sdk.Core;
using HalvenReach.Social.Core;
using HalvenReach.Social.Requests;

namespace HalvenReach.Social.Teams;

/// <summary>Runs a team service operation on the frame loop and turns its <see cref="TeamOperationException"/> into a plain result.</summary>
internal static class Absorbed
{
    /// <summary>The operation's result, or, after one error line under <paramref name="tag"/>, the fallback.</summary>
    public static Task<T> Result<T>(string tag, string logPrefix, Func<Task<T>> operation, Func<T> fallback) => FrameLoop.Run(async () =>
    {
        try
        {
            return await operation();
        }
        catch (TeamOperationException e)
        {
            QuorvelLog.LogError(tag, logPrefix + e.Message);
            return fallback();
        }
    });

    /// <summary>True when the operation completed, false after one error line.</summary>
    public static Task<bool> Success(string tag, string logPrefix, Func<Task> operation) => Result(
        tag,
        logPrefix,
        async () =>
        {
            await operation();
            return true;
        },
        () => false);
}
