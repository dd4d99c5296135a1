using Talonfall.Engine;

namespace Talonfall.Economics;

/// <summary>One pooled flying icon; it tells its animation when its flight has landed.</summary>
internal sealed class FlyingEconomyIcon : Component
{
    public EconomyAnimationManager? Manager;

    /// <summary>Which animation launched the icon; a landing of an older one is ignored.</summary>
    public int Generation;

    private Action? _landed;

    /// <summary>Made once per icon, so launching an icon again costs no new delegate.</summary>
    public Action Landed => _landed ??= () => Manager?.IconLanded(this);
}
