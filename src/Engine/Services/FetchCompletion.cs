namespace Talonfall.Engine;

/// <summary>How a fetch request ended (the details are in <see cref="FetchInfo"/>).</summary>
public enum FetchCompletion
{
    Completed,
    Faulted,
    Canceled,
}
