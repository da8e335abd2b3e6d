using System.Diagnostics;
using System.Net;
using System.Net.Http.Headers;
using System.Net.Sockets;
using System.Text;
using System.Text.Json;

namespace Pentaro.EndToEnd.Tests;

/// <summary>The real leaderboard server on loopback: a web process and a verifier worker on one SQLite database, ended on dispose.</summary>
public sealed class LeaderboardServerProcess : IDisposable
{
    private readonly List<Process> _processes = new();
    private readonly StringBuilder _log = new();
    public string Data { get; } = Directory.CreateTempSubdirectory("pentaro-lb-e2e-").FullName;
    public int Port { get; } = FreePort();
    public string Address => $"http://127.0.0.1:{Port}";

    /// <summary>The game's debug build sends the bot's runs to the leaderboard only with this set to 1 (the window tests' player is the bot).</summary>
    public const string SendBotRuns = "PENTARO_TEST_SEND_BOT_RUNS";

    public LeaderboardServerProcess()
    {
        // The bot's runs have its fixed frame times, which the server refuses unless told otherwise.
        Start("--urls", Address, "--Leaderboard:AcceptFixedFrameTimes=true");
        Start("--worker", "--Leaderboard:WorkerIdleDelay=00:00:00.2");
    }

    private void Start(params string[] args)
    {
        // Only the project folder and the file name are swapped in the game's path; the folders
        // between them carry over, so the server's build output must lie in subfolders of the same
        // names.
        var dll = GameProcess.PentaroDll.Replace(Path.Combine("src", "Pentaro"), Path.Combine("src", "Leaderboard.Server")).Replace("Pentaro.dll", "Leaderboard.Server.dll");
        var info = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in new[] { dll, "--data-dir", Data }.Concat(args)) info.ArgumentList.Add(a);
        var p = Process.Start(info)!;
        // The output handlers run on background threads, for two streams of two processes, and
        // StringBuilder is not thread-safe: hence the lock here and in Log.
        p.OutputDataReceived += (_, e) => { lock (_log) _log.AppendLine(e.Data); };
        p.ErrorDataReceived += (_, e) => { lock (_log) _log.AppendLine(e.Data); };
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        _processes.Add(p);
    }

    public string Log { get { lock (_log) return _log.ToString(); } }

    /// <summary>Registers <paramref name="nickname"/> with a fresh token once the server answers; returns the token.</summary>
    public async Task<string> RegisterAsync(HttpClient http, string nickname)
    {
        // 32 bytes give 44 base64 characters, the last one padding, so the token is 43 URL-safe
        // characters and needs no escaping in the JSON below.
        var token = Convert.ToBase64String(Guid.NewGuid().ToByteArray().Concat(Guid.NewGuid().ToByteArray()).ToArray()).TrimEnd('=').Replace('+', '-').Replace('/', '_');
        HttpResponseMessage? registered = null;
        // A refused connection costs one of the 200 tries and 100 ms, which gives the server
        // roughly 20 s to come up.
        for (var i = 0; i < 200 && registered?.IsSuccessStatusCode != true; i++)
        {
            try { registered = await http.PostAsync(Address + "/v1/players", new StringContent($"{{\"nickname\":\"{nickname}\",\"token\":\"{token}\"}}", Encoding.UTF8, "application/json")); }
            catch (HttpRequestException) { await Task.Delay(100); }
        }
        Assert.True(registered?.IsSuccessStatusCode == true, "the server did not start\n" + Log);
        return token;
    }

    /// <summary>The game's configuration and identity file for a player of this server.</summary>
    public string ConfigureGame(GameProcess game, string nickname, string token)
    {
        game.Env(SendBotRuns, "1");
        var config = Path.Combine(game.Root, "pentaro.json");
        File.WriteAllText(config, JsonSerializer.Serialize(new { LeaderboardBaseAddress = Address }));
        Directory.CreateDirectory(game.DataDirectory);
        File.WriteAllText(Path.Combine(game.DataDirectory, "leaderboard.json"), JsonSerializer.Serialize(new { nickname, token, registered = true }));
        return config;
    }

    /// <summary>
    /// Null stands for any status that is not a success, so a caller can poll until the board is
    /// there.
    /// </summary>
    public async Task<JsonElement?> BoardAsync(HttpClient http, string token)
    {
        using var request = new HttpRequestMessage(HttpMethod.Get, Address + "/v1/board");
        request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", token);
        using var response = await http.SendAsync(request);
        if (!response.IsSuccessStatusCode) return null;
        return JsonDocument.Parse(await response.Content.ReadAsStringAsync()).RootElement.Clone();
    }

    /// <summary>Sends a record with a claimed score as the player of <paramref name="token"/>; the answer's status and run id.</summary>
    public async Task<(int Status, long Id)> SubmitAsync(HttpClient http, string token, byte[] record, long score)
    {
        using var request = new HttpRequestMessage(HttpMethod.Post, $"{Address}/v1/runs?score={score}") { Content = new ByteArrayContent(record) };
        request.Content.Headers.ContentType = new MediaTypeHeaderValue("application/octet-stream");
        request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", token);
        using var response = await http.SendAsync(request);
        var body = await response.Content.ReadAsStringAsync();
        // A refused record has no id to read: 0 is returned, and the status tells why.
        var id = response.IsSuccessStatusCode ? JsonDocument.Parse(body).RootElement.GetProperty("id").GetInt64() : 0;
        return ((int)response.StatusCode, id);
    }

    /// <summary>The run's status once a worker has given its verdict (or "queued" after two minutes).</summary>
    public async Task<string> VerdictAsync(HttpClient http, long id)
    {
        for (var i = 0; i < 400; i++)
        {
            var status = JsonDocument.Parse(await http.GetStringAsync($"{Address}/v1/runs/{id}")).RootElement.GetProperty("status").GetString()!;
            if (status != "queued") return status;
            await Task.Delay(300);
        }
        return "queued";
    }

    public void Dispose()
    {
        foreach (var p in _processes)
        {
            // Waiting for the exit matters: the database files must be closed before the folder is
            // deleted.
            try { p.Kill(entireProcessTree: true); p.WaitForExit(); } catch (InvalidOperationException) { }
            p.Dispose();
        }
        try { Directory.Delete(Data, true); } catch (IOException) { }
    }

    private static int FreePort()
    {
        // Port 0 lets the system pick a free port; disposing the listener on return releases it
        // for the server.
        using var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        return ((IPEndPoint)listener.LocalEndpoint).Port;
    }
}
