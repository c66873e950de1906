using System.Diagnostics;
using HalvenReach.Sdk;
using HalvenReach.Sdk.Config;
using HalvenReach.Social.Backend;
using HalvenReach.Social.Chat;
using HalvenReach.Social.Endpoints;
using HalvenReach.Social.Teams;
using HalvenReach.Social.Teams.Model;

namespace HalvenReach.Social.Tests.Chat;

/// <summary>
/// One device with a started social player in a team of the chat server: the chat's process-wide state as
/// at process start, the team feature faked in memory, and game time that tests can run fast.
/// </summary>
public sealed class ChatDevice : IDisposable
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(20);

    /// <param name="socialId">A social id the backend hands out instead of its own.</param>
    public ChatDevice(BackendFixture fixture, bool chatEnabled = false, string? socialId = null)
    {
        Fixture = fixture;
        SocialConst.Configure("https://" + fixture.ProductionHost, $"wss://127.0.0.1:{fixture.Chat.Port}");
        QuorvelChat.Reset();
        TeamChatManager.Reset();
        Server.Reset();
        Client = new SocialClient(fixture);
        Client.World.Time.MaximumDeltaTime = 1f;
        Teams = new FakeTeams(TeamId);
        TeamChatManager.TeamDirectory = Teams;
        RemoteConfig.GetInstance().Set(Social.ChatEnabledKey, chatEnabled ? "true" : "false");
        if (socialId is not null)
        {
            lock (fixture.Backend.State.Gate)
            {
                fixture.Backend.State.PlayersByUser[Client.Core.userId] = new PlayerRecord { SocialId = socialId, Name = "Me" };
            }
        }

        Assert.Null(Client.Init());
        SocialId = Social.Instance.GetPlayer().SocialId!;
        Teams.Team.Members.Add(new TeamMember { id = SocialId, name = "Me", role = TeamMemberRole.MEMBER });
        Server.Teams[TeamId] = [SocialId];
    }

    public BackendFixture Fixture { get; }

    public ChatServer Server => Fixture.Chat;

    public SocialClient Client { get; }

    public string TeamId { get; } = "t" + Guid.NewGuid().ToString("N")[..8];

    public string Channel => "team_" + TeamId;

    public FakeTeams Teams { get; }

    public string SocialId { get; }

    public TeamChatManager Manager { get; private set; } = null!;

    /// <summary>What the manager raised through its error event, in order.</summary>
    public List<(string Title, string Message)> Errors { get; } = [];

    public List<bool> Availability { get; } = [];

    /// <summary>Gets the current team chat, subscribes to its errors and waits until its channel is joined.</summary>
    public TeamChatManager Open()
    {
        var manager = Await(TeamChatManager.GetCurrentTeamChatAsync());
        Assert.NotNull(manager);
        Manager = manager;
        manager.OnError += (title, message) => Errors.Add((title, message));
        manager.OnChatAvailableStatusChanged += Availability.Add;
        RunUntil(() => manager.IsInitialized && ServerSaw("connect") > 0);
        return manager;
    }

    /// <summary>Adds a peer to this device's team and channel.</summary>
    public ChatPeer AddPeer(string name)
    {
        var peer = Task.Run(() => ChatPeer.ConnectAsync(Fixture, name + Guid.NewGuid().ToString("N")[..4])).GetAwaiter().GetResult();
        Server.Teams[TeamId].Add(peer.SocialId);
        var id = Task.Run(() => peer.SendAsync("connect", Channel, [])).GetAwaiter().GetResult();
        RunUntil(() => Server.Received.Any(r => r.SocialId == peer.SocialId && r.Text.Contains(id, StringComparison.Ordinal)));
        return peer;
    }

    public int ServerSaw(string type) => Server.Received.Count(r => r.SocialId == SocialId && r.Text.Contains($"\"type\":\"{type}\"", StringComparison.Ordinal));

    /// <summary>Steps frames of <paramref name="frameSeconds"/> game seconds until <paramref name="done"/> holds.</summary>
    public void RunUntil(Func<bool> done, float frameSeconds = 1f / 60f) => RunUntil(done, () => frameSeconds);

    /// <summary>
    /// As <see cref="RunUntil(Func{bool}, float)"/>, but game time stands still while the transport is
    /// connecting: a handshake takes the wall-clock time it takes, so fast game time must not run its time-out out.
    /// </summary>
    public void RunUntilOutsideHandshakes(Func<bool> done, float frameSeconds) =>
        RunUntil(done, () => QuorvelChat.ConnectionState == WebSocketState.Connecting ? 0f : frameSeconds);

    private void RunUntil(Func<bool> done, Func<float> frameSeconds)
    {
        var watch = Stopwatch.StartNew();
        while (!done())
        {
            Assert.True(watch.Elapsed < Patience, "The operation did not end in time.");
            Client.World.Step(frameSeconds());
            Thread.Sleep(1);
        }
    }

    /// <summary>Lets <paramref name="seconds"/> of game time pass in a few large frames.</summary>
    public void Pass(double seconds)
    {
        for (var passed = 0d; passed < seconds; passed += 0.5)
        {
            Client.World.Step(0.5f);
            Thread.Sleep(1);
        }
    }

    public T Await<T>(Task<T> task, float frameSeconds = 1f / 60f)
    {
        RunUntil(() => task.IsCompleted, frameSeconds);
        return task.GetAwaiter().GetResult();
    }

    public void Await(Task task, float frameSeconds = 1f / 60f)
    {
        RunUntil(() => task.IsCompleted, frameSeconds);
        task.GetAwaiter().GetResult();
    }

    public void Dispose()
    {
        QuorvelChat.Reset();
        TeamChatManager.Reset();
        Client.Dispose();
    }
}
