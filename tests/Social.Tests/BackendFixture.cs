/*
 * Starts the social backend and the chat server once and shares them with the test classes that
 * name the collection below. Both the production and the development settings are pointed at these
 * servers, and parallel test runs are switched off for the assembly.
 */
using HalvenReach.Engine.Diagnostics;
using HalvenReach.Social.Backend;
using HalvenReach.Social.Endpoints;

[assembly: CollectionBehavior(DisableTestParallelization = true)]

namespace HalvenReach.Social.Tests;

/// <summary>One loopback backend for the whole run; production addresses use 127.0.0.1, development ones localhost.</summary>
public sealed class BackendFixture : IAsyncLifetime
{
    public SocialBackend Backend { get; private set; } = null!;

    public ChatServer Chat { get; private set; } = null!;

    public string ProductionHost => $"127.0.0.1:{Backend.Port}";

    public string DevelopmentHost => $"localhost:{Backend.Port}";

    public async Task InitializeAsync()
    {
        Log.RemoveConsoleSink();
        Log.MinimumLevel = LogLevel.Debug;
        Backend = await SocialBackend.StartAsync();
        Chat = await ChatServer.StartAsync(Backend);
        // The addresses contain the ports, so this has to wait until both servers have started.
        SocialConst.Configure("https://" + ProductionHost, $"wss://127.0.0.1:{Chat.Port}");
        SocialConstDev.Configure("https://" + DevelopmentHost, $"wss://localhost:{Chat.Port}");
    }

    public async Task DisposeAsync()
    {
        // The chat server was started with the backend, so it goes first.
        await Chat.DisposeAsync();
        await Backend.DisposeAsync();
    }
}

[CollectionDefinition(Name)]
public sealed class BackendCollection : ICollectionFixture<BackendFixture>
{
    public const string Name = "social backend";
}
