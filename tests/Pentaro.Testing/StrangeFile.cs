using System.Diagnostics;

namespace Pentaro.Testing;

/// <summary>What stands where the game expects one of its files: things a hostile or unlucky disk holds.</summary>
public enum StrangeFile
{
    /// <summary>A named pipe nobody writes to: opening it the usual way waits for good.</summary>
    Fifo,
    /// <summary>A link to <c>/dev/zero</c>: endless bytes.</summary>
    LinkToDevZero,
    /// <summary>A regular file one byte larger than the bound of its kind.</summary>
    Oversize,
    /// <summary>A folder of that name.</summary>
    Folder,
}

public static class StrangeFiles
{
    /// <summary>Puts <paramref name="what"/> at <paramref name="path"/>; <paramref name="bound"/> is the size the reader of that file allows.</summary>
    public static void Make(string path, StrangeFile what, long bound)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        switch (what)
        {
            case StrangeFile.Fifo:
                using (var mkfifo = Process.Start("mkfifo", [path])) mkfifo.WaitForExit();
                if (!File.Exists(path)) throw new InvalidOperationException("mkfifo made no FIFO at " + path);
                break;
            case StrangeFile.LinkToDevZero:
                File.CreateSymbolicLink(path, "/dev/zero");
                break;
            case StrangeFile.Oversize:
                using (var file = File.Create(path))
                {
                    // Text that starts like the file's own, so only the size is wrong.
                    file.Write("{\"a\":\""u8);
                    file.SetLength(bound + 1);
                }
                break;
            case StrangeFile.Folder:
                Directory.CreateDirectory(path);
                break;
        }
    }

    /// <summary>FIFOs and /dev/zero exist on Linux and macOS only.</summary>
    public static bool Possible(StrangeFile what) => what is StrangeFile.Oversize or StrangeFile.Folder || !OperatingSystem.IsWindows();
}
