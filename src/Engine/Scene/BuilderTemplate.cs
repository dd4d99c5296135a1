namespace Talonfall.Engine;

/// <summary>A template written in C#: a function that assembles the hierarchy.</summary>
public sealed class BuilderTemplate(string name, Func<SceneObject> build) : ITemplate
{
    public string Name { get; } = name;

    public SceneObject Build() => build();

    public override string ToString() => $"Template '{Name}'";
}
