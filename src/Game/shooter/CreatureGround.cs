using Talonfall.Engine;

namespace Talonfall.Shooter;

/// <summary>
/// The ground creatures walk on: the terrain height field of the loaded scene, looked up lazily
/// and again after a scene load. Where no terrain covers a point the given height is kept.
/// </summary>
public static class CreatureGround
{
    private static TerrainCollider? _terrain;
    private static long _nextSearchFrame;

    static CreatureGround() => StaticState.Register(() =>
    {
        _terrain = null;
        _nextSearchFrame = 0;
    });

    public static float Height(EngineHost host, float x, float z, float fallback)
    {
        var terrain = Terrain(host);
        return terrain is not null && terrain.Covers(x, z) ? terrain.GetHeight(x, z) : fallback;
    }

    private static TerrainCollider? Terrain(EngineHost host)
    {
        if (_terrain is not null && Component.Exists(_terrain) && _terrain.IsActiveAndEnabled)
        {
            return _terrain;
        }
        _terrain = null;
        // Searching the scene is not free; without terrain look again only now and then.
        if (host.Time.Frame < _nextSearchFrame)
        {
            return null;
        }
        _nextSearchFrame = host.Time.Frame + 60;
        _terrain = host.Scenes.Find<TerrainCollider>();
        return _terrain;
    }
}
