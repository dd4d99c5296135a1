namespace Talonfall.Bench;

/// <summary>A benchmark runnable as <c>talonfall-bench NAME</c>; it prints its figures and ratios.</summary>
internal interface IBenchmark
{
    /// <summary>The word that selects it on the command line.</summary>
    string Name { get; }

    string Description { get; }

    /// <summary>Whether it opens a window (and so needs a display); <c>all</c> runs only those that do not.</summary>
    bool NeedsWindow => false;

    /// <summary>Runs and prints; returns the process exit code.</summary>
    int Run(string[] args);
}
