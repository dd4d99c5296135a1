namespace Talonfall.Engine.UI;

/// <summary>Fades and gates a whole branch of the UI: alpha multiplies every colour below it.</summary>
public sealed class CanvasGroup : Component
{
    public float Alpha { get; set; } = 1f;

    /// <summary>False makes every button, toggle and slider below it ignore the pointer and <c>Click()</c>.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>False lets the pointer pass through this branch to whatever lies under it.</summary>
    public bool BlocksRaycasts { get; set; } = true;
}
