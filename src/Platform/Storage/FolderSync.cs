using System.Runtime.InteropServices;

namespace Platform.Storage;

/// <summary>The libc calls .NET has no API for: flushing a folder and hard links.</summary>
internal static partial class FolderSync
{
    // The same value on every Linux architecture the game ships for.
    private const int OpenReadOnlyCloseOnExec = 0x80000;
    private const int NotSupported = 95;
    private const int Invalid = 22;

    [LibraryImport("libc", EntryPoint = "open", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Open(string path, int flags);

    [LibraryImport("libc", EntryPoint = "fsync", SetLastError = true)]
    private static partial int Fsync(int fd);

    [LibraryImport("libc", EntryPoint = "close", SetLastError = true)]
    private static partial int Close(int fd);

    [LibraryImport("libc", EntryPoint = "link", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int LinkNative(string source, string dest);

    /// <summary>Opens the folder read-only and fsyncs it; 0, or the errno of the call that failed.</summary>
    public static int Flush(string folder)
    {
        var fd = Open(folder, OpenReadOnlyCloseOnExec);
        if (fd < 0) return Marshal.GetLastPInvokeError();
        var error = Fsync(fd) == 0 ? 0 : Marshal.GetLastPInvokeError();
        Close(fd);
        return error;
    }

    /// <summary>File systems that cannot flush a folder say so with these; the rename is still atomic there.</summary>
    public static bool IsUnsupported(int errno) => errno is Invalid or NotSupported;

    public static void Link(string source, string dest)
    {
        if (LinkNative(source, dest) != 0)
            throw new IOException($"{Path.GetFileName(dest)} could not be linked to {Path.GetFileName(source)}: {Describe(Marshal.GetLastPInvokeError())}.");
    }

    public static string Describe(int errno) => $"{Marshal.GetPInvokeErrorMessage(errno)} (errno {errno})";
}
