using Talonfall.Data;
using Talonfall.Engine;
using Talonfall.Engine.UI;

namespace Norvik.Sounds;

/// <summary>
/// A volume slider of the settings screen. It shows the stored volume when it appears (storing
/// nothing) and stores every move; the music slider also changes the playing music at once,
/// while the sound slider only affects effects started afterwards.
/// </summary>
public sealed class AudioSettings : Component
{
    public enum Audio
    {
        Music = 0,
        Sound = 1,
    }

    public Audio audioType;
    public Slider? musicSlider;
    public Slider? soundSlider;

    private Action<float>? _onSound;
    private Action<float>? _onMusic;

    public void SoundVolumeSettings(float val) => LocalAppData.SetSoundVolume(val);

    public void MusicVolumeSettings(float val)
    {
        LocalAppData.SetMusicVolume(val);
        if (Talonfall.Sound.SoundsManager.InstanceExists && Exists(Talonfall.Sound.SoundsManager.Instance.musicAudioSource))
        {
            Talonfall.Sound.SoundsManager.Instance.musicAudioSource!.Volume = val;
        }
    }

    protected override void OnEnabled()
    {
        var own = SceneObject.GetComponent<Slider>();
        if (own is null)
        {
            return;
        }
        if (audioType == Audio.Sound)
        {
            soundSlider = own;
            own.Value = LocalAppData.GetSoundVolume();
            _onSound ??= SoundVolumeSettings;
            own.OnValueChanged.AddListener(_onSound);
        }
        else
        {
            musicSlider = own;
            own.Value = LocalAppData.GetMusicVolume();
            _onMusic ??= MusicVolumeSettings;
            own.OnValueChanged.AddListener(_onMusic);
        }
    }

    protected override void OnDisabled()
    {
        if (audioType == Audio.Sound)
        {
            if (_onSound is not null)
            {
                soundSlider?.OnValueChanged.RemoveListener(_onSound);
            }
        }
        else if (_onMusic is not null)
        {
            musicSlider?.OnValueChanged.RemoveListener(_onMusic);
        }
    }
}
