namespace Talonfall.Engine;

/// <summary>The commands of a run script.</summary>
public enum ScriptCommandKind
{
    Wait,
    WaitState,
    Click,
    Key,
    Hold,
    Mouse,
    Cmd,
    Screenshot,
    ExpectState,
    Quit,
}
