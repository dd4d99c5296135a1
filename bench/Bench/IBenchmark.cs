namespace Talonfall.Bench;

/// <summary>A benchmark runnable as <c>talonfall-bench NAME</c>; it prints its figures and ratios.</summary>
internal interface IBenchmark
{
    /// <summary>The word that selects it on the command line.</summary>
    string Name { get; }

    string Description { get; }

    /// <summary>Runs and prints; returns the process exit code.</summary>
    int Run(string[] args);
}
