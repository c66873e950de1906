using HalvenReach.Engine.Core;
using HalvenReach.Sdk;
using HalvenReach.Sdk.Core;
using HalvenReach.Social.Backend;
using HalvenReach.Social.Chat;
using HalvenReach.Social.Model;
using SocialFacade = HalvenReach.Social.Social;

namespace HalvenReach.Bench;

/// <summary>The SDK and the social player of a benchmark, started against the loopback backend.</summary>
internal static class LoopbackPlayer
{
    /// <summary>
    /// Starts both, with the social package and the chat as at process start so benchmarks can follow each
    /// other; <paramref name="stepUntil"/> runs the frame loop until its condition holds.
    /// </summary>
    public static void Start(World world, SocialBackend backend, Action<Func<bool>> stepUntil) =>
        Start(world, new ServerAccess(backend.GameId, backend.GameSecret, backend.CertificateFile), stepUntil);

    public static void Start(World world, ServerAccess backend, Action<Func<bool>> stepUntil)
    {
        SocialFacade.Reset();
        QuorvelChat.Reset();
        TeamChatManager.Reset();
        QuorvelCore.StartSdk(world, new QuorvelSettings
        {
            GameId = backend.GameId,
            GameSecret = backend.GameSecret,
            TrustedCertificateFile = backend.CertificateFile,
            CrashReportingEnabled = false,
        });
        var started = false;
        SocialFacade.Instance.OnInitializeCallback = () => started = true;
        SocialFacade.Instance.OnInitializeFailedCallback = error => throw new InvalidOperationException("The social start failed: " + error);
        SocialFacade.Instance.Init(new SocialConfig(QuorvelEnvironment.Production));
        stepUntil(() => started);
    }
}
