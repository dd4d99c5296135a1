using Talonfall.Engine;

namespace Talonfall.UI;

/// <summary>One entry of the panel table: a panel id and the template its screen is made from.</summary>
public sealed record Panels(UIPanels panelsUI, ITemplate panelObject);
