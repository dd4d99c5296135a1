namespace Talonfall.Engine.UI;

/// <summary>Shows what a camera renders into the named render texture (a model preview, a scope view).</summary>
public sealed class RawImage : UiGraphic
{
    public RenderTextureHandle Texture { get; set; }

    /// <summary>Part of the texture shown, 0..1 with v downwards.</summary>
    public Rect Uv { get; set; } = new(0f, 0f, 1f, 1f);

    protected internal override void Draw(UiDrawList list, in UiDrawContext context)
    {
        if (Texture.IsEmpty)
        {
            return;
        }
        ref var c = ref list.Add(UiDrawKind.RenderTexture);
        c.Bounds = context.Bounds;
        c.Rotation = context.Rotation;
        c.Color = EffectiveColor(context.Alpha);
        c.Texture = Texture;
        c.Uv = Uv;
    }
}
