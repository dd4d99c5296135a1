using Talonfall.Engine;

namespace Talonfall.Gameplay;

/// <summary>A caption for an authored binding such as a trigger volume's event.</summary>
public sealed class ShowTriggerInfo : Component
{
    public string title = "";
    public string message = "";
    public float showTime = 3f;
    public bool isCustomSpeed;
    public float customSpeed = 1f;

    public void ShowInfo() => CutSceneCaptions.Show(title, message, showTime, isCustomSpeed, customSpeed);
}
