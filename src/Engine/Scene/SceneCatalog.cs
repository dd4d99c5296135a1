/*
 * Keeps scene definitions in a list in the order they were added; Add refuses duplicates, so both
 * Find overloads can stop at the first match.
 */
namespace Talonfall.Engine;

/// <summary>The scenes the game can load, by name and by build index.</summary>
public sealed class SceneCatalog
{
    private readonly List<SceneDefinition> _scenes = [];

    public IReadOnlyList<SceneDefinition> Scenes => _scenes;

    public void Add(SceneDefinition scene)
    {
        foreach (var s in _scenes)
        {
            // Sharing either key is a clash: with 'Arena' #1 stored, both 'Arena' #2 and 'Cave' #1
            // throw, leaving the list unchanged.
            if (s.Name == scene.Name || s.BuildIndex == scene.BuildIndex)
            {
                throw new ArgumentException($"Scene '{scene.Name}' (#{scene.BuildIndex}) clashes with '{s.Name}' (#{s.BuildIndex}).");
            }
        }
        _scenes.Add(scene);
    }

    /// <summary>
    /// The match is case-sensitive; on null, SceneManager logs an error and leaves any pending load
    /// as it was.
    /// </summary>
    public SceneDefinition? Find(string name)
    {
        foreach (var s in _scenes)
        {
            if (s.Name == name)
            {
                return s;
            }
        }
        return null;
    }

    /// <summary>
    /// SceneManager's survivors and starting scenes carry -1 but are not stored here, so -1 finds
    /// only a definition added with it.
    /// </summary>
    public SceneDefinition? Find(int buildIndex)
    {
        foreach (var s in _scenes)
        {
            if (s.BuildIndex == buildIndex)
            {
                return s;
            }
        }
        return null;
    }
}
