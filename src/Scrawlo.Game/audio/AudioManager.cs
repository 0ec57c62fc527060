using Scrawlo.Engine;
using Tessel;

namespace Scrawlo.Game;

/// <summary>
/// Plays the menu and announcer sounds and the background music, by index. One for the whole
/// run; its sources are children made on its first frame. Entries come from the tuning data
/// (Audio/Playback) unless the lists were filled before it woke.
/// </summary>
public sealed class AudioManager : Component
{
    public List<MenuSound> sounds = [];
    public List<Music> musics = [];
    public MusicIndex currentMusic = MusicIndex.None;

    private bool _bound;

    public static AudioManager I => SingletonComponent<AudioManager>.I;

    // pieces asked for before their clips were rendered start as soon as the clips are there
    private readonly List<Music> _waiting = [];
    private readonly List<Task<AudioClip?>> _waitingClips = [];

    public override void Awake()
    {
        Runtime.DontDestroyOnLoad(GameObject);
        if (sounds.Count > 0 || musics.Count > 0)
            return;
        sounds = PlaybackTable.MenuSounds();
        musics = PlaybackTable.Musics();
        SoundBank.Prewarm();
    }

    public override void Start() => Bind();

    public override void Update()
    {
        for (var i = _waiting.Count - 1; i >= 0; i--)
        {
            if (!_waitingClips[i].IsCompleted)
                continue;
            var music = _waiting[i];
            music.clip = _waitingClips[i].Result;
            _waiting.RemoveAt(i);
            _waitingClips.RemoveAt(i);
            Start(music);
        }
    }

    /// <summary>Plays the first entry with the index from its start, at the entry's volume and pitch.</summary>
    public void PlaySound(MenuSoundIndex index)
    {
        if (!DataManager.I.isSoundOn)
            return;
        Bind();
        var entry = Find(index);
        if (entry?.source == null)
            return;
        entry.clip ??= Resolve(entry.clipName);
        if (entry.clip == null)
            return;
        entry.source.Clip = entry.clip;
        entry.source.Volume = entry.volume;
        entry.source.Pitch = entry.pitch;
        entry.source.Play();
    }

    /// <summary>Plays the first entry with the index and makes it the current music. A piece already playing goes on: callers stop it first.</summary>
    public void PlayMusic(MusicIndex index)
    {
        if (!DataManager.I.isMusicOn)
            return;
        Bind();
        var entry = Find(index);
        if (entry?.source == null)
            return;
        currentMusic = index;
        if (entry.clip == null && entry.clipName.Length > 0)
            entry.clip = SoundBank.IsReady(entry.clipName) ? SoundBank.Get(entry.clipName) : null;
        if (entry.clip == null && entry.clipName.Length > 0)
        {
            if (!_waiting.Contains(entry))
            {
                _waiting.Add(entry);
                _waitingClips.Add(SoundBank.GetAsync(entry.clipName));
            }
            return;
        }
        Start(entry);
    }

    /// <summary>Stops the first entry of the current music.</summary>
    public void StopMusic()
    {
        var entry = Find(currentMusic);
        if (entry == null)
            return;
        var waiting = _waiting.IndexOf(entry);
        if (waiting >= 0)
        {
            _waiting.RemoveAt(waiting);
            _waitingClips.RemoveAt(waiting);
        }
        entry.source?.Stop();
        LetGo(entry);
    }

    /// <summary>A stopped piece that the disk keeps is not held here: it is read back when it plays again.</summary>
    private static void LetGo(Music entry)
    {
        if (entry.clipName.Length == 0 || !SoundBank.IsOnDisk(entry.clipName))
            return;
        entry.clip = null;
        if (entry.source != null)
            entry.source.Clip = null;
    }

    private void Start(Music entry)
    {
        if (entry.clip == null || entry.source == null)
            return;
        entry.source.Clip = entry.clip;
        entry.source.Loop = true;
        entry.source.Volume = entry.volume;
        entry.source.Pitch = entry.pitch;
        entry.source.Play();
    }

    private void Bind()
    {
        if (_bound)
            return;
        _bound = true;
        for (var i = 0; i < sounds.Count; i++)
            sounds[i].source = NewSource("sound_" + i, sounds[i].clip, loop: false);
        for (var i = 0; i < musics.Count; i++)
            musics[i].source = NewSource("music_" + i, musics[i].clip, loop: true);
    }

    private AudioSource NewSource(string name, AudioClip? clip, bool loop)
    {
        var source = new GameObject(name, Transform).AddComponent<AudioSource>();
        source.Clip = clip;
        source.Loop = loop;
        return source;
    }

    private MenuSound? Find(MenuSoundIndex index)
    {
        foreach (var s in sounds)
        {
            if (s.soundIndex == index)
                return s;
        }
        return null;
    }

    private Music? Find(MusicIndex index)
    {
        foreach (var m in musics)
        {
            if (m.musicIndex == index)
                return m;
        }
        return null;
    }

    /// <summary>A click must not wait for a render: a clip still being made is skipped this once.</summary>
    private static AudioClip? Resolve(string clipName)
    {
        if (clipName.Length == 0)
            return null;
        if (SoundBank.IsReady(clipName))
            return SoundBank.Get(clipName);
        _ = SoundBank.GetAsync(clipName);
        return null;
    }
}
