namespace Talonfall.Engine;

/// <summary>
/// One parsed script line. <see cref="At"/> is the real second it waits for (null: right after the
/// previous command); <see cref="Text"/> holds the name, key, state, file or console line;
/// <see cref="Number"/> and <see cref="Number2"/> the seconds, timeout or mouse movement.
/// </summary>
public sealed record ScriptCommand(int Line, double? At, ScriptCommandKind Kind, string Text = "", double Number = 0, double Number2 = 0)
{
    /// <summary>The timeout of <c>wait-state</c>; null waits for as long as the run lasts.</summary>
    public double? Timeout => Kind is ScriptCommandKind.WaitState or ScriptCommandKind.WaitButton && Number > 0 ? Number : null;

    /// <summary>The line as it would be written in a script, for messages.</summary>
    public string Source { get; init; } = "";
}
