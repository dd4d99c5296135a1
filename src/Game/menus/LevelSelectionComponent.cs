namespace Talonfall.Menus;

/// <summary>The level button of the campaign: a selection refreshes it for its own level.</summary>
public sealed class LevelSelectionComponent : LevelSelectionComponentParent
{
    public override void OnSuccess() => ThingsToRefreshOnLevelSelect(ThisComponentLevel);
}
