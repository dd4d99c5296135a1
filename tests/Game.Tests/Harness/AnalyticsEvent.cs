namespace Talonfall.Game.Tests.Harness;

/// <summary>One event as the analytics service wrote it, with its parameters in order.</summary>
public sealed record AnalyticsEvent(string Name, IReadOnlyList<(string Name, string Value)> Parameters)
{
    public override string ToString() => Name + (Parameters.Count == 0 ? "" : " " + string.Join(" ", Parameters.Select(p => $"{p.Name}={p.Value}")));
}
