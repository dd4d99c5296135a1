namespace Talonfall.Shooter;

/// <summary>
/// How well the built-in player shoots: how long it takes to react to a dinosaur it has picked and
/// how far off its shots go. <see cref="Average"/> is the player it has always been: each shot is
/// aimed a little off the point it wants, and fired only once it sees its sights on the animal.
/// </summary>
public enum AutoplaySkill
{
    /// <summary>Twice as slow to react, and misjudges its aim by up to a degree or so: some shots it is sure of go wide.</summary>
    Poor,

    Average,

    /// <summary>Reacts in half the time and aims within about a third of the average's error.</summary>
    Good,
}
