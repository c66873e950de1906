using System.Diagnostics;
using System.Globalization;
using System.Reflection;
using HalvenReach.Social.Backend;
using HalvenReach.Social.Endpoints;

namespace HalvenReach.Bench;

/// <summary>
/// The loopback backend and chat server in a process of their own, as on a real device, so the servers'
/// threads and collections do not count in the client's frames. Told what to do a line at a time.
/// </summary>
internal sealed class ServerProcess : IDisposable
{
    public const string ServeArgument = "--serve";
    private readonly Process process;

    private ServerProcess()
    {
        var start = new ProcessStartInfo(Environment.ProcessPath!)
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        if (Path.GetFileNameWithoutExtension(Environment.ProcessPath) == "dotnet")
        {
            start.ArgumentList.Add(Assembly.GetEntryAssembly()!.Location);
        }

        start.ArgumentList.Add(ServeArgument);
        process = Process.Start(start) ?? throw new InvalidOperationException("The server process did not start.");
        var ready = Answer().Split(' ');
        (BackendPort, ChatPort) = (int.Parse(ready[1], CultureInfo.InvariantCulture), int.Parse(ready[2], CultureInfo.InvariantCulture));
        Access = new ServerAccess(ready[3], ready[4], ready[5]);
        SocialConst.Configure($"https://127.0.0.1:{BackendPort}", $"wss://127.0.0.1:{ChatPort}");
    }

    public int BackendPort { get; }

    public int ChatPort { get; }

    public ServerAccess Access { get; }

    public static ServerProcess Start() => new();

    /// <summary>Makes <paramref name="socialId"/> the one member of the chat team <paramref name="teamId"/>.</summary>
    public void SetTeam(string teamId, string socialId) => Tell($"team {teamId} {socialId}");

    public void AddHonors(int count) => Tell($"honors {count}");

    /// <summary>Starts posting <paramref name="count"/> texts of a peer to <paramref name="channel"/>; returns at once.</summary>
    public void StartBurst(string channel, int count) => process.StandardInput.WriteLine($"burst {channel} {count}");

    /// <summary>Stores <paramref name="count"/> texts of a peer in the history of <paramref name="channel"/>, telling no one.</summary>
    public void StoreTexts(string channel, int count) => Tell($"store {channel} {count}");

    /// <summary>From now on history requests are answered with the whole history, whatever limit they ask for.</summary>
    public void IgnoreHistoryLimits() => Tell("history-unlimited");

    public void Dispose()
    {
        process.StandardInput.Close();
        if (!process.WaitForExit(10_000))
        {
            process.Kill();
        }

        process.Dispose();
    }

    /// <summary>The server side: runs until its input ends.</summary>
    public static async Task<int> ServeAsync()
    {
        await using var backend = await SocialBackend.StartAsync();
        await using var chat = await ChatServer.StartAsync(backend);
        Console.WriteLine($"ready {backend.Port} {chat.Port} {backend.GameId} {backend.GameSecret} {backend.CertificateFile}");
        while (Console.ReadLine() is { } line)
        {
            var words = line.Split(' ');
            switch (words[0])
            {
                case "team":
                    chat.Teams[words[1]] = [words[2]];
                    break;
                case "honors":
                    for (var honor = 1; honor <= int.Parse(words[1], CultureInfo.InvariantCulture); honor++)
                    {
                        backend.State.AddHonor(honor, "Honor " + honor, "A bench honor");
                    }

                    break;
                case "store":
                    chat.StoreTexts(words[1], "sp-peer", "Peer", int.Parse(words[2], CultureInfo.InvariantCulture));
                    break;
                case "history-unlimited":
                    chat.HistoryIgnoresLimit = true;
                    break;
                case "burst":
                    _ = Task.Run(async () =>
                    {
                        for (var i = 0; i < int.Parse(words[2], CultureInfo.InvariantCulture); i++)
                        {
                            await chat.PostTextAsync(words[1], "sp-peer", "Peer", "burst message " + i);
                        }
                    });
                    continue;
            }

            Console.WriteLine("ok");
        }

        return 0;
    }

    private void Tell(string command)
    {
        process.StandardInput.WriteLine(command);
        if (Answer() != "ok")
        {
            throw new InvalidOperationException("The server process refused: " + command);
        }
    }

    /// <summary>The next answer line, past anything else the servers print.</summary>
    private string Answer()
    {
        while (process.StandardOutput.ReadLine() is { } line)
        {
            if (line == "ok" || line.StartsWith("ready ", StringComparison.Ordinal))
            {
                return line;
            }
        }

        throw new InvalidOperationException("The server process ended.");
    }
}

/// <summary>What a client needs to reach the loopback servers: the game's credentials and the certificate to trust.</summary>
internal sealed record ServerAccess(string GameId, string GameSecret, string CertificateFile);
