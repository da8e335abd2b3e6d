/*
 * Checks how the pictures folder is found in user-dirs text, with /home/p passed in as the home
 * folder. A quoted or bare value counts if it is absolute or names a folder under $HOME; missing,
 * relative or bare "$HOME/" values give /home/p/Pictures.
 */
namespace Pentaro.Engine.Tests.Platform;

public class PicturesFolderTests
{
    [Theory]
    [InlineData(null, "/home/p/Pictures")]
    [InlineData("", "/home/p/Pictures")]
    [InlineData("XDG_DESKTOP_DIR=\"$HOME/Desktop\"\n", "/home/p/Pictures")]
    [InlineData("# comment\nXDG_PICTURES_DIR=\"$HOME/Bilder\"\n", "/home/p/Bilder")]
    [InlineData("XDG_PICTURES_DIR=\"$HOME/My Pictures\"", "/home/p/My Pictures")]
    [InlineData("XDG_PICTURES_DIR=\"/data/pics\"", "/data/pics")]
    [InlineData("XDG_PICTURES_DIR=$HOME/Resimler", "/home/p/Resimler")]
    [InlineData("XDG_PICTURES_DIR=\"$HOME/\"", "/home/p/Pictures")]
    [InlineData("XDG_PICTURES_DIR=\"relative/pics\"", "/home/p/Pictures")]
    public void The_pictures_folder_comes_from_user_dirs(string? userDirs, string expected)
    {
        if (OperatingSystem.IsWindows()) return;
        Assert.Equal(expected, PicturesFolder.FromUserDirs(userDirs, "/home/p"));
    }
}
