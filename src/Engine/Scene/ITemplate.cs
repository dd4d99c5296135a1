namespace Talonfall.Engine;

/// <summary>Anything that can make a fresh, dormant object hierarchy.</summary>
public interface ITemplate
{
    string Name { get; }

    /// <summary>Builds a new dormant hierarchy; it wakes when placed into a scene.</summary>
    SceneObject Build();
}
