using Talonfall.Engine;
using Talonfall.Engine.UI;

namespace Talonfall.Gameplay;

/// <summary>
/// Base of the small result and HUD widgets that fill the text on their own object from the running
/// level once, when enabled; without a game manager (a panel shown outside gameplay) they do nothing.
/// </summary>
public abstract class LevelText : Component
{
    protected override void OnEnabled()
    {
        if (!GameManager.InstanceExists)
        {
            return;
        }
        var level = GameManager.CurrentLevelOrNull;
        if (level is null)
        {
            return;
        }
        Fill(level);
    }

    /// <summary>Fills the widget from <paramref name="level"/>, the running level.</summary>
    protected abstract void Fill(LevelComponent level);

    protected void Write(string value)
    {
        if (SceneObject.GetComponent<Text>() is { } text)
        {
            text.Value = value;
        }
        else if (SceneObject.GetComponent<RichText>() is { } rich)
        {
            rich.Value = value;
        }
    }
}
