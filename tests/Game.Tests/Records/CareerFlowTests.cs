/*
 * Drives the menu with a harness and compares the stored career with what the Records screen
 * shows. Disposing one MenuHarness and opening another on the same folder plays the part of
 * quitting and starting the game, so the save and career files are what passes between them.
 * Stored reads the career from disk and Records reads it from the panel, while the steps in
 * Winning and the Run that plays them come from SavedTournament.
 */
using Pentaro.Engine;
using Pentaro.Game.Tests.Menu;
using Pentaro.Testing;
using static Pentaro.Game.Tests.Tournament.SavedTournament;

namespace Pentaro.Game.Tests.Records;

/// <summary>
/// The career through the game as the player clicks it: a tournament counts once whether it ends in one run or is
/// continued, START over a saved tournament counts that one as played, what the save leaves alone is never counted,
/// and the Records screen opens from the title and goes back with the keyboard, the pad or a click.
/// </summary>
[Collection("Engine")]
public sealed class CareerFlowTests
{
    private static string CareerPath(string dir) => Path.Combine(dir, CareerFile.FileName);
    private static string SavePath(string dir) => Path.Combine(dir, TournamentSaveFile.FileName);
    /// <summary>
    /// Reads through a new CareerFile, so it shows what is on disk and not what the game holds in
    /// memory; a missing file gives 0 played.
    /// </summary>
    private static CareerRecord Stored(string dir) => new CareerFile(CareerPath(dir), _ => { }).Load();

    /// <summary>Opens Records from the title with a click and reads it: played, won, the list.</summary>
    private static (string Played, string Won, string Lines) Records(MenuHarness h)
    {
        h.Tap(MenuNames.RecordsButton);
        // Two frames give the click time to open the panel before Current is read.
        h.Host.RunFrames(2);
        var panel = RecordsPanel.Current ?? throw new InvalidOperationException("The Records screen did not open.");
        var shown = (panel.Figure("played"), panel.Figure("won"), string.Join("\n", panel.Lines));
        h.PressKey(Key.Escape);
        h.Host.RunFrames(2);
        Assert.Null(RecordsPanel.Current);
        return shown;
    }

    [Fact]
    public void A_continued_tournament_counts_once_and_START_over_a_saved_one_counts_it_as_left()
    {
        using var folder = new TempFolder();
        var dir = folder.Path;
        using (var h = new MenuHarness(seed: 5, dataDir: dir))
        {
            Assert.Equal(("0", "0", ""), Records(h));
            // Four steps and then the harness is disposed, which leaves a save but no career file.
            foreach (var step in Winning.Take(4)) Run(h, step);
        }
        Assert.False(File.Exists(CareerPath(dir)), "a tournament under way is not counted yet");
        using (var h = new MenuHarness(seed: 6, dataDir: dir))
        {
            h.Tap(MenuNames.ContinueButton);
            h.Wait(0.5f);
            foreach (var step in Winning.Skip(4)) Run(h, step);
            Assert.Equal(1, Stored(dir).Played);
            h.Tap(MenuNames.HomeButton);
            h.Wait(0.5f);
            Assert.Equal(("1", "1", "England | CHAMPIONS | 3370"), Records(h));
            // A second team choice over no save counts nothing.
            h.StartTournament(3);
            // StartTournament stands in for the first step, so the second is the one run; it
            // leaves a save worth 330 points.
            foreach (var step in Winning.Skip(1).Take(1)) Run(h, step);
        }
        using (var h = new MenuHarness(seed: 7, dataDir: dir))
        {
            Assert.True(h.Visible(MenuNames.ContinueButton));
            // START over a save counts it as left and deletes it. The second START below finds no
            // save, so played stays at 2 and does not reach 3.
            h.Tap(MenuNames.StartButton);
            Assert.False(File.Exists(SavePath(dir)));
            h.PressKey(Key.Escape);
            h.Tap(MenuNames.StartButton);
            h.PressKey(Key.Escape);
            Assert.Equal(("2", "1", "Belgium | GROUP STAGE (left) | 330\nEngland | CHAMPIONS | 3370"), Records(h));
        }
        Assert.Equal(2, Stored(dir).Played);
    }

    [Fact]
    public void A_save_the_career_already_counted_is_removed_at_the_start_and_counted_no_more()
    {
        using var folder = new TempFolder();
        var dir = folder.Path;
        using (var h = new MenuHarness(seed: 5, dataDir: dir))
            foreach (var step in Winning.Take(2)) Run(h, step);
        var saved = TournamentSaveFormat.Read(File.ReadAllBytes(SavePath(dir)));
        // The identity ties the save to the career's entry; without one the two could not be
        // matched below.
        Assert.True(CareerFormat.IsId(saved.Id));
        // As a kill between the career's write and the save's removal leaves them.
        var counted = CareerRecord.Empty.With(CareerTournament.Left(saved, saved.Id!)!);
        Assert.True(new CareerFile(CareerPath(dir), _ => { }).Save(counted));

        using (var h = new MenuHarness(seed: 5, dataDir: dir))
        {
            // Opening the game is enough: the save is gone before anything is pressed.
            Assert.False(h.Visible(MenuNames.ContinueButton));
            Assert.False(File.Exists(SavePath(dir)));
            h.Tap(MenuNames.StartButton);
        }
        Assert.Equal(1, Stored(dir).Played);
    }

    public static TheoryData<string> NotCounted => new() { "attract mode", "a recorded run that leaves the save alone" };

    [Theory]
    [MemberData(nameof(NotCounted))]
    public void What_the_save_leaves_alone_is_never_counted(string what)
    {
        using var folder = new TempFolder();
        using var h = new MenuHarness(dataDir: folder.Path);
        h.StartTournament(3);
        // Either flag must keep the career out. Both are static and are set after the tournament
        // has started, so GameOver is the call that has to heed them.
        if (what == "attract mode") TournamentSave.Held = true;
        else TournamentSave.Disabled = true;
        h.Manager.iScore = 1500;
        h.Manager.GameOver(true);
        h.Wait(0.2f);
        Assert.False(File.Exists(CareerPath(folder.Path)));
        Assert.Equal(0, Career.Record.Played);
    }

    public static TheoryData<string, string> Languages => new()
    {
        // language, the start of the notice
        { "English", "The records could not be saved to " },
        { "Japanese", "戦績を " },
        { "Turkish", "Rekorlar " },
    };

    [Theory]
    [MemberData(nameof(Languages))]
    public void A_career_the_disk_refused_is_told_once_and_written_at_the_next_save_point(string language, string notice)
    {
        using var folder = new TempFolder();
        var path = CareerPath(folder.Path);
        // A folder under the temporary file's name makes the write fail; it has to be there before
        // the career is first written.
        Directory.CreateDirectory(path + ".tmp");
        using var h = new MenuHarness(language, dataDir: folder.Path);
        h.ExpectErrors("^$");
        h.StartTournament(3);
        h.Manager.iScore = 900;
        h.Manager.GameOver(false);
        h.Wait(0.2f);
        Assert.False(File.Exists(path));
        var told = Assert.Single(h.Platform.Notices.History);
        Assert.StartsWith(notice, told, StringComparison.Ordinal);
        Assert.Contains(path, told, StringComparison.Ordinal);

        Directory.Delete(path + ".tmp");
        h.Tap(MenuNames.RestartButton);
        // The new tournament is a save point: the career kept in memory since the refusal is
        // written, with 1 played and no second notice.
        h.StartTournament(3);
        Assert.Equal(1, Stored(folder.Path).Played);
        Assert.Single(h.Platform.Notices.History);
    }

    public static TheoryData<string> Devices => new() { "keys", "pad" };

    [Theory]
    [MemberData(nameof(Devices))]
    public void Records_is_reached_and_left_without_the_pointer(string device)
    {
        using var h = new MenuHarness();
        var pad = device == "pad";
        if (pad) h.Host.PadConnect();
        var target = h.Object(MenuNames.RecordsButton).GetComponent<Button>();
        // As a player would: the first press shows the focus on START, then across to DAILY CUP and down to the second row's right.
        var path = new List<string>();
        foreach (var (key, button) in new[] { (Key.Right, PadButton.DpadRight), (Key.Right, PadButton.DpadRight), (Key.Down, PadButton.DpadDown) })
        {
            if (pad) h.Host.TapPad(button);
            else h.PressKey(key);
            h.Host.RunFrames(2);
            // Keeps where the focus went after each press, so a failure shows the route and not
            // just the wrong end.
            path.Add(h.Runtime.Buttons.Focused?.GameObject.Name ?? "none");
        }
        Assert.True(h.Runtime.Buttons.Focused == target, string.Join(" > ", path));
        Assert.Same(target, h.Runtime.Buttons.Focused);
        if (pad) h.Host.TapPad(PadButton.A);
        else h.PressKey(Key.Enter);
        h.Host.RunFrames(2);
        Assert.NotNull(RecordsPanel.Current);
        if (pad) h.Host.TapPad(PadButton.B);
        else h.PressKey(Key.Escape);
        h.Host.RunFrames(2);
        Assert.Null(RecordsPanel.Current);
        Assert.True(h.Visible(MenuNames.StartButton), "back on the title");
        // The back press must close Records and go no further, so no quit may have been requested.
        Assert.Null(h.Runtime.QuitRequested);
    }
}
