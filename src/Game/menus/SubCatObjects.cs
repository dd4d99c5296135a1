using Talonfall.Engine;

namespace Talonfall.Menus;

/// <summary>One object of a sub-category and its price.</summary>
public sealed class SubCatObjects
{
    public SceneObject? SubCategoryObj;
    public int subCatObjPrice;
}
