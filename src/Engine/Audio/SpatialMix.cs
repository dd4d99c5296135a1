using System.Numerics;

namespace Talonfall.Engine;

/// <summary>How loud a source is in each ear: its own volume, then distance and direction to the listener as far as it is placed in the world.</summary>
internal static class SpatialMix
{
    /// <summary>Left and right gain of a source: its volume, the master volume (in <paramref name="scale"/>), and distance and direction to the listener in proportion to its spatial blend.</summary>
    public static void Gains(AudioSource source, float scale, AudioListener? listener, out float left, out float right)
    {
        left = 0f;
        right = 0f;
        if (source.Mute)
        {
            return;
        }
        var volume = source.Volume * scale;
        var gain = 1f;
        var pan = source.PanStereo;
        var blend = source.SpatialBlend;
        if (blend > 0f && listener is not null)
        {
            var offset = source.Placement.Position - listener.Placement.Position;
            var distance = offset.Length();
            var min = source.MinDistance;
            var max = Math.Max(min, source.MaxDistance);
            // Inverse-distance roll-off, as sound falls off outdoors, held flat past the far distance.
            var attenuation = distance <= min ? 1f : min / Math.Min(distance, max);
            var placedPan = 0f;
            if (distance > 1e-4f)
            {
                var local = Vector3.Transform(offset, Quaternion.Conjugate(listener.Placement.Rotation));
                // Never fully into one ear: a sound beside you still reaches the other side of the head.
                placedPan = Math.Clamp(local.X / distance, -1f, 1f) * 0.8f;
            }
            gain = 1f + ((attenuation - 1f) * blend);
            pan += (placedPan - pan) * blend;
        }
        volume *= gain;
        left = volume * (pan > 0f ? 1f - pan : 1f);
        right = volume * (pan < 0f ? 1f + pan : 1f);
    }
}
