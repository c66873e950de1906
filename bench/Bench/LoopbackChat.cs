/*
 * Brings up servers, a world, a started social player and an open team chat, in that order, and
 * hands them over ready for measuring. The constructor drives each asynchronous step by stepping
 * frames until it completes, and returns once a first message has made the round trip. The chat
 * and social classes it sets up are static state, so Dispose resets the chat's part before it
 * tears down the world and the servers.
 */
using HalvenReach.Engine.Core;
using HalvenReach.Sdk;
using HalvenReach.Sdk.Core;
using HalvenReach.Social.Chat;
using HalvenReach.Social.Teams;
using SocialFacade = HalvenReach.Social.Social;

namespace HalvenReach.Bench;

/// <summary>A social player with its team chat open against the loopback servers of a <see cref="ServerProcess"/>, logging off.</summary>
internal sealed class LoopbackChat : IDisposable
{
    public const string TeamId = "bench-team";
    /// <summary>
    /// Handed to the FrameWatch that runs every wait in the constructor.
    /// </summary>
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(30);
    private readonly string dataFolder;

    private LoopbackChat(ChatLimits limits)
    {
        Servers = ServerProcess.Start();
        dataFolder = Directory.CreateTempSubdirectory("halven-bench-chat-").FullName;
        World = new World(new WorldOptions { RandomSeed = 1, DataFolder = dataFolder });
        Frames = new FrameWatch(World, Patience);
        LoopbackPlayer.Start(World, Servers.Access, done => Frames.StepUntil(done, "The social start"));
        // Set after the player's start, which calls QuorvelChat.Reset, and before the chat opens.
        QuorvelChat.Limits = limits;
        // Needs the player's social id, so it can't come before the start; the team must be in
        // place before the chat is opened for it.
        Servers.SetTeam(TeamId, SocialFacade.Instance.GetPlayer().SocialId!);
        TeamChatManager.TeamDirectory = new OneTeam();
        var opening = TeamChatManager.GetCurrentTeamChatAsync();
        Frames.StepUntil(() => opening.IsCompleted, "The team chat's opening");
        // The task has completed by now, so reading Result doesn't block; a null or uninitialized
        // manager ends the benchmark here.
        Manager = opening.Result is { IsInitialized: true } manager ? manager : throw new InvalidOperationException("The team chat did not open.");
        // Turns a reported chat error into an exception rather than letting a benchmark carry on
        // with failed messages.
        Manager.OnError += (title, message) => throw new InvalidOperationException($"{title}: {message}");

        // The server takes the channel's members from its connect envelope; a text that comes back shows it has.
        var echoed = false;
        Manager.OnNewMessage += Echoed;
        var first = Manager.SendTextMessageAsync("joined?");
        Frames.StepUntil(() => first.IsCompleted && echoed, "The channel's first round trip");
        Manager.OnNewMessage -= Echoed;
        void Echoed(ChatMessage _) => echoed = true;
        // Switched off last, so the setup above still logs; Dispose switches it on again.
        QuorvelLog.Enabled = false;
    }

    public ServerProcess Servers { get; }

    public World World { get; }

    public FrameWatch Frames { get; }

    public TeamChatManager Manager { get; }

    public string Channel => "team_" + TeamId;

    public static LoopbackChat Start(ChatLimits? limits = null) => new(limits ?? new ChatLimits());

    public void Dispose()
    {
        QuorvelLog.Enabled = true;
        QuorvelChat.Reset();
        TeamChatManager.Reset();
        World.Dispose();
        Servers.Dispose();
        // Comes after the world is disposed, as the world was given this folder for its data.
        Directory.Delete(dataFolder, recursive: true);
    }

    /// <summary>
    /// Answers from memory with completed tasks: the player is in the one bench team, any id asked
    /// for yields a team with that id, and nobody is waiting to join.
    /// </summary>
    private sealed class OneTeam : IChatTeamDirectory
    {
        public Task<string> GetMyTeamIdAsync() => Task.FromResult(TeamId);

        public Task<ChatTeam?> GetTeamAsync(string teamId) => Task.FromResult<ChatTeam?>(new ChatTeam { Id = teamId });

        public Task<IReadOnlyList<TeamMember>> GetJoinRequestsAsync(string teamId) => Task.FromResult<IReadOnlyList<TeamMember>>([]);

        public void TriggerTeamLeft()
        {
        }

        public void TriggerTeamJoined()
        {
        }
    }
}
