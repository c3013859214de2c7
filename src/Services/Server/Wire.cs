using System.Net;
using System.Text.Json;
using Platform.Services;

namespace Services.Server;

/// <summary>How statuses, errors and bodies travel between the server and the HTTP client.</summary>
public static class Wire
{
    /// <summary>Larger bodies are refused before they are read: a full saved game in base64 fits well under it.</summary>
    public const int MaxBodyBytes = 1024 * 1024;

    public static readonly JsonSerializerOptions Json = new(JsonSerializerDefaults.Web);

    public static HttpStatusCode Code(ServiceStatus status) => status switch
    {
        ServiceStatus.SUCCESS => HttpStatusCode.OK,
        ServiceStatus.BAD_INPUT => HttpStatusCode.BadRequest,
        ServiceStatus.NOT_SIGNED_IN => HttpStatusCode.Unauthorized,
        ServiceStatus.SIGN_IN_REFUSED => HttpStatusCode.Forbidden,
        ServiceStatus.NOT_FOUND => HttpStatusCode.NotFound,
        ServiceStatus.CONFLICT => HttpStatusCode.Conflict,
        ServiceStatus.TOO_LARGE => HttpStatusCode.RequestEntityTooLarge,
        _ => HttpStatusCode.InternalServerError,
    };

    /// <summary>The status an error answer names, or the nearest one to its code when it names none.</summary>
    public static ServiceStatus Status(HttpStatusCode code, ErrorResponse? error)
    {
        if (error != null && Enum.TryParse<ServiceStatus>(error.Status, out var named) && named != ServiceStatus.SUCCESS) return named;
        return code switch
        {
            HttpStatusCode.BadRequest => ServiceStatus.BAD_INPUT,
            HttpStatusCode.Unauthorized => ServiceStatus.NOT_SIGNED_IN,
            HttpStatusCode.Forbidden => ServiceStatus.SIGN_IN_REFUSED,
            HttpStatusCode.NotFound => ServiceStatus.NOT_FOUND,
            HttpStatusCode.Conflict => ServiceStatus.CONFLICT,
            HttpStatusCode.RequestEntityTooLarge => ServiceStatus.TOO_LARGE,
            _ => ServiceStatus.INTERNAL_ERROR,
        };
    }
}
