namespace Talonfall.Engine.UI;

/// <summary>Tints of a selectable's target graphic per state (multiplied into its colour).</summary>
public readonly record struct SelectableColors(Rgba Normal, Rgba Highlighted, Rgba Pressed, Rgba Disabled)
{
    public static SelectableColors Default => new(
        Rgba.White, new Rgba(235, 235, 235), new Rgba(200, 200, 200), new Rgba(200, 200, 200, 128));

    public Rgba For(SelectableState state) => state switch
    {
        SelectableState.Highlighted => Highlighted,
        SelectableState.Pressed => Pressed,
        SelectableState.Disabled => Disabled,
        _ => Normal,
    };
}
