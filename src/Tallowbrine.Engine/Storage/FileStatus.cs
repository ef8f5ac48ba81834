using System.Runtime.InteropServices;

namespace Tallowbrine.Engine.Storage;

/// <summary>What kind of entry a path names and how many hard links it has, without opening it.</summary>
public readonly record struct FileStatus(FileStatusKind Kind, int Links)
{
    private const int AtFdCwd = -100;
    private const uint WantTypeModeAndLinks = 0x1 | 0x2 | 0x4;
    private const int StatxSize = 256;
    private const int NoSuchEntry = 2;
    private const ushort TypeMask = 0xF000;
    private const ushort RegularType = 0x8000;
    private const ushort DirectoryType = 0x4000;

    public static readonly FileStatus Missing = new(FileStatusKind.Missing, 0);

    public bool IsRegularFile => Kind == FileStatusKind.Regular;

    /// <summary>
    /// The status of <paramref name="path"/>, following symbolic links. Opening a FIFO or a device to
    /// find out would block or have side effects, so the kernel is asked instead.
    /// </summary>
    /// <exception cref="IOException">The path cannot be looked at, for example a folder on it cannot be entered.</exception>
    public static FileStatus Of(string path)
    {
        if (!OperatingSystem.IsLinux()) return OfPortable(path);
        var buffer = new byte[StatxSize];
        if (Statx(AtFdCwd, path, 0, WantTypeModeAndLinks, buffer) != 0)
        {
            var errno = Marshal.GetLastPInvokeError();
            if (errno == NoSuchEntry) return Missing;
            throw new IOException($"{path}: {Marshal.GetPInvokeErrorMessage(errno)}");
        }
        var links = (int)MemoryMarshal.Read<uint>(buffer.AsSpan(16));
        var type = (ushort)(MemoryMarshal.Read<ushort>(buffer.AsSpan(28)) & TypeMask);
        var kind = type switch
        {
            RegularType => FileStatusKind.Regular,
            DirectoryType => FileStatusKind.Directory,
            _ => FileStatusKind.Other,
        };
        return new FileStatus(kind, links);
    }

    private static FileStatus OfPortable(string path)
    {
        if (Directory.Exists(path)) return new FileStatus(FileStatusKind.Directory, 1);
        return File.Exists(path) ? new FileStatus(FileStatusKind.Regular, 1) : Missing;
    }

    [DllImport("libc", EntryPoint = "statx", SetLastError = true)]
    private static extern int Statx(int dirFd, [MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, uint mask, [Out] byte[] buffer);
}

public enum FileStatusKind
{
    Missing,
    Regular,
    Directory,
    Other,
}
