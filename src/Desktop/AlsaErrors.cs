using System.Runtime.InteropServices;

namespace Desktop;

/// <summary>
/// The sound library's Linux back end prints its own errors straight to the terminal, a dozen lines for a machine
/// with no sound card; they go nowhere instead, and the game says it in one line of its own.
/// </summary>
internal static unsafe class AlsaErrors
{
    // Kept loaded for good, so the handler stays in place when the sound library loads and unloads it.
    private static IntPtr _library;

    public static void Silence()
    {
        if (!OperatingSystem.IsLinux() || _library != IntPtr.Zero || !NativeLibrary.TryLoad("libasound.so.2", out _library)) return;
        if (!NativeLibrary.TryGetExport(_library, "snd_lib_error_set_handler", out var setHandler)) return;
        ((delegate* unmanaged<delegate* unmanaged<IntPtr, int, IntPtr, int, IntPtr, void>, int>)setHandler)(&Ignore);
    }

    [UnmanagedCallersOnly]
    private static void Ignore(IntPtr file, int line, IntPtr function, int error, IntPtr format)
    {
    }
}
