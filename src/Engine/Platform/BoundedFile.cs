using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Pentaro.Engine;

/// <summary>How a <see cref="BoundedFile.Read"/> went.</summary>
public enum BoundedReadStatus
{
    /// <summary>The whole file is in <see cref="BoundedRead.Bytes"/>.</summary>
    Read,
    /// <summary>Nothing is there.</summary>
    Missing,
    /// <summary>Something is there that is not a regular file: a folder, a FIFO, a device, a socket.</summary>
    NotRegular,
    /// <summary>The file holds more than the bound; nothing was kept.</summary>
    TooLarge,
    /// <summary>The system refused to open or read it.</summary>
    Failed,
}

/// <summary>The outcome of one bounded read: the bytes when <see cref="Status"/> is <see cref="BoundedReadStatus.Read"/>, else why not.</summary>
public readonly record struct BoundedRead(BoundedReadStatus Status, byte[]? Bytes, string? Problem)
{
    [System.Diagnostics.CodeAnalysis.MemberNotNullWhen(true, nameof(Bytes))]
    public bool Ok => Status == BoundedReadStatus.Read;
}

/// <summary>
/// The one way the game reads a file it did not just write itself (preferences, saves, settings, records,
/// the configuration): only a regular file is read, never more than a bound, and opening never blocks.
/// A FIFO, a device (a link to <c>/dev/zero</c>), a folder or an oversized file comes back as a status with
/// a short reason for the caller's one log line, never as an exception or a hang. The file's type is taken
/// from the opened handle itself, so a file swapped between a look and the open changes nothing.
/// </summary>
public static partial class BoundedFile
{
    /// <param name="keepStart">When the file is too large, keep its first <paramref name="maxBytes"/> in <see cref="BoundedRead.Bytes"/> (a reader that can use a part).</param>
    public static BoundedRead Read(string path, long maxBytes, bool keepStart = false)
    {
        SafeFileHandle handle;
        try
        {
            if (Directory.Exists(path)) return new(BoundedReadStatus.NotRegular, null, "a folder is in its place");
            if (!File.Exists(path)) return new(BoundedReadStatus.Missing, null, "there is no such file");
            var opened = Open(path, out var problem);
            if (opened == null) return new(problem == null ? BoundedReadStatus.Missing : BoundedReadStatus.Failed, null, problem ?? "there is no such file");
            handle = opened;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            return new(BoundedReadStatus.Failed, null, e.Message);
        }
        using (handle)
        {
            try
            {
                if (KindOf(handle) is { } kind) return new(BoundedReadStatus.NotRegular, null, kind);
                return ReadAtMost(handle, maxBytes, keepStart);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
            {
                return new(BoundedReadStatus.Failed, null, e.Message);
            }
        }
    }

    /// <summary>
    /// Whether <paramref name="path"/> is a regular file (or a link to one), looked at without opening it; for code that
    /// copies or moves a file rather than reading it here. Where the system cannot say, any file that is not a folder.
    /// </summary>
    public static bool IsRegularFile(string path)
    {
        if (!File.Exists(path)) return false;
        if (!OperatingSystem.IsLinux()) return true;
        var buffer = new byte[256];
        // AT_FDCWD, following links, asking for the type.
        return Statx(-100, path, 0, 0x1, buffer) != 0 || KindOfMode(BitConverter.ToUInt16(buffer, 28)) == null;
    }

    /// <summary>Reads at most <paramref name="maxBytes"/> and one more, to tell a file of exactly the bound from a larger one.</summary>
    private static BoundedRead ReadAtMost(SafeFileHandle handle, long maxBytes, bool keepStart)
    {
        var limit = (int)Math.Min(maxBytes, Array.MaxLength - 1);
        var buffer = new byte[Math.Min(limit + 1, 64 * 1024)];
        var total = 0;
        while (true)
        {
            if (total == buffer.Length)
            {
                if (buffer.Length > limit) return TooLarge(buffer, limit, keepStart);
                Array.Resize(ref buffer, (int)Math.Min((long)buffer.Length * 2, limit + 1L));
            }
            var n = RandomAccess.Read(handle, buffer.AsSpan(total), total);
            if (n == 0) break;
            total += n;
        }
        if (total > limit) return TooLarge(buffer, limit, keepStart);
        return new(BoundedReadStatus.Read, buffer.AsSpan(0, total).ToArray(), null);
    }

    private static BoundedRead TooLarge(byte[] buffer, int limit, bool keepStart) =>
        new(BoundedReadStatus.TooLarge, keepStart ? buffer.AsSpan(0, limit).ToArray() : null, $"it is larger than {limit} bytes");

    /// <summary>A handle for reading; null with a null problem when nothing is there.</summary>
    private static SafeFileHandle? Open(string path, out string? problem)
    {
        problem = null;
        if (OperatingSystem.IsLinux() || OperatingSystem.IsMacOS() || OperatingSystem.IsFreeBSD())
        {
            // Without O_NONBLOCK, opening a FIFO waits for a writer that never comes.
            var flags = OperatingSystem.IsLinux() ? 0x800 | 0x80000 | 0x100 : 0x4 | (OperatingSystem.IsMacOS() ? 0x1000000 : 0x100000);
            var fd = OpenNative(path, flags);
            if (fd >= 0) return new SafeFileHandle(fd, ownsHandle: true);
            var errno = Marshal.GetLastPInvokeError();
            if (errno == 2) return null;
            problem = Marshal.GetPInvokeErrorMessage(errno);
            return null;
        }
        try { return File.OpenHandle(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete); }
        catch (FileNotFoundException) { return null; }
        catch (DirectoryNotFoundException) { return null; }
    }

    /// <summary>What the opened file is when it is not a regular file ("a FIFO", …); null for a regular file.</summary>
    private static string? KindOf(SafeFileHandle handle)
    {
        if (OperatingSystem.IsLinux())
        {
            var buffer = new byte[256];
            // statx on the handle itself (AT_EMPTY_PATH), asking for the type (STATX_TYPE): its layout is the same on every architecture.
            if (Statx((int)handle.DangerousGetHandle(), "", 0x1000, 0x1, buffer) == 0)
                return KindOfMode(BitConverter.ToUInt16(buffer, 28));
        }
        else if (OperatingSystem.IsMacOS() && RuntimeInformation.OSArchitecture == Architecture.Arm64)
        {
            var buffer = new byte[256];
            if (FStat((int)handle.DangerousGetHandle(), buffer) == 0) return KindOfMode(BitConverter.ToUInt16(buffer, 4));
        }
        // Elsewhere: a pipe or a device cannot seek; a folder cannot be read.
        return handle.IsInvalid ? "it cannot be opened" : RandomAccess.GetLength(handle) < 0 ? "it is not a regular file" : null;
    }

    private static string? KindOfMode(int mode) => (mode & 0xF000) switch
    {
        0x8000 => null,
        0x4000 => "a folder is in its place",
        0x1000 => "it is a FIFO, not a regular file",
        0x2000 => "it is a character device, not a regular file",
        0x6000 => "it is a block device, not a regular file",
        0xC000 => "it is a socket, not a regular file",
        _ => "it is not a regular file",
    };

    [LibraryImport("libc", EntryPoint = "open", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int OpenNative(string path, int flags);

    [LibraryImport("libc", EntryPoint = "statx", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Statx(int dirfd, string path, int flags, uint mask, [Out] byte[] buffer);

    [LibraryImport("libc", EntryPoint = "fstat", SetLastError = true)]
    private static partial int FStat(int fd, [Out] byte[] buffer);
}
