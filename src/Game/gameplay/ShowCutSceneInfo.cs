using Talonfall.Engine;

namespace Talonfall.Gameplay;

/// <summary>A caption that types itself in when the cut scene's camera reaches this point.</summary>
public sealed class ShowCutSceneInfo : FlyThroughPointTrigger
{
    public string title = "";
    public string message = "";
    public float showTime = 3f;
    public bool isCustomSpeed;
    public float customSpeed = 1f;

    protected override void OnPointStart(FlyThroughPoint point) => OnStart(point);

    public void OnStart(FlyThroughPoint? point)
    {
        if (!Exists(point))
        {
            Host.Log.Warning($"Poi was not supplied on {SceneObject.Name} - exiting");
            return;
        }
        CutSceneCaptions.Show(title, message, showTime, isCustomSpeed, customSpeed);
    }
}
