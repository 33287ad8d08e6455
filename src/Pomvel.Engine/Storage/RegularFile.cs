using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Pomvel.Engine.Storage;

/// <summary>Raised when a file the game reads is not a regular file: a named pipe (FIFO), a device, a socket or a
/// folder. Reading one could wait for ever (a pipe nobody writes) or never end (<c>/dev/zero</c>).</summary>
public sealed class NotRegularFileException(string path, string kind)
    : IOException($"{path} is {kind}, not a regular file")
{
    public string kind { get; } = kind;
}

/// <summary>Raised when a file is larger than the reader takes.</summary>
public sealed class FileTooLargeException(string path, long maxBytes)
    : IOException($"{path} is larger than {maxBytes} bytes")
{
    public long maxBytes { get; } = maxBytes;
}

/// <summary>
/// Reading the files the game takes from outside (the save, the window placement, the settings, input scripts,
/// replays, cached pictures): only regular files, and never more than the caller's cap. The file is opened without
/// waiting (so a named pipe with no writer cannot stall the game), its kind is checked on the open handle (so it
/// cannot be swapped between a check and the open), and only then read. Symbolic links are followed: a link to a
/// regular file is fine, a link to a device is not.
/// </summary>
public static class RegularFile
{
    /// <summary>Opens <paramref name="path"/> for reading if it is a regular file. Throws
    /// <see cref="NotRegularFileException"/> for anything else, and the file system's exceptions when it cannot be
    /// opened (<see cref="FileNotFoundException"/> when it is missing).</summary>
    public static FileStream OpenRead(string path)
    {
        if (OperatingSystem.IsWindows()) return Open_Windows(path);
        if (OperatingSystem.IsLinux() || OperatingSystem.IsMacOS() || OperatingSystem.IsFreeBSD()) return Open_Unix(path);
        return new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite, 1);
    }

    /// <summary>The whole file, if it is a regular file of at most <paramref name="maxBytes"/> bytes; otherwise
    /// <see cref="NotRegularFileException"/> or <see cref="FileTooLargeException"/>. The cap holds whatever the
    /// file claims its size is: no more than one byte past it is ever read.</summary>
    public static byte[] ReadAllBytes(string path, int maxBytes)
    {
        using FileStream stream = OpenRead(path);
        var buffer = new MemoryStream();
        byte[] chunk = new byte[Math.Min(64 * 1024, maxBytes + 1)];
        while (true)
        {
            int want = (int)Math.Min(chunk.Length, maxBytes + 1L - buffer.Length);
            int read = stream.Read(chunk, 0, want);
            if (read == 0) break;
            buffer.Write(chunk, 0, read);
            if (buffer.Length > maxBytes) throw new FileTooLargeException(path, maxBytes);
        }
        return buffer.ToArray();
    }

    /// <summary><see cref="ReadAllBytes"/> as text (UTF-8, a byte-order mark dropped).</summary>
    public static string ReadAllText(string path, int maxBytes)
    {
        byte[] bytes = ReadAllBytes(path, maxBytes);
        ReadOnlySpan<byte> text = bytes;
        if (text.StartsWith("\uFEFF"u8)) text = text[3..];
        return System.Text.Encoding.UTF8.GetString(text);
    }

    /// <summary>What <paramref name="path"/> is when it exists and is not a regular file ("a named pipe (FIFO)",
    /// "a character device", "a folder", ...); null when it is a regular file or is not there. For files another
    /// library opens by name (the save), checked just before it does.</summary>
    public static string? NonRegularKind(string path)
    {
        if (OperatingSystem.IsWindows())
        {
            try { return (File.GetAttributes(path) & FileAttributes.Directory) != 0 ? "a folder" : null; }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException) { return null; }
        }
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsMacOS() && !OperatingSystem.IsFreeBSD())
            return Directory.Exists(path) ? "a folder" : null;
        if (Unix.Stat(path, out Unix.FileStatus st) != 0) return null;
        return Unix.Kind(st.mode);
    }

    private static FileStream Open_Unix(string path)
    {
        // Without waiting: opening a pipe for reading would otherwise block until something writes to it.
        int fd = Unix.Open(path, Unix.ReadOnlyNonBlocking);
        if (fd < 0) throw Unix.Error(Marshal.GetLastPInvokeError(), path);
        var handle = new SafeFileHandle(fd, ownsHandle: true);
        try
        {
            if (Unix.FStat(handle, out Unix.FileStatus st) != 0) throw Unix.Error(Marshal.GetLastPInvokeError(), path);
            string? kind = Unix.Kind(st.mode);
            if (kind != null) throw new NotRegularFileException(path, kind);
            // Back to ordinary reads (it makes no difference to a regular file, but the runtime expects it).
            Unix.SetNonBlocking(handle, 0);
            return new FileStream(handle, FileAccess.Read, 1);
        }
        catch
        {
            handle.Dispose();
            throw;
        }
    }

    private static FileStream Open_Windows(string path)
    {
        if (Directory.Exists(path)) throw new NotRegularFileException(path, "a folder");
        var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite, 1);
        const int FileTypeDisk = 1;
        int type = Windows.GetFileType(stream.SafeFileHandle);
        if (type == FileTypeDisk) return stream;
        stream.Dispose();
        throw new NotRegularFileException(path, type == 3 ? "a named pipe" : "a device");
    }

    private static class Unix
    {
        // The runtime's own portable layer: the same calls and the same status layout on every Unix it runs on.
        private const string Native = "libSystem.Native";

        /// <summary>The start of the runtime's file status; the buffer is far larger than the layer writes.</summary>
        [StructLayout(LayoutKind.Sequential, Size = 512)]
        public struct FileStatus
        {
            public int flags;
            public int mode;
        }

        [DllImport(Native, EntryPoint = "SystemNative_Stat", SetLastError = true)]
        public static extern int Stat([MarshalAs(UnmanagedType.LPUTF8Str)] string path, out FileStatus status);

        [DllImport(Native, EntryPoint = "SystemNative_FStat", SetLastError = true)]
        public static extern int FStat(SafeHandle fd, out FileStatus status);

        [DllImport(Native, EntryPoint = "SystemNative_FcntlSetIsNonBlocking", SetLastError = true)]
        public static extern int SetNonBlocking(SafeHandle fd, int isNonBlocking);

        [DllImport("libc", EntryPoint = "open", SetLastError = true)]
        public static extern int Open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

        // O_RDONLY | O_NONBLOCK | O_CLOEXEC: the flag values differ between Linux and the BSDs (macOS).
        public static int ReadOnlyNonBlocking => OperatingSystem.IsLinux() ? 0x800 | 0x80000 : 0x4 | (OperatingSystem.IsMacOS() ? 0x1000000 : 0x100000);

        private const int TypeMask = 0xF000, Fifo = 0x1000, CharDevice = 0x2000, Folder = 0x4000, BlockDevice = 0x6000,
            Regular = 0x8000, Socket = 0xC000;

        public static string? Kind(int mode) => (mode & TypeMask) switch
        {
            Regular => null,
            Fifo => "a named pipe (FIFO)",
            CharDevice => "a character device",
            BlockDevice => "a block device",
            Folder => "a folder",
            Socket => "a socket",
            _ => "not a plain file",
        };

        public static IOException Error(int errno, string path) => errno switch
        {
            2 => new FileNotFoundException($"{path} does not exist", path),
            1 or 13 => throw new UnauthorizedAccessException($"{path} cannot be read: {Marshal.GetPInvokeErrorMessage(errno)}"),
            _ => new IOException($"{path} cannot be opened: {Marshal.GetPInvokeErrorMessage(errno)}"),
        };
    }

    private static class Windows
    {
        [DllImport("kernel32", SetLastError = true)]
        public static extern int GetFileType(SafeHandle handle);
    }
}
