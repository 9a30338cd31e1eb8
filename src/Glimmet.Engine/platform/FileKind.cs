using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Glimmet.Engine.Platform;

/// <summary>
/// What an open handle reaches, and the open flags the game's file code needs on each system. Only a regular file
/// is read or written as a file: a FIFO, a socket, a terminal or a device such as /dev/zero in its place may never
/// end, never answer, or hand what is written to someone else.
/// </summary>
internal static class FileKind
{
    /// <summary>Whether <paramref name="handle"/> is a regular file; none where the system does not say.</summary>
    public static bool? IsRegular(SafeFileHandle handle)
    {
        try
        {
            if (OperatingSystem.IsWindows()) return GetFileType(handle) == FileTypeDisk;
            var mode = OperatingSystem.IsLinux() ? LinuxMode(handle) : OperatingSystem.IsMacOS() ? MacMode(handle) : null;
            return mode is { } m ? (m & TypeMask) == RegularType : null;
        }
        catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException)
        {
            return null;
        }
    }

    /// <summary>The open flag that refuses a symbolic link as the last part of the path: its value differs by system and processor.</summary>
    public static int NoFollow => OperatingSystem.IsMacOS()
        ? 0x100
        : RuntimeInformation.ProcessArchitecture is Architecture.Arm or Architecture.Arm64 or Architecture.Ppc64le ? 0x8000 : 0x20000;

    /// <summary>The error an open with <see cref="NoFollow"/> gives when the path is a symbolic link (ELOOP).</summary>
    public static int LinkRefused => OperatingSystem.IsMacOS() ? 62 : 40;

    private const int TypeMask = 0xF000;
    private const int RegularType = 0x8000;

    // statx's record has one layout on every Linux processor; the mode is 16 bits at byte 28.
    private const int StatxSize = 256;
    private const int StatxModeOffset = 28;
    private const int AtEmptyPath = 0x1000;
    private const uint StatxType = 0x1;

    // The 64-bit-inode stat record of macOS: the mode is 16 bits at byte 4.
    private const int MacStatSize = 144;
    private const int MacModeOffset = 4;

    private const uint FileTypeDisk = 1;

    private static unsafe int? LinuxMode(SafeFileHandle handle)
    {
        var record = stackalloc byte[StatxSize];
        byte noPath = 0;
        var added = false;
        try
        {
            handle.DangerousAddRef(ref added);
            if (Statx(handle.DangerousGetHandle().ToInt32(), &noPath, AtEmptyPath, StatxType, record) != 0) return null;
            return *(ushort*)(record + StatxModeOffset);
        }
        finally
        {
            if (added) handle.DangerousRelease();
        }
    }

    private static unsafe int? MacMode(SafeFileHandle handle)
    {
        var record = stackalloc byte[MacStatSize];
        var added = false;
        try
        {
            handle.DangerousAddRef(ref added);
            var fd = handle.DangerousGetHandle().ToInt32();
            var failed = RuntimeInformation.ProcessArchitecture == Architecture.X64 ? MacFstatX64(fd, record) : MacFstat(fd, record);
            if (failed != 0) return null;
            return *(ushort*)(record + MacModeOffset);
        }
        finally
        {
            if (added) handle.DangerousRelease();
        }
    }

    [DllImport("libc", EntryPoint = "statx", SetLastError = true)]
    private static extern unsafe int Statx(int directory, byte* path, int flags, uint mask, byte* record);

    [DllImport("libc", EntryPoint = "fstat", SetLastError = true)]
    private static extern unsafe int MacFstat(int fd, byte* record);

    [DllImport("libc", EntryPoint = "fstat$INODE64", SetLastError = true)]
    private static extern unsafe int MacFstatX64(int fd, byte* record);

    [DllImport("kernel32.dll", SetLastError = true)]
    private static extern uint GetFileType(SafeFileHandle handle);
}
