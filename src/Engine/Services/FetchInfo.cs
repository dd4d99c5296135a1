namespace Talonfall.Engine;

/// <summary>What is known about the last fetch of remote values.</summary>
/// <param name="LastFetchStatus">Outcome of the last fetch that finished.</param>
/// <param name="FailureReason">Why it failed; <see cref="FetchFailureReason.Invalid"/> when it did not.</param>
/// <param name="FailureMessage">A readable reason for a failure, or null.</param>
/// <param name="ThrottledEndTime">Until when fetches are refused; <see cref="DateTimeOffset.MinValue"/> when not throttled.</param>
/// <param name="FetchTime">When values were last fetched successfully; <see cref="DateTimeOffset.MinValue"/> before that.</param>
public sealed record FetchInfo(
    LastFetchStatus LastFetchStatus,
    FetchFailureReason FailureReason,
    string? FailureMessage,
    DateTimeOffset ThrottledEndTime,
    DateTimeOffset FetchTime)
{
    public static FetchInfo None { get; } = new(LastFetchStatus.NoFetchYet, FetchFailureReason.Invalid, null, DateTimeOffset.MinValue, DateTimeOffset.MinValue);
}
