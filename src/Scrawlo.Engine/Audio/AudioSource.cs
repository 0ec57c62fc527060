namespace Scrawlo.Engine;

/// <summary>
/// Plays a clip on a scene object. Time runs unscaled: a paused game does not pause its
/// sounds unless someone calls <see cref="Pause"/>. An inactive object's source stands still
/// and goes on where it was when the object is active again; destruction stops it.
/// </summary>
public sealed class AudioSource : Component
{
    // a burst of one-shots past this many drops the oldest rather than piling up
    private const int MaxOneShots = 8;

    private readonly List<OneShot> _oneShots = new(MaxOneShots);
    private AudioClip? _clip;
    private float _volume = 1f;
    private float _pitch = 1f;
    private bool _playing;
    private bool _paused;
    private double _position;
    private float _fadeFrom;
    private float _fadeTo;
    private float _fadeDuration;
    private float _fadeElapsed;
    private Action? _fadeDone;
    private Action? _stop;

    internal int RegistryIndex = -1;

    /// <summary>Gain used by the last mixed step; negative until the first one.</summary>
    internal float MixGain = -1f;

    /// <summary>Setting a different clip stops the one that was playing.</summary>
    public AudioClip? Clip
    {
        get => _clip;
        set
        {
            if (ReferenceEquals(_clip, value))
                return;
            _clip = value;
            _playing = false;
            _position = 0;
        }
    }

    /// <summary>0..1.</summary>
    public float Volume
    {
        get => _volume;
        set => _volume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Playback speed, 1 = as recorded; 2 plays twice as fast and an octave up. 0 freezes.</summary>
    public float Pitch
    {
        get => _pitch;
        set => _pitch = float.IsNaN(value) ? 1f : Math.Clamp(value, 0f, 8f);
    }

    public bool Loop { get; set; }

    /// <summary>The clip is sounding: started, not paused, not finished, on an active object.</summary>
    public bool IsPlaying => _playing && !_paused && IsActiveAndEnabled;

    public bool IsPaused => _paused && (_playing || _oneShots.Count > 0);

    public bool IsFading => _fadeDuration > 0f;

    /// <summary>Seconds into the clip; 0 when stopped. Setting it seeks.</summary>
    public float Time
    {
        get => _playing && _clip != null ? (float)(_position / _clip.SampleRate) : 0f;
        set
        {
            if (_clip == null)
                return;
            _position = Math.Clamp((double)value * _clip.SampleRate, 0, Math.Max(0, _clip.FrameCount - 1));
        }
    }

    /// <summary>Length of the clip in seconds (0 without one).</summary>
    public float ClipLength => _clip?.Length ?? 0f;

    internal bool IsPlayingInternal => _playing;
    internal bool IsPausedInternal => _paused;
    internal double PositionFrames => _position;
    internal List<OneShot> OneShots => _oneShots;

    /// <summary>Plays the clip from its start (also when it was playing or paused).</summary>
    public void Play()
    {
        if (_clip == null || SideEffects.Muted)
            return;
        _playing = true;
        _paused = false;
        _position = 0;
        MixGain = -1f;
    }

    /// <summary>Plays a clip over whatever the source plays, at this source's volume and pitch.</summary>
    public void PlayOneShot(AudioClip clip, float volume = 1f)
    {
        if (clip == null || clip.FrameCount == 0 || SideEffects.Muted)
            return;
        if (_oneShots.Count >= MaxOneShots)
            _oneShots.RemoveAt(0);
        _oneShots.Add(new OneShot(clip, Math.Clamp(volume, 0f, 1f), 0));
    }

    /// <summary>Stops the clip and the one-shots; the next <see cref="Play"/> starts from the beginning.</summary>
    public void Stop()
    {
        _playing = false;
        _paused = false;
        _position = 0;
        _oneShots.Clear();
    }

    public void Pause() => _paused = true;

    public void Resume() => _paused = false;

    /// <summary>
    /// Moves the volume to <paramref name="to"/> over real seconds, then calls <paramref name="done"/>.
    /// A new fade replaces a running one (whose callback is then not called).
    /// </summary>
    public void FadeVolume(float to, float seconds, Action? done = null)
    {
        StopFade();
        if (seconds <= 0f)
        {
            Volume = to;
            done?.Invoke();
            return;
        }
        _fadeFrom = _volume;
        _fadeTo = Math.Clamp(to, 0f, 1f);
        _fadeDuration = seconds;
        _fadeElapsed = 0f;
        _fadeDone = done;
    }

    /// <summary>Fades to silence over real seconds, then stops; repeated calls make no garbage.</summary>
    public void FadeOut(float seconds) => FadeVolume(0f, seconds, _stop ??= Stop);

    /// <summary>Leaves the volume where the fade had brought it; the fade's callback is not called.</summary>
    public void StopFade()
    {
        _fadeDuration = 0f;
        _fadeDone = null;
    }

    public override void OnEnable() => Audio.Register(this);

    public override void OnDisable() => Audio.Unregister(this);

    public override void OnDestroy()
    {
        Stop();
        StopFade();
    }

    internal void TickFade(float dt)
    {
        if (_fadeDuration <= 0f)
            return;
        _fadeElapsed += dt;
        if (_fadeElapsed < _fadeDuration)
        {
            _volume = _fadeFrom + (_fadeTo - _fadeFrom) * (_fadeElapsed / _fadeDuration);
            return;
        }
        _volume = _fadeTo;
        var done = _fadeDone;
        StopFade();
        if (done == null)
            return;
        try
        {
            done();
        }
        catch (Exception e)
        {
            Log.Error($"audio fade callback on {GameObject.Name}: {e}");
        }
    }

    internal void Advance(float seconds)
    {
        if (_paused || _pitch <= 0f)
            return;
        if (_playing && _clip != null)
            AdvanceClip(seconds * (double)_pitch * _clip.SampleRate);
        for (var i = _oneShots.Count - 1; i >= 0; i--)
        {
            var shot = _oneShots[i];
            shot.Position += seconds * (double)_pitch * shot.Clip.SampleRate;
            if (shot.Position >= shot.Clip.FrameCount)
                _oneShots.RemoveAt(i);
            else
                _oneShots[i] = shot;
        }
    }

    private void AdvanceClip(double frames)
    {
        _position += frames;
        var n = _clip!.FrameCount;
        if (_position < n)
            return;
        if (Loop && n > 0)
        {
            _position %= n;
            return;
        }
        _playing = false;
        _position = 0;
    }

    internal struct OneShot(AudioClip clip, float volume, double position)
    {
        public readonly AudioClip Clip = clip;
        public readonly float Volume = volume;
        public double Position = position;
    }
}
