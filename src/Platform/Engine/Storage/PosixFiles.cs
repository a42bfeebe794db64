using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Platform.Engine;

/// <summary>
/// The few file operations .NET does not offer on Linux: opening without blocking on a named pipe,
/// asking an open file what kind of file it is, and flushing a folder so that a rename in it reaches
/// the disk.
/// </summary>
internal static partial class PosixFiles
{
    private const int OpenReadOnly = 0;
    private const int OpenNonBlocking = 0x800;
    private const int OpenCloseOnExec = 0x80000;
    private const int AtEmptyPath = 0x1000;
    private const uint StatxType = 0x1;
    private const uint StatxSize = 0x200;
    private const int StatxBufferSize = 256;
    private const int StatxModeOffset = 28;
    private const int StatxSizeOffset = 40;
    private const int TypeMask = 0xF000;
    private const int NoSuchFile = 2;
    private const int PermissionDenied = 13;
    private const int NotADirectory = 20;

    public const int RegularFileType = 0x8000;
    public const int DirectoryType = 0x4000;
    public const int PipeType = 0x1000;
    public const int CharacterDeviceType = 0x2000;
    public const int BlockDeviceType = 0x6000;
    public const int SocketType = 0xC000;

    /// <summary>
    /// Opens <paramref name="path"/> for reading without waiting for a writer, as opening a named pipe
    /// otherwise would; throws what <see cref="File.OpenHandle(string, FileMode, FileAccess, FileShare, FileOptions, long)"/> throws.
    /// </summary>
    public static SafeFileHandle OpenForReading(string path)
    {
        var fd = Open(path, OpenReadOnly | OpenNonBlocking | OpenCloseOnExec);
        if (fd < 0)
        {
            var error = Marshal.GetLastPInvokeError();
            var message = $"{path}: {Marshal.GetLastPInvokeErrorMessage()}";
            throw error switch
            {
                NoSuchFile => new FileNotFoundException(message, path),
                NotADirectory => new DirectoryNotFoundException(message),
                PermissionDenied => new UnauthorizedAccessException(message),
                _ => new IOException(message),
            };
        }

        return new SafeFileHandle(fd, ownsHandle: true);
    }

    /// <summary>The kind of an open file (one of the <c>...Type</c> values) and its size; null when the system cannot tell.</summary>
    public static (int Type, long Size)? Describe(SafeFileHandle handle)
    {
        var buffer = new byte[StatxBufferSize];
        var added = false;
        handle.DangerousAddRef(ref added);
        try
        {
            if (Statx((int)handle.DangerousGetHandle(), string.Empty, AtEmptyPath, StatxType | StatxSize, buffer) != 0)
            {
                return null;
            }
        }
        catch (EntryPointNotFoundException)
        {
            // A C library older than statx (2018): the caller falls back to the size alone.
            return null;
        }
        finally
        {
            if (added)
            {
                handle.DangerousRelease();
            }
        }

        var mode = BitConverter.ToUInt16(buffer, StatxModeOffset);
        return (mode & TypeMask, (long)BitConverter.ToUInt64(buffer, StatxSizeOffset));
    }

    /// <summary>Flushes a folder's entries to the disk; false when the system refused.</summary>
    public static bool SyncDirectory(string path)
    {
        var fd = Open(path, OpenReadOnly | OpenCloseOnExec);
        if (fd < 0)
        {
            return false;
        }

        var synced = Fsync(fd) == 0;
        _ = Close(fd);
        return synced;
    }

    [LibraryImport("libc", EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static partial int Open(string path, int flags);

    [LibraryImport("libc", EntryPoint = "statx", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static partial int Statx(int directoryFd, string path, int flags, uint mask, [Out] byte[] buffer);

    [LibraryImport("libc", EntryPoint = "fsync", SetLastError = true)]
    private static partial int Fsync(int fd);

    [LibraryImport("libc", EntryPoint = "close")]
    private static partial int Close(int fd);
}
