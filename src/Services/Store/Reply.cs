using Platform.Services;

namespace Services.Store;

/// <summary>A store answer: a status, a value on success, a message for the player otherwise.</summary>
public readonly record struct Reply<T>(ServiceStatus Status, T? Value, string Message)
{
    public bool Ok => Status == ServiceStatus.SUCCESS;

    public static Reply<T> Success(T value) => new(ServiceStatus.SUCCESS, value, "");
    public static Reply<T> Fail(ServiceStatus status, string message) => new(status, default, message);
}
