namespace Talonfall.Menus;

/// <summary>How a category shows its assets: 3D models through the model camera, or pictures.</summary>
public enum AssetType
{
    Object3d = 0,
    Image2d = 1,
}
