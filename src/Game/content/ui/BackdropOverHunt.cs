using Talonfall.Core;
using Talonfall.Engine;
using Talonfall.Engine.UI;

namespace Talonfall.Content.UI;

/// <summary>
/// How the menu background looks where it shows: in the menus the full dusk landscape; over a hunt
/// (the gameplay scene) only a dark veil, so the frozen game stays in sight behind the pause,
/// reward and result panels. When it shows is the UI manager's rule alone; this changes the look.
/// </summary>
public sealed class BackdropOverHunt : Component
{
    public static readonly Rgba Veil = new(8, 12, 14, 150);

    private Image _base = null!;
    private Rgba _sky;
    private bool? _overHunt;

    /// <summary>Whether the background shows as the veil over a hunt now.</summary>
    public bool OverHunt => _overHunt == true;

    protected override void OnCreated()
    {
        _base = GetComponent<Image>()!;
        _sky = _base.Color;
    }

    protected override void OnEnabled() => Apply();

    protected override void OnLateFrame() => Apply();

    private void Apply()
    {
        var overHunt = Host.Scenes.ActiveScene.Name == TalonfallGame.GameSceneName;
        if (overHunt == _overHunt)
        {
            return;
        }
        _overHunt = overHunt;
        _base.Color = overHunt ? Veil : _sky;
        var children = Placement.Children;
        for (var i = 0; i < children.Count; i++)
        {
            children[i].SceneObject.SetActive(!overHunt);
        }
    }
}
