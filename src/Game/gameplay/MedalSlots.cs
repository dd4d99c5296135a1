using Talonfall.Engine;

namespace Talonfall.Gameplay;

/// <summary>Medal slots as the children of an object; each slot's first child is the earned-medal picture.</summary>
internal static class MedalSlots
{
    public static void Show(SceneObject slots, int medals)
    {
        var children = slots.Placement.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var slot = children[i];
            if (slot.Children.Count > 0)
            {
                slot.Children[0].SceneObject.SetActive(i < medals);
            }
        }
    }
}
