using Scrawlo.Engine;

namespace Scrawlo.Game;

/// <summary>
/// A fighter's sound player: one source per sound of its tuning data, each on a child object.
/// Muted at <see cref="InitAudio"/> means silent for the whole battle.
/// </summary>
public sealed class AudioHandle : Component
{
    private const float SmoothStopSeconds = 0.4f;

    public List<Sound> sounds = [];
    public bool isMute;

    /// <summary>Builds the sources for the fighter's current power level (unless muted).</summary>
    public void InitAudio(SoundData[] list)
    {
        isMute = !DataManager.I.isSoundOn;
        if (isMute)
            return;
        foreach (var old in sounds)
            Runtime.Destroy(old.source.GameObject);
        sounds.Clear();
        for (var i = 0; i < list.Length; i++)
        {
            var source = new GameObject(GameObject.Name + "_sound_" + i, Transform).AddComponent<AudioSource>();
            source.Clip = list[i].ResolveClip();
            source.Loop = list[i].isLoop;
            sounds.Add(new Sound { soundData = list[i], source = source });
        }
    }

    /// <summary>Gives the i-th sound the i-th entry of a new power level's list.</summary>
    public void LoadAudio(SoundData[] list)
    {
        if (isMute)
            return;
        if (list.Length > sounds.Count)
            Log.Error($"{GameObject.Name}: {list.Length} sounds for a fighter built with {sounds.Count}; the extra ones are not loaded");
        var count = Math.Min(list.Length, sounds.Count);
        for (var i = 0; i < count; i++)
        {
            var sound = sounds[i];
            sound.soundData = list[i];
            sound.source.Clip = list[i].ResolveClip();
            sound.source.Loop = list[i].isLoop;
        }
    }

    /// <summary>Plays from its start at full entry volume, cancelling a fade-out in progress.</summary>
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

    /// <summary>Fades the sound out over 0.4 s, then stops it.</summary>
    public void StopSoundSmooth(SoundIndex index) => Find(index)?.source.FadeOut(SmoothStopSeconds);

    /// <summary>Pauses every sound of the fighter; the index is not consulted.</summary>
    public void PauseSound(SoundIndex index)
    {
        if (isMute)
            return;
        foreach (var s in sounds)
            s.source.Pause();
    }

    /// <summary>Resumes every sound of the fighter; the index is not consulted.</summary>
    public void ResumeSound(SoundIndex index)
    {
        if (isMute)
            return;
        foreach (var s in sounds)
            s.source.Resume();
    }

    private Sound? Find(SoundIndex index)
    {
        if (isMute)
            return null;
        foreach (var s in sounds)
        {
            if (s.soundData.soundIndex == index)
                return s;
        }
        return null;
    }
}
