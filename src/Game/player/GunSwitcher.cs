using System.Numerics;
using Talonfall.Data;
using Talonfall.Engine;
using Talonfall.Gameplay;
using Talonfall.Shooter;

namespace Talonfall.Player;

/// <summary>
/// Switches between the unlocked guns in play: keys 1 to 4, the mouse wheel, the next and previous
/// gun actions, and Q for the gun held before. The gun in hand drops out of view, the choice is
/// stored exactly as the gun panel stores it (the selected gun of the gun category, then the gun
/// holder switches it on), and the new gun comes up. Sits on the gun holder beside
/// <see cref="ActivateSelectedGun"/>.
/// </summary>
public sealed class GunSwitcher : Component
{
    public const float HolsterSeconds = 0.15f;
    public const float DrawSeconds = 0.25f;
    private const float LoweredBy = 0.45f;

    private int _pending = -1;
    private int _last = -1;
    private float _phase;
    private bool _drawing;
    private Vector3 _rest;

    /// <summary>Whether a gun is going down or coming up (the hands follow; shots wait).</summary>
    public bool IsSwitching => _pending >= 0 || _drawing;

    /// <summary>How far the gun is out of view: 0 in hand, 1 fully lowered.</summary>
    public float Lowered { get; private set; }

    /// <summary>The gun number held before the current one, or -1.</summary>
    public int LastGun => _last;

    protected override void OnCreated()
    {
        _rest = Placement.LocalPosition;
        GunHotkeys.Define(Host.Input);
    }

    /// <summary>Starts switching to gun <paramref name="gun"/>; false when it is the one in hand, locked or not carried.</summary>
    public bool SwitchTo(int gun)
    {
        var current = LocalAppData.GetCurrentCategorySelectedAsset(2);
        if (_pending >= 0 || gun == current || !IsUsable(gun))
        {
            return false;
        }
        _pending = gun;
        _drawing = false;
        _phase = 0f;
        return true;
    }

    protected override void OnFrame()
    {
        if (HunterPlayer.IsInPlay() && _pending < 0)
        {
            ReadKeys();
        }
        Animate(Time.DeltaTime);
    }

    private void ReadKeys()
    {
        var input = Host.Input;
        for (var i = 0; i < GunHotkeys.Slots.Length; i++)
        {
            if (input.GetButtonDown(GunHotkeys.Slots[i]))
            {
                SwitchTo(i);
                return;
            }
        }
        if (input.GetButtonDown(GunHotkeys.Last) && _last >= 0)
        {
            SwitchTo(_last);
            return;
        }
        var step = input.GetButtonDown(GunHotkeys.Next) || input.MouseWheel < 0f ? 1
            : input.GetButtonDown(GunHotkeys.Previous) || input.MouseWheel > 0f ? -1 : 0;
        if (step != 0)
        {
            Cycle(step);
        }
    }

    private void Cycle(int step)
    {
        var count = Guns().Length;
        var current = LocalAppData.GetCurrentCategorySelectedAsset(2);
        for (var k = 1; k < count; k++)
        {
            var gun = (((current + (step * k)) % count) + count) % count;
            if (IsUsable(gun))
            {
                SwitchTo(gun);
                return;
            }
        }
    }

    private void Animate(float dt)
    {
        if (_pending >= 0)
        {
            _phase += dt / HolsterSeconds;
            Lowered = Math.Clamp(_phase, 0f, 1f);
            if (_phase >= 1f)
            {
                _last = LocalAppData.GetCurrentCategorySelectedAsset(2);
                LocalAppData.SaveCurrentCategorySelectedAsset(2, _pending);
                GetComponent<ActivateSelectedGun>()?.ActivateThisGun();
                _pending = -1;
                _drawing = true;
                _phase = 0f;
            }
        }
        else if (_drawing)
        {
            _phase += dt / DrawSeconds;
            var t = Math.Clamp(_phase, 0f, 1f);
            // Eased in, so the gun settles into the hands rather than stopping hard.
            Lowered = (1f - t) * (1f - t);
            if (_phase >= 1f)
            {
                _drawing = false;
                Lowered = 0f;
            }
        }
        Placement.LocalPosition = _rest + new Vector3(0f, -LoweredBy * Lowered, 0.1f * Lowered);
    }

    private SceneObject[] Guns() => GetComponent<ActivateSelectedGun>()?.Guns ?? [];

    /// <summary>A gun the hunter carries and owns: bought, or free.</summary>
    private bool IsUsable(int gun)
    {
        if (gun < 0 || gun >= Guns().Length)
        {
            return false;
        }
        if (LocalAppData.isAssetUnlocked(2, gun))
        {
            return true;
        }
        return Core.SettingsManager.InstanceExists
            && Core.SettingsManager.AssetSelectionSettings.assetSelectionCategories is { Count: > 2 } categories
            && gun < categories[2].selectionAssets.Count
            && categories[2].selectionAssets[gun].purchasePrice < 1;
    }
}
