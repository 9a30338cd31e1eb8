using System.Text;

namespace Glimmet.Engine.Platform;

/// <summary>
/// Whole-file reads and writes that survive bad files and sudden deaths. A write goes to a temporary file in the
/// target's folder, is flushed to the disk and then renamed over the target, so a crash or power cut at any moment
/// leaves either the old file or the new one, never a torn one. A read takes only a regular file below a size
/// limit, so a FIFO, a device or a huge file never hangs the game or eats its memory. A write never goes through
/// a symbolic link or a special file at the target's path: the rename replaces whatever stands there.
/// </summary>
public static partial class WholeFile
{
    /// <summary>Size limit of a JSON or stage file, in bytes (1 MiB).</summary>
    public const long TextLimit = 1 << 20;

    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false);

    /// <summary>Replaces <paramref name="path"/> with <paramref name="text"/> (UTF-8 without a byte-order mark).
    /// Throws <see cref="IOException"/> naming the path when it cannot be written; the old file is then untouched.</summary>
    public static void WriteText(string path, string text) => Write(path, Utf8.GetBytes(text));

    /// <summary>Replaces <paramref name="path"/> with <paramref name="data"/>; see <see cref="WriteText"/>.</summary>
    public static void Write(string path, ReadOnlySpan<byte> data)
    {
        var full = Path.GetFullPath(path);
        var folder = Path.GetDirectoryName(full)!;
        var temp = Path.Combine(folder, TemporaryName(Path.GetFileName(full)));
        try
        {
            Directory.CreateDirectory(folder);
            using (var file = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                file.Write(data);
                file.Flush(flushToDisk: true);
            }
            File.Move(temp, full, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            TryDelete(temp);
            throw new IOException($"cannot write '{path}': {e.Message}", e);
        }
    }

    /// <summary>Reads <paramref name="path"/> as UTF-8 text. False with a one-line <paramref name="problem"/> (without the
    /// path) when the file is missing, is not a regular file, is larger than <paramref name="limit"/> bytes or cannot be read.</summary>
    public static bool TryReadText(string path, out string text, out string problem, long limit = TextLimit)
    {
        text = "";
        if (!TryRead(path, out var data, out problem, limit)) return false;
        text = Utf8.GetString(data.AsSpan(HasByteOrderMark(data) ? 3 : 0));
        return true;
    }

    /// <summary>Reads <paramref name="path"/> whole; see <see cref="TryReadText"/> for when it refuses.</summary>
    public static bool TryRead(string path, out byte[] data, out string problem, long limit = TextLimit)
    {
        data = Array.Empty<byte>();
        problem = "";
        try
        {
            if (Directory.Exists(path))
            {
                problem = "is a folder, not a file";
                return false;
            }
            if (!File.Exists(path))
            {
                problem = "does not exist";
                return false;
            }
            using var file = OpenWithoutWaiting(path);
            // A FIFO, a socket, a terminal or a device such as /dev/zero may never end or never answer: not read at all.
            if (FileKind.IsRegular(file.SafeFileHandle) == false || !file.CanSeek)
            {
                problem = "is not a regular file";
                return false;
            }
            // A file may grow while it is read: stop past the limit.
            using var copy = new MemoryStream();
            var buffer = new byte[64 * 1024];
            int read;
            while ((read = file.Read(buffer, 0, (int)Math.Min(buffer.Length, limit + 1 - copy.Length))) > 0)
            {
                copy.Write(buffer, 0, read);
                if (copy.Length > limit)
                {
                    problem = $"is too large (the limit is {limit} bytes)";
                    return false;
                }
            }
            data = copy.ToArray();
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            problem = $"cannot be read: {e.Message}";
            return false;
        }
    }

    /// <summary>Opens for reading; on Unix without blocking, since opening a FIFO that nobody writes waits for ever.</summary>
    private static FileStream OpenWithoutWaiting(string path)
    {
        if (OperatingSystem.IsWindows()) return new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        var flags = OperatingSystem.IsMacOS() ? MacReadNonBlocking : LinuxReadNonBlocking;
        var fd = UnixOpen(path, flags);
        if (fd < 0)
        {
            var errno = System.Runtime.InteropServices.Marshal.GetLastPInvokeError();
            throw new IOException($"open failed (errno {errno})");
        }
        return new FileStream(new Microsoft.Win32.SafeHandles.SafeFileHandle((IntPtr)fd, ownsHandle: true), FileAccess.Read, bufferSize: 0);
    }

    // O_RDONLY | O_NONBLOCK | O_CLOEXEC.
    private const int LinuxReadNonBlocking = 0x800 | 0x80000;
    private const int MacReadNonBlocking = 0x4 | 0x1000000;

    [System.Runtime.InteropServices.DllImport("libc", EntryPoint = "open", SetLastError = true)]
    private static extern int UnixOpen([System.Runtime.InteropServices.MarshalAs(System.Runtime.InteropServices.UnmanagedType.LPUTF8Str)] string path, int flags);

    private static bool HasByteOrderMark(byte[] data) => data.Length >= 3 && data[0] == 0xEF && data[1] == 0xBB && data[2] == 0xBF;

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A stray temporary file is harmless; the write has already failed with its own message.
        }
    }
}
