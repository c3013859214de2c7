/*
 * Error codes counted from 0, so an unset value reads as INTERNAL_ERROR.
 */
namespace Platform.Services;

public enum AdInitializationError
{
    INTERNAL_ERROR = 0,
    INVALID_ARGUMENT,
}
