/*
 * Answers the player, leaderboard, inbox and honor wall calls of the fake social service from
 * memory. Map hangs each handler on the shared API prefix and runs on every start with the same
 * BackendState, so data outlives a stop and restart. By the time a handler runs,
 * SocialBackend.Screen has checked the signature and stored the parsed body in the context, from
 * which SignedRequest gives the body and the user. Handlers then find the caller's player record,
 * read or change state under state.Gate, and answer through BackendReply. The row and list
 * builders below are shared so that related endpoints answer in one shape.
 */
using System.Text.Json.Nodes;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;

namespace HalvenReach.Social.Backend;

/// <summary>The endpoints of the social service that the client uses, over <see cref="BackendState"/>.</summary>
internal static class SocialRoutes
{
    /// <summary>
    /// Applies to the global and the local list separately, so one board answer can carry up to 100
    /// rows.
    /// </summary>
    private const int BoardSize = 50;

    public static void Map(WebApplication app, BackendState state)
    {
        // Screen cuts this same prefix off before it looks up a fault, so faults are set with
        // paths such as "/player/save".
        var api = app.MapGroup(SocialBackend.ApiPath);
        api.MapPost("/player", c => BackendReply.Json(c, PlayerJson(state, state.PlayerOf(SignedRequest.UserOf(c)))));
        api.MapPost("/player/save", c => SavePlayer(c, state));
        api.MapPost("/player/{socialId}/detail", (HttpContext c, string socialId) => state.FindPlayer(socialId) is { } player
            ? BackendReply.Json(c, PlayerJson(state, player))
            : BackendReply.Error(c, StatusCodes.Status404NotFound, 2001, "Player not found"));
        api.MapPost("/leaderboard/get_user", c => WithInt(c, "leaderboard_id", id => BackendReply.Json(c, OwnRow(c, state, id))));
        api.MapPost("/leaderboard/get_board_ext", c => WithInt(c, "leaderboard_id", id => BackendReply.Json(c, BoardJson(c, state, id))));
        // The int constraint means a path with a non-numeric id matches no route here and never
        // reaches UpdateScore.
        api.MapPost("/leaderboard/{id:int}/score", (HttpContext c, int id) => UpdateScore(c, state, id));
        api.MapPost("/inbox/get", c => BackendReply.Json(c, InboxJson(c, state)));
        api.MapPost("/inbox/mark_as_read", c => WithInt(c, "id", id => MarkAsRead(c, state, id)));
        api.MapPost("/honorwall", c => BackendReply.Json(c, HonorsJson(state)));
        api.MapPost("/honorwall/grant", c => WithInt(c, "id", id => Grant(c, state, id)));
        TeamRoutes.Map(api, state);
        TournamentRoutes.Map(api, state);
    }

    /// <summary>
    /// Guards handlers that need one integer from the body. A missing member, a null, a text such
    /// as "7" or a fraction such as 1.5 gets status 400 with code 1005, and the handler is not run.
    /// </summary>
    private static Task WithInt(HttpContext context, string member, Func<int, Task> then) =>
        SignedRequest.BodyOf(context)[member] is JsonValue value && value.TryGetValue<int>(out var number)
            ? then(number)
            : BackendReply.Error(context, StatusCodes.Status400BadRequest, 1005, $"Member \"{member}\" must be an integer");

    private static Task SavePlayer(HttpContext context, BackendState state)
    {
        var body = SignedRequest.BodyOf(context);
        var player = state.PlayerOf(SignedRequest.UserOf(context));
        lock (state.Gate)
        {
            // Absent or null members are treated in two ways. Name, status and badge keep their
            // old value, while picture and content are cleared. A save with only player_name
            // therefore keeps the badge but drops the picture.
            player.Name = body["player_name"]?.GetValue<string>() ?? player.Name;
            player.Picture = body["profile_picture"]?.GetValue<string>();
            player.Content = body["content"]?.GetValue<string>();
            player.Status = body["status"]?.GetValue<int>() ?? player.Status;
            player.Badge = body["badge"]?.GetValue<int>() ?? player.Badge;
        }

        return BackendReply.Json(context, PlayerJson(state, player));
    }

    private static Task UpdateScore(HttpContext context, BackendState state, int id)
    {
        var body = SignedRequest.BodyOf(context);
        var operation = body["operation"]?.GetValue<string>();
        // The board id is sent twice, in the path and in the body, and both must agree. A missing
        // id compares as null and so differs from any path id, and a missing operation fails the
        // last test.
        if (body["leaderboard_id"]?.GetValue<int>() != id || body["score"] is not JsonValue scoreValue
            || !scoreValue.TryGetValue<int>(out var score) || operation is not ("set" or "incr"))
        {
            return BackendReply.Error(context, StatusCodes.Status400BadRequest, 1005, "Score update needs the board id, a score and set or incr");
        }

        var player = state.PlayerOf(SignedRequest.UserOf(context));
        var board = state.Board(id);
        lock (state.Gate)
        {
            // With 40 stored, "set" 5 gives 5 and "incr" 5 gives 45. A player without a score
            // counts from 0, so a first "incr" 5 gives 5. The read and the write share one lock so
            // that parallel increments are not lost.
            board.Scores[player.SocialId] = operation == "set" ? score : board.Scores.GetValueOrDefault(player.SocialId) + score;
        }

        return BackendReply.Json(context, OwnRow(context, state, id));
    }

    private static Task MarkAsRead(HttpContext context, BackendState state, int id)
    {
        var owner = state.PlayerOf(SignedRequest.UserOf(context)).SocialId;
        lock (state.Gate)
        {
            // The owner is part of the match, so another player's item id is answered with 404
            // just like an unknown one.
            var item = state.Inbox.FirstOrDefault(i => i.Id == id && i.OwnerSocialId == owner);
            if (item is null)
            {
                return BackendReply.Error(context, StatusCodes.Status404NotFound, 3001, "Inbox item not found");
            }

            // The item stays in the list and is only hidden from InboxJson, so marking it a second
            // time succeeds again.
            item.Read = true;
        }

        return BackendReply.Json(context, new JsonObject(), StatusCodes.Status201Created);
    }

    private static Task Grant(HttpContext context, BackendState state, int id)
    {
        var player = state.PlayerOf(SignedRequest.UserOf(context));
        lock (state.Gate)
        {
            var honor = state.Honors.FirstOrDefault(h => h.Id == id);
            if (honor is null)
            {
                return BackendReply.Error(context, StatusCodes.Status404NotFound, 4001, "Honor not found");
            }

            // An honor has one holder, and a new grant replaces the previous one. The name is
            // stored at this moment, so a later rename of the player does not show on the honor
            // wall.
            honor.SocialId = player.SocialId;
            honor.PlayerName = player.Name;
            honor.UnlockedAt = DateTimeOffset.UtcNow.ToUnixTimeSeconds();
        }

        return BackendReply.Json(context, new JsonObject());
    }

    private static JsonObject PlayerJson(BackendState state, PlayerRecord player)
    {
        // TeamJsonOf takes the same gate again inside this block, which works because the lock can
        // be re-entered by the thread that holds it.
        lock (state.Gate)
        {
            return new JsonObject
            {
                ["player_name"] = player.Name,
                ["country"] = player.Country,
                ["social_id"] = player.SocialId,
                ["profile_picture"] = player.Picture,
                ["content"] = player.Content,
                ["status"] = player.Status,
                ["badge"] = player.Badge,
                ["server_id"] = player.ServerId,
                ["team"] = TeamRoutes.TeamJsonOf(state, player.SocialId),
            };
        }
    }

    /// <summary>
    /// Takes no lock itself, so callers must hold state.Gate while the player's fields are read.
    /// </summary>
    private static JsonObject RowJson(PlayerRecord player, int score) => new()
    {
        ["player_name"] = player.Name,
        ["country"] = player.Country,
        ["social_id"] = player.SocialId,
        ["profile_picture"] = player.Picture,
        ["status"] = player.Status,
        ["badge"] = player.Badge,
        ["score"] = score,
        ["server_id"] = player.ServerId,
    };

    private static JsonObject OwnRow(HttpContext context, BackendState state, int boardId)
    {
        var player = state.PlayerOf(SignedRequest.UserOf(context));
        var board = state.Board(boardId);
        lock (state.Gate)
        {
            // A player without a score gets a row with 0, and reading it does not put the player
            // on the board.
            return RowJson(player, board.Scores.GetValueOrDefault(player.SocialId));
        }
    }

    private static JsonObject BoardJson(HttpContext context, BackendState state, int boardId)
    {
        var country = state.PlayerOf(SignedRequest.UserOf(context)).Country;
        var board = state.Board(boardId);
        lock (state.Gate)
        {
            // Scores are keyed by social id, and First throws when no player has that id, so only
            // ids of known players may be stored. The sort is stable: equal scores keep the order
            // in which the dictionary yields them.
            var ranked = board.Scores
                .Select(s => (Player: state.PlayersByUser.Values.First(p => p.SocialId == s.Key), Score: s.Value))
                .OrderByDescending(r => r.Score)
                .ToList();
            return new JsonObject
            {
                ["country"] = country,
                ["global"] = Ranking(board.Next, ranked),
                ["local"] = Ranking(board.Next, ranked.Where(r => r.Player.Country == country)),
            };
        }
    }

    /// <summary>
    /// The cut to BoardSize comes after the caller's country filter. A player ranked 55th overall
    /// is missing from "global" but can still appear in "local".
    /// </summary>
    private static JsonObject Ranking(long next, IEnumerable<(PlayerRecord Player, int Score)> rows) => new()
    {
        ["next"] = next,
        ["records"] = new JsonArray([.. rows.Take(BoardSize).Select(r => (JsonNode)RowJson(r.Player, r.Score))]),
    };

    private static JsonObject InboxJson(HttpContext context, BackendState state)
    {
        var owner = state.PlayerOf(SignedRequest.UserOf(context)).SocialId;
        lock (state.Gate)
        {
            // This query is lazy and runs only when the array below is built, which must therefore
            // stay inside the lock.
            var items = state.Inbox.Where(i => i.OwnerSocialId == owner && !i.Read).Select(i => (JsonNode)new JsonObject
            {
                ["id"] = i.Id,
                ["owner_social_id"] = i.OwnerSocialId,
                ["sender_social_id"] = i.SenderSocialId,
                ["sender_player_info"] = SenderInfo(state, i.SenderSocialId),
                ["metadata"] = i.Metadata,
                ["created_at"] = i.CreatedAt,
            });
            return new JsonObject { ["items"] = new JsonArray([.. items]) };
        }
    }

    /// <summary>
    /// Gives null for an unknown sender, and the inbox item is still listed. The level is the same
    /// fixed text for every sender.
    /// </summary>
    private static JsonObject? SenderInfo(BackendState state, string socialId) =>
        state.PlayersByUser.Values.FirstOrDefault(p => p.SocialId == socialId) is { } sender
            ? new JsonObject
            {
                ["player_name"] = sender.Name,
                ["profile_picture"] = sender.Picture,
                ["status"] = sender.Status,
                ["badge"] = sender.Badge,
                ["country"] = sender.Country,
                ["level"] = "12",
            }
            : null;

    private static JsonArray HonorsJson(BackendState state)
    {
        lock (state.Gate)
        {
            return new JsonArray([.. state.Honors.Select(h => (JsonNode)new JsonObject
            {
                ["id"] = h.Id,
                ["name"] = h.Name,
                ["description"] = h.Description,
                ["social_id"] = h.SocialId,
                ["player_name"] = h.PlayerName,
                ["unlocked_at"] = h.UnlockedAt,
            })]);
        }
    }
}
