namespace Platform.Services;

/// <summary>How a game-services request ended; only <see cref="SUCCESS"/> is a success, and every name prints.</summary>
public enum ServiceStatus
{
    SUCCESS = 0,
    /// <summary>Called before <see cref="IGameServices.Initialize"/> or with the feature switched off.</summary>
    NOT_INITIALIZED,
    /// <summary>Nobody is signed in, or the sign-in has expired.</summary>
    NOT_SIGNED_IN,
    /// <summary>The service turned the sign-in down: a wrong password, a taken name, or a refusing service.</summary>
    SIGN_IN_REFUSED,
    /// <summary>The player closed the sign-in screen.</summary>
    CANCELED,
    /// <summary>The request itself was wrong: a bad name, a negative or absurd score, an unknown id.</summary>
    BAD_INPUT,
    /// <summary>No such saved game, leaderboard or achievement for this player.</summary>
    NOT_FOUND,
    /// <summary>A commit against a version that is no longer the current one, or while a conflict waits.</summary>
    CONFLICT,
    /// <summary>The saved game's bytes are over the service's limit.</summary>
    TOO_LARGE,
    /// <summary>The service could not be reached or answered something unreadable.</summary>
    NETWORK_ERROR,
    /// <summary>The service failed on its side.</summary>
    INTERNAL_ERROR,
}
