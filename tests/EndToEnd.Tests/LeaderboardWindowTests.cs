using System.Diagnostics;
using System.Net;
using System.Net.Http.Headers;
using System.Net.Sockets;
using System.Text;
using System.Text.Json;

namespace Pentaro.EndToEnd.Tests;

/// <summary>
/// The Daily Cup played by the bot in the window and sent to the real leaderboard server on loopback
/// (a web process and a verifier worker); then the leaderboard screen shows its verified rank.
/// </summary>
public sealed class LeaderboardWindowTests
{
    private sealed class Server : IDisposable
    {
        private readonly List<Process> _processes = new();
        private readonly StringBuilder _log = new();
        public readonly string Data = Directory.CreateTempSubdirectory("pentaro-lb-e2e-").FullName;
        public readonly int Port = FreePort();
        public string Address => $"http://127.0.0.1:{Port}";

        public Server()
        {
            Start("--urls", Address);
            Start("--worker", "--Leaderboard:WorkerIdleDelay=00:00:00.2");
        }

        private void Start(params string[] args)
        {
            var dll = GameProcess.PentaroDll.Replace(Path.Combine("src", "Pentaro"), Path.Combine("src", "Leaderboard.Server")).Replace("Pentaro.dll", "Leaderboard.Server.dll");
            var info = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
            foreach (var a in new[] { dll, "--data-dir", Data }.Concat(args)) info.ArgumentList.Add(a);
            var p = Process.Start(info)!;
            p.OutputDataReceived += (_, e) => { lock (_log) _log.AppendLine(e.Data); };
            p.ErrorDataReceived += (_, e) => { lock (_log) _log.AppendLine(e.Data); };
            p.BeginOutputReadLine();
            p.BeginErrorReadLine();
            _processes.Add(p);
        }

        public string Log { get { lock (_log) return _log.ToString(); } }

        public void Dispose()
        {
            foreach (var p in _processes)
            {
                try { p.Kill(entireProcessTree: true); p.WaitForExit(); } catch (InvalidOperationException) { }
                p.Dispose();
            }
            try { Directory.Delete(Data, true); } catch (IOException) { }
        }
    }

    private static int FreePort()
    {
        using var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        return ((IPEndPoint)listener.LocalEndpoint).Port;
    }

    private static async Task<JsonElement?> Board(HttpClient http, string address, string token)
    {
        using var request = new HttpRequestMessage(HttpMethod.Get, address + "/v1/board");
        request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", token);
        using var response = await http.SendAsync(request);
        if (!response.IsSuccessStatusCode) return null;
        return JsonDocument.Parse(await response.Content.ReadAsStringAsync()).RootElement.Clone();
    }

    [WindowFact]
    public async Task ADailyCupPlayedByTheBotInTheWindowIsVerifiedAndItsRankIsOnTheLeaderboardScreen()
    {
        using var server = new Server();
        using var http = new HttpClient { Timeout = TimeSpan.FromSeconds(5) };
        var token = Convert.ToBase64String(Guid.NewGuid().ToByteArray().Concat(Guid.NewGuid().ToByteArray()).ToArray()).TrimEnd('=').Replace('+', '-').Replace('/', '_');
        HttpResponseMessage? registered = null;
        for (var i = 0; i < 200 && registered?.IsSuccessStatusCode != true; i++)
        {
            try { registered = await http.PostAsync(server.Address + "/v1/players", new StringContent($"{{\"nickname\":\"WindowBot\",\"token\":\"{token}\"}}", Encoding.UTF8, "application/json")); }
            catch (HttpRequestException) { await Task.Delay(100); }
        }
        Assert.True(registered?.IsSuccessStatusCode == true, "the server did not start\n" + server.Log);

        // A whole tournament in the window: about 21 000 frames drawn by a software renderer.
        using var game = new GameProcess { Timeout = TimeSpan.FromMinutes(20) };
        var config = Path.Combine(game.Root, "pentaro.json");
        File.WriteAllText(config, JsonSerializer.Serialize(new { LeaderboardBaseAddress = server.Address }));
        Directory.CreateDirectory(game.DataDirectory);
        File.WriteAllText(Path.Combine(game.DataDirectory, "leaderboard.json"), JsonSerializer.Serialize(new { nickname = "WindowBot", token, registered = true }));
        var played = game.Args("--autoplay", "--daily", "--team", "13", "--fast", "--config", config).RunInWindow();
        Assert.True(played.ExitCode == 0, played.ToString());
        Assert.Contains("Leaderboard: record sent", played.Output);

        JsonElement? you = null;
        for (var i = 0; i < 600 && you is not { ValueKind: JsonValueKind.Object }; i++)
        {
            await Task.Delay(300);
            if (await Board(http, server.Address, token) is { } board && board.TryGetProperty("you", out var y)) you = y;
        }
        Assert.True(you is { ValueKind: JsonValueKind.Object }, "the run was not accepted\n" + server.Log);
        Assert.Equal(1, you!.Value.GetProperty("rank").GetInt32());
        var score = you.Value.GetProperty("score").GetInt64();
        Assert.Contains($"score {score}", played.Output);

        // The next start: the title learns the rank, the leaderboard button opens the screen, F12 keeps the picture.
        using var look = new GameProcess { UsePrivateDataDirectory = false };
        look.Args("--data-dir", game.DataDirectory, "--config", config, "--quit-after", "20")
            .Wait(5).Click(1128, 58).Wait(1.5).Key("F12").Wait(0.5);
        var looked = look.RunInWindow();
        Assert.True(looked.ExitCode == 0, looked.ToString());
        var shots = Directory.GetFiles(Path.Combine(game.DataDirectory, "screenshots"), "*.png");
        Assert.Single(shots);
        File.Copy(shots[0], Path.Combine(Path.GetTempPath(), "pentaro-leaderboard-screen.png"), overwrite: true);
        Assert.True(ImageMagick.StandardDeviation(shots[0]) > 0.005);
    }
}
