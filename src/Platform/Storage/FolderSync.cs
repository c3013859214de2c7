using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Platform.Storage;

internal static partial class FolderSync
{
    [LibraryImport("libc", EntryPoint = "fsync", SetLastError = true)]
    private static partial int FsyncNative(SafeFileHandle handle);

    public static void Fsync(SafeFileHandle handle)
    {
        if (FsyncNative(handle) != 0)
            throw new IOException($"fsync of a folder failed with errno {Marshal.GetLastPInvokeError()}.");
    }
}
