namespace Starwish.Services;

/// <summary>How a step of the review flow ended.</summary>
public enum ReviewErrorCode
{
    NoError,

    /// <summary>The ticket was not issued by this client, or was used already.</summary>
    InvalidRequest,

    /// <summary>The review service cannot run a flow now.</summary>
    ServiceUnavailable,
}
