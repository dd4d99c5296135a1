using System.Numerics;
using Talonfall.Engine.UI;

namespace Talonfall.Engine.Kits.Minimap;

/// <summary>
/// A round map of the terrain around the followed target, seen from above with north (−Z) up: a
/// coarse grid of coloured cells clipped to the circle, the target as a heading arrow, and the
/// <see cref="MinimapIcon"/>s in range. Show or hide it by activating its object; <see cref="Flash"/>
/// tints it red for a moment when the player is hit.
/// <para>
/// The terrain colours come from <see cref="SetTerrain(Func{float, float, Rgba}, Vector2, Vector2)"/>
/// (a sampler of world x, z) or a small colour texture; they are sampled once into a cache.
/// </para>
/// </summary>
public sealed class Minimap : UiGraphic
{
    private Rgba[] _cache = [];
    private int _cacheSize;
    private Vector2 _worldMin;
    private Vector2 _worldMax = new(1f, 1f);
    private Placement? _target;
    private float _flashStart = float.NegativeInfinity;

    public Minimap()
    {
        Color = new Rgba(20, 28, 24, 220);
        RaycastTarget = false;
    }

    /// <summary>World units from the centre to the rim.</summary>
    public float ViewRadius { get; set; } = 90f;

    /// <summary>Cells across the map's diameter.</summary>
    public int CellsAcross { get; set; } = 24;

    public float FlashSeconds { get; set; } = 0.45f;

    public Rgba FlashColor { get; set; } = new(230, 40, 40, 170);

    public Rgba RimColor { get; set; } = new(240, 240, 230, 230);

    /// <summary>The followed placement, or null (the map then shows the middle of the terrain).</summary>
    public Placement? Target
    {
        get => _target is not null && !_target.SceneObject.IsDestroyed ? _target : null;
        set => _target = value;
    }

    /// <summary>Whether the hit flash is still showing.</summary>
    public bool IsFlashing => Runtime.IsRunning && Host is not null && Host.Time.RealSeconds - _flashStart < FlashSeconds;

    /// <summary>Creates a minimap of <paramref name="diameter"/> canvas units in a corner of <paramref name="parent"/>
    /// (<paramref name="corner"/> (1, 1) is the top right), <paramref name="margin"/> units in from both edges.</summary>
    public static Minimap Create(SceneObject parent, Vector2 corner, float diameter = 320f, float margin = 30f)
    {
        var obj = new SceneObject("Minimap");
        var offset = new Vector2(corner.X >= 0.5f ? -margin : margin, corner.Y >= 0.5f ? -margin : margin);
        obj.AddComponent<RectLayout>().AnchorAt(corner, offset, new Vector2(diameter, diameter));
        var map = obj.AddComponent<Minimap>();
        parent.AddChild(obj);
        return map;
    }

    public void SetTarget(Placement? target) => Target = target;

    public void SetTarget(SceneObject? target) => Target = target?.Placement;

    /// <summary>Starts the red hit flash (again, if it is already showing).</summary>
    public void Flash() => _flashStart = (float)Host.Time.RealSeconds;

    /// <summary>Samples <paramref name="colorAt"/> (world x, z) over the terrain's bounds into the map's cache.</summary>
    public void SetTerrain(Func<float, float, Rgba> colorAt, Vector2 worldMin, Vector2 worldMax, int resolution = 128)
    {
        ArgumentNullException.ThrowIfNull(colorAt);
        resolution = Math.Clamp(resolution, 2, 1024);
        _cache = new Rgba[resolution * resolution];
        _cacheSize = resolution;
        _worldMin = worldMin;
        _worldMax = worldMax;
        for (var j = 0; j < resolution; j++)
        {
            for (var i = 0; i < resolution; i++)
            {
                var x = float.Lerp(worldMin.X, worldMax.X, (i + 0.5f) / resolution);
                var z = float.Lerp(worldMin.Y, worldMax.Y, (j + 0.5f) / resolution);
                _cache[(j * resolution) + i] = colorAt(x, z);
            }
        }
    }

    /// <summary>Uses a square colour texture (row 0 at <paramref name="worldMin"/>.Y, the smallest z) as the terrain.</summary>
    public void SetTerrain(Rgba[] colors, int size, Vector2 worldMin, Vector2 worldMax)
    {
        if (colors.Length < size * size || size < 1)
        {
            throw new ArgumentException("The colour texture must hold size × size colours.", nameof(colors));
        }
        _cache = (Rgba[])colors.Clone();
        _cacheSize = size;
        _worldMin = worldMin;
        _worldMax = worldMax;
    }

    /// <summary>The cached terrain colour at world (x, z); clear outside the terrain.</summary>
    public Rgba TerrainColor(float x, float z)
    {
        if (_cacheSize == 0)
        {
            return Rgba.Clear;
        }
        var u = (x - _worldMin.X) / (_worldMax.X - _worldMin.X);
        var v = (z - _worldMin.Y) / (_worldMax.Y - _worldMin.Y);
        if (!(u >= 0f && u < 1f && v >= 0f && v < 1f))
        {
            return Rgba.Clear;
        }
        return _cache[((int)(v * _cacheSize) * _cacheSize) + (int)(u * _cacheSize)];
    }

    /// <summary>Where world (x, z) lands on screen for a map drawn in <paramref name="bounds"/>; false beyond the rim.</summary>
    public bool WorldToMap(Vector3 world, Rect bounds, out Vector2 screen)
    {
        var centre = CentreWorld();
        var radius = MathF.Min(bounds.Width, bounds.Height) * 0.5f;
        var d = new Vector2(world.X - centre.X, world.Z - centre.Y) / ViewRadius;
        screen = bounds.Center + (d * radius);
        return d.LengthSquared() <= 1f;
    }

    protected internal override void Draw(UiDrawList list, in UiDrawContext context)
    {
        var b = context.Bounds;
        var radius = MathF.Min(b.Width, b.Height) * 0.5f;
        var centre = b.Center;
        var alpha = context.Alpha;
        list.Circle(centre, radius, EffectiveColor(alpha));
        DrawCells(list, centre, radius, alpha);
        DrawIcons(list, b, radius, alpha);
        DrawPlayer(list, centre, radius, alpha);
        var flash = Host.Time.RealSeconds - _flashStart;
        if (flash >= 0f && flash < FlashSeconds)
        {
            var fade = 1f - (float)(flash / FlashSeconds);
            list.Circle(centre, radius, FlashColor.MultiplyAlpha(fade * alpha));
        }
        list.Circle(centre, radius, RimColor.MultiplyAlpha(alpha), MathF.Max(2f, radius * 0.04f));
    }

    private Vector2 CentreWorld()
    {
        if (Target is { } t)
        {
            var p = t.Position;
            return new Vector2(p.X, p.Z);
        }
        return (_worldMin + _worldMax) * 0.5f;
    }

    private void DrawCells(UiDrawList list, Vector2 centre, float radius, float alpha)
    {
        if (_cacheSize == 0 || ViewRadius <= 0f)
        {
            return;
        }
        var n = Math.Clamp(CellsAcross, 2, 128);
        var cellWorld = 2f * ViewRadius / n;
        var world = CentreWorld();
        // World-aligned cells, so the grid slides under the player instead of shimmering.
        var originX = MathF.Floor(world.X / cellWorld) * cellWorld;
        var originZ = MathF.Floor(world.Y / cellWorld) * cellWorld;
        var pixelsPerWorld = radius / ViewRadius;
        var cellPixels = cellWorld * pixelsPerWorld;
        var half = (n / 2) + 1;
        for (var j = -half; j <= half; j++)
        {
            for (var i = -half; i <= half; i++)
            {
                var cx = originX + ((i + 0.5f) * cellWorld);
                var cz = originZ + ((j + 0.5f) * cellWorld);
                var offset = new Vector2(cx - world.X, cz - world.Y) * pixelsPerWorld;
                if (offset.Length() > radius - (cellPixels * 0.35f))
                {
                    continue;
                }
                var color = TerrainColor(cx, cz);
                if (color.A == 0)
                {
                    continue;
                }
                var at = centre + offset;
                list.FillRect(new Rect(at.X - (cellPixels * 0.5f), at.Y - (cellPixels * 0.5f), cellPixels + 0.5f, cellPixels + 0.5f), color.MultiplyAlpha(alpha));
            }
        }
    }

    private void DrawIcons(UiDrawList list, Rect bounds, float radius, float alpha)
    {
        var icons = MinimapIconRegistry.Of(Host).Icons;
        for (var i = 0; i < icons.Count; i++)
        {
            var icon = icons[i];
            if (icon.Kind == MinimapIconKind.Player && Target is { } t && ReferenceEquals(icon.Placement, t))
            {
                continue;
            }
            var inside = WorldToMap(icon.Placement.Position, bounds, out var at);
            var size = radius * 0.07f;
            switch (icon.Kind)
            {
                case MinimapIconKind.Objective:
                    if (!inside)
                    {
                        // Keep objectives on the rim so the player knows which way to go.
                        var dir = Vector2.Normalize(at - bounds.Center);
                        at = bounds.Center + (dir * (radius - size * 1.5f));
                    }
                    list.Circle(at, size * 1.3f, Rgba.Black.MultiplyAlpha(alpha * 0.6f));
                    list.Circle(at, size, (icon.Color ?? Rgba.Yellow).MultiplyAlpha(alpha));
                    break;
                case MinimapIconKind.Target when inside:
                    list.Circle(at, size, (icon.Color ?? Rgba.Red).MultiplyAlpha(alpha));
                    break;
                case MinimapIconKind.Player when inside:
                    list.Circle(at, size, (icon.Color ?? Rgba.Blue).MultiplyAlpha(alpha));
                    break;
            }
        }
    }

    private void DrawPlayer(UiDrawList list, Vector2 centre, float radius, float alpha)
    {
        if (Target is not { } t)
        {
            return;
        }
        var f = t.Forward;
        var heading = new Vector2(f.X, f.Z);
        heading = heading.LengthSquared() > 1e-6f ? Vector2.Normalize(heading) : new Vector2(0f, -1f);
        var size = radius * 0.12f;
        var side = new Vector2(-heading.Y, heading.X);
        var tip = centre + (heading * size);
        var left = centre - (heading * size * 0.6f) + (side * size * 0.6f);
        var right = centre - (heading * size * 0.6f) - (side * size * 0.6f);
        var color = Rgba.White.MultiplyAlpha(alpha);
        var width = MathF.Max(2f, size * 0.25f);
        list.Line(left, tip, color, width);
        list.Line(right, tip, color, width);
        list.Circle(centre, size * 0.3f, color);
    }
}
