using System.Runtime.InteropServices;
using System.Text;
using Microsoft.Win32.SafeHandles;

namespace Glimmet.Engine.Platform;

/// <summary>
/// Adds lines to the end of a file that several runs of the game may write at once. Every line goes out in one
/// write to a file opened for appending, so the system puts it at the end whatever another writer did meanwhile,
/// and two runs never overwrite each other's lines. A file whose last line was cut short (a run died while writing
/// it) gets a line break first, so the cut line stays apart from the new one. Only a regular file is written: a
/// symbolic link in the file's place is refused rather than followed (the lines would land wherever it points), and
/// a FIFO, a socket, a terminal or a device is refused rather than waited on.
/// </summary>
public static class AppendFile
{
    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false);

    /// <summary>Appends <paramref name="line"/> and a line break to <paramref name="path"/>, making the file if needed.
    /// Throws <see cref="IOException"/> saying why when it cannot.</summary>
    public static void AppendLine(string path, string line)
    {
        if (Directory.Exists(path)) throw new IOException("is a folder, not a file");
        if (new FileInfo(path).LinkTarget != null) throw new IOException(LinkRefusal);
        MakeIfMissing(path);
        using var file = OperatingSystem.IsWindows() ? OpenOnWindows(path) : OpenOnUnix(path);
        var handle = file.SafeFileHandle;
        var locked = !OperatingSystem.IsWindows() && TryLock(handle);
        try
        {
            var length = RandomAccess.GetLength(handle);
            var cut = false;
            if (length > 0)
            {
                Span<byte> last = stackalloc byte[1];
                cut = RandomAccess.Read(handle, last, length - 1) == 1 && last[0] != (byte)'\n';
            }
            var bytes = Utf8.GetBytes((cut ? "\n" : "") + line + "\n");
            if (OperatingSystem.IsWindows()) WriteOnWindows(handle, bytes);
            else WriteOnUnix(handle, bytes);
        }
        finally
        {
            if (locked) UnixLock(handle.DangerousGetHandle().ToInt32(), LockUnlock);
        }
    }

    /// <summary>
    /// Holds other runs of the game back while this one looks at the last byte and writes: seen halfway through
    /// another's write, the file would seem to end mid-line. A lock not had within a moment (a run stopped while
    /// holding it) is done without; the append itself stays whole either way.
    /// </summary>
    private static bool TryLock(SafeFileHandle handle)
    {
        var fd = handle.DangerousGetHandle().ToInt32();
        for (var attempt = 0; attempt < LockAttempts; attempt++)
        {
            if (UnixLock(fd, LockExclusive | LockNonBlocking) == 0) return true;
            Thread.Sleep(1);
        }
        return false;
    }

    private static void MakeIfMissing(string path)
    {
        if (File.Exists(path)) return;
        try
        {
            using var made = new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete);
        }
        catch (IOException) when (File.Exists(path))
        {
            // Another run made it first.
        }
    }

    private const string LinkRefusal = "is a symbolic link; lines are not written through it";

    private static FileStream OpenOnUnix(string path)
    {
        // Not following a link closes the gap between the check above and this open.
        var flags = (OperatingSystem.IsMacOS() ? MacAppend : LinuxAppend) | FileKind.NoFollow;
        var fd = UnixOpen(path, flags);
        if (fd < 0)
        {
            var errno = Marshal.GetLastPInvokeError();
            throw new IOException(errno == FileKind.LinkRefused ? LinkRefusal : $"cannot be opened (errno {errno})");
        }
        return Regular(new FileStream(new SafeFileHandle(fd, ownsHandle: true), FileAccess.Read, bufferSize: 0));
    }

    /// <summary>A FIFO, a socket, a terminal or a device: appending to one would block, or hand the line to whoever reads it.</summary>
    private static FileStream Regular(FileStream file)
    {
        if (file.CanSeek && FileKind.IsRegular(file.SafeFileHandle) != false) return file;
        file.Dispose();
        throw new IOException("is not a regular file");
    }

    private static unsafe void WriteOnUnix(SafeFileHandle handle, byte[] bytes)
    {
        var fd = handle.DangerousGetHandle().ToInt32();
        var done = 0;
        fixed (byte* start = bytes)
        {
            while (done < bytes.Length)
            {
                var wrote = UnixWrite(fd, start + done, bytes.Length - done);
                if (wrote < 0)
                {
                    var errno = Marshal.GetLastPInvokeError();
                    if (errno == UnixInterrupted) continue;
                    throw new IOException($"cannot be written (errno {errno})");
                }
                done += (int)wrote;
            }
        }
    }

    private static FileStream OpenOnWindows(string path)
    {
        // Appending rights without plain writing rights make every write land at the end of the file.
        var handle = CreateFileW(path, FileAppendData | FileReadData | FileReadAttributes | Synchronize, FileShareAll, IntPtr.Zero, OpenAlways, FileAttributeNormal, IntPtr.Zero);
        if (handle.IsInvalid) throw new IOException($"cannot be opened (error {Marshal.GetLastPInvokeError()})");
        if (GetFileType(handle) != FileTypeDisk)
        {
            handle.Dispose();
            throw new IOException("is not a regular file");
        }
        return Regular(new FileStream(handle, FileAccess.Read, bufferSize: 0));
    }

    private static unsafe void WriteOnWindows(SafeFileHandle handle, byte[] bytes)
    {
        fixed (byte* start = bytes)
        {
            if (!WriteFile(handle, start, bytes.Length, out var wrote, IntPtr.Zero) || wrote != bytes.Length)
                throw new IOException($"cannot be written (error {Marshal.GetLastPInvokeError()})");
        }
    }

    // O_RDWR | O_APPEND | O_NONBLOCK | O_CLOEXEC; the open never waits on a FIFO.
    private const int LinuxAppend = 0x2 | 0x400 | 0x800 | 0x80000;
    private const int MacAppend = 0x2 | 0x8 | 0x4 | 0x1000000;
    private const int UnixInterrupted = 4;
    private const int LockExclusive = 2;
    private const int LockNonBlocking = 4;
    private const int LockUnlock = 8;
    private const int LockAttempts = 100;

    private const uint FileReadData = 0x1;
    private const uint FileAppendData = 0x4;
    private const uint FileReadAttributes = 0x80;
    private const uint Synchronize = 0x100000;
    private const uint FileShareAll = 0x1 | 0x2 | 0x4;
    private const uint OpenAlways = 4;
    private const uint FileAttributeNormal = 0x80;
    private const uint FileTypeDisk = 1;

    [DllImport("libc", EntryPoint = "open", SetLastError = true)]
    private static extern int UnixOpen([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

    [DllImport("libc", EntryPoint = "write", SetLastError = true)]
    private static extern unsafe nint UnixWrite(int fd, byte* buffer, nint count);

    [DllImport("libc", EntryPoint = "flock", SetLastError = true)]
    private static extern int UnixLock(int fd, int operation);

    [DllImport("kernel32.dll", SetLastError = true, CharSet = CharSet.Unicode)]
    private static extern SafeFileHandle CreateFileW(string name, uint access, uint share, IntPtr security, uint creation, uint flags, IntPtr template);

    [DllImport("kernel32.dll", SetLastError = true)]
    private static extern uint GetFileType(SafeFileHandle handle);

    [DllImport("kernel32.dll", SetLastError = true)]
    private static extern unsafe bool WriteFile(SafeFileHandle handle, byte* buffer, int count, out int written, IntPtr overlapped);
}
