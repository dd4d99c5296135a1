namespace Talonfall.Engine;

/// <summary>What a fetch of <c>remote-config.json</c> does, as its <c>fetch</c> block asks.</summary>
public enum RemoteFetchOutcome
{
    Success,
    Failure,
    Throttled,
    Pending,
    Cancelled,
}
