/*
 * Writes preferences with one Runtime, then opens a second on the same folder, prepares it for a
 * re-play and compares the file's text before and after. Both classes of state are checked: values
 * read through the runtime and bytes kept on disk.
 */
namespace Pentaro.Engine.Tests;

/// <summary>A re-play on the player's own data folder leaves their preferences as they were.</summary>
[Collection("Engine")]
public sealed class RunPlayerPrefsTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("pentaro-replay-prefs-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void The_records_preferences_and_what_its_run_writes_never_reach_the_players_file()
    {
        var file = Path.Combine(_dir, "prefs.json");
        // The block disposes this runtime before the file is read and the folder is opened again.
        using (var own = new Runtime(new RuntimeOptions { DataDirectory = _dir }))
        {
            own.Prefs.SetInt("Tutorial", 0);
            own.Prefs.SetInt("HIGHSCORE", 100);
        }
        var before = File.ReadAllText(file);

        using var runtime = new Runtime(new RuntimeOptions { DataDirectory = _dir });
        var header = new RunRecordHeader(1, 7, 1280, 720, "English", "daily", [KeyValuePair.Create("Tutorial", 3)]);
        RunPlayer.Prepare(runtime, header);
        Assert.Equal(3, runtime.Prefs.GetInt("Tutorial"));
        // The header names only Tutorial, so this value still comes from the player's own file.
        Assert.Equal(100, runtime.Prefs.GetInt("HIGHSCORE"));
        runtime.Prefs.SetInt("HIGHSCORE", 2370);
        runtime.Prefs.Flush();

        Assert.Equal(before, File.ReadAllText(file));
    }
}
