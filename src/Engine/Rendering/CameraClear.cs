namespace Talonfall.Engine.Rendering;

/// <summary>What a camera paints behind the scene.</summary>
public enum CameraClear
{
    /// <summary>The sky gradient of the lighting settings.</summary>
    Sky,

    /// <summary>The camera's clear colour (a model preview on a plain background).</summary>
    Color,
}
