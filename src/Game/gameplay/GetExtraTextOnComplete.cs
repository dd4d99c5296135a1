namespace Talonfall.Gameplay;

/// <summary>The level's own words on completion; hidden when the level has none.</summary>
public sealed class GetExtraTextOnComplete : LevelText
{
    protected override void Fill(LevelComponent level)
    {
        if (!level.isLevelCompleteExtraText)
        {
            SceneObject.SetActive(false);
            return;
        }
        Write(level.levelCompleteExtraText);
    }
}
