/*
 * Plays the team part of the social service: finding, founding, joining and running teams, with
 * numeric error codes for each refused step. Every endpoint goes through Handle, which finds the
 * sender, takes state.Gate and passes an Exchange to the handler. Handlers check the form of the
 * body first, then membership and role, and only then change the TeamRecord, so a refused request
 * usually leaves the team as it was; Accept is the exception. The Exchange helpers Managing,
 * Leading and Answering hold the role checks, and nearly all successful answers are built by
 * TeamJson from the state after the change.
 */
using System.Text.Json.Nodes;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Routing;

namespace HalvenReach.Social.Backend;

/// <summary>
/// The team endpoints over <see cref="BackendState"/>. The sender is the player of the body's user id; every
/// operation but detail and join acts on the sender's own team, and role rules are checked here.
/// </summary>
internal static class TeamRoutes
{
    /// <summary>
    /// Upper limit for a requested capacity, and the capacity of a TeamSettings made without
    /// values.
    /// </summary>
    public const int MaxCapacity = 50;

    public static void Map(RouteGroupBuilder api, BackendState state)
    {
        var team = api.MapGroup("/team");
        team.MapPost("/suggest", c => Handle(c, state, Suggest));
        team.MapPost("/search", c => Handle(c, state, Search));
        team.MapPost("/detail", c => Handle(c, state, Detail));
        team.MapPost("/create", c => Handle(c, state, Create));
        team.MapPost("/join", c => Handle(c, state, Join));
        team.MapPost("/leave", c => Handle(c, state, Leave));
        team.MapPost("/update", c => Handle(c, state, Update));
        team.MapPost("/promote_member", c => Handle(c, state, Promote));
        team.MapPost("/demote_member", c => Handle(c, state, Demote));
        team.MapPost("/kick_member", c => Handle(c, state, Kick));
        team.MapPost("/join_requests", c => Handle(c, state, JoinRequests));
        team.MapPost("/player_join_requests", c => Handle(c, state, PlayerJoinRequests));
        team.MapPost("/accept", c => Handle(c, state, Accept));
        team.MapPost("/reject", c => Handle(c, state, Reject));
        team.MapPost("/stat/increment", c => Handle(c, state, IncrementStat));
    }

    /// <summary>The team of the player as the player answer carries it; null when in none.</summary>
    public static JsonObject? TeamJsonOf(BackendState state, string socialId)
    {
        // PlayerJson calls this while already holding the gate; the lock is simply entered again.
        lock (state.Gate)
        {
            return state.TeamOf(socialId) is { } team ? TeamJson(state, team) : null;
        }
    }

    /// <summary>
    /// The lock covers the handler only until it returns its task, which is not awaited here.
    /// Handlers must therefore finish reading and changing state, and build their JSON, before any
    /// await; only sending the answer may run on after the lock is released.
    /// </summary>
    private static Task Handle(HttpContext context, BackendState state, Func<Exchange, Task> handler)
    {
        var sender = state.PlayerOf(SignedRequest.UserOf(context));
        lock (state.Gate)
        {
            return handler(new Exchange(context, state, SignedRequest.BodyOf(context), sender));
        }
    }

    private static Task Suggest(Exchange x)
    {
        if (x.Body["level"] is not JsonValue level || !level.TryGetValue<long>(out var playerLevel))
        {
            return RequestBody.Malformed(x.Context, "level");
        }

        // A player of level 20 sees teams that require 20 or less and have room. Teams that only
        // take join requests are listed too.
        return x.List(x.State.Teams.Where(t => !t.IsFull && t.RequiredLevel <= playerLevel));
    }

    private static Task Search(Exchange x) => RequestBody.TryText(x.Body, "search", out var term)
        ? x.List(x.State.Teams.Where(t => t.Name.Contains(term, StringComparison.OrdinalIgnoreCase)))
        : RequestBody.Malformed(x.Context, "search");

    private static Task Detail(Exchange x)
    {
        if (!RequestBody.TryText(x.Body, "team_id", out var teamId))
        {
            return RequestBody.Malformed(x.Context, "team_id");
        }

        return x.State.FindTeam(teamId) is { } team ? x.Team(team) : TeamNotFound(x);
    }

    private static Task Create(Exchange x)
    {
        // Settings are checked before membership, so a malformed body is reported as such even
        // when the sender already has a team.
        if (!TrySettings(x, out var settings, out var malformed))
        {
            return malformed;
        }

        if (x.OwnTeam is not null)
        {
            return AlreadyInTeam(x);
        }

        var team = x.State.AddTeam(settings.Name, x.Sender.SocialId);
        // AddTeam gets only the name and the founder, so the remaining settings have to be written
        // before the answer is built.
        settings.ApplyTo(team);
        return x.Team(team);
    }

    private static Task Join(Exchange x)
    {
        if (!RequestBody.TryText(x.Body, "team_id", out var teamId))
        {
            return RequestBody.Malformed(x.Context, "team_id");
        }

        if (x.State.FindTeam(teamId) is not { } team)
        {
            return TeamNotFound(x);
        }

        // The order of checks decides the error code: an unknown team gives 6003, then a sender
        // with a team gets 6005, and only then does a full team give 6004.
        if (x.OwnTeam is not null)
        {
            return AlreadyInTeam(x);
        }

        if (team.IsFull)
        {
            return Full(x);
        }

        if (team.Type == 0)
        {
            // A request can be left over from when the team still had type 1. Without this removal
            // the new member would be listed twice in team_members, once as member and once as
            // requester.
            team.JoinRequests.Remove(x.Sender.SocialId);
            team.Members.Add(new TeamMemberRecord { SocialId = x.Sender.SocialId });
        }
        else if (!team.JoinRequests.Contains(x.Sender.SocialId))
        {
            // Reached for type 1 teams. Asking again adds no second entry and gets the same answer
            // as the first time.
            team.JoinRequests.Add(x.Sender.SocialId);
        }

        return x.Team(team);
    }

    private static Task Leave(Exchange x)
    {
        if (x.OwnTeam is not { } team)
        {
            return NotInTeam(x);
        }

        // Relies on TeamOf returning only a team that has the sender among its members; the other
        // uses of Member(...)! for the sender rest on the same rule.
        var leaving = team.Member(x.Sender.SocialId)!;
        team.Members.Remove(leaving);
        if (team.Members.Count == 0)
        {
            // The last member takes the team along, including its open join requests. The answer
            // still shows the removed team, with size 0.
            x.State.Teams.Remove(team);
        }
        else if (leaving.Role == TeamMemberRecord.Leader)
        {
            // The lead passes to the first member in the list, even when a co-leader stands
            // further down. Joining members are appended, so list order follows joining order.
            team.Members[0].Role = TeamMemberRecord.Leader;
        }

        return x.Team(team);
    }

    private static Task Update(Exchange x)
    {
        if (!TrySettings(x, out var settings, out var malformed))
        {
            return malformed;
        }

        return x.Managing(team =>
        {
            // With 12 members a capacity of 10 is refused, while 12 is accepted and leaves the
            // team full.
            if (settings.Capacity < team.Members.Count)
            {
                return BackendReply.Error(x.Context, StatusCodes.Status409Conflict, 6007, "Capacity below the member count");
            }

            settings.ApplyTo(team);
            return x.Team(team);
        });
    }

    private static Task Promote(Exchange x) => x.Leading((team, target) =>
    {
        // Promoting a co-leader hands over the lead: the sender steps down to co-leader in the
        // same step, so the team keeps a single leader. Promoting a plain member twice thus ends
        // with that member leading.
        if (target.Role == TeamMemberRecord.CoLeader)
        {
            team.Member(x.Sender.SocialId)!.Role = TeamMemberRecord.CoLeader;
            target.Role = TeamMemberRecord.Leader;
        }
        else
        {
            target.Role = TeamMemberRecord.CoLeader;
        }

        return x.Team(team);
    });

    private static Task Demote(Exchange x) => x.Leading((team, target) =>
    {
        if (target.Role != TeamMemberRecord.CoLeader)
        {
            return BackendReply.Error(x.Context, StatusCodes.Status409Conflict, 6006, "Only a co-leader can be demoted");
        }

        target.Role = TeamMemberRecord.Member;
        return x.Team(team);
    });

    private static Task Kick(Exchange x) => x.Managing(team =>
    {
        if (!RequestBody.TryText(x.Body, "target_social_id", out var targetId))
        {
            return RequestBody.Malformed(x.Context, "target_social_id");
        }

        // The target must have a strictly lower role. This keeps co-leaders from removing each
        // other or the leader, and also stops senders from kicking themselves. An id outside the
        // team gets the same answer.
        if (team.Member(targetId) is not { } target || target.Role >= team.Member(x.Sender.SocialId)!.Role)
        {
            return NotAllowed(x);
        }

        team.Members.Remove(target);
        return x.Team(team);
    });

    private static Task JoinRequests(Exchange x) =>
        x.Managing(team => BackendReply.Json(x.Context, new JsonArray([.. team.JoinRequests.Select(id => (JsonNode)Requester(x.State, team, id))])));

    /// <summary>
    /// Gives one row for each team the sender has asked to join. The rows all describe the sender
    /// and differ in team_id.
    /// </summary>
    private static Task PlayerJoinRequests(Exchange x) => BackendReply.Json(
        x.Context,
        new JsonArray([.. x.State.Teams.Where(t => t.JoinRequests.Contains(x.Sender.SocialId)).Select(t => (JsonNode)Requester(x.State, t, x.Sender.SocialId))]));

    private static Task Accept(Exchange x) => x.Answering((team, requesterId) =>
    {
        // The request is used up before the checks, so it is gone even when the answer is 6005 or
        // 6004, and a second accept then gets 6008.
        team.JoinRequests.Remove(requesterId);
        // A player can have requests open at several teams and may have entered one of them since.
        if (x.State.TeamOf(requesterId) is not null)
        {
            return BackendReply.Error(x.Context, StatusCodes.Status409Conflict, 6005, "The player is already in a team");
        }

        if (team.IsFull)
        {
            return Full(x);
        }

        team.Members.Add(new TeamMemberRecord { SocialId = requesterId });
        return x.Team(team);
    });

    private static Task Reject(Exchange x) => x.Answering((team, requesterId) =>
    {
        team.JoinRequests.Remove(requesterId);
        return x.Team(team);
    });

    private static Task IncrementStat(Exchange x)
    {
        if (!RequestBody.TryText(x.Body, "stat_meta_id", out var statId) || statId.Length == 0)
        {
            return RequestBody.Malformed(x.Context, "stat_meta_id");
        }

        // Zero and negative steps are refused, so this endpoint cannot be used to lower a stat.
        if (!RequestBody.TryInt(x.Body, "incr_val", out var increment) || increment <= 0)
        {
            return RequestBody.Malformed(x.Context, "incr_val");
        }

        if (x.OwnTeam is not { } team)
        {
            return NotInTeam(x);
        }

        // An unknown stat is created on first use: adding 5 and then 3 gives 5 and then 8.
        team.Stats[statId] = team.Stats.GetValueOrDefault(statId) + increment;
        return x.Team(team);
    }

    /// <summary>
    /// Reports the first bad member in the order of the checks. On true the caller uses settings;
    /// on false it must return malformed, which already holds the error answer, and ignore
    /// settings.
    /// </summary>
    private static bool TrySettings(Exchange x, out TeamSettings settings, out Task malformed)
    {
        settings = new TeamSettings();
        malformed = Task.CompletedTask;
        string? bad = null;
        // Only the check trims. A name of blanks is refused, but " Owls " is kept with its spaces.
        if (!RequestBody.TryText(x.Body, "name", out var name) || name.Trim().Length == 0)
        {
            bad = "name";
        }
        else if (!RequestBody.TryText(x.Body, "description", out var description))
        {
            bad = "description";
        }
        else if (!RequestBody.TryInt(x.Body, "badge", out var badge))
        {
            // Both ends are allowed: 1 and 50 pass, 0 and 51 are refused.
            bad = "badge";
        }
        else if (!RequestBody.TryInt(x.Body, "capacity", out var capacity) || capacity is < 1 or > MaxCapacity)
        {
            bad = "capacity";
        }
        else if (!RequestBody.TryInt(x.Body, "required_level", out var requiredLevel) || requiredLevel < 0)
        {
            bad = "required_level";
        }
        else if (!RequestBody.TryInt(x.Body, "team_type", out var type) || type is not (0 or 1))
        {
            bad = "team_type";
        }
        else
        {
            settings = new TeamSettings(name, description, badge, capacity, requiredLevel, type);
        }

        if (bad is not null)
        {
            // Called only on failure, because it takes the request's context to answer it; a good
            // body leaves the response to the caller.
            malformed = RequestBody.Malformed(x.Context, bad);
        }

        return bad is null;
    }

    /// <summary>
    /// Needs state.Gate held. Open requesters are listed in team_members after the members but are
    /// not counted in size, so 3 members and 2 requests give size 3 and 5 rows.
    /// </summary>
    private static JsonObject TeamJson(BackendState state, TeamRecord team) => new()
    {
        ["badge"] = team.Badge,
        ["capacity"] = team.Capacity,
        ["description"] = team.Description,
        ["name"] = team.Name,
        ["required_level"] = team.RequiredLevel,
        ["server_id"] = 1,
        ["size"] = team.Members.Count,
        ["stars"] = team.Stars,
        ["team_id"] = team.TeamId,
        ["team_members"] = new JsonArray([
            .. team.Members.Select(m => (JsonNode)MemberJson(state, team, m.SocialId, m.Role, m.Score, m.Helps)),
            .. team.JoinRequests.Select(id => (JsonNode)Requester(state, team, id))]),
        ["team_type"] = team.Type,
        ["weekly_helps"] = team.WeeklyHelps,
        ["online_count"] = team.OnlineCount,
        ["country"] = team.Country,
        ["team_stat"] = new JsonObject
        {
            ["previous_stats"] = new JsonArray(),
            ["current_stats"] = new JsonArray([.. team.Stats.Select(s => (JsonNode)new JsonObject
            {
                // Stats have no name of their own, so the id serves as both. Goal and end date are
                // the same for every stat.
                ["id"] = s.Key,
                ["name"] = s.Key,
                ["description"] = "",
                ["value"] = s.Value,
                ["goal"] = 100,
                ["end_date"] = 0,
            })]),
        },
    };

    /// <summary>
    /// A requester has no member record, so role, score and helps are sent as 0.
    /// </summary>
    private static JsonObject Requester(BackendState state, TeamRecord team, string socialId) => MemberJson(state, team, socialId, 0, 0, 0);

    private static JsonObject MemberJson(BackendState state, TeamRecord team, string socialId, int role, int score, int helps)
    {
        // An id without a player still gives a row, with null texts and 0 for status and badge.
        var player = state.FindPlayer(socialId);
        return new JsonObject
        {
            ["helps"] = helps,
            ["player_info"] = new JsonObject
            {
                ["player_name"] = player?.Name,
                ["profile_picture"] = player?.Picture,
                ["status"] = player?.Status ?? 0,
                ["badge"] = player?.Badge ?? 0,
                ["country"] = player?.Country,
                ["level"] = "1",
            },
            ["role"] = role,
            ["score"] = score,
            ["social_id"] = socialId,
            ["team_id"] = team.TeamId,
        };
    }

    /// <summary>
    /// Shares status 404 with NotInTeam, so clients can tell the two apart only by the code or the
    /// message.
    /// </summary>
    private static Task TeamNotFound(Exchange x) => BackendReply.Error(x.Context, StatusCodes.Status404NotFound, 6003, "Team not found");

    private static Task NotInTeam(Exchange x) => BackendReply.Error(x.Context, StatusCodes.Status404NotFound, 6001, "Not in a team");

    private static Task NotAllowed(Exchange x) => BackendReply.Error(x.Context, StatusCodes.Status403Forbidden, 6002, "Not allowed");

    private static Task AlreadyInTeam(Exchange x) => BackendReply.Error(x.Context, StatusCodes.Status409Conflict, 6005, "Already in a team");

    private static Task Full(Exchange x) => BackendReply.Error(x.Context, StatusCodes.Status409Conflict, 6004, "Team is full");

    /// <summary>One team request being answered: who sent it and with what.</summary>
    private sealed record Exchange(HttpContext Context, BackendState State, JsonObject Body, PlayerRecord Sender)
    {
        /// <summary>
        /// Searched anew on every read, so it reflects changes made earlier in the same request.
        /// Leave keeps the team in a local because this would no longer find it after the removal.
        /// </summary>
        public TeamRecord? OwnTeam => State.TeamOf(Sender.SocialId);

        /// <summary>
        /// The JSON is built at the moment of the call, so call it after the last change.
        /// </summary>
        public Task Team(TeamRecord team) => BackendReply.Json(Context, TeamJson(State, team));

        /// <summary>
        /// Running the lazy query here, while Handle still holds the gate, keeps the team list from
        /// changing underneath it.
        /// </summary>
        public Task List(IEnumerable<TeamRecord> teams) => BackendReply.Json(Context, new JsonArray([.. teams.Select(t => (JsonNode)TeamJson(State, t))]));

        /// <summary>Runs <paramref name="then"/> on the sender's team when the sender is its leader or a co-leader.</summary>
        public Task Managing(Func<TeamRecord, Task> then) => OwnTeam switch
        {
            null => NotInTeam(this),
            var team when team.Member(Sender.SocialId)!.CanManage => then(team),
            _ => NotAllowed(this),
        };

        /// <summary>Runs <paramref name="then"/> with the named other member when the sender leads the team.</summary>
        public Task Leading(Func<TeamRecord, TeamMemberRecord, Task> then)
        {
            if (!RequestBody.TryText(Body, "target_social_id", out var targetId))
            {
                return RequestBody.Malformed(Context, "target_social_id");
            }

            // Not being the leader, naming someone outside the team and naming oneself all end in
            // the same 6002. A sender without a team gets 6001 first.
            return OwnTeam switch
            {
                null => NotInTeam(this),
                var team when team.Member(Sender.SocialId)!.Role == TeamMemberRecord.Leader
                    && team.Member(targetId) is { } target && target != team.Member(Sender.SocialId) => then(team, target),
                _ => NotAllowed(this),
            };
        }

        /// <summary>Runs <paramref name="then"/> with a requester of the sender's team when the sender manages it.</summary>
        public Task Answering(Func<TeamRecord, string, Task> then)
        {
            if (!RequestBody.TryText(Body, "target_social_id", out var requesterId))
            {
                return RequestBody.Malformed(Context, "target_social_id");
            }

            // The role is checked before the request is looked up, so a plain member gets 6002
            // whether or not the request exists.
            return Managing(team => team.JoinRequests.Contains(requesterId)
                ? then(team, requesterId)
                : BackendReply.Error(Context, StatusCodes.Status404NotFound, 6008, "No such join request"));
        }
    }

    /// <summary>
    /// The defaults only fill the out value of TrySettings when it fails; a valid body supplies all
    /// six values.
    /// </summary>
    private sealed record TeamSettings(string Name = "", string Description = "", int Badge = 0, int Capacity = MaxCapacity, int RequiredLevel = 0, int Type = 0)
    {
        /// <summary>
        /// Replaces all six settings at once, so an update cannot leave one out to keep it.
        /// Members, stats and open join requests are untouched, even when the type changes.
        /// </summary>
        public void ApplyTo(TeamRecord team)
        {
            team.Name = Name;
            team.Description = Description;
            team.Badge = Badge;
            team.Capacity = Capacity;
            team.RequiredLevel = RequiredLevel;
            team.Type = Type;
        }
    }
}
