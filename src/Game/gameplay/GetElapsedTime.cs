using Talonfall.Core;
using Talonfall.Engine;
using Talonfall.Engine.UI;

namespace Talonfall.Gameplay;

/// <summary>The time used on a result panel, written into the text widget on its own object.</summary>
public sealed class GetElapsedTime : Component
{
    protected override void OnEnabled()
    {
        var level = GameManager.CurrentLevelOrNull;
        var text = GetComponent<Text>();
        if (level is not null && text is not null)
        {
            text.Value = GenericFunctions.GetTimeFormatString(level.timeConsumed);
        }
    }
}
