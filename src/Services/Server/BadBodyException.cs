using Platform.Services;

namespace Services.Server;

/// <summary>A request body the server will not take, with the answer to give.</summary>
public sealed class BadBodyException(ServiceStatus status, string message) : Exception(message)
{
    public ServiceStatus Status { get; } = status;
}
