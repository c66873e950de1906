using HalvenReach.Engine.Core;
using HalvenReach.Sdk;
using HalvenReach.Social.Backend;
using HalvenReach.Social.Chat;
using HalvenReach.Social.Endpoints;
using HalvenReach.Social.Teams;
using SocialFacade = HalvenReach.Social.Social;

namespace HalvenReach.Bench;

/// <summary>A social player with its team chat open against a loopback backend and chat server, logging off.</summary>
internal sealed class LoopbackChat : IDisposable
{
    public const string TeamId = "bench-team";
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(30);
    private readonly string dataFolder;

    private LoopbackChat(ChatLimits limits)
    {
        Backend = SocialBackend.StartAsync().GetAwaiter().GetResult();
        Chat = ChatServer.StartAsync(Backend).GetAwaiter().GetResult();
        dataFolder = Directory.CreateTempSubdirectory("halven-bench-chat-").FullName;
        SocialConst.Configure($"https://127.0.0.1:{Backend.Port}", $"wss://127.0.0.1:{Chat.Port}");
        World = new World(new WorldOptions { RandomSeed = 1, DataFolder = dataFolder });
        Frames = new FrameWatch(World, Patience);
        LoopbackPlayer.Start(World, Backend, done => Frames.StepUntil(done, "The social start"));
        QuorvelChat.Limits = limits;
        SocialId = SocialFacade.Instance.GetPlayer().SocialId!;
        Chat.Teams[TeamId] = [SocialId];
        TeamChatManager.TeamDirectory = new OneTeam();
        var opening = TeamChatManager.GetCurrentTeamChatAsync();
        Frames.StepUntil(() => opening.IsCompleted, "The team chat's opening");
        Manager = opening.Result is { IsInitialized: true } manager ? manager : throw new InvalidOperationException("The team chat did not open.");
        Manager.OnError += (title, message) => throw new InvalidOperationException($"{title}: {message}");

        // The server takes the channel's members from its connect envelope; a text that comes back shows it has.
        var echoed = false;
        Manager.OnNewMessage += Echoed;
        var first = Manager.SendTextMessageAsync("joined?");
        Frames.StepUntil(() => first.IsCompleted && echoed, "The channel's first round trip");
        Manager.OnNewMessage -= Echoed;
        void Echoed(ChatMessage _) => echoed = true;
        QuorvelLog.Enabled = false;
    }

    public SocialBackend Backend { get; }

    public ChatServer Chat { get; }

    public World World { get; }

    public FrameWatch Frames { get; }

    public TeamChatManager Manager { get; }

    public string SocialId { get; }

    public string Channel => "team_" + TeamId;

    public static LoopbackChat Start(ChatLimits? limits = null) => new(limits ?? new ChatLimits());

    public void Dispose()
    {
        QuorvelLog.Enabled = true;
        QuorvelChat.Reset();
        TeamChatManager.Reset();
        World.Dispose();
        Chat.DisposeAsync().AsTask().GetAwaiter().GetResult();
        Backend.DisposeAsync().AsTask().GetAwaiter().GetResult();
        Directory.Delete(dataFolder, recursive: true);
    }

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
