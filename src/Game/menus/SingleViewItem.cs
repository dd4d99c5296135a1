using Talonfall.Engine;
using Talonfall.Engine.UI;

namespace Talonfall.Menus;

/// <summary>A grid tile of the asset selection: the asset's picture, a lock while locked, a click that shows it.</summary>
public sealed class SingleViewItem : Component
{
    public SceneObject? LockedImage;

    /// <summary>The image that shows the asset's picture (the tile's own image when unset).</summary>
    public Image? picture;

    public void Settings(string? sprite, bool isUnLocked, Action action)
    {
        var image = picture ?? SceneObject.GetComponent<Image>();
        if (image is not null)
        {
            image.Sprite = sprite;
        }
        if (SceneObject.Exists(LockedImage))
        {
            LockedImage!.SetActive(!isUnLocked);
        }
        SceneObject.GetComponent<Button>()?.OnClick.AddListener(action);
    }
}
