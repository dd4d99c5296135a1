namespace Talonfall.Engine;

/// <summary>A scene of the catalog: name, build index and the builder that fills a fresh scene.</summary>
public sealed record SceneDefinition(string Name, int BuildIndex, Action<Scene> Build);
