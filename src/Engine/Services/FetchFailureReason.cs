namespace Talonfall.Engine;

/// <summary>Why the last fetch failed; <see cref="Invalid"/> when it did not fail.</summary>
public enum FetchFailureReason
{
    Invalid,
    Throttled,
    Error,
}
