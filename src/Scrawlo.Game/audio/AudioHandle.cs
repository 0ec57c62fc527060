using Scrawlo.Engine;

namespace Scrawlo.Game;

/// <summary>A fighter's sound player: one source per sound of its tuning record, silent when sound was off at the start.</summary>
public sealed class AudioHandle : Component
{
    public readonly List<Sound> sounds = new();
    public bool isMute;

    public void InitAudio(SoundData[] list)
    {
        isMute = !DataManager.I.isSoundOn;
        if (isMute)
            return;
        for (var i = 0; i < list.Length; i++)
        {
            var source = new GameObject(GameObject.Name + "_sound_" + i, Transform).AddComponent<AudioSource>();
            var sound = new Sound(list[i], source);
            Bind(sound);
            sounds.Add(sound);
        }
    }

    /// <summary>A new power level's sounds take the existing sources in order.</summary>
    public void LoadAudio(SoundData[] list)
    {
        if (isMute)
            return;
        var count = Math.Min(list.Length, sounds.Count);
        for (var i = 0; i < count; i++)
        {
            sounds[i].soundData = list[i];
            Bind(sounds[i]);
        }
    }

    public void PlaySound(SoundIndex index)
    {
        var sound = Find(index);
        if (sound == null)
            return;
        sound.source.StopFade();
        sound.source.Volume = sound.soundData.volume;
        sound.source.Pitch = sound.soundData.pitch;
        sound.source.Play();
    }

    public void StopSound(SoundIndex index) => Find(index)?.source.Stop();

    public void StopSoundSmooth(SoundIndex index)
    {
        var sound = Find(index);
        sound?.source.FadeVolume(0f, 0.4f, sound.source.Stop);
    }

    /// <summary>Pauses every sound of the fighter; the index is not consulted.</summary>
    public void PauseSound(SoundIndex index)
    {
        if (isMute)
            return;
        for (var i = 0; i < sounds.Count; i++)
            sounds[i].source.Pause();
    }

    public void ResumeSound(SoundIndex index)
    {
        if (isMute)
            return;
        for (var i = 0; i < sounds.Count; i++)
            sounds[i].source.Resume();
    }

    private Sound? Find(SoundIndex index)
    {
        if (isMute)
            return null;
        for (var i = 0; i < sounds.Count; i++)
        {
            if (sounds[i].soundData.soundIndex == index)
                return sounds[i];
        }
        return null;
    }

    private static void Bind(Sound sound)
    {
        var data = sound.soundData;
        sound.source.Clip = string.IsNullOrEmpty(data.clip) ? SoundBank.Get(data.soundIndex) : SoundBank.Get(data.clip);
        sound.source.Loop = sound.soundData.isLoop;
    }
}
