namespace Talonfall.Engine.UI;

/// <summary>
/// Base of everything the UI draws (images, text, raw images, kit widgets). Things to be aware of:
/// <list type="bullet">
/// <item>A graphic draws only while it is active and enabled, inside an active canvas.</item>
/// <item><see cref="Draw"/> runs every frame the UI is drawn: it must not allocate. Cache what you
/// derive from your own fields and rebuild it only when they change.</item>
/// <item>The drawn colour is <see cref="Color"/> times <see cref="Tint"/> (set by buttons for their
/// hover and press looks), with alpha multiplied by the canvas groups above.</item>
/// </list>
/// </summary>
public abstract class UiGraphic : Component
{
    public Rgba Color { get; set; } = Rgba.White;

    /// <summary>Whether the pointer can hit this graphic (and so the button or control it belongs to).</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>Multiplied into <see cref="Color"/>; selectables write their state colours here.</summary>
    public Rgba Tint { get; set; } = Rgba.White;

    /// <summary>The colour to draw with: colour × tint, faded by <paramref name="alpha"/>.</summary>
    protected Rgba EffectiveColor(float alpha) => Color.Multiply(Tint).MultiplyAlpha(alpha);

    protected internal abstract void Draw(UiDrawList list, in UiDrawContext context);
}
