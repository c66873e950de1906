using HalvenReach.Sdk;
using HalvenReach.Sdk.Core;
using HalvenReach.Sdk.Network;
using HalvenReach.Social.Model;

namespace HalvenReach.Social;

/// <summary>The state behind <see cref="Social"/>: the configuration in force, the local player and its start.</summary>
public sealed class SocialInternal : SocialDataStore
{
    public const string MultipleInitRequested = "Multiple init requested";
    public const string PlayerDataStoreKey = "PlayerDataStoreKey";
    private const string Tag = "Social";
    private const string NoProfileInAnswer = "The player answer carried no profile";

    private readonly SocialOps _socialOps = new();
    private readonly SocialIdPlayerCache _socialIdPlayerCache = new();
    private bool _isInitialized;
    private bool _isPlayerLoaded;
    private Player _player = new();

    public SocialConfig SocialConfig { get; private set; } = new(QuorvelEnvironment.Production);

    /// <summary>The stored local player, read from the store on first use; every replacement is stored at once.</summary>
    private Player Player
    {
        get
        {
            if (!_isPlayerLoaded)
            {
                _player = Load<Player>(PlayerDataStoreKey) ?? new Player();
                _isPlayerLoaded = true;
            }

            return _player;
        }

        set
        {
            _player = value;
            Save(PlayerDataStoreKey, value);
            _isPlayerLoaded = true;
        }
    }

    /// <summary>
    /// Takes <paramref name="socialConfig"/> as the configuration in force (also when the start is then refused)
    /// and loads the local player. Without an answer the start still succeeds offline when a stored player
    /// has a social id.
    /// </summary>
    public void Init(SocialConfig socialConfig, Action? onSuccess, Action<string>? onError)
    {
        SocialConfig = socialConfig;
        if (_isInitialized)
        {
            onError?.Invoke(MultipleInitRequested);
            QuorvelLog.LogError(Tag, MultipleInitRequested);
            return;
        }

        InitPlayer(
            loaded =>
            {
                Player = loaded;
                onSuccess?.Invoke();
                _isInitialized = true;
            },
            error => StartOffline(error, onSuccess, onError));
    }

    /// <summary>A copy of the local player; an empty record when none was ever stored.</summary>
    public Player GetPlayer() => Player.Clone();

    /// <summary>The stored local player itself, not a copy; sends no request.</summary>
    public Player GetPlayerAsync() => Player;

    public void GetPlayer(string? socialId, Action<Player?>? response, Action<string>? onFailed, Action<string>? onError) =>
        _socialIdPlayerCache.GetPlayer(socialId, response, onFailed, onError);

    /// <summary>
    /// Saves the local profile. The local record changes only when the backend accepts: to its answer, or,
    /// when the answer carries no record, to the sent members over the stored player.
    /// </summary>
    public void UpdatePlayer(Player newPlayer, Action? onSuccess, Action<string>? onFailed, Action<string>? onError) =>
        StartRequest(
            _socialOps.UpdatePlayer(
                newPlayer,
                response => HandleResponse(
                    response,
                    saved =>
                    {
                        Player = saved ?? WithProfileChanges(newPlayer);
                        onSuccess?.Invoke();
                    },
                    onError),
                refused => HandleErrorResponse(refused, (_, message) => onFailed?.Invoke(message)),
                error => onError?.Invoke(error)),
            onError);

    private void InitPlayer(Action<Player> onResponse, Action<string> onError) =>
        StartRequest(
            _socialOps.GetPlayer(
                response =>
                {
                    if (response.data is { } player)
                    {
                        onResponse(player);
                    }
                    else
                    {
                        onError(NoProfileInAnswer);
                    }
                },
                onError),
            onError);

    private void StartOffline(string error, Action? onSuccess, Action<string>? onError)
    {
        QuorvelLog.LogError(Tag, error);
        _isInitialized = false;
        if (string.IsNullOrEmpty(Player.SocialId))
        {
            onError?.Invoke(error);
            QuorvelLog.LogError(Tag, error);
            return;
        }

        onSuccess?.Invoke();
    }

    private Player WithProfileChanges(Player sent)
    {
        var changed = Player.Clone();
        changed.PlayerName = sent.PlayerName;
        changed.ProfilePicture = sent.ProfilePicture;
        changed.Content = sent.Content;
        changed.Status = sent.Status;
        changed.Badge = sent.Badge;
        return changed;
    }
}
