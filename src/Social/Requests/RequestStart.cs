using HalvenReach.Sdk;
using HalvenReach.Sdk.Core;

namespace HalvenReach.Social.Requests;

internal static class RequestStart
{
    /// <summary>Logs a failure to build or start a request (not one of the request itself) and raises it again.</summary>
    public static T Logged<T>(string tag, string logPrefix, Func<T> start)
    {
        try
        {
            return start();
        }
        catch (Exception e)
        {
            QuorvelLog.LogError(tag, logPrefix + e.Message);
            throw;
        }
    }
}
