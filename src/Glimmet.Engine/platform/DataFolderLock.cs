using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Glimmet.Engine.Platform;

/// <summary>
/// One run of the game per data folder. Two runs saving into one folder would each overwrite the other's progress,
/// the last writer winning, so a run holds its folder for as long as it lives. The hold is an advisory lock of the
/// system on the folder itself (on Windows, on a file in it opened for no one else), which the system lets go of
/// however the run ends, a kill or a crash too: a stale hold never keeps the game from starting.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    /// <summary>The file held open on Windows, where a folder itself cannot be locked.</summary>
    public const string WindowsFileName = "Glimmet.lock";

    private readonly IDisposable handle;

    private DataFolderLock(IDisposable handle) => this.handle = handle;

    /// <summary>
    /// Takes the hold of <paramref name="folder"/>. False when another run holds it. True otherwise, with the hold in
    /// <paramref name="held"/>; that is none, with the reason in <paramref name="problem"/>, where the folder cannot be
    /// locked at all (a file system without locks): the run then goes on without one.
    /// </summary>
    public static bool TryTake(string folder, out DataFolderLock? held, out string? problem)
    {
        held = null;
        problem = null;
        try
        {
            return OperatingSystem.IsWindows() ? TakeOnWindows(folder, out held) : TakeOnUnix(folder, out held, out problem);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or EntryPointNotFoundException or DllNotFoundException)
        {
            problem = e.Message;
            return true;
        }
    }

    public void Dispose() => handle.Dispose();

    private static bool TakeOnUnix(string folder, out DataFolderLock? held, out string? problem)
    {
        held = null;
        problem = null;
        var fd = UnixOpen(folder, ReadOnly | (OperatingSystem.IsMacOS() ? MacCloseOnExec : LinuxCloseOnExec));
        if (fd < 0)
        {
            problem = $"cannot be opened (errno {Marshal.GetLastPInvokeError()})";
            return true;
        }
        var opened = new SafeFileHandle(fd, ownsHandle: true);
        if (UnixLock(fd, LockExclusive | LockNonBlocking) == 0)
        {
            held = new DataFolderLock(opened);
            return true;
        }
        var errno = Marshal.GetLastPInvokeError();
        opened.Dispose();
        if (errno == (OperatingSystem.IsMacOS() ? MacWouldBlock : LinuxWouldBlock)) return false;
        problem = $"cannot be locked (errno {errno})";
        return true;
    }

    private static bool TakeOnWindows(string folder, out DataFolderLock? held)
    {
        held = null;
        try
        {
            var file = new FileStream(Path.Combine(folder, WindowsFileName), FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None, 1, FileOptions.DeleteOnClose);
            held = new DataFolderLock(file);
            return true;
        }
        catch (IOException e) when ((e.HResult & 0xFFFF) == WindowsSharingViolation)
        {
            return false;
        }
    }

    private const int ReadOnly = 0;
    private const int LinuxCloseOnExec = 0x80000;
    private const int MacCloseOnExec = 0x1000000;
    private const int LockExclusive = 2;
    private const int LockNonBlocking = 4;
    private const int LinuxWouldBlock = 11;
    private const int MacWouldBlock = 35;
    private const int WindowsSharingViolation = 32;

    [DllImport("libc", EntryPoint = "open", SetLastError = true)]
    private static extern int UnixOpen([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

    [DllImport("libc", EntryPoint = "flock", SetLastError = true)]
    private static extern int UnixLock(int fd, int operation);
}
