/*
 * Checks the audio code from recipe text to playing sources. The earlier tests render recipes or
 * parse note patterns and inspect the samples and events that come out. The later ones attach an
 * AudioManager, AudioHandle or AutoPlayAudio to a game object and move time on with Steps, one
 * step being 1/60 s, mostly on short in-memory clips from Tone. SoundBank, Resources.ContentRoot
 * and DataManager are reached through static members, so a test that changes them has to put them
 * back.
 */
using Scrawlo.Engine;
using Scrawlo.Game;
using Scrawlo.Game.Synth;
using Scrawlo.Tests.Engine;
using Xunit;

namespace Scrawlo.Tests.Game;

public class SynthTests : EngineFixture
{
    private const int Rate = Audio.DefaultSampleRate;

    /// <summary>
    /// Keys are built from the enums, so a new member becomes a test case by itself and fails until
    /// it has a recipe. Prefix plus member name is the lookup key, e.g. Menu/CLICK; renaming a
    /// member therefore changes its key.
    /// </summary>
    public static TheoryData<string> EveryIndexKey()
    {
        var keys = new TheoryData<string>();
        foreach (var m in Enum.GetValues<MusicIndex>())
        {
            if (m != MusicIndex.None)
                keys.Add("Music/" + m);
        }
        foreach (var s in Enum.GetValues<MenuSoundIndex>())
        {
            if (s != MenuSoundIndex.None)
                keys.Add("Menu/" + s);
        }
        foreach (var s in Enum.GetValues<SoundIndex>())
        {
            if (s != SoundIndex.None)
                keys.Add("Fighter/" + s);
        }
        return keys;
    }

    [Theory]
    [MemberData(nameof(EveryIndexKey))]
    public void Every_index_has_a_recipe_that_renders_a_clean_audible_clip(string key)
    {
        Assert.True(SoundBank.HasRecipe(key), $"no recipe for {key}");
        var clip = SoundBank.Get(key);
        Assert.NotNull(clip);
        Assert.True(clip.Length > 0.015f, $"{key} is {clip.Length} s");
        // The finite check in the loop has to come first: Math.Max passes NaN on, and the range
        // check would then fail without saying why. A peak under 0.2 counts as too quiet to hear.
        var peak = 0f;
        foreach (var s in clip.ToFloats())
        {
            Assert.True(float.IsFinite(s), $"{key} has a sample that is not a number");
            peak = Math.Max(peak, Math.Abs(s));
        }
        Assert.InRange(peak, 0.2f, 1f);
        if (!key.StartsWith("Music/", StringComparison.Ordinal))
            return;
        Assert.Equal(2, clip.Channels);
        Assert.InRange(clip.Length, 15f, 40f);
    }

    [Theory]
    [InlineData("Music/MAIN")]
    [InlineData("Music/ARCADE")]
    [InlineData("Music/VERUS")]
    [InlineData("Music/PREPARE")]
    [InlineData("Music/BATTLE")]
    [InlineData("Fighter/KI_CHARGE_LOOP")]
    public void A_looping_clip_joins_its_end_to_its_start(string key) => AssertSeamless(SoundBank.Get(key)!);

    [Fact]
    public void The_tuned_lists_give_every_index_a_playable_entry()
    {
        var manager = new GameObject("audio").AddComponent(new AudioManager());
        foreach (var m in Enum.GetValues<MusicIndex>())
        {
            if (m != MusicIndex.None)
                Assert.Contains(manager.musics, e => e.musicIndex == m && SoundBank.HasRecipe(e.clipName));
        }
        foreach (var s in Enum.GetValues<MenuSoundIndex>())
        {
            if (s != MenuSoundIndex.None)
                Assert.Contains(manager.sounds, e => e.soundIndex == s && SoundBank.HasRecipe(e.clipName));
        }
        var fighter = SoundData.Defaults();
        foreach (var s in Enum.GetValues<SoundIndex>())
        {
            if (s != SoundIndex.None)
                Assert.Contains(fighter, e => e.soundIndex == s && SoundBank.HasRecipe(e.clipName));
        }
        Assert.All(fighter, e => Assert.Equal(e.soundIndex == SoundIndex.KI_CHARGE_LOOP, e.isLoop));
    }

    /// <summary>
    /// Without a length of its own a recipe lasts until its layer has died away: attack 0.01 plus
    /// decay 0.2 gives 0.21, length 0.5 plus release 0.1 gives 0.6, start 0.3 plus 0.2 plus 0.05
    /// gives 0.55. The fourth case sets length 1.0 and keeps it although its layer stops sooner.
    /// The voice case names no release, so the 0.05 past its 0.4 is a default.
    /// </summary>
    [Theory]
    [InlineData("""{ "layers": [ { "wave": "sine", "freq": 200, "attack": 0.01, "decay": 0.2, "sustain": 0 } ] }""", 0.21f)]
    [InlineData("""{ "layers": [ { "wave": "saw", "freq": 100, "length": 0.5, "release": 0.1 } ] }""", 0.6f)]
    [InlineData("""{ "layers": [ { "wave": "square", "start": 0.3, "length": 0.2, "release": 0.05 } ] }""", 0.55f)]
    [InlineData("""{ "length": 1.0, "layers": [ { "wave": "noise", "length": 0.2 } ] }""", 1.0f)]
    [InlineData("""{ "layers": [ { "wave": "voice", "freq": 120, "length": 0.4, "vowels": [[0, "a"], [0.3, "i"]] } ] }""", 0.45f)]
    public void A_recipe_renders_to_its_length(string json, float seconds)
    {
        var clip = SoundRenderer.Render("t", SoundBank.ParseRecipe<SoundRecipe>(json));
        Assert.Equal(seconds, clip.Length, 2);
        Assert.Equal(1, clip.Channels);
    }

    [Theory]
    // far too hot, kept at its mixed level
    [InlineData("""{ "peak": 0, "layers": [ { "wave": "saw", "freq": 80, "gain": 6, "length": 0.3 } ] }""")]
    // a filter ringing hard while its cutoff sweeps past the top of the band
    [InlineData("""{ "layers": [ { "wave": "noise", "length": 0.5, "gain": 3, "filter": { "type": "bandpass", "cutoff": [[0, 30], [0.5, 30000]], "q": 40 } } ] }""")]
    // heavy saturation and a runaway echo
    [InlineData("""{ "drive": 12, "echo": { "time": 0.01, "feedback": 0.99, "mix": 1 }, "layers": [ { "wave": "square", "freq": 3000, "length": 0.2, "drive": 9 } ] }""")]
    public void Extreme_recipes_stay_finite_and_within_full_scale(string json)
    {
        var clip = SoundRenderer.Render("t", SoundBank.ParseRecipe<SoundRecipe>(json));
        Assert.All(clip.ToFloats(), s => Assert.True(float.IsFinite(s) && Math.Abs(s) <= 1f, $"sample {s}"));
        // Silence would pass the check above, so taming an extreme recipe must still leave
        // something to hear.
        Assert.Contains(clip.ToFloats(), s => Math.Abs(s) > 0.1f);
    }

    /// <summary>
    /// One bar of four beats at 120 bpm lasts 2 s, and its sixteen tokens make steps of 0.125 s. C4
    /// holds the last step, from 1.875 s to 2 s, so its 0.6 s release must be mixed into the start
    /// of the clip. The steps before it are rests, so sound found there comes from that release.
    /// </summary>
    [Fact]
    public void A_note_ringing_past_the_end_of_a_piece_sounds_again_at_its_start()
    {
        const string piece = """
            {
              "bpm": 120, "bars": 1, "drive": 0,
              "instruments": { "tone": { "gain": 1, "gate": 1, "layers": [ { "wave": "sine", "freq": 1, "attack": 0.01, "sustain": 1, "release": 0.6 } ] } },
              "patterns": { "end": ". . . . . . . . . . . . . . . C4" },
              "tracks": [ { "instrument": "tone", "patterns": ["end"] } ]
            }
            """;
        var clip = MusicRenderer.Render("t", SoundBank.ParseRecipe<MusicRecipe>(piece));
        Assert.Equal(2f, clip.Length, 3);
        // the release of the last note (0.125 s + 0.6 s) is heard over the first half second
        Assert.Contains(clip.ToFloats().AsSpan(0, 2 * Rate / 4).ToArray(), s => Math.Abs(s) > 0.1f);
        AssertSeamless(clip);
    }

    /// <summary>
    /// Expected text reads step:notes, x, length in steps, with MIDI note numbers. A dash lengthens
    /// the note before it, so C4 - - holds 60 for three steps; with no note before it, it is a
    /// silent step, which puts F#2 on step 1. A dot is a rest, a bar line takes no step, a plus
    /// joins a chord, and x plays 60. Cb4 is 59, one below C4.
    /// </summary>
    [Theory]
    [InlineData("C4 - - E4", "0:60x3 3:64x1", 4)]
    [InlineData("A3+C4+E4! . | x?", "0:57+60+64x1! 2:60x1?", 3)]
    [InlineData("- F#2 Bb2 . Cb4 -", "1:42x1 2:46x1 4:59x2", 6)]
    [InlineData(". . X x", "2:60x1! 3:60x1", 4)]
    public void Patterns_read_one_token_per_step(string pattern, string expected, int steps)
    {
        var (events, length) = PatternParser.Parse(pattern);
        Assert.Equal(steps, length);
        var written = new List<string>();
        foreach (var e in events)
        {
            // Turns velocity back into its mark; a plain note must therefore lie from 0.5 up to
            // but not including 1.
            var mark = e.Velocity >= 1f ? "!" : e.Velocity < 0.5f ? "?" : "";
            written.Add($"{e.Step}:{string.Join('+', e.Notes)}x{e.Steps}{mark}");
        }
        Assert.Equal(expected, string.Join(' ', written));
    }

    [Theory]
    [InlineData("H4")]
    [InlineData("C9")]
    [InlineData("C")]
    [InlineData("C4+")]
    [InlineData("E#x")]
    public void A_bad_token_names_itself(string token)
    {
        var error = Assert.Throws<FormatException>(() => PatternParser.Parse(". " + token));
        Assert.Contains(token, error.Message);
    }

    /// <summary>
    /// Each key fails in its own way: CLICK names an unknown wave, Fighter.json breaks off before
    /// it is valid JSON, MAIN uses an instrument it does not define, ARCADE has no file and NOPE no
    /// entry. The second Get must return null from the remembered failure without logging again,
    /// which is why the count stays at one.
    /// </summary>
    [Fact]
    public void A_broken_or_missing_recipe_gives_no_clip_and_one_error_line_once()
    {
        var originalRoot = Resources.ContentRoot;
        var dir = Directory.CreateTempSubdirectory("scrawlo-recipes-").FullName;
        Directory.CreateDirectory(Path.Combine(dir, "Audio", "Sounds"));
        Directory.CreateDirectory(Path.Combine(dir, "Audio", "Music"));
        File.WriteAllText(Path.Combine(dir, "Audio", "Sounds", "Menu.json"), """{ "CLICK": { "layers": [ { "wave": "kazoo" } ] }, "BACK": { "layers": [ { "wave": "sine", "length": 0.1 } ] } }""");
        File.WriteAllText(Path.Combine(dir, "Audio", "Sounds", "Fighter.json"), """{ "HIT_1": { "layers": [ ] }, """);
        File.WriteAllText(Path.Combine(dir, "Audio", "Music", "MAIN.json"), """{ "bpm": 120, "tracks": [ { "instrument": "nobody", "patterns": ["p"] } ], "patterns": { "p": "C4" } }""");
        var errors = new List<string>();
        var thread = Environment.CurrentManagedThreadId;
        // sounds an earlier test left rendering aside may log too; only this thread's lines count
        void OnLine(LogLevel level, string message)
        {
            if (level == LogLevel.Error && Environment.CurrentManagedThreadId == thread)
                errors.Add(message);
        }
        try
        {
            Resources.ContentRoot = dir;
            // Emptied after the root is switched, or clips cached from the real folder would hide
            // the broken ones.
            SoundBank.Clear();
            Log.LineWritten += OnLine;
            foreach (var key in new[] { "Menu/CLICK", "Fighter/HIT_1", "Music/MAIN", "Music/ARCADE", "Menu/NOPE" })
            {
                errors.Clear();
                Assert.Null(SoundBank.Get(key));
                Assert.Null(SoundBank.Get(key));
                Assert.True(errors.Count == 1, $"{key}: {string.Join(" / ", errors)}");
            }
            errors.Clear();
            // a broken entry costs only itself
            Assert.NotNull(SoundBank.Get("Menu/BACK"));
            Assert.Empty(errors);
        }
        finally
        {
            // Runs after a failed assertion too. The root goes back and the cache is emptied so
            // that later tests neither read the temporary folder nor meet the failures remembered
            // here.
            Log.LineWritten -= OnLine;
            Resources.ContentRoot = originalRoot;
            SoundBank.Clear();
            Directory.Delete(dir, true);
        }
    }

    /// <summary>
    /// Twelve steps are 0.2 s, which at pitch 1.5 moves the source 0.3 s into its clip. The second
    /// PlaySound rewinds that same source, and the other CLICK entry stays silent.
    /// </summary>
    [Fact]
    public void A_menu_sound_restarts_with_its_entry_level_and_the_first_entry_wins()
    {
        var manager = Manager(
            [Menu(MenuSoundIndex.CLICK, 1f, volume: 0.5f, pitch: 1.5f), Menu(MenuSoundIndex.CLICK, 1f, volume: 0.9f)],
            []);
        manager.PlaySound(MenuSoundIndex.CLICK);
        Steps(12);
        var first = manager.sounds[0].source!;
        Assert.Equal(12 / 60f * 1.5f, first.Time, 3);
        manager.PlaySound(MenuSoundIndex.CLICK);
        Assert.True(first.IsPlaying);
        Assert.Equal(0f, first.Time);
        Assert.Equal(0.5f, first.Volume);
        Assert.False(manager.sounds[1].source!.IsPlaying);
        Assert.Equal(["sound_0", "sound_1"], manager.sounds.ConvertAll(e => e.source!.GameObject.Name));
        Assert.Same(manager.Transform, first.Transform.Parent);
    }

    /// <summary>
    /// Starting a piece leaves the earlier one playing; currentMusic moves to the newest, and
    /// StopMusic acts on that one alone.
    /// </summary>
    [Fact]
    public void A_second_piece_plays_beside_the_first_until_the_current_one_is_stopped()
    {
        var manager = Manager([], [Piece(MusicIndex.MAIN, 0.5f), Piece(MusicIndex.BATTLE, 0.5f)]);
        var main = manager.musics[0];
        var battle = manager.musics[1];
        manager.PlayMusic(MusicIndex.MAIN);
        manager.PlayMusic(MusicIndex.BATTLE);
        // 45 steps are 0.75 s, longer than the 0.5 s clips, so a source still playing has looped.
        Steps(45);
        Assert.True(main.source!.IsPlaying);
        Assert.True(battle.source!.IsPlaying);
        Assert.True(battle.source.Loop);
        Assert.Equal(MusicIndex.BATTLE, manager.currentMusic);

        manager.StopMusic();
        Assert.False(battle.source.IsPlaying);
        Assert.True(main.source.IsPlaying);
        Assert.Equal("music_1", battle.source.GameObject.Name);
    }

    /// <summary>
    /// The entry has a clipName but no clip, so the clip comes from SoundBank and may not be ready
    /// when PlayMusic returns. Rendering takes real time, so the wait keeps stepping the runtime
    /// until the source plays.
    /// </summary>
    [Fact]
    public void A_piece_whose_clip_is_still_rendering_starts_once_it_is_there()
    {
        var manager = Manager([], [new Music { musicIndex = MusicIndex.MAIN, clipName = "Menu/CHOOSE", volume = 0.8f }]);
        manager.PlayMusic(MusicIndex.MAIN);
        var source = manager.musics[0].source!;
        var started = SpinWait.SpinUntil(() =>
        {
            Runtime.Step();
            return source.IsPlaying;
        }, TimeSpan.FromSeconds(60));
        Assert.True(started);
        Assert.Same(SoundBank.Get("Menu/CHOOSE"), source.Clip);
        Assert.Equal(0.8f, source.Volume);
    }

    /// <summary>
    /// LoadAudio fills the entries by position: a list of one replaces the clip, loop flag and
    /// index of slot 0, while slot 1 keeps what InitAudio gave it.
    /// </summary>
    [Fact]
    public void A_fighter_builds_one_named_source_per_sound_and_reloads_them_for_a_new_level()
    {
        var handle = new GameObject("Kairo").AddComponent<AudioHandle>();
        var loop = Tone(1f);
        handle.InitAudio([Fighter(SoundIndex.ATK_1, Tone(0.2f)), Fighter(SoundIndex.KI_CHARGE_LOOP, loop, isLoop: true)]);
        Assert.Equal(["Kairo_sound_0", "Kairo_sound_1"], handle.sounds.ConvertAll(s => s.source.GameObject.Name));
        Assert.Same(handle.Transform, handle.sounds[1].source.Transform.Parent);
        Assert.True(handle.sounds[1].source.Loop);
        Assert.Same(loop, handle.sounds[1].source.Clip);

        var stronger = Tone(0.4f);
        handle.LoadAudio([Fighter(SoundIndex.HIT_2, stronger, isLoop: true)]);
        Assert.Same(stronger, handle.sounds[0].source.Clip);
        Assert.True(handle.sounds[0].source.Loop);
        handle.PlaySound(SoundIndex.HIT_2);
        Assert.True(handle.sounds[0].source.IsPlaying);
        Assert.Same(loop, handle.sounds[1].source.Clip);
    }

    /// <summary>
    /// Falling from 0.6 to 0.3 in 12 steps, 0.2 s, fits an even fade of 0.4 s. The 30 steps after
    /// replaying outlast the rest of that fade, so a fade left running would have stopped the
    /// source. The final 25 steps are one more than a whole fade.
    /// </summary>
    [Fact]
    public void Playing_a_sound_that_fades_out_cancels_the_fade_and_restarts_at_full_entry_volume()
    {
        var handle = new GameObject("f").AddComponent<AudioHandle>();
        handle.InitAudio([Fighter(SoundIndex.KI_CHARGE_LOOP, Tone(1f), isLoop: true, volume: 0.6f)]);
        var source = handle.sounds[0].source;
        handle.PlaySound(SoundIndex.KI_CHARGE_LOOP);
        handle.StopSoundSmooth(SoundIndex.KI_CHARGE_LOOP);
        Steps(12);
        Assert.Equal(0.3f, source.Volume, 2);
        handle.PlaySound(SoundIndex.KI_CHARGE_LOOP);
        Steps(30);
        Assert.True(source.IsPlaying);
        Assert.Equal(0.6f, source.Volume);

        handle.StopSoundSmooth(SoundIndex.KI_CHARGE_LOOP);
        Steps(25);
        Assert.False(source.IsPlaying);
    }

    /// <summary>
    /// Neither None nor GROUND_SMASH matches an entry, yet both sources respond, so the argument
    /// does not select. Time stays 0 because the pause comes before a step has run.
    /// </summary>
    [Fact]
    public void Pause_and_resume_reach_every_sound_whatever_the_index()
    {
        var handle = new GameObject("f").AddComponent<AudioHandle>();
        handle.InitAudio([Fighter(SoundIndex.ATK_1, Tone(1f)), Fighter(SoundIndex.JUMP, Tone(1f))]);
        handle.PlaySound(SoundIndex.ATK_1);
        handle.PlaySound(SoundIndex.JUMP);
        handle.PauseSound(SoundIndex.None);
        Steps(10);
        Assert.All(handle.sounds, s => Assert.True(s.source.IsPaused));
        Assert.All(handle.sounds, s => Assert.Equal(0f, s.source.Time));
        handle.ResumeSound(SoundIndex.GROUND_SMASH);
        Steps(10);
        Assert.All(handle.sounds, s => Assert.True(s.source.IsPlaying));
    }

    /// <summary>
    /// The sound setting counts at the moment InitAudio runs: switching it back on afterwards
    /// leaves isMute set. With no entries built, play, stop and pause must cope with an index they
    /// cannot find.
    /// </summary>
    [Fact]
    public void A_fighter_muted_when_built_stays_silent()
    {
        var handle = new GameObject("f").AddComponent<AudioHandle>();
        DataManager.I.isSoundOn = false;
        handle.InitAudio([Fighter(SoundIndex.ATK_1, Tone(1f))]);
        DataManager.I.isSoundOn = true;
        Assert.True(handle.isMute);
        Assert.Empty(handle.sounds);
        Assert.Empty(handle.Transform.Children);
        handle.PlaySound(SoundIndex.ATK_1);
        handle.StopSoundSmooth(SoundIndex.ATK_1);
        handle.PauseSound(SoundIndex.ATK_1);
        Assert.Empty(handle.sounds);
    }

    /// <summary>
    /// The returned time is the larger of lifeTime and clip length: 0.2 against 0.5 gives 0.5, 1.5
    /// against 0.5 gives 1.5. Muting silences the effect without changing that time.
    /// </summary>
    [Theory]
    [InlineData(0.2f, 0.5f, false, 0.5f)]
    [InlineData(1.5f, 0.5f, false, 1.5f)]
    [InlineData(0.2f, 0.5f, true, 0.5f)]
    public void An_effect_plays_once_unless_muted_and_returns_after_its_life_or_its_clip(float life, float clipSeconds, bool muted, float back)
    {
        var effect = new GameObject("spark");
        var source = effect.AddComponent<AudioSource>();
        source.Clip = Tone(clipSeconds);
        // Set on purpose: PlayOnSpawn has to clear it, or the sound would outlast the returned
        // time.
        source.Loop = true;
        var auto = effect.AddComponent<AutoPlayAudio>();
        auto.lifeTime = life;
        Assert.Equal(back, auto.PlayOnSpawn(muted), 3);
        Assert.Equal(!muted, source.IsPlaying);
        if (!muted)
            Assert.False(source.Loop);
    }

    /// <summary>
    /// The lists are filled before the component is attached and a step runs before it is returned;
    /// callers then use an entry's source without a null check.
    /// </summary>
    private static AudioManager Manager(List<MenuSound> sounds, List<Music> musics)
    {
        var manager = new GameObject("audio").AddComponent(new AudioManager { sounds = sounds, musics = musics });
        Steps(1);
        return manager;
    }

    private static AudioClip Tone(float seconds)
    {
        var samples = new float[(int)(seconds * Rate)];
        for (var i = 0; i < samples.Length; i++)
            samples[i] = 0.3f * MathF.Sin(i * 0.05f);
        return AudioClip.FromPcm("tone", samples, Rate);
    }

    private static MenuSound Menu(MenuSoundIndex index, float seconds, float volume = 0.7f, float pitch = 1f) =>
        new() { soundIndex = index, clip = Tone(seconds), volume = volume, pitch = pitch };

    private static Music Piece(MusicIndex index, float seconds) => new() { musicIndex = index, clip = Tone(seconds) };

    private static SoundData Fighter(SoundIndex index, AudioClip clip, bool isLoop = false, float volume = 0.7f) =>
        new() { soundIndex = index, clip = clip, isLoop = isLoop, volume = volume };

    /// <summary>Per channel, the jump from the last frame to the first is no bigger than the steps around it.</summary>
    private static void AssertSeamless(AudioClip clip)
    {
        // Samples are interleaved, channel c of frame i at i * ch + c. The loop reads the first
        // and last 200 frames, so a clip needs at least that many.
        var s = clip.ToFloats();
        var ch = clip.Channels;
        var frames = clip.FrameCount;
        for (var c = 0; c < ch; c++)
        {
            var local = 0f;
            for (var i = 1; i < 200; i++)
            {
                local = Math.Max(local, Math.Abs(s[i * ch + c] - s[(i - 1) * ch + c]));
                local = Math.Max(local, Math.Abs(s[(frames - i) * ch + c] - s[(frames - i - 1) * ch + c]));
            }
            var seam = Math.Abs(s[c] - s[(frames - 1) * ch + c]);
            // With neighbours differing by up to 0.01, a jump of 0.021 still passes. The constant
            // 0.001 keeps near-silent ends, where local is close to 0, from failing on tiny
            // differences.
            Assert.True(seam <= 2f * local + 1e-3f, $"{clip.Name} channel {c}: jump {seam} at the loop point, steps around it up to {local}");
        }
    }
}
