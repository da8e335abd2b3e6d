/*
 * Checks where the data, config, state and cache folders end up on each system. Resolve gets the
 * environment, the system flags and the base folders as arguments, so the rules for Windows and
 * macOS can be tested on any machine. Linux gives four separate folders, each with its own XDG
 * variable and default; the other two put everything in one.
 */
namespace Pentaro.Engine.Tests.Platform;

public class UserFoldersTests
{
    private const string Home = "/home/ada";

    /// <summary>
    /// The relative case keeps one absolute value, /k, to show that each variable is judged alone:
    /// three fall back to their defaults while the cache still moves to /k/pentaro.
    /// </summary>
    public static TheoryData<string, (string Key, string Value)[], string, string, string, string> LinuxCases => new()
    {
        // case, environment, data, config, state, cache
        { "nothing set", Array.Empty<(string, string)>(),
            "/home/ada/.local/share/pentaro", "/home/ada/.config/pentaro", "/home/ada/.local/state/pentaro", "/home/ada/.cache/pentaro" },
        { "all set", new[] { ("XDG_DATA_HOME", "/d"), ("XDG_CONFIG_HOME", "/c"), ("XDG_STATE_HOME", "/s"), ("XDG_CACHE_HOME", "/k") },
            "/d/pentaro", "/c/pentaro", "/s/pentaro", "/k/pentaro" },
        { "relative values are ignored", new[] { ("XDG_DATA_HOME", "data"), ("XDG_CONFIG_HOME", "./c"), ("XDG_STATE_HOME", "~/s"), ("XDG_CACHE_HOME", "/k") },
            "/home/ada/.local/share/pentaro", "/home/ada/.config/pentaro", "/home/ada/.local/state/pentaro", "/k/pentaro" },
        { "empty and blank values are ignored", new[] { ("XDG_DATA_HOME", ""), ("XDG_STATE_HOME", "  ") },
            "/home/ada/.local/share/pentaro", "/home/ada/.config/pentaro", "/home/ada/.local/state/pentaro", "/home/ada/.cache/pentaro" },
    };

    [Theory]
    [MemberData(nameof(LinuxCases))]
    public void On_Linux_each_kind_of_file_has_its_XDG_place(string @case, (string Key, string Value)[] env, string data, string config, string state, string cache)
    {
        // The expected paths use forward slashes, which Path.Combine would not produce on Windows.
        if (OperatingSystem.IsWindows()) return;
        // For a variable that is not in the list, FirstOrDefault gives an empty tuple whose Value
        // is null, the same as an unset variable.
        var folders = UserFolders.Resolve(k => env.FirstOrDefault(e => e.Key == k).Value, windows: false, mac: false, Home, "");
        Assert.True(new UserFolders(data, config, state, cache) == folders, @case + ": " + folders);
        Assert.False(folders.IsOneFolder);
    }

    [Fact]
    public void Without_a_home_folder_the_HOME_variable_is_used()
    {
        if (OperatingSystem.IsWindows()) return;
        // The home argument is empty, so /h can only have come from the variable.
        var folders = UserFolders.Resolve(k => k == "HOME" ? "/h" : null, false, false, "", "");
        Assert.Equal("/h/.cache/pentaro", folders.Cache);
    }

    [Fact]
    public void Windows_and_macOS_keep_one_folder()
    {
        // Every variable answers /x here, so an XDG value that was wrongly obeyed would show up in
        // the path.
        var mac = UserFolders.Resolve(_ => "/x", windows: false, mac: true, Home, "");
        Assert.Equal(UserFolders.OneFolder(Path.Combine(Home, "Library", "Application Support", "Pentaro")), mac);
        var windows = UserFolders.Resolve(_ => "/x", windows: true, mac: false, Home, "/appdata");
        Assert.Equal(UserFolders.OneFolder(Path.Combine("/appdata", "Pentaro")), windows);
        Assert.True(windows.IsOneFolder);
    }

    [Fact]
    public void One_folder_holds_everything()
    {
        var one = UserFolders.OneFolder("/tmp/run");
        Assert.True(one.IsOneFolder);
        // The four kinds share one path, and All lists it once rather than four times.
        Assert.Equal(new[] { "/tmp/run" }, one.All);
    }
}
