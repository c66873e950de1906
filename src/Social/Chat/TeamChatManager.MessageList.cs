/*
 * Turns the chat client's created, updated and deleted reports into changes of the message list
 * and into events. Each handler drops reports for other channels, converts the payload to a typed
 * message, changes the list and only then raises the general and the typed event. Created kicks,
 * join requests and accepted joins are taken out before conversion: they drive the team directory
 * or a refresh and are not listed. The refresh and the history load build join-request entries
 * from the directory's answer, not from the wire payload.
 */
using System.Globalization;
using HalvenReach.Sdk;
using HalvenReach.Sdk.Core;
using HalvenReach.Social.Teams;
using HalvenReach.Social.Teams.Model;

namespace HalvenReach.Social.Chat;

/// <summary>
/// The message list of the team chat: wire messages become typed messages, created, updated and deleted
/// reports change the list, and leaders and co-leaders see the team's pending join requests as entries at
/// the end of the list.
/// </summary>
public sealed partial class TeamChatManager
{
    /// <summary>
    /// Senders shown under their id, whatever name the payload carries. The comparison is
    /// case-sensitive.
    /// </summary>
    private static readonly HashSet<string> ServiceSenders = new(StringComparer.Ordinal) { "dashboard-admin", "system-admin" };

    /// <summary>
    /// The id is made here from the requester and the current ticks, so "p7" gives
    /// "join_request_p7_" and a number that differs between refreshes. Entries for the same player
    /// must therefore be matched by RequestingSocialId, not by ID. The times are those of building
    /// the entry.
    /// </summary>
    private static JoinRequestMessage JoinRequestEntry(TeamMember requester)
    {
        var ticks = DateTime.UtcNow.Ticks;
        return new JoinRequestMessage
        {
            ID = string.Format(CultureInfo.InvariantCulture, "join_request_{0}_{1}", requester.id, ticks),
            RequestingSocialId = requester.id,
            RequestingPlayerName = requester.name,
            RequestingProfilePicture = requester.profilePicture,
            CreatedAt = ticks,
            UpdatedAt = DateTime.UtcNow.Ticks,
            Sender = new TeamMember { id = requester.id, name = requester.name },
        };
    }

    /// <summary>
    /// A null team, or a player not among its members, gives a null role, which matches neither
    /// pattern, so the answer is false.
    /// </summary>
    private static bool CanSeeJoinRequests(ChatTeam? team, string socialId) =>
        team?.Members.Find(m => m.id == socialId)?.role is TeamMemberRole.COLEADER or TeamMemberRole.LEADER;

    /// <summary>
    /// The client is shared, so reports for other channels arrive too. A null channel does not
    /// match, because channelId starts with "team_".
    /// </summary>
    private bool IsOwnChannel(string? channel) => string.Equals(channel, channelId, StringComparison.Ordinal);

    /// <summary>
    /// Whether a membership decision concerns the local player. A decision naming another player as its
    /// target is about that player, so it must not move the local player in or out of the team.
    /// </summary>
    private bool ConcernsLocalPlayer(MembershipActionData? action) =>
        string.IsNullOrEmpty(action?.TargetSocialId) || string.Equals(action.TargetSocialId, socialId, StringComparison.Ordinal);

    private void HandleMessageCreated(object? sender, MessageCreatedEventArgs args)
    {
        if (!IsOwnChannel(args.ChannelId) || args.Message is not { } payload)
        {
            return;
        }

        // The events are raised inside this block, so an exception thrown by a subscriber is
        // logged here and does not reach the client. The message is already listed by then, but
        // the steps after the throwing one are skipped.
        try
        {
            // Lower-casing lets "KICK" and "kick" take the same branch. A null type matches no
            // case and ends at the conversion, which returns null for it.
            switch (payload.PayloadType?.ToLowerInvariant())
            {
                case "kick":
                    // Missing kick data or an empty target counts as the local player. A kick
                    // naming someone else also returns below, without event or list entry.
                    if (ConcernsLocalPlayer(payload.SpecificPayload?.Kick))
                    {
                        OnPlayerKicked?.Invoke();
                        TeamDirectory.TriggerTeamLeft();
                    }

                    return;
                case "join_request":
                    // The payload is only a signal; the entries come from the directory. The
                    // handler does not wait for the refresh.
                    RefreshJoinRequests();
                    return;
                case "join_accept":
                    if (ConcernsLocalPlayer(payload.SpecificPayload?.JoinAccept))
                    {
                        TeamDirectory.TriggerTeamJoined();
                    }

                    return;
            }

            // Both a payload without a typed form and a message the list does not take end here,
            // so no event tells of a message that was not added.
            if (ConvertPayloadToChatMessage(payload) is not { } message || !messages.Add(message))
            {
                return;
            }

            OnNewMessage?.Invoke(message);
            RaiseTyped(message);
            // A rejection settles a request, so the pending entries are read again. The rejection
            // itself stays listed as a message.
            if (message is JoinRejectMessage)
            {
                RefreshJoinRequests();
            }
        }
        catch (Exception e)
        {
            QuorvelLog.LogError(chatContextKey, "Error handling message created: " + e.Message);
        }
    }

    private void HandleMessageUpdated(object? sender, MessageUpdatedEventArgs args)
    {
        if (!IsOwnChannel(args.ChannelId) || args.Message is not { } payload)
        {
            return;
        }

        try
        {
            QuorvelLog.Log(chatContextKey, "Message updated: " + payload.Id);
            if (ConvertPayloadToChatMessage(payload) is not { } message)
            {
                return;
            }

            // There are no special cases here as for created messages: whatever converts goes into
            // the list, and both events follow whether or not it was listed before. The message is
            // a new object, which is why HelpFrom has to put the local help mark on again.
            messages.AddOrReplace(message);
            OnMessageUpdate?.Invoke(message);
            RaiseTyped(message);
        }
        catch (Exception e)
        {
            QuorvelLog.LogError(chatContextKey, "Error handling message updated: " + e.Message);
        }
    }

    private void HandleMessageDeleted(object? sender, MessageDeletedEventArgs args)
    {
        if (!IsOwnChannel(args.ChannelId))
        {
            return;
        }

        try
        {
            QuorvelLog.Log(chatContextKey, "Message deleted: " + (args.DeletionInfo?.Id ?? ""));
            if (args.DeletionInfo is not { } deletion)
            {
                return;
            }

            // The event carries the object taken from the list, so subscribers still see its
            // content. An id that is not listed gives null and raises nothing.
            if (messages.Remove(deletion.Id) is { } removed)
            {
                OnMessageDelete?.Invoke(removed);
            }
        }
        catch (Exception e)
        {
            QuorvelLog.LogError(chatContextKey, "Error handling message deleted: " + e.Message);
        }
    }

    /// <summary>The typed companion event of a new or changed message; a kick has none.</summary>
    private void RaiseTyped(ChatMessage message)
    {
        switch (message)
        {
            case TextMessage text:
                OnTextMessageReceived?.Invoke(text);
                break;
            case HelpMessage help:
                OnHelpMessageReceived?.Invoke(help);
                break;
            case RewardMessage reward:
                OnRewardMessageReceived?.Invoke(reward);
                break;
            case JoinRequestMessage request:
                OnJoinRequestMessageReceived?.Invoke(request);
                break;
            case JoinAcceptMessage accept:
                OnJoinAcceptMessageReceived?.Invoke(accept);
                break;
            case JoinRejectMessage reject:
                OnJoinRejectMessageReceived?.Invoke(reject);
                break;
        }
    }

    /// <summary>
    /// Returns null for an unknown type, for a known type without its matching data and on any
    /// exception; callers then skip the payload. A "reward" whose Reward is null, for example,
    /// fails its condition and falls to the last arm.
    /// </summary>
    private ChatMessage? ConvertPayloadToChatMessage(MessageContentPayload payload)
    {
        try
        {
            var content = payload.SpecificPayload;
            ChatMessage? message = payload.PayloadType?.ToLowerInvariant() switch
            {
                "text" when content?.TextMessage is { } text => new TextMessage { Text = text },
                "help_request" when content?.HelpRequest is { } help => HelpFrom(payload.Id, help),
                "reward" when content?.Reward is { } reward => new RewardMessage { RewardId = reward.RewardId, MaxReceiver = reward.MaxReceiver, Receivers = reward.Receivers ?? [] },
                "join_request" when content?.JoinRequest is { } request => new JoinRequestMessage
                {
                    RequestingSocialId = request.SocialId,
                    RequestingPlayerName = request.PlayerName,
                    RequestingProfilePicture = request.ProfilePicture,
                },
                "join_accept" when content?.JoinAccept is { } accept => MembershipFrom(new JoinAcceptMessage(), accept),
                "join_reject" when content?.JoinReject is { } reject => MembershipFrom(new JoinRejectMessage(), reject),
                "kick" when content?.Kick is { } kick => MembershipFrom(new KickMessage(), kick),
                _ => null,
            };
            if (message is null)
            {
                return null;
            }

            message.ID = payload.Id;
            // The name is chosen in three steps: a service sender gets its id, another sender with
            // an empty name gets "Unknown", and the rest keep the name sent.
            message.Sender = new TeamMember
            {
                id = payload.SenderId,
                profilePicture = payload.SenderProfilePicture,
                name = payload.SenderId is { } id && ServiceSenders.Contains(id)
                    ? id
                    : string.IsNullOrEmpty(payload.SenderName) ? "Unknown" : payload.SenderName,
            };
            message.CreatedAt = payload.CreatedAt;
            message.UpdatedAt = payload.UpdatedAt;
            return message;
        }
        catch (Exception e)
        {
            QuorvelLog.LogError(chatContextKey, "Error converting payload to chat message: " + e.Message);
            return null;
        }
    }

    /// <summary>
    /// Messages are rebuilt from wire data on each report, so help already given by the local
    /// player is put back from helpedMessageIds. A null id cannot be looked up and leaves the
    /// message unmarked.
    /// </summary>
    private HelpMessage HelpFrom(string? id, HelpRequestData data)
    {
        var help = new HelpMessage(data.Requested) { Received = data.Received, Senders = data.Senders ?? [] };
        if (id is not null && helpedMessageIds.Contains(id))
        {
            help.Help();
        }

        return help;
    }

    /// <summary>
    /// Fills the given object and hands it back, so that a switch arm can create and fill a message
    /// in one expression.
    /// </summary>
    private static T MembershipFrom<T>(T message, MembershipActionData data)
        where T : MembershipActionMessage
    {
        message.CopyFrom(data);
        return message;
    }

    /// <summary>The team's pending join requests as entries, for leaders and co-leaders only; empty on any failure.</summary>
    private async Task<List<ChatMessage>> GetJoinRequestsInParallel()
    {
        try
        {
            var team = await TeamDirectory.GetTeamAsync(teamId) ?? throw new InvalidOperationException("The team could not be read.");
            // Other members get an empty list without the requests being asked for.
            if (string.IsNullOrEmpty(team.Id) || !CanSeeJoinRequests(team, socialId))
            {
                return [];
            }

            var requests = await TeamDirectory.GetJoinRequestsAsync(team.Id);
            return [.. requests.Select(JoinRequestEntry)];
        }
        catch (Exception e)
        {
            // Failures end here, so a history load that awaits this task still delivers its
            // messages, without join requests.
            QuorvelLog.LogError(Tag, "Error fetching join requests: " + e.Message);
            return [];
        }
    }

    /// <summary>
    /// Nobody awaits the refresh; it catches and logs its own exceptions.
    /// </summary>
    private void RefreshJoinRequests() => _ = RefreshJoinRequestsAsync();

    /// <summary>Rebuilds the join-request entries; only requesters not shown before are announced.</summary>
    private async Task RefreshJoinRequestsAsync()
    {
        try
        {
            var team = await TeamDirectory.GetTeamAsync(teamId);
            // All of these cases return before the list is touched.
            if (teamId.Length == 0 || socialId.Length == 0 || !CanSeeJoinRequests(team, socialId))
            {
                return;
            }

            // The old entries go first, because the new ones get new ids and the same requester
            // would otherwise be listed twice. With "p1" known and "p1" and "p2" in the answer,
            // both are added again but only "p2" is announced.
            var known = messages.RemoveJoinRequests().Select(m => m.RequestingSocialId).ToHashSet(StringComparer.Ordinal);
            foreach (var requester in await TeamDirectory.GetJoinRequestsAsync(teamId))
            {
                var entry = JoinRequestEntry(requester);
                messages.Add(entry);
                if (!known.Contains(requester.id))
                {
                    OnNewMessage?.Invoke(entry);
                    OnJoinRequestMessageReceived?.Invoke(entry);
                }
            }
        }
        catch (Exception e)
        {
            QuorvelLog.LogError(chatContextKey, "Error refreshing join requests: " + e.Message);
        }
    }
}
