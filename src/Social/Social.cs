using HalvenReach.Sdk;
using HalvenReach.Sdk.Config;
using HalvenReach.Social.Chat;
using HalvenReach.Social.Model;

namespace HalvenReach.Social;

/// <summary>
/// The entry point of the social package. A host sets the two callbacks, calls <see cref="Init"/> once and
/// uses the other features after <see cref="OnInitializeCallback"/>; they all read the local player from here.
/// </summary>
public sealed class Social
{
    private static Social? _instance;
    private readonly SocialInternal _socialInternal = new();

    private Social()
    {
    }

    public static Social Instance => _instance ??= new Social();

    public Action? OnInitializeCallback { get; set; }

    public Action<string>? OnInitializeFailedCallback { get; set; }

    public SocialConfig SocialConfig => _socialInternal.SocialConfig;

    public const string ChatEnabledKey = "quorvel_chat_enabled";

    /// <summary>
    /// Starts the package; the outcome arrives through the two callbacks. A successful start also opens the
    /// team chat in the background when remote configuration switches it on.
    /// </summary>
    public void Init(SocialConfig socialConfig) =>
        _socialInternal.Init(
            socialConfig,
            () =>
            {
                if (RemoteConfig.GetInstance().GetBool(ChatEnabledKey, false))
                {
                    _ = TeamChatManager.GetCurrentTeamChatAsync();
                }

                OnInitializeCallback?.Invoke();
            },
            error => OnInitializeFailedCallback?.Invoke(error));

    /// <summary>A copy of the local player; never null.</summary>
    public Player GetPlayer() => _socialInternal.GetPlayer();

    /// <summary>Another player's profile, from the cache or the backend.</summary>
    public void GetPlayer(string socialId, Action<Player?>? response, Action<string>? onFailed, Action<string>? onError) =>
        _socialInternal.GetPlayer(socialId, response, onFailed, onError);

    public void UpdatePlayer(Player newPlayer, Action? onSuccess, Action<string>? onFailed, Action<string>? onError) =>
        _socialInternal.UpdatePlayer(newPlayer, onSuccess, onFailed, onError);

    /// <summary>Forgets the process-wide instance and everything behind it, as at process start.</summary>
    internal static void Reset() => _instance = null;
}
