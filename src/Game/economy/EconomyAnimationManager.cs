using System.Globalization;
using System.Numerics;
using Norvik.Packages.Pattern.Singleton;
using Talonfall.Core;
using Talonfall.Data;
using Talonfall.Engine;
using Talonfall.Engine.UI;
using Currency = Talonfall.Economics.Economy;

namespace Talonfall.Economics;

/// <summary>
/// Plays a balance change: a burst of flying currency icons between a screen point and the
/// currency's counter, while the counter counts from the old balance towards the new one.
/// <para>
/// Things to be aware of: callers store the new balance first; the counter always ends on the stored
/// balance, whatever the division left over. The icons are made once per animation and reused
/// through the queue; a new animation, <see cref="EmptyList"/> or a closed panel destroys them and
/// their flights never count. Flights run on real time, so they finish in a paused game. When the
/// currency's registered counter no longer exists the counting is skipped; when its registered
/// icon no longer exists nothing flies and the animation ends at once.
/// </para>
/// </summary>
public sealed class EconomyAnimationManager : ComponentSingleton<EconomyAnimationManager>
{
    public Text? economyUIText;
    public ITemplate? animatedEconomyTemplate;
    public int maxEconomyCount = 100;
    public readonly Queue<SceneObject> economyQueue = new();
    public readonly List<SceneObject> economyObjList = [];
    public float minAnimDuration = 0.55f;
    public float maxAnimDuration = 1.1f;
    public Ease easeType = Ease.InOutCubic;
    public float spread = 140f;
    public Vector3 targetPosition;
    public Currency economy;

    /// <summary>The screen-space layer the icons fly in (a canvas filling the screen); its canvas maps screen points.</summary>
    public SceneObject? IconLayer;

    /// <summary>Where level and task rewards appear from: the manager's own rectangle.</summary>
    public RectLayout? OwnRect;

    private int _c;
    private int completedAnimation;
    private int _perLanding;
    private bool _countingUp;
    private int _generation;

    /// <summary>The value the counter shows; setting it writes it into the counter when that still exists.</summary>
    public int Economy
    {
        get => _c;
        set
        {
            _c = value;
            if (Component.Exists(economyUIText))
            {
                economyUIText!.Value = value.ToString(CultureInfo.InvariantCulture);
            }
        }
    }

    /// <summary>Icons landed in the current animation; the last one shows the stored balance.</summary>
    public int CompletedAnimation
    {
        get => completedAnimation;
        set
        {
            completedAnimation = value;
            if (value == maxEconomyCount)
            {
                Economy = LocalAppData.GetEconomy(economy);
            }
        }
    }

    public bool isAnimationCompleted() => completedAnimation == maxEconomyCount;

    /// <summary>Animates an increase of <paramref name="amount"/> that has already been stored.</summary>
    public void AddEconomy(Currency currency, Vector3 collectedEconomyPosition, Vector3 targetEconomyPosition, int amount)
        => Play(currency, collectedEconomyPosition, targetEconomyPosition, amount, up: true);

    /// <summary>Animates a decrease of <paramref name="amount"/> that has already been stored.</summary>
    public void SubtractEconomy(Currency currency, Vector3 collectedEconomyPosition, Vector3 targetEconomyPosition, int amount)
        => Play(currency, collectedEconomyPosition, targetEconomyPosition, amount, up: false);

    /// <summary>
    /// The show of a reward that has already been stored (level and task rewards): from this
    /// manager's own rectangle to the currency's registered icon.
    /// </summary>
    public void PlayReward(Currency currency, int amount)
    {
        var from = Component.Exists(OwnRect) ? GenericFunctions.ElementToScreenPosition(OwnRect!) : Vector3.Zero;
        var icon = EconomyManager.InstanceExists ? EconomyManager.Instance.GetEconomyIconRectForAnimationTarget(currency) : null;
        var to = Component.Exists(icon) ? GenericFunctions.ElementToScreenPosition(icon!) : from;
        AddEconomy(currency, from, to, amount);
    }

    /// <summary>The show of a spending that has already been stored: from the currency's registered icon to this manager's rectangle.</summary>
    public void PlaySpending(Currency currency, int amount)
    {
        var to = Component.Exists(OwnRect) ? GenericFunctions.ElementToScreenPosition(OwnRect!) : Vector3.Zero;
        var icon = EconomyManager.InstanceExists ? EconomyManager.Instance.GetEconomyIconRectForAnimationTarget(currency) : null;
        var from = Component.Exists(icon) ? GenericFunctions.ElementToScreenPosition(icon!) : to;
        SubtractEconomy(currency, from, to, amount);
    }

    /// <summary>Destroys every flying icon; their flights are cancelled and never count.</summary>
    public void EmptyList()
    {
        _generation++;
        foreach (var icon in economyObjList)
        {
            if (SceneObject.Exists(icon))
            {
                icon.Destroy();
            }
        }
        economyObjList.Clear();
        economyQueue.Clear();
    }

    public void DestroyEconomyObjectsOnPanelChange() => EmptyList();

    internal void IconLanded(FlyingEconomyIcon icon)
    {
        if (icon.Generation != _generation || icon.IsDestroyed)
        {
            return;
        }
        icon.SceneObject.SetActive(false);
        economyQueue.Enqueue(icon.SceneObject);
        Economy = _c + (_countingUp ? _perLanding : -_perLanding);
        CompletedAnimation = completedAnimation + 1;
    }

    private void Play(Currency currency, Vector3 from, Vector3 to, int amount, bool up)
    {
        economy = currency;
        var manager = EconomyManager.InstanceExists ? EconomyManager.Instance : null;
        animatedEconomyTemplate = manager?.EconomyAnimationTemplate(currency);
        economyUIText = manager?.GetEconomyTextForAnimationTarget(currency);
        var stored = LocalAppData.GetEconomy(currency);
        Economy = up ? stored - amount : stored + amount;
        _countingUp = up;
        _perLanding = maxEconomyCount > 0 ? amount / maxEconomyCount : 0;
        PreparePool(flying: Component.Exists(manager?.GetEconomyIconRectForAnimationTarget(currency)));
        targetPosition = to;
        Launch(from);
    }

    private void PreparePool(bool flying)
    {
        EmptyList();
        // Without the icon to fly to (or from) there is nothing to show; the counter then ends at once.
        if (!flying || animatedEconomyTemplate is null)
        {
            return;
        }
        var parent = IconLayer ?? SceneObject;
        for (var i = 0; i < maxEconomyCount; i++)
        {
            var icon = Host.Instantiate(animatedEconomyTemplate, parent.Placement);
            var flyer = icon.GetComponent<FlyingEconomyIcon>() ?? icon.AddComponent<FlyingEconomyIcon>();
            flyer.Manager = this;
            flyer.Generation = _generation;
            economyObjList.Add(icon);
            icon.SetActive(false);
            economyQueue.Enqueue(icon);
        }
    }

    private void Launch(Vector3 from)
    {
        CompletedAnimation = 0;
        if (economyQueue.Count == 0)
        {
            // No icon will land: the animation is over before it began.
            CompletedAnimation = maxEconomyCount;
            return;
        }
        var start = ToLayer(from);
        var end = ToLayer(targetPosition);
        for (var i = 0; i < maxEconomyCount; i++)
        {
            if (!economyQueue.TryDequeue(out var icon))
            {
                continue;
            }
            icon.SetActive(true);
            icon.Placement.LocalPosition = start + new Vector3(Host.Random.Range(-spread, spread), 0f, 0f);
            var seconds = Host.Random.Range(minAnimDuration, maxAnimDuration);
            var flyer = icon.GetComponent<FlyingEconomyIcon>()!;
            icon.Placement.MoveLocal(end, seconds).SetEase(easeType).SetUpdate(realTime: true).SetOwner(icon).OnComplete(flyer.Landed);
        }
    }

    // Screen pixels (top-left origin) to the layer's canvas units, where the icons' positions live.
    private Vector3 ToLayer(Vector3 screen)
    {
        var canvas = IconLayer?.GetComponent<Canvas>();
        if (canvas is null)
        {
            return screen;
        }
        var p = UiSystem.Of(Host).ScreenToCanvasPoint(canvas, new Vector2(screen.X, screen.Y));
        return new Vector3(p.X, p.Y, 0f);
    }
}
