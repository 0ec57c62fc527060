using System.Collections.Concurrent;
using System.Text.Json;
using System.Text.Json.Serialization;
using Scrawlo.Engine;
using Scrawlo.Game.Synth;

namespace Scrawlo.Game;

/// <summary>
/// The game's sounds, synthesised from recipes under content/Audio: music pieces one per file
/// in Audio/Music ("Music/BATTLE"), effects grouped by file in Audio/Sounds ("Menu/CLICK" is
/// entry CLICK of Audio/Sounds/Menu). A clip is rendered once, on first use or ahead of time by
/// <see cref="Prewarm"/>; a missing or broken recipe gives null and one error line.
/// </summary>
public static class SoundBank
{
    private const string MusicFolder = "Audio/Music";
    private const string SoundsFolder = "Audio/Sounds";

    // instruments every piece may play; a piece's own instrument of the same name wins
    private const string SharedInstruments = "Audio/Instruments";

    private static readonly JsonSerializerOptions Json = new()
    {
        PropertyNameCaseInsensitive = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        Converters = { new JsonStringEnumConverter() },
    };

    private static readonly ConcurrentDictionary<string, Lazy<AudioClip?>> Clips = new(StringComparer.OrdinalIgnoreCase);
    // the fingerprint each clip was rendered or read under, to find its file again
    private static readonly ConcurrentDictionary<string, string> Prints = new(StringComparer.OrdinalIgnoreCase);
    private static readonly object KeptGate = new();
    private static readonly string RateText = SoundRenderer.SampleRate.ToString(System.Globalization.CultureInfo.InvariantCulture);
    private static string? _keptMusic;
    private static volatile string? _contentRoot;
    // entries stay unparsed until asked for, so one broken entry costs only itself
    private static readonly ConcurrentDictionary<string, Dictionary<string, JsonElement>?> Groups = new(StringComparer.OrdinalIgnoreCase);

    public static AudioClip? Get(MusicIndex index) => index == MusicIndex.None ? null : Get("Music/" + index);

    public static AudioClip? Get(MenuSoundIndex index) => index == MenuSoundIndex.None ? null : Get("Menu/" + index);

    public static AudioClip? Get(SoundIndex index) => index == SoundIndex.None ? null : Get("Fighter/" + index);

    /// <summary>The clip of a recipe key, rendering it now if it has not been yet.</summary>
    public static AudioClip? Get(string key)
    {
        ForgetOtherContent();
        var clip = Lazy(key).Value;
        if (IsMusic(key))
            Keep(key);
        return clip;
    }

    private static Lazy<AudioClip?> Lazy(string key) =>
        Clips.GetOrAdd(key, static k => new Lazy<AudioClip?>(() => Render(k), LazyThreadSafetyMode.ExecutionAndPublication));

    private static bool IsMusic(string key) => Locate(key).IsMusic;

    /// <summary>The piece asked for last stays in memory; the one before is let go when the disk holds it.</summary>
    private static void Keep(string key)
    {
        string? previous;
        lock (KeptGate)
        {
            previous = _keptMusic;
            if (string.Equals(previous, key, StringComparison.OrdinalIgnoreCase))
                return;
            _keptMusic = key;
        }
        if (previous != null)
            LetGoIfOnDisk(previous);
    }

    /// <summary>True when the clip was made or read under a fingerprint whose file the disk has: it can be let go.</summary>
    public static bool IsOnDisk(string key) => Prints.TryGetValue(key, out var print) && SoundCache.Holds(key, print);

    private static void LetGoIfOnDisk(string key)
    {
        lock (KeptGate)
        {
            if (string.Equals(_keptMusic, key, StringComparison.OrdinalIgnoreCase))
                return;
        }
        if (IsOnDisk(key) && Clips.TryGetValue(key, out var lazy) && lazy.IsValueCreated)
            Clips.TryRemove(KeyValuePair.Create(key, lazy));
    }

    /// <summary>Makes sure a piece can be played without a render: on disk when a cache is kept, else in memory.</summary>
    private static void Prepare(string key)
    {
        if (!IsMusic(key))
        {
            Get(key);
            return;
        }
        if (MusicSource(key) is not { } source)
            return;
        Prints[key] = source.Print;
        if (SoundCache.Holds(key, source.Print))
            return;
        _ = Lazy(key).Value;
        LetGoIfOnDisk(key);
    }

    /// <summary>What was rendered (or found broken) belongs to the content folder it came from.</summary>
    private static void ForgetOtherContent()
    {
        var root = Resources.ContentRoot;
        if (root == _contentRoot)
            return;
        lock (Clips)
        {
            if (root == _contentRoot)
                return;
            Clear();
            _contentRoot = root;
        }
    }

    /// <summary>The clip without waiting for it: done at once when rendered, else rendered on a worker thread.</summary>
    public static Task<AudioClip?> GetAsync(string key) => IsReady(key) ? Task.FromResult(Get(key)) : Task.Run(() => Get(key));

    /// <summary>True once the clip is rendered (so getting it costs nothing).</summary>
    public static bool IsReady(string key) => Clips.TryGetValue(key, out var lazy) && lazy.IsValueCreated;

    public static bool HasRecipe(string key)
    {
        var (isMusic, file, entry) = Locate(key);
        if (isMusic)
            return Resources.Exists(file);
        return LoadGroup(file)?.ContainsKey(entry) == true;
    }

    /// <summary>Every recipe key in the content folder.</summary>
    public static List<string> Keys()
    {
        var keys = new List<string>();
        foreach (var path in Resources.List(MusicFolder))
            keys.Add("Music/" + path[(MusicFolder.Length + 1)..]);
        foreach (var path in Resources.List(SoundsFolder))
        {
            var group = LoadGroup(path);
            if (group == null)
                continue;
            var prefix = path[(SoundsFolder.Length + 1)..] + "/";
            foreach (var name in group.Keys)
                keys.Add(prefix + name);
        }
        keys.Sort(StringComparer.Ordinal);
        return keys;
    }

    /// <summary>
    /// Starts rendering every recipe aside, in the order a player meets them: the menu's sounds,
    /// then the fighters'; beside them, the main menu's music first, then the other pieces, one
    /// at a time so their big buffers are reused. The recipe files are listed and read aside too
    /// (a twentieth of a second of the start otherwise), and the number crunching runs at low priority.
    /// </summary>
    public static Task Prewarm()
    {
        var root = Resources.ContentRoot;
        return Task.Run(() =>
        {
            // another content folder took over before the listing began
            if (Resources.ContentRoot != root)
                return Task.CompletedTask;
            var effects = new List<string>();
            var music = new List<string>();
            foreach (var key in Keys())
                (key.StartsWith("Music/", StringComparison.OrdinalIgnoreCase) ? music : effects).Add(key);
            effects.Sort((a, b) => IsMenuSound(b).CompareTo(IsMenuSound(a)));
            music.Sort((a, b) => IsFirstMusic(b).CompareTo(IsFirstMusic(a)));
            return Task.WhenAll(RenderAside("sound prewarm", effects, root), RenderAside("music prewarm", music, root));
        });
    }

    private static bool IsMenuSound(string key) => key.StartsWith("Menu/", StringComparison.OrdinalIgnoreCase);

    private static bool IsFirstMusic(string key) => key.Equals("Music/" + MusicIndex.MAIN, StringComparison.OrdinalIgnoreCase);

    private static Task RenderAside(string name, List<string> keys, string root)
    {
        var done = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        var thread = new Thread(() =>
        {
            MusicRenderer.WithSharedScratch(() =>
            {
                foreach (var key in keys)
                {
                    // another content folder took over: what was listed is not there to render
                    if (Resources.ContentRoot != root)
                        break;
                    Prepare(key);
                }
            });
            done.SetResult();
        })
        {
            IsBackground = true,
            Priority = ThreadPriority.BelowNormal,
            Name = name,
        };
        thread.Start();
        return done.Task;
    }

    /// <summary>Forgets every clip and recipe (content changed, or a test wants a clean start).</summary>
    public static void Clear()
    {
        Clips.Clear();
        Groups.Clear();
        Prints.Clear();
        lock (KeptGate)
            _keptMusic = null;
    }

    /// <summary>Parses a recipe text; throws JsonException or FormatException when it is not one.</summary>
    public static T ParseRecipe<T>(string json) where T : class =>
        JsonSerializer.Deserialize<T>(json, Json) ?? throw new JsonException("empty recipe");

    private static AudioClip? Render(string key)
    {
        var (isMusic, file, entry) = Locate(key);
        try
        {
            if (isMusic)
                return RenderMusic(key);
            var group = LoadGroup(file);
            if (group == null)
                return null;
            if (!group.TryGetValue(entry, out var element))
            {
                Log.Error($"sound: no recipe for {key}");
                return null;
            }
            return ReadBackOrRender(key, SoundCache.Fingerprint(element.GetRawText(), RateText), false, () =>
                SoundRenderer.Render(key, element.Deserialize<SoundRecipe>(Json) ?? throw new JsonException("empty recipe")));
        }
        catch (Exception e) when (e is JsonException or FormatException or ArgumentException)
        {
            Log.Error($"sound: recipe {key} is broken: {e.Message}");
            return null;
        }
    }

    /// <summary>
    /// A piece played from the disk when it was rendered before from the same recipes, else rendered
    /// (and kept there, and then played from there): a minute of music is megabytes not to hold.
    /// </summary>
    private static AudioClip? RenderMusic(string key)
    {
        if (MusicSource(key) is not { } source)
            return null;
        return ReadBackOrRender(key, source.Print, true, () =>
            MusicRenderer.Render(key, WithSharedInstruments(ParseRecipe<MusicRecipe>(source.Recipe), source.Shared)));
    }

    /// <summary>The clip of this fingerprint from the disk (or played from there), else rendered now and kept there.</summary>
    private static AudioClip ReadBackOrRender(string key, string print, bool streamed, Func<AudioClip> render)
    {
        Prints[key] = print;
        if (SoundCache.TryLoad(key, print, streamed) is { } kept)
            return kept;
        var clip = render();
        SoundCache.Store(key, print, clip);
        return streamed ? SoundCache.TryLoad(key, print, true) ?? clip : clip;
    }

    /// <summary>The texts a piece is made from and their fingerprint; null (with one error line) when the recipe is missing.</summary>
    private static (string Recipe, string? Shared, string Print)? MusicSource(string key)
    {
        var file = Locate(key).File;
        if (!Resources.Exists(file))
        {
            Log.Error($"sound: no recipe for {key}");
            return null;
        }
        var text = Resources.LoadText(file);
        if (text == null)
            return null;
        var shared = Resources.Exists(SharedInstruments) ? Resources.LoadText(SharedInstruments) : null;
        return (text, shared, SoundCache.Fingerprint(text, shared, RateText));
    }

    private static MusicRecipe WithSharedInstruments(MusicRecipe recipe, string? sharedText)
    {
        if (sharedText == null)
            return recipe;
        var shared = ParseRecipe<Dictionary<string, InstrumentRecipe>>(sharedText);
        var merged = new Dictionary<string, InstrumentRecipe>(shared, StringComparer.Ordinal);
        foreach (var (name, instrument) in recipe.Instruments)
            merged[name] = instrument;
        recipe.Instruments = merged;
        return recipe;
    }

    private static Dictionary<string, JsonElement>? LoadGroup(string file) => Groups.GetOrAdd(file, ReadGroup);

    private static Dictionary<string, JsonElement>? ReadGroup(string file)
    {
        if (!Resources.Exists(file))
        {
            Log.Error($"sound: no recipe file {file}");
            return null;
        }
        var text = Resources.LoadText(file);
        if (text == null)
            return null;
        try
        {
            var group = ParseRecipe<Dictionary<string, JsonElement>>(text);
            return new Dictionary<string, JsonElement>(group, StringComparer.OrdinalIgnoreCase);
        }
        catch (Exception e) when (e is JsonException or FormatException or ArgumentException)
        {
            Log.Error($"sound: recipe file {file} is broken: {e.Message}");
            return null;
        }
    }

    private static (bool IsMusic, string File, string Entry) Locate(string key)
    {
        var slash = key.LastIndexOf('/');
        var group = slash < 0 ? "" : key[..slash];
        var entry = key[(slash + 1)..];
        if (group.Equals("Music", StringComparison.OrdinalIgnoreCase))
            return (true, MusicFolder + "/" + entry, entry);
        return (false, SoundsFolder + "/" + group, entry);
    }
}
