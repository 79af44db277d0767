using System.Runtime.InteropServices;
using System.Text;
using Microsoft.Win32.SafeHandles;

namespace BrewDash.Platform.Storage;

/// <summary>
/// Reads a file the game did not write itself (a save, a level, a settings file, a script) only when it is a
/// regular file no larger than a cap: a folder, a pipe or a device is refused before anything is read (a pipe
/// opened for reading would wait for a writer for ever), and a huge file is refused instead of being loaded
/// whole. Every refusal is a <see cref="BoundedFileException"/> whose message names the file and says why.
/// </summary>
public static class BoundedFile
{
    /// <summary>The cap for small settings and data files: saves, service settings, remote values, scripts.</summary>
    public const long SmallFileBytes = 4L * 1024 * 1024;

    /// <summary>Read the whole file, at most <paramref name="maxBytes"/> bytes.</summary>
    public static byte[] ReadAllBytes(string path, long maxBytes)
    {
        ArgumentNullException.ThrowIfNull(path);
        ArgumentOutOfRangeException.ThrowIfNegative(maxBytes);
        if (path.Length == 0) throw new BoundedFileException(path, "no file name was given");
        if (Directory.Exists(path)) throw new BoundedFileException(path, "is a folder, not a file");
        if (!File.Exists(path)) throw new BoundedFileException(path, "does not exist", new FileNotFoundException(null, path));

        using var stream = OpenWithoutWaiting(path, out var regular);
        // Where the file's type cannot be asked, pipes and sockets at least cannot seek.
        if (!(regular ?? stream.CanSeek)) throw new BoundedFileException(path, "is not a regular file");
        var length = stream.Length;
        if (length > maxBytes)
        {
            var (size, cap) = (Describe(length), Describe(maxBytes));
            // Just over the cap, rounding would say the two are the same: give both in bytes then.
            if (size == cap) (size, cap) = ($"{length} bytes", $"{maxBytes} bytes");
            throw new BoundedFileException(path, $"is {size}, more than the {cap} allowed");
        }

        // The file may grow while it is read: never read past the cap.
        var bytes = new byte[length];
        var read = 0;
        while (read < bytes.Length)
        {
            var n = stream.Read(bytes, read, bytes.Length - read);
            if (n == 0) break;
            read += n;
        }
        if (read < bytes.Length) Array.Resize(ref bytes, read);
        return bytes;
    }

    /// <summary>Read the whole file as UTF-8 text (a byte-order mark is accepted and dropped).</summary>
    public static string ReadAllText(string path, long maxBytes)
    {
        var bytes = ReadAllBytes(path, maxBytes);
        var span = bytes.AsSpan();
        if (span.StartsWith(Utf8Bom)) span = span[Utf8Bom.Length..];
        return Encoding.UTF8.GetString(span);
    }

    private static ReadOnlySpan<byte> Utf8Bom => [0xEF, 0xBB, 0xBF];

    private static string Describe(long bytes) => bytes switch
    {
        >= 1024 * 1024 => $"{bytes / (1024.0 * 1024.0):0.#} MB",
        >= 1024 => $"{bytes / 1024.0:0.#} KB",
        _ => $"{bytes} bytes",
    };

    /// <summary>
    /// Open for reading. On Linux and macOS the file is opened non-blocking, so a pipe with no writer answers
    /// at once instead of holding the game; non-blocking changes nothing for a regular file.
    /// </summary>
    private static FileStream OpenWithoutWaiting(string path, out bool? regular)
    {
        regular = null;
        int flags;
        if (OperatingSystem.IsLinux()) flags = LinuxNonBlock | LinuxCloseOnExec;
        else if (OperatingSystem.IsMacOS()) flags = MacNonBlock | MacCloseOnExec;
        else return new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);

        var fd = Open(path, flags);
        if (fd < 0)
        {
            var errno = Marshal.GetLastPInvokeError();
            throw new BoundedFileException(path, errno == EAccess ? "cannot be read (permission denied)" : $"cannot be opened (error {errno})");
        }
        var handle = new SafeFileHandle(fd, ownsHandle: true);
        try
        {
            if (OperatingSystem.IsLinux()) regular = IsRegularLinux(fd);
            return new FileStream(handle, FileAccess.Read, bufferSize: 0);
        }
        catch
        {
            handle.Dispose();
            throw;
        }
    }

    /// <summary>The type of the open file, asked of the file itself (not its name); null when the kernel cannot say.</summary>
    private static bool? IsRegularLinux(int fd)
    {
        // statx's record has the same layout on every architecture; its 16-bit mode sits at byte 28.
        var record = new byte[256];
        if (Statx(fd, "", AtEmptyPath, StatxType, record) != 0) return null;
        var mode = BitConverter.ToUInt16(record, 28);
        return (mode & FileTypeMask) == RegularFileType;
    }

    private const int AtEmptyPath = 0x1000;
    private const uint StatxType = 0x1;
    private const int FileTypeMask = 0xF000;
    private const int RegularFileType = 0x8000;

    private const int LinuxNonBlock = 0x800;
    private const int LinuxCloseOnExec = 0x80000;
    private const int MacNonBlock = 0x4;
    private const int MacCloseOnExec = 0x1000000;
    private const int EAccess = 13;

    [DllImport("libc", EntryPoint = "statx", SetLastError = true)]
    private static extern int Statx(int dirfd, [MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, uint mask, byte[] record);

    [DllImport("libc", EntryPoint = "open", SetLastError = true)]
    private static extern int Open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);
}

/// <summary>A file refused for reading, with a message that names it and says why.</summary>
public sealed class BoundedFileException : IOException
{
    public BoundedFileException(string path, string why, Exception? inner = null)
        : base($"'{path}' {why}.", inner)
    {
        FilePath = path;
        Why = why;
    }

    public string FilePath { get; }

    public string Why { get; }
}
