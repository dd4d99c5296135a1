using Talonfall.Engine;
using Talonfall.Gameplay;

namespace Talonfall.Content.Levels;

/// <summary>
/// Builds a cut scene: an inactive root with the cut-scene marker, one fly-through per authored
/// path (the first starts by itself when the root is activated), and their points. Triggers and
/// captions become components through <see cref="CutSceneTriggers.Bind"/>.
/// </summary>
internal static class CutSceneBuilder
{
    public static CutScene Build(CutSceneDefinition def, LevelPlacer placer, SceneObject parent, Placement camera, Dictionary<string, SceneObject> objects)
    {
        var root = parent.CreateChild("Cut Scene " + def.Id);
        root.SetActive(false);
        var marker = root.AddComponent<CutScene>();
        var flyThroughs = new Dictionary<string, FlyThrough>(StringComparer.Ordinal);
        var pending = new List<(SceneObject Point, FlyThroughPointDefinition Def)>();
        for (var f = 0; f < def.FlyThroughs.Count; f++)
        {
            var fd = def.FlyThroughs[f];
            var obj = root.CreateChild(fd.Id);
            var fly = obj.AddComponent<FlyThrough>();
            fly.Camera = camera;
            fly.StartOnActivate = f == 0;
            flyThroughs[fd.Id] = fly;
            for (var i = 0; i < fd.Points.Count; i++)
            {
                var pd = fd.Points[i];
                var point = obj.CreateChild($"{fd.Id} point {i + 1}");
                placer.Place(point, pd.At);
                var poi = point.AddComponent<FlyThroughPoint>();
                poi.TravelSeconds = pd.Travel;
                poi.HoldSeconds = pd.Hold;
                if (pd.Trigger is not null || pd.Caption is not null)
                {
                    pending.Add((point, pd));
                }
            }
        }
        var bind = CutSceneTriggers.Bind;
        if (bind is not null)
        {
            foreach (var (point, pd) in pending)
            {
                bind(new CutScenePointBinding(point, pd, flyThroughs, objects));
            }
        }
        return marker;
    }
}
