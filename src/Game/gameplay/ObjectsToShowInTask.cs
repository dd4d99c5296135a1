using Talonfall.Engine;

namespace Talonfall.Gameplay;

/// <summary>
/// One object a task creates from a template or switches on while it is played. For created ones
/// <see cref="InstantiationPosition"/> gives where the copy goes and <see cref="instantiatedObject"/>
/// keeps the copy, so the task can remove it again.
/// </summary>
public sealed class ObjectsToShowInTask
{
    public Placement? InstantiationPosition;

    /// <summary>The object to switch on (activation lists).</summary>
    public SceneObject? ObjectToShow;

    /// <summary>The template to copy (instantiation lists).</summary>
    public ITemplate? TemplateToShow;

    public SceneObject? instantiatedObject;

    public bool isHideAtEnd;
}
