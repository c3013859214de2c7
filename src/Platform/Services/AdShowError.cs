/*
 * Why a show was refused, handed to OnShowFailure with a message.
 */
namespace Platform.Services;

public enum AdShowError
{
    INTERNAL_ERROR = 0,
    NOT_INITIALIZED,
    NOT_READY,
    ALREADY_SHOWING,
}
