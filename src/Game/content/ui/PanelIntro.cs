using System.Numerics;
using Talonfall.Engine;
using Talonfall.Engine.UI;

namespace Talonfall.Content.UI;

/// <summary>
/// The short entrance every panel makes when it is created: it fades in while its card grows from
/// a little smaller to full size. Real time, so panels shown on a paused game still arrive.
/// </summary>
public sealed class PanelIntro : Component
{
    public const float Seconds = 0.22f;
    public const float StartScale = 0.86f;

    /// <summary>The part that grows (the card); the whole panel fades.</summary>
    public SceneObject? Card;

    protected override void OnCreated()
    {
        var group = SceneObject.GetComponent<CanvasGroup>() ?? SceneObject.AddComponent<CanvasGroup>();
        group.Alpha = 0f;
        Host.Tweens.To(() => group.Alpha, a => group.Alpha = a, 1f, Seconds * 0.8f)
            .SetUpdate(realTime: true).SetEase(Ease.OutQuad).SetOwner(SceneObject);
        if (Card is { } card)
        {
            card.Placement.LocalScale = new Vector3(StartScale, StartScale, 1f);
            card.Placement.ScaleTo(new Vector3(1f, 1f, 1f), Seconds).SetUpdate(realTime: true).SetEase(Ease.OutBack);
        }
    }
}
