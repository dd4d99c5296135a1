namespace Talonfall.Engine;

public enum LastFetchStatus
{
    /// <summary>No fetch has finished in this run.</summary>
    NoFetchYet,
    Success,
    Failure,
    Pending,
}
