using Talonfall.Engine;

namespace Talonfall.Player;

/// <summary>Names the touch-control set carried inside an asset, for assets without a separate controls template.</summary>
public sealed class GetAssetControls : Component
{
    public SceneObject? Controls;
}
