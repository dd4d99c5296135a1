namespace Talonfall.Engine;

/// <summary>The commands of a run script.</summary>
public enum ScriptCommandKind
{
    Wait,
    WaitState,
    WaitButton,
    Click,
    Key,
    Hold,
    Mouse,
    Cmd,
    Screenshot,
    ExpectState,
    Quit,
}
