using Talonfall.Content;

namespace Talonfall.Sound;

/// <summary>The clips and source templates of the sound service (content/settings/audio.json).</summary>
public sealed class AudioData
{
    public static AudioData Read(ContentNode node)
    {
        node.Expect();
        return new AudioData();
    }
}
