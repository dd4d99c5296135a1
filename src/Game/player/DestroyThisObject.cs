using Talonfall.Engine;
using Talonfall.Engine.UI;

namespace Talonfall.Player;

/// <summary>A button that destroys a given object when clicked (the close button of a popup that owns itself).</summary>
public sealed class DestroyThisObject : Component
{
    public SceneObject? ObjectToDestroy;
    public Button? this_button;

    public void DestroyThisOne()
    {
        if (SceneObject.Exists(ObjectToDestroy))
        {
            ObjectToDestroy!.Destroy();
        }
    }

    protected override void OnEnabled()
    {
        this_button = GetComponent<Button>();
        this_button?.OnClick.AddListener(DestroyThisOne);
    }

    protected override void OnDisabled() => this_button?.OnClick.RemoveListener(DestroyThisOne);
}
