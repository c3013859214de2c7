using System.Runtime.CompilerServices;

namespace Platform.Storage;

/// <summary>The text of each value of an enum, made the first time the value is written and kept.</summary>
internal static class EnumText<T>
{
    private static readonly Dictionary<long, string> Known = new();

    public static string Of(T value)
    {
        // The value's bits, read without boxing it.
        var bits = Unsafe.SizeOf<T>() switch
        {
            1 => Unsafe.As<T, byte>(ref value),
            2 => Unsafe.As<T, short>(ref value),
            4 => Unsafe.As<T, int>(ref value),
            _ => Unsafe.As<T, long>(ref value),
        };
        lock (Known)
        {
            if (!Known.TryGetValue(bits, out var text)) Known[bits] = text = value?.ToString() ?? "";
            return text;
        }
    }
}
