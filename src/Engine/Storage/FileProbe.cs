using System.Runtime.InteropServices;

namespace Quillmoor.Engine.Storage;

/// <summary>
/// What sits at a path, asked of the file system without opening it: opening a FIFO blocks until
/// someone writes to it, and a device such as <c>/dev/zero</c> never ends, so a reader asks first.
/// On Linux this is one <c>statx</c> call; elsewhere it falls back to what .NET can tell (regular
/// file, folder or link).
/// </summary>
public static partial class FileProbe
{
    private const int AtFdCwd = -100;
    private const int AtSymlinkNoFollow = 0x100;
    private const uint StatxType = 0x1;
    private const uint StatxMode = 0x2;
    private const uint StatxSize = 0x200;
    private const int ModeTypeMask = 0xF000;
    private const int UserWrite = 0x80;
    private const int ENOENT = 2;
    private const int ENOTDIR = 20;

    private static bool noStatx;

    /// <summary>
    /// What is at <paramref name="path"/>. With <paramref name="followLinks"/> false a symbolic link
    /// answers as itself; with true it answers for what it points at (missing when it dangles).
    /// </summary>
    /// <exception cref="IOException">The path could not be examined (a permission on a folder above it, say).</exception>
    public static FileProbeResult Of(string path, bool followLinks = false)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        if (!Volatile.Read(ref noStatx))
        {
            try
            {
                return Statx(path, followLinks);
            }
            catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException)
            {
                Volatile.Write(ref noStatx, true);
            }
        }
        return Fallback(path, followLinks);
    }

    private static unsafe FileProbeResult Statx(string path, bool followLinks)
    {
        var buffer = stackalloc byte[256];
        if (statx(AtFdCwd, path, followLinks ? 0 : AtSymlinkNoFollow, StatxType | StatxMode | StatxSize, buffer) != 0)
        {
            var errno = Marshal.GetLastPInvokeError();
            if (errno is ENOENT or ENOTDIR)
                return new FileProbeResult(FileProbeKind.Missing, 0, false);
            throw new IOException($"Could not examine '{path}' (error {errno}: {Marshal.GetPInvokeErrorMessage(errno)}).");
        }
        int mode = *(ushort*)(buffer + 28);
        var size = *(long*)(buffer + 40);
        var kind = (mode & ModeTypeMask) switch
        {
            0x8000 => FileProbeKind.Regular,
            0x4000 => FileProbeKind.Directory,
            0xA000 => FileProbeKind.SymbolicLink,
            0x1000 => FileProbeKind.Fifo,
            0x2000 or 0x6000 => FileProbeKind.Device,
            0xC000 => FileProbeKind.Socket,
            _ => FileProbeKind.Other,
        };
        return new FileProbeResult(kind, size, (mode & UserWrite) == 0);
    }

    private static FileProbeResult Fallback(string path, bool followLinks)
    {
        FileSystemInfo info = Directory.Exists(path) ? new DirectoryInfo(path) : new FileInfo(path);
        if (!info.Exists && info.LinkTarget is null)
            return new FileProbeResult(FileProbeKind.Missing, 0, false);
        if (info.LinkTarget is not null)
        {
            if (!followLinks)
                return new FileProbeResult(FileProbeKind.SymbolicLink, 0, false);
            var target = info.ResolveLinkTarget(returnFinalTarget: true);
            if (target is null || !target.Exists)
                return new FileProbeResult(FileProbeKind.Missing, 0, false);
            info = target;
        }
        return info is FileInfo file
            ? new FileProbeResult(FileProbeKind.Regular, file.Length, file.IsReadOnly)
            : new FileProbeResult(FileProbeKind.Directory, 0, false);
    }

    [LibraryImport("libc", EntryPoint = "statx", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static unsafe partial int statx(int dirfd, string path, int flags, uint mask, byte* buffer);
}
