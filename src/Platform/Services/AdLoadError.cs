/*
 * Load error codes from 0 to 2; the default is INTERNAL_ERROR.
 */
namespace Platform.Services;

public enum AdLoadError
{
    INTERNAL_ERROR = 0,
    NOT_INITIALIZED,
    NO_FILL,
}
