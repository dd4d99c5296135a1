namespace Talonfall.Gameplay;

/// <summary>The level's own words when it is lost; hidden when the level has none.</summary>
public sealed class GetExtraTextOnOver : LevelText
{
    protected override void Fill(LevelComponent level)
    {
        if (!level.isGameOverExtraText)
        {
            SceneObject.SetActive(false);
            return;
        }
        Write(level.GameOverExtraText);
    }
}
