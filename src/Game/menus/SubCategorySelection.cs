using Talonfall.Engine;

namespace Talonfall.Menus;

/// <summary>Authored sub-category data of an asset (attachments, paint jobs). Nothing in the selection consults it yet.</summary>
public sealed class SubCategorySelection : Component
{
    public SubCatProperties[] subCategories = [];
}
