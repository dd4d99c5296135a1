namespace Talonfall.Engine.Kits.TouchControls;

/// <summary>The root of one built control layout; finds its controls by name. Show or hide it by activating its object.</summary>
public sealed class TouchControlSet : Component
{
    /// <summary>The button of that name in this set, or null.</summary>
    public TouchButton? Button(string name)
    {
        var children = Placement.Children;
        for (var i = 0; i < children.Count; i++)
        {
            if (children[i].SceneObject.GetComponent<TouchButton>() is { } b && string.Equals(b.ControlName, name, StringComparison.Ordinal))
            {
                return b;
            }
        }
        return null;
    }

    public TouchJoystick? Joystick => GetComponentInChildren<TouchJoystick>(includeInactive: true);

    public TouchLookArea? LookArea => GetComponentInChildren<TouchLookArea>(includeInactive: true);
}
