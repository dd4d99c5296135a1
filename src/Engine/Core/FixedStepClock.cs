namespace Talonfall.Engine;

/// <summary>Every frame lasts exactly <see cref="Step"/> seconds; tests and benchmarks use it.</summary>
public sealed class FixedStepClock(double step = 1.0 / 60.0) : IClock
{
    public double Step { get; set; } = step;

    public double NextDelta() => Step;
}
