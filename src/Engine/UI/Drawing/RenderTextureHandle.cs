namespace Talonfall.Engine;

/// <summary>
/// Names a picture a camera renders into; the renderer owns the texture and resolves it by name,
/// so the UI can show it without knowing the backend.
/// </summary>
public readonly record struct RenderTextureHandle(string Name)
{
    public bool IsEmpty => string.IsNullOrEmpty(Name);
}
